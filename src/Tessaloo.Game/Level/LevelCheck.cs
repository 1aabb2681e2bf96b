namespace Tessaloo.Game.Level;

/// <summary>The verdict on one level file: what its plays came to, in one line, and every requirement it missed.</summary>
public sealed record LevelCheck(bool Hard, int Level, string Summary, IReadOnlyList<string> Problems)
{
    /// <summary>True when the level met every requirement.</summary>
    public bool Passed => Problems.Count == 0;

    /// <summary>"normal 001" or "hard 001".</summary>
    public string Name => $"{(Hard ? "hard" : "normal")} {Level:000}";

    /// <summary>The line a tool prints for the level.</summary>
    public string Line => Passed ? $"{Name} PASS {Summary}" : $"{Name} FAIL {Summary}{(Summary.Length > 0 ? " " : "")}| {string.Join("; ", Problems)}";
}
