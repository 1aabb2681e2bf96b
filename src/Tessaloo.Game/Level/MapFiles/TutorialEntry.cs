namespace Tessaloo.Game.Level.MapFiles;

/// <summary>The drawing hint of a map: which dog the circle goes around and how fast the hand travels (world units per second).</summary>
public sealed record TutorialEntry(int Dog, float Speed)
{
    /// <summary>The hand's speed when the file gives none, world units per second.</summary>
    public const float DefaultSpeed = 3f;
}
