using System.Numerics;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>A teleport pair: what enters the round gate at In leaves at Out, with the same offset and velocity.</summary>
public sealed record TeleportEntry(Vector2 In, Vector2 Out, float Radius);
