namespace Tessaloo.Game.Level.Analysis;

/// <summary>The kinds of line the level analyzer draws, each the shape a player would try first on some level.</summary>
public enum StrokeFamily
{
    /// <summary>A bow from one foot beside the dogs to another, over their heads.</summary>
    Arch,

    /// <summary>A flat or slightly bowed line above the dogs.</summary>
    Lid,

    /// <summary>A short line across a gap between two blocks or in front of a hive's mouth.</summary>
    Plug,

    /// <summary>An L or J: a post beside a dog turning over its head.</summary>
    Hook,

    /// <summary>A random smooth curve near the dogs.</summary>
    Free,

    /// <summary>A jittery random walk anywhere in the view; not one of the families a strategy is measured by.</summary>
    Scribble,
}
