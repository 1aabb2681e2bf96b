using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>
/// Turns a polyline (view pixels) into triangles with round joins and caps and a feathered border: a solid core
/// surrounded by a band, <c>feather</c> pixels wide, whose alpha falls to zero. The window has no antialiasing, so
/// this band is what keeps every frame's lines smooth.
/// </summary>
public static class StrokeMesher
{
    private const float MinSegment = 0.05f;

    /// <summary>
    /// Appends the stroke's triangles. Widths are full widths in pixels; the drawn edge (where the alpha reaches one
    /// half) lies at half the width from the centre line.
    /// </summary>
    public static void Append(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color> colors, float feather, MeshBuffer output)
    {
        ArgumentNullException.ThrowIfNull(output);
        int n = Math.Min(points.Length, Math.Min(widths.Length, colors.Length));
        if (n == 0) return;
        feather = MathF.Max(0.01f, feather);

        int first = 0;
        int last = LastDistinct(points, n);
        if (last == first)
        {
            Disc(points[0], widths[0], colors[0], feather, output);
            return;
        }

        int prev = -1;
        Vector2 prevDir = default;
        int i = first;
        while (i < last)
        {
            int j = i + 1;
            while (j < last && Vector2.DistanceSquared(points[i], points[j]) < MinSegment * MinSegment) j++;
            Vector2 d = points[j] - points[i];
            float len = d.Length();
            if (len < MinSegment) break;
            d /= len;
            if (prev < 0) Cap(points[i], -d, widths[i], colors[i], feather, output);
            else Join(points[i], prevDir, d, widths[i], colors[i], feather, output);
            Segment(points[i], points[j], d, widths[i], widths[j], colors[i], colors[j], feather, output);
            prev = i;
            prevDir = d;
            i = j;
        }
        if (prev >= 0) Cap(points[i], prevDir, widths[i], colors[i], feather, output);
    }

    private static int LastDistinct(ReadOnlySpan<Vector2> points, int n)
    {
        for (int k = n - 1; k > 0; k--)
        {
            if (Vector2.DistanceSquared(points[k], points[0]) >= MinSegment * MinSegment) return k;
        }
        return 0;
    }

    /// <summary>Core half-width and the alpha factor for a line thinner than its feather.</summary>
    private static (float core, Color inner, Color outer) Edge(float width, Color c, float feather)
    {
        float half = MathF.Max(0f, width) / 2f;
        float core = MathF.Max(0f, half - feather / 2f);
        float k = half < feather / 2f ? half * 2f / feather : 1f;
        Color inner = c.WithAlpha(c.A * k);
        return (core, inner, inner.WithAlpha(0f));
    }

    private static void Segment(Vector2 a, Vector2 b, Vector2 d, float wa, float wb, Color ca, Color cb, float feather, MeshBuffer o)
    {
        var nrm = new Vector2(-d.Y, d.X);
        (float coreA, Color inA, Color outA) = Edge(wa, ca, feather);
        (float coreB, Color inB, Color outB) = Edge(wb, cb, feather);
        Vector2 al = a + nrm * coreA, ar = a - nrm * coreA, bl = b + nrm * coreB, br = b - nrm * coreB;
        if (coreA > 0 || coreB > 0) o.Quad(al, inA, bl, inB, br, inB, ar, inA);
        Vector2 f = nrm * feather;
        o.Quad(al, inA, al + f, outA, bl + f, outB, bl, inB);
        o.Quad(ar, inA, br, inB, br - f, outB, ar - f, outA);
    }

    /// <summary>A pie slice on the outer side of a bend, filling the wedge between the two segments.</summary>
    private static void Join(Vector2 p, Vector2 dIn, Vector2 dOut, float width, Color c, float feather, MeshBuffer o)
    {
        float cross = dIn.X * dOut.Y - dIn.Y * dOut.X;
        float dot = Vector2.Dot(dIn, dOut);
        float angle = MathF.Atan2(MathF.Abs(cross), dot);
        // Even a slight bend opens a sliver on its outer side that a pixel centre can fall into.
        if (angle < 1e-4f) return;
        float side = cross > 0 ? -1f : 1f;
        Vector2 from = new Vector2(-dIn.Y, dIn.X) * side, to = new Vector2(-dOut.Y, dOut.X) * side;
        Fan(p, from, to, cross > 0 ? angle : -angle, width, c, feather, o);
    }

    /// <summary>A half disc at an end of the line, bulging along <paramref name="outward"/>.</summary>
    private static void Cap(Vector2 p, Vector2 outward, float width, Color c, float feather, MeshBuffer o)
    {
        // Start at the left of the outward direction and sweep half a turn through it.
        Vector2 from = new(outward.Y, -outward.X);
        Fan(p, from, -from, MathF.PI, width, c, feather, o);
    }

    private static void Disc(Vector2 p, float width, Color c, float feather, MeshBuffer o) =>
        Fan(p, new Vector2(1, 0), new Vector2(1, 0), 2 * MathF.PI, width, c, feather, o);

    /// <summary>
    /// Triangles of a circular sector from direction <paramref name="from"/> turning by <paramref name="sweep"/> radians
    /// to <paramref name="to"/>, which is used exactly so the sector meets the next segment without a crack.
    /// </summary>
    private static void Fan(Vector2 p, Vector2 from, Vector2 to, float sweep, float width, Color c, float feather, MeshBuffer o)
    {
        (float core, Color inner, Color outer) = Edge(width, c, feather);
        float r = core + feather;
        // Enough steps that the chord strays at most a third of a pixel from the arc.
        float step = 2f * MathF.Acos(MathF.Max(0f, 1f - 0.33f / MathF.Max(r, 0.34f)));
        step = Math.Clamp(step, 0.12f, 0.8f);
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / step));
        float da = sweep / steps;
        float cos = MathF.Cos(da), sin = MathF.Sin(da);
        Vector2 v = from;
        for (int s = 0; s < steps; s++)
        {
            Vector2 w = s == steps - 1 ? to : new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
            Vector2 vi = p + v * core, wi = p + w * core;
            if (core > 0) o.Triangle(p, inner, vi, inner, wi, inner);
            o.Quad(vi, inner, p + v * r, outer, p + w * r, outer, wi, inner);
            v = w;
        }
    }
}
