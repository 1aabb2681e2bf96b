using System.Numerics;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>A static or falling block. Size is width × height for boxes and capsules; radius for circles.</summary>
public sealed record BlockEntry(
    BlockShape Shape,
    Vector2 Position,
    float Angle,
    Vector2 Size,
    float Radius,
    IReadOnlyList<Vector2> Points,
    BlockMaterial Material,
    string? Tag,
    float Mass,
    float GravityScale);
