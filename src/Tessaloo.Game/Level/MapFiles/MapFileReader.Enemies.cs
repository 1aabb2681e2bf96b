using System.Numerics;
using Tessaloo.Game.Enemies;

namespace Tessaloo.Game.Level.MapFiles;

public static partial class MapFileReader
{
    /// <summary>Half the visible width of a level, world units: what the shot bee's patrol must stay within.</summary>
    private const float HalfView = GameTuning.ViewWidth / 2f;

    /// <summary>Where the builder puts the shot bee relative to its mount (turned over).</summary>
    private static readonly Vector2 ShotBeeOffset = new(-0.57f, -0.37f);

    /// <summary>
    /// The enemies' rules: a special bee needs its mount on the first hive and no other hive has one; the shot bee's
    /// patrol before its first shot stays in view; spiders read no settings and their thread is tied within the map.
    /// </summary>
    private static void CheckEnemies(Ctx r, MapFile map)
    {
        for (int i = 1; i < map.Hives.Count; i++)
        {
            if (map.Hives[i].SpecialMount is not null)
                r.Fail($"hives[{i}].mount", "only the first hive (hives[0]) carries the special bee's mount");
        }
        string? flag = map.shootBee ? "shootBee" : map.largeBee ? "largeBee" : map.kingBee ? "kingBee" : null;
        Vector2? mount = map.Hives.Count > 0 ? map.Hives[0].SpecialMount : null;
        if (flag is not null && map.Hives.Count > 0 && mount is null)
            r.Fail(flag, "a special bee needs a \"mount\" on hives[0], the point it sits on");
        if (map.shootBee && mount is Vector2 m)
        {
            float mountX = map.Hives[0].Position.X + m.X;
            (float left, float right) = GreenBee.PatrolSpan(ShotBeeOffset.X, GreenBee.PatrolStepsBeforeShot);
            float from = mountX + left, to = mountX + right;
            if (from < -HalfView || to > HalfView)
                r.Fail("hives[0].mount", $"the shot bee patrols from x = {from:0.##} to {to:0.##} before its first shot; keep that within ±{HalfView:0.##}");
        }
        for (int i = 0; i < map.Spiders.Count; i++)
        {
            PropEntry spider = map.Spiders[i];
            foreach (string setting in spider.Settings.Keys) r.Fail($"spiders[{i}].{setting}", "unknown field (a spider reads x, y, angle and flip)");
            if (spider.Position.Y + SpiderController.AnchorHeight > MaxCoordinate)
                r.Fail($"spiders[{i}].y", $"the thread is tied {SpiderController.AnchorHeight} above the spider, which must stay within {MaxCoordinate}");
        }
    }
}
