using System.Numerics;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>A rectangular zone centred on Position, Size in world units, turned by Angle degrees.</summary>
public sealed record ZoneEntry(ZoneKind Kind, Vector2 Position, Vector2 Size, float Angle);
