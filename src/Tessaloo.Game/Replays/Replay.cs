using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Replays;

/// <summary>One frame of input as the level saw it: real seconds, the pointer in view pixels, the button, the keys.</summary>
public readonly record struct ReplayFrame(float Delta, Vector2 Pointer, bool Held, ulong Keys, bool PausedBefore);

/// <summary>A dog's death in a recorded attempt: which dog, its death state, what killed it, the level frame it died on.</summary>
public sealed record ReplayDeath(int Dog, string State, string Cause, int Frame);

/// <summary>What the recorded attempt came to, when it was decided.</summary>
public sealed record ReplayOutcome(string Result, int Stars, float Ink, float TimeLeft, int Frames, string State, IReadOnlyList<ReplayDeath> Deaths)
{
    /// <summary>The first death, if any (the one the loss replay slows down for).</summary>
    public ReplayDeath? FirstDeath => Deaths.Count > 0 ? Deaths[0] : null;
}

/// <summary>
/// One attempt at a level, kept so it can be run again exactly: where the level started (random sequence, clocks,
/// view size, the saved progress it read), every frame of input from the level's first frame to the decision, the
/// stroke as captured and the outcome. Read and written by <see cref="ReplayFile"/>.
/// </summary>
public sealed class Replay
{
    public required string GameVersion { get; init; }
    public required int Level { get; init; }
    public required bool Hard { get; init; }

    /// <summary>A hash of the level file it was played on ("" when unknown).</summary>
    public string MapHash { get; init; } = "";

    /// <summary>The seed of the game's random sequence and the draws taken from it when the level was built.</summary>
    public required int Seed { get; init; }
    public required long Draws { get; init; }
    public required Clocks Clocks { get; init; }
    public required int ScreenWidth { get; init; }
    public required int ScreenHeight { get; init; }

    /// <summary>The saved progress the level read as it was built (keys and values of the store, strings or integers).</summary>
    public required IReadOnlyDictionary<string, string> Progress { get; init; }
    public required IReadOnlyList<ReplayFrame> Frames { get; init; }

    /// <summary>The stroke's points in world units, each with the level frame it was captured on.</summary>
    public required IReadOnlyList<(int Frame, Vector2 Point)> Stroke { get; init; }

    /// <summary>What the attempt came to; null when it was left before it was decided.</summary>
    public ReplayOutcome? Outcome { get; init; }

    /// <summary>"won", "lost", "unbuilt" or "left".</summary>
    public string Result => Outcome?.Result ?? "left";

    public bool Won => Result == "won";
}
