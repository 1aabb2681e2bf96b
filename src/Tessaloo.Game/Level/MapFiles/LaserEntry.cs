using System.Numerics;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>A laser beam between an upper and a lower emitter (map-local points).</summary>
public sealed record LaserEntry(Vector2 Up, Vector2 Down);
