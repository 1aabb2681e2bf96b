namespace Tessaloo.Game.Level.MapFiles;

/// <summary>The outline of a block.</summary>
public enum BlockShape
{
    Box,
    Circle,
    Capsule,
    Polygon,
}
