using System.Numerics;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>A wooden block that burns away in lava: a falling box of Size, held still until the line is drawn.</summary>
public sealed record WoodEntry(Vector2 Position, float Angle, Vector2 Size, float Mass, float GravityScale);
