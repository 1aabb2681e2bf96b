using System.Numerics;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>A hive: its place, whether it is mirrored (bees leave by the other side) and the special bee's mount.</summary>
public sealed record HiveEntry(Vector2 Position, bool Flip, Vector2? SpecialMount);
