/*
 * Fills the format-2 lists of a map and checks the rules that the generic field readers can't
 * express. ReadHazards runs from Read once the map object exists and the context knows the format;
 * it sets the four lists on that map, then goes over polygons, hedgehogs and machines.
 * ReadHazardZone takes another path: ReadZone calls it while the map is still being built, for
 * entries of "zones". Problems are only added to the shared error list, so each reader still
 * returns an entry and reading goes on; Read refuses the map at the end.
 */
using System.Numerics;
using System.Text.Json;

namespace Tessaloo.Game.Level.MapFiles;

public static partial class MapFileReader
{
    /// <summary>
    /// Read accepts these names at the top level in either format, so a format 1 file gets the
    /// clearer "needs format 2" message instead of "unknown field".
    /// </summary>
    private static readonly string[] _hazardFields = { "floaters", "woods", "lasers", "teleports" };

    private static readonly string[] _zoneFields = { "kind", "x", "y", "w", "h", "angle" };

    /// <summary>
    /// Allowed in addition to _zoneFields, and only for water kinds in format 2.
    /// </summary>
    private static readonly string[] _waterFields =
    {
        "buoyancy", "waterLevel", "floatHeight", "bounceDamp", "floating", "density", "linearDrag", "angularDrag", "flowAngle", "flowMagnitude",
    };

    /// <summary>
    /// The part of _waterFields that is refused when buoyancy is false. A name added here must
    /// stand in _waterFields too, or ReadHazardZone reports it as unknown.
    /// </summary>
    private static readonly string[] _effectorFields = { "density", "linearDrag", "angularDrag", "flowAngle", "flowMagnitude" };

    /// <summary>
    /// ReadProp keeps any numeric field as a setting, so a new machine setting must be listed here
    /// before a map can use it.
    /// </summary>
    private static readonly string[] _machineSettings = { "firstSpeed", "start" };

    /// <summary>How far a push machine's pusher travels along its own x axis before it stops for good.</summary>
    public const float MachineEnd = 5f;

    /// <summary>The format-2 lists (floating props, wood, lasers, teleports) and the rules of the props.</summary>
    private static void ReadHazards(Ctx r, JsonElement root, MapFile map)
    {
        foreach (string field in _hazardFields)
        {
            // Format is 0 when the version could not be read, so these fields are reported then as
            // well.
            if (r.Format < 2 && root.TryGetProperty(field, out _)) r.Fail(field, "needs \"format\": 2");
        }
        // Floaters use the falling-block rules: "mass" is required and "gravityScale" defaults to
        // 1.
        map.Floaters = r.List(root, "floaters", "floaters", required: false, (c, e, path) => ReadBlock(c, e, path, falling: true));
        map.Woods = r.List(root, "woods", "woods", required: false, ReadWood);
        map.Lasers = r.List(root, "lasers", "lasers", required: false, ReadLaser);
        map.Teleports = r.List(root, "teleports", "teleports", required: false, ReadTeleport);
        Limit(r, map.Floaters.Count, "floaters");
        Limit(r, map.Woods.Count, "woods");
        Limit(r, map.Lasers.Count, "lasers");
        Limit(r, map.Teleports.Count, "teleports");
        RepeatedPoints(r, map.Blocks, "blocks");
        RepeatedPoints(r, map.FallingBlocks, "fallingBlocks");
        RepeatedPoints(r, map.Floaters, "floaters");
        for (int i = 0; i < map.Hedgehogs.Count; i++)
        {
            // A hedgehog has no settings, so whatever ReadProp collected beyond the common fields
            // is an error.
            foreach (string key in map.Hedgehogs[i].Settings.Keys) r.Fail($"hedgehogs[{i}].{key}", "unknown field (a hedgehog reads x, y, angle and flip)");
        }
        for (int i = 0; i < map.Machines.Count; i++)
        {
            PropEntry m = map.Machines[i];
            foreach (string key in m.Settings.Keys)
            {
                if (Array.IndexOf(_machineSettings, key) < 0) r.Fail($"machines[{i}].{key}", "unknown field (a machine reads x, y, angle, flip, firstSpeed and start)");
            }
            // An absent setting passes. Both ends of the range are allowed, so 0 and 20 are valid
            // speeds.
            if (m.Settings.TryGetValue("firstSpeed", out float speed) && speed is < 0 or > 20) r.Fail($"machines[{i}].firstSpeed", $"{speed} is outside 0 to 20");
            if (m.Settings.TryGetValue("start", out float start) && start is < -10 or > 10) r.Fail($"machines[{i}].start", $"{start} is outside -10 to 10");
        }
    }

