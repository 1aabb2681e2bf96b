using System.Globalization;
using System.Numerics;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Level;

/// <summary>
/// The third map's levels each have a cheap answer (the stored stroke, three stars) and a second, costlier kind of
/// line that also wins but earns two stars, so that three stars take thought and the level is not one line deep.
/// </summary>
[Collection("Engine")]
public sealed class MapThreeLevelTests
{
    private static readonly MapLibrary Library = MapLibrary.Load(MapLibrary.DefaultFolder);

    /// <summary>Points along the corners, one every 0.14 world units, the spacing a finger leaves one frame apart.</summary>
    private static List<Vector2> Polyline(params Vector2[] corners)
    {
        var points = new List<Vector2> { corners[0] };
        for (int i = 1; i < corners.Length; i++)
        {
            Vector2 a = corners[i - 1], b = corners[i];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.14f));
            for (int k = 1; k <= n; k++) points.Add(Vector2.Lerp(a, b, k / (float)n));
        }
        return points;
    }

    /// <summary>A half ellipse from (x0, y) to (x1, y1) rising <paramref name="h"/> above the chord.</summary>
    private static List<Vector2> Arch(float x0, float x1, float y, float h, float? y1 = null)
    {
        float end = y1 ?? y, cx = (x0 + x1) / 2f, rx = (x1 - x0) / 2f;
        var corners = new Vector2[41];
        for (int i = 0; i <= 40; i++)
        {
            double a = Math.PI * (1 - i / 40.0);
            corners[i] = new Vector2(cx + rx * (float)Math.Cos(a), y + (end - y) * (i / 40f) + h * (float)Math.Sin(a));
        }
        return Polyline(corners);
    }

    private static List<Vector2> Stroke(string kind, string numbers)
    {
        float[] v = numbers.Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        if (kind == "arch") return v.Length == 5 ? Arch(v[0], v[1], v[2], v[3], v[4]) : Arch(v[0], v[1], v[2], v[3]);
        return Polyline(v.Chunk(2).Select(p => new Vector2(p[0], p[1])).ToArray());
    }

    [Theory]
    // level, the other kind of line, its shape
    [InlineData(23, "arch", "-1.1 1.1 -2.9 2 -0.9")]                          // an arch on the island instead of the lean-to
    [InlineData(24, "arch", "-1.7 1.7 -2.85 2.1")]                            // an arch on the bridges that sags onto the pillar
    [InlineData(25, "line", "-1.7 -2.445 -1.7 -0.745 0.62 -1.288 0.62 -3.438")] // a square frame into the crack
    [InlineData(26, "line", "-0.9 -2.9 -0.6 -1.1 1.2 -1.1 1.45 -2.9")]          // a frame from the ram to the stop
    [InlineData(27, "arch", "-2.4 0.6 -2.94 2.2")]                            // a wide arch kept out of the gate
    [InlineData(28, "line", "-1.4 -3.7 1.1 -3.7 1.1 -0.9 -0.9 -0.9 -0.9 -2.6")] // a closed loop round dog and plank
    [InlineData(29, "arch", "-1.6 1.6 -1 1.2")]                               // an arch between the studs instead of a lid
    [InlineData(30, "arch", "-2.2 0.65 -2.9 2.6")]                            // an arch over both dogs instead of the curtain
    public void ASecondKindOfLineAlsoWinsButEarnsTwoStars(int level, string kind, string shape)
    {
        List<Vector2> other = Stroke(kind, shape);

        using var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), level, false);
        LevelOutcome o = s.Play(other);

        Assert.Equal("won", o.result);
        Assert.Empty(o.deaths);
        Assert.Equal(2, o.stars);
    }
}
