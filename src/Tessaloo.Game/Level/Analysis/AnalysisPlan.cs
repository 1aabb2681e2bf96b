using System.Numerics;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Game.Level.Analysis;

/// <summary>What one planned play is for.</summary>
public enum PlayKind
{
    /// <summary>A stroke of one of the families (<see cref="PlannedStroke.Family"/>).</summary>
    Family,

    /// <summary>A random scribble.</summary>
    Scribble,

    /// <summary>A tap: one finger position, no line.</summary>
    Tap,

    /// <summary>The level file's stored stroke.</summary>
    Stored,
}

/// <summary>One play the analyzer makes: the stroke, the seed of the game's own randomness, and what it stands for (a family stroke and a scribble name their family).</summary>
public sealed record PlannedStroke(int Index, PlayKind Kind, StrokeFamily? Family, int GameSeed, IReadOnlyList<Vector2> Stroke);

/// <summary>
/// The plays that analyze one level, made from the map and one seed alone: the same seed gives the same strokes and
/// game seeds whichever process plays them, in whatever order.
/// </summary>
public sealed class AnalysisPlan
{
    /// <summary>The families a level is measured by, in the order they are dealt out and printed.</summary>
    public static readonly IReadOnlyList<StrokeFamily> Families =
        [StrokeFamily.Arch, StrokeFamily.Lid, StrokeFamily.Plug, StrokeFamily.Hook, StrokeFamily.Free];

    /// <summary>Taps are played under the game seeds 1 to this.</summary>
    public const int TapSeeds = 3;

    private AnalysisPlan(MapFile map, bool hard, int level, IReadOnlyList<PlannedStroke> plays)
    {
        Map = map;
        Hard = hard;
        Level = level;
        Plays = plays;
    }

    public MapFile Map { get; }
    public bool Hard { get; }
    public int Level { get; }

    /// <summary>Family strokes first (dealt out over the families in turn), then scribbles, taps and the stored stroke.</summary>
    public IReadOnlyList<PlannedStroke> Plays { get; }

    /// <summary>The default count of random scribbles for <paramref name="strokes"/> family strokes: one in ten, at least five.</summary>
    public static int DefaultScribbles(int strokes) => Math.Max(5, strokes / 10);

    /// <summary>Plans <paramref name="strokes"/> family strokes and <paramref name="scribbles"/> scribbles for one level.</summary>
    public static AnalysisPlan Make(MapFile map, bool hard, int level, int strokes, int scribbles, int seed)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentOutOfRangeException.ThrowIfNegative(strokes);
        ArgumentOutOfRangeException.ThrowIfNegative(scribbles);
        var generator = new StrokeGenerator(map);
        var plays = new List<PlannedStroke>(strokes + scribbles + TapSeeds + 1);
        for (int i = 0; i < strokes + scribbles; i++)
        {
            bool scribble = i >= strokes;
            StrokeFamily family = scribble ? StrokeFamily.Scribble : Families[i % Families.Count];
            var random = new Random(Mix(seed, hard, level, i, 0));
            plays.Add(new PlannedStroke(i, scribble ? PlayKind.Scribble : PlayKind.Family, family, Mix(seed, hard, level, i, 1), generator.Make(family, random)));
        }
        // Where the stored stroke begins is a place a stroke may begin; a tap there starts the level without a line.
        Vector2 tapAt = map.Solution.Count > 0 ? map.Solution[0] : map.Dogs[0] + new Vector2(0f, 2f);
        for (int s = 1; s <= TapSeeds; s++) plays.Add(new PlannedStroke(plays.Count, PlayKind.Tap, null, s, [tapAt]));
        if (map.Solution.Count > 0) plays.Add(new PlannedStroke(plays.Count, PlayKind.Stored, null, 1, map.Solution));
        return new AnalysisPlan(map, hard, level, plays);
    }

    /// <summary>A well-spread positive whole number from the seed and the play's place (the same in every process).</summary>
    private static int Mix(int seed, bool hard, int level, int index, int salt)
    {
        ulong z = (ulong)(uint)seed;
        foreach (ulong part in new[] { hard ? 1UL : 0UL, (ulong)(uint)level, (ulong)(uint)index, (ulong)(uint)salt })
        {
            z = (z ^ part) + 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
        }
        return (int)(z & 0x7FFF_FFFF);
    }
}