    /// <summary>A polygon that comes back to a point it just left builds no collider: refuse it, naming the point.</summary>
    private static void RepeatedPoints(Ctx r, IReadOnlyList<BlockEntry> blocks, string field)
    {
        // The scan stops at MaxBlocks entries, which bounds the work on an overlong list.
        for (int i = 0; i < Math.Min(blocks.Count, MapLimits.MaxBlocks); i++)
        {
            IReadOnlyList<Vector2> p = blocks[i].Points;
            // Polygons with fewer than 3 points were already reported by ReadBlock, and ones above
            // the point limit are not scanned.
            if (blocks[i].Shape != BlockShape.Polygon || p.Count < 3 || p.Count > MapLimits.MaxPolygonPoints) continue;
            for (int k = 0; k < p.Count; k++)
            {
                // The modulo also compares the last corner with the first. With 4 points, k = 3
                // checks points[3] against points[0], and a match is reported as points[0].
                // Corners closer than 0.005 count as the same.
                if (Vector2.Distance(p[k], p[(k + 1) % p.Count]) >= 0.005f) continue;
                r.Fail($"{field}[{i}].points[{(k + 1) % p.Count}]", "repeats the point before it; a polygon's corners must differ");
                // One message per polygon is enough.
                break;
            }
        }
    }

    /// <summary>
    /// Reports the excess but does not shorten the list.
    /// </summary>
    private static void Limit(Ctx r, int count, string field)
    {
        if (count > MapLimits.MaxProps) r.Fail(field, $"{count} entries, at most {MapLimits.MaxProps} are allowed");
    }

    private static ZoneEntry ReadHazardZone(Ctx c, JsonElement e, string path)
    {
        // A missing or unreadable kind is reported and read as Water, so the water fields beside
        // it don't add "unknown field" messages in format 2.
        ZoneKind kind = c.Enum(e, "kind", path + ".kind", ZoneKind.Water, required: true);
        // The format condition covers both kinds: in format 1 a water zone takes only the plain
        // zone fields and gets null water settings.
        bool water = kind is ZoneKind.Water or ZoneKind.PoisonWater && c.Format >= 2;
        c.Only(e, path, water ? [.. _zoneFields, .. _waterFields] : _zoneFields);
        if (kind == ZoneKind.Ban) c.Fail(path + ".kind", "a ban zone belongs in banZones, where it is shown until the level starts");
        Vector2 pos = new(c.Float(e, "x", path + ".x", required: true, min: -MaxCoordinate, max: MaxCoordinate),
            c.Float(e, "y", path + ".y", required: true, min: -MaxCoordinate, max: MaxCoordinate));
        Vector2 size = new(c.Float(e, "w", path + ".w", required: true, min: 0.01f, max: 2 * MaxCoordinate),
            c.Float(e, "h", path + ".h", required: true, min: 0.01f, max: 2 * MaxCoordinate));
        float angle = c.Float(e, "angle", path + ".angle", min: -360, max: 360);
        return new ZoneEntry(kind, pos, size, angle, water ? ReadWater(c, e, path, pos, size) : null);
    }

