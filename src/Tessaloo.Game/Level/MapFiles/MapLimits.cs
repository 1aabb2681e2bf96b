using System.Numerics;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>
/// How much one map file may hold. A level far past what any level needs would build and step for minutes, so the
/// reader refuses it, naming the field; the figures are in docs/map-format.md ("Limits").
/// </summary>
public static class MapLimits
{
    /// <summary>The largest map file read, in bytes; the shipped files are a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public const int MaxDogs = 10;
    public const int MaxBlocks = 200;
    public const int MaxFallingBlocks = 50;
    public const int MaxBanZones = 20;
    public const int MaxZones = 50;
    public const int MaxProps = 20;
    public const int MaxPolygonPoints = 64;
    public const int MaxSolutionPoints = 2000;

    /// <summary>The smallest area of a polygon block, in square world units: less is a line or a point, not a solid.</summary>
    public const float MinPolygonArea = 0.001f;

    /// <summary>Reports every limit <paramref name="map"/> goes beyond through <paramref name="fail"/> (field, reason).</summary>
    public static void Check(MapFile map, Action<string, string> fail)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(fail);
        Count(map.Dogs.Count, MaxDogs, "dogs", "dogs", fail);
        Count(map.Blocks.Count, MaxBlocks, "blocks", "blocks", fail);
        Count(map.FallingBlocks.Count, MaxFallingBlocks, "fallingBlocks", "falling blocks", fail);
        Count(map.BanZones.Count, MaxBanZones, "banZones", "ban zones", fail);
        Count(map.Zones.Count, MaxZones, "zones", "zones", fail);
        Count(map.Hedgehogs.Count, MaxProps, "hedgehogs", "hedgehogs", fail);
        Count(map.Machines.Count, MaxProps, "machines", "machines", fail);
        Count(map.Spiders.Count, MaxProps, "spiders", "spiders", fail);
        Count(map.Solution.Count, MaxSolutionPoints, "solution", "points", fail);
        Polygons(map.Blocks, "blocks", fail);
        Polygons(map.FallingBlocks, "fallingBlocks", fail);
    }

    private static void Count(int count, int max, string field, string what, Action<string, string> fail)
    {
        if (count > max) fail(field, $"{count} {what}, at most {max} are allowed");
    }

    private static void Polygons(IReadOnlyList<BlockEntry> blocks, string field, Action<string, string> fail)
    {
        // Only the first few hundred blocks are looked at: past the count limit the file is refused anyway.
        for (int i = 0; i < Math.Min(blocks.Count, MaxBlocks); i++)
        {
            BlockEntry b = blocks[i];
            if (b.Shape != BlockShape.Polygon) continue;
            string path = $"{field}[{i}].points";
            if (b.Points.Count > MaxPolygonPoints) fail(path, $"{b.Points.Count} points, at most {MaxPolygonPoints} are allowed");
            else if (b.Points.Count >= 3 && MathF.Abs(Area(b.Points)) < MinPolygonArea) fail(path, "the outline encloses no area (its points lie on one line or on one spot)");
        }
    }

    private static float Area(IReadOnlyList<Vector2> points)
    {
        float twice = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Count];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return twice / 2f;
    }
}
