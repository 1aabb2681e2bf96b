using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Game.Level.Analysis;

/// <summary>
/// Plays the analyzer's plans in the real level scene without a window, one fresh <see cref="LevelSession"/> per
/// play, so that every play depends only on its own stroke and game seed and plays may be shared out over processes.
/// </summary>
public static class LevelAnalyzer
{
    /// <summary>Game seconds a play may run past its stroke and the level's time before it counts as undecided.</summary>
    public const float Margin = 6f;

    /// <summary>Plays one planned stroke of <paramref name="plan"/>'s level.</summary>
    public static PlayResult Play(MapFile?[] normal, MapFile?[] hard, AnalysisPlan plan, PlannedStroke play)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(play);
        using var session = new LevelSession(normal, hard, plan.Level, plan.Hard, null, play.GameSeed);
        // A win is decided once the level's time has run out after the stroke; a refused stroke never starts the level.
        float levelTime = MapController.LevelTime(plan.Map._timePlay, plan.Hard, plan.Level);
        LevelOutcome outcome = session.Play(play.Stroke, play.Stroke.Count / 60f + levelTime + Margin);
        return new PlayResult(play.Index, outcome.result, outcome.stars, outcome.ink);
    }

    /// <summary>Plays every stroke of <paramref name="plan"/> here, one after another, and sums them up.</summary>
    public static LevelAnalysis Analyze(MapFile?[] normal, MapFile?[] hard, AnalysisPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return new LevelAnalysis(plan, plan.Plays.Select(p => Play(normal, hard, plan, p)).ToList());
    }
}