    private static WaterSettings ReadWater(Ctx c, JsonElement e, string path, Vector2 pos, Vector2 size)
    {
        // Bool returns false for an absent field without a message, so the absence has to be
        // caught here; otherwise a forgotten "buoyancy" would silently mean that dogs drown.
        if (e.ValueKind == JsonValueKind.Object && !e.TryGetProperty("buoyancy", out _))
            c.Fail(path + ".buoyancy", "missing: say true (dogs swim, bodies float by density) or false (a dog that enters drowns)");
        bool buoyancy = c.Bool(e, "buoyancy", path + ".buoyancy");
        if (!buoyancy && e.ValueKind == JsonValueKind.Object)
        {
            foreach (string field in _effectorFields)
            {
                if (e.TryGetProperty(field, out _)) c.Fail($"{path}.{field}", "only a zone with \"buoyancy\": true has a buoyancy area to set");
            }
        }
        // The surface must lie between the zone's bottom and top, and defaults to the top. With y
        // = 2 and h = 4, waterLevel may be 0 to 4 and is 4 when absent.
        float top = pos.Y + size.Y / 2f;
        float level = c.Float(e, "waterLevel", path + ".waterLevel", min: pos.Y - size.Y / 2f, max: top, fallback: top);
        return new WaterSettings(
            buoyancy,
            level,
            c.Float(e, "floatHeight", path + ".floatHeight", min: 0.01f, max: 20f, fallback: WaterSettings.DefaultFloatHeight),
            c.Float(e, "bounceDamp", path + ".bounceDamp", min: 0f, max: 10f, fallback: WaterSettings.DefaultBounceDamp),
            c.String(e, "floating", path + ".floating") ?? WaterSettings.DefaultFloating,
            c.Float(e, "density", path + ".density", min: 0.01f, max: 100f, fallback: 2f),
            c.Float(e, "linearDrag", path + ".linearDrag", min: 0f, max: 100f, fallback: 1f),
            c.Float(e, "angularDrag", path + ".angularDrag", min: 0f, max: 100f, fallback: 1f),
            c.Float(e, "flowAngle", path + ".flowAngle", min: -360f, max: 360f),
            c.Float(e, "flowMagnitude", path + ".flowMagnitude", min: -100f, max: 100f));
    }

    /// <summary>
    /// Only position and size are required; an absent angle is 0, and mass and gravityScale are 1.
    /// </summary>
    private static WoodEntry ReadWood(Ctx c, JsonElement e, string path)
    {
        c.Only(e, path, "x", "y", "w", "h", "angle", "mass", "gravityScale");
        Vector2 pos = new(c.Float(e, "x", path + ".x", required: true, min: -MaxCoordinate, max: MaxCoordinate),
            c.Float(e, "y", path + ".y", required: true, min: -MaxCoordinate, max: MaxCoordinate));
        Vector2 size = new(c.Float(e, "w", path + ".w", required: true, min: 0.05f, max: 20f),
            c.Float(e, "h", path + ".h", required: true, min: 0.05f, max: 20f));
        return new WoodEntry(pos, c.Float(e, "angle", path + ".angle", min: -360, max: 360), size,
            c.Float(e, "mass", path + ".mass", min: 0.01f, max: 1000f, fallback: 1f),
            c.Float(e, "gravityScale", path + ".gravityScale", min: -10f, max: 10f, fallback: 1f));
    }

    private static LaserEntry ReadLaser(Ctx c, JsonElement e, string path)
    {
        c.Only(e, path, "up", "down");
        // Point reports a malformed emitter and Missing an absent one. Both give (0, 0), so if
        // neither emitter can be read the distance check below adds its own message.
        Vector2 up = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("up", out JsonElement u) ? c.Point(u, path + ".up") : Missing(c, path + ".up");
        Vector2 down = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("down", out JsonElement d) ? c.Point(d, path + ".down") : Missing(c, path + ".down");
        if (Vector2.Distance(up, down) < 0.1f) c.Fail(path, "the two emitters must stand at least 0.1 apart");
        return new LaserEntry(up, down);
    }

    private static TeleportEntry ReadTeleport(Ctx c, JsonElement e, string path)
    {
        c.Only(e, path, "in", "out", "r");
        Vector2 a = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("in", out JsonElement i) ? c.Point(i, path + ".in") : Missing(c, path + ".in");
        Vector2 b = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("out", out JsonElement o) ? c.Point(o, path + ".out") : Missing(c, path + ".out");
        // The radius also sets the least distance to the exit, 2r + 0.5: the default 0.5 asks for
        // 1.5 units, and a radius of 2 asks for 4.5.
        float radius = c.Float(e, "r", path + ".r", min: 0.1f, max: 5f, fallback: 0.5f);
        // An exit inside its own entrance would send what arrives straight back through it, every step.
        if (Vector2.Distance(a, b) < 2f * radius + 0.5f) c.Fail(path + ".out", $"the exit must lie at least {2f * radius + 0.5f:0.##} from the entrance, clear of its gate");
        return new TeleportEntry(a, b, radius);
    }

    /// <summary>
    /// Returns a usable point so that the caller can finish its entry and report further problems.
    /// </summary>
    private static Vector2 Missing(Ctx c, string path)
    {
        c.Fail(path, "missing");
        return Vector2.Zero;
    }
}
