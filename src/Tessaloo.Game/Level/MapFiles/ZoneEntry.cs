using System.Numerics;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>
/// A rectangular zone centred on Position, Size in world units, turned by Angle degrees; water and poisoned water
/// carry their <see cref="WaterSettings"/> (absent: the format-1 water, an engine buoyancy area at the zone's top);
/// ban zones carry their <see cref="BanSettings"/> (absent: <see cref="BanSettings.Default"/>).
/// </summary>
public sealed record ZoneEntry(ZoneKind Kind, Vector2 Position, Vector2 Size, float Angle, WaterSettings? Water = null, BanSettings? Ban = null);
