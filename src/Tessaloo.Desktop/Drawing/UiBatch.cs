using System.Numerics;
using Raylib_cs;
using Tessaloo.Engine.Core;
using Color = Tessaloo.Engine.Core.Color;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// Emits the interface's geometry through rlgl: quads and triangles in an element's own space (canvas units, y up),
/// placed on screen by the current matrix, with premultiplied vertex colours blended from the top colour to the
/// bottom colour of the shape being drawn.
/// </summary>
internal sealed class UiBatch
{
    private Matrix3x2 _matrix = Matrix3x2.Identity;
    private Vector4 _top;
    private Vector4 _bottom;
    private float _y0;
    private float _y1 = 1f;

    /// <summary>From the element's own space to view pixels (top-left origin, y down).</summary>
    public Matrix3x2 Matrix
    {
        get => _matrix;
        set => _matrix = value;
    }

    /// <summary>Pixels per canvas unit of the current matrix (its mean scale).</summary>
    public float PixelScale => MathF.Sqrt(MathF.Abs(_matrix.GetDeterminant()));

    /// <summary>Sets the colours (straight alpha) at the top and bottom of the span y0..y1 of the element's space.</summary>
    public void SetColors(Color top, Color bottom, float y0, float y1)
    {
        _top = Premultiply(top);
        _bottom = Premultiply(bottom);
        _y0 = y0;
        _y1 = y1;
    }

    public void SetColor(Color c) => SetColors(c, c, 0f, 1f);

    private static Vector4 Premultiply(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Vector4(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Nine (or any number of) patches: the cells between consecutive x and y stops, each with its texture stops,
    /// cut to <paramref name="clip"/> with the texture coordinates following the cut. y stops run bottom to top.
    /// </summary>
    public void Grid(uint texture, ReadOnlySpan<float> xs, ReadOnlySpan<float> us, ReadOnlySpan<float> ys, ReadOnlySpan<float> vs, Rect clip)
    {
        Rlgl.CheckRenderBatchLimit(4 * (xs.Length - 1) * (ys.Length - 1));
        DrawStats.SetTexture(texture);
        DrawStats.Begin(DrawMode.Quads);
        for (int i = 0; i + 1 < xs.Length; i++)
        {
            float x0 = MathF.Max(xs[i], clip.X), x1 = MathF.Min(xs[i + 1], clip.XMax);
            if (x1 <= x0) continue;
            float u0 = Along(xs[i], xs[i + 1], us[i], us[i + 1], x0), u1 = Along(xs[i], xs[i + 1], us[i], us[i + 1], x1);
            for (int j = 0; j + 1 < ys.Length; j++)
            {
                float y0 = MathF.Max(ys[j], clip.Y), y1 = MathF.Min(ys[j + 1], clip.YMax);
                if (y1 <= y0) continue;
                float v0 = Along(ys[j], ys[j + 1], vs[j], vs[j + 1], y0), v1 = Along(ys[j], ys[j + 1], vs[j], vs[j + 1], y1);
                Vertex(x0, y1, u0, v1);
                Vertex(x0, y0, u0, v0);
                Vertex(x1, y0, u1, v0);
                Vertex(x1, y1, u1, v1);
            }
        }
        Rlgl.End();
    }

    /// <summary>One textured quad (corners in the element's space, y up; source in texture coordinates, v down).</summary>
    public void Quad(uint texture, Rect r, float u0, float v0, float u1, float v1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        DrawStats.SetTexture(texture);
        DrawStats.Begin(DrawMode.Quads);
        Vertex(r.X, r.YMax, u0, v0);
        Vertex(r.X, r.Y, u0, v1);
        Vertex(r.XMax, r.Y, u1, v1);
        Vertex(r.XMax, r.YMax, u1, v0);
        Rlgl.End();
    }

    /// <summary>Starts a run of quads on one texture (for glyphs); end it with <see cref="EndQuads"/>.</summary>
    public void BeginQuads(uint texture, int count)
    {
        Rlgl.CheckRenderBatchLimit(4 * count);
        DrawStats.SetTexture(texture);
        DrawStats.Begin(DrawMode.Quads);
    }

    /// <summary>A quad inside a run begun with <see cref="BeginQuads"/>.</summary>
    public void QuadInRun(Rect r, float u0, float v0, float u1, float v1)
    {
        Vertex(r.X, r.YMax, u0, v0);
        Vertex(r.X, r.Y, u0, v1);
        Vertex(r.XMax, r.Y, u1, v1);
        Vertex(r.XMax, r.YMax, u1, v0);
    }

    public void EndQuads() => Rlgl.End();

    /// <summary>
    /// A sector of the rectangle around <paramref name="centre"/>: from <paramref name="startDeg"/> through
    /// <paramref name="sweepDeg"/> degrees (counter-clockwise positive, in the element's y-up space), as a fan of
    /// triangles reaching the rectangle's edge, with texture coordinates from the same stops as <see cref="Grid"/>.
    /// </summary>
    public void Sector(uint texture, Rect r, Vector2 centre, float startDeg, float sweepDeg,
        ReadOnlySpan<float> xs, ReadOnlySpan<float> us, ReadOnlySpan<float> ys, ReadOnlySpan<float> vs)
    {
        if (MathF.Abs(sweepDeg) < 1e-3f) return;
        Span<float> angles = stackalloc float[64];
        int n = 0;
        float dir = MathF.Sign(sweepDeg);
        float end = startDeg + sweepDeg;
        angles[n++] = startDeg;
        // Steps of at most 10 degrees, with the corners inserted so the fan meets the edges exactly.
        Span<float> corners = stackalloc float[4];
        corners[0] = Deg(new Vector2(r.XMax, r.YMax) - centre);
        corners[1] = Deg(new Vector2(r.X, r.YMax) - centre);
        corners[2] = Deg(new Vector2(r.X, r.Y) - centre);
        corners[3] = Deg(new Vector2(r.XMax, r.Y) - centre);
        float a = startDeg;
        while (n < angles.Length - 1)
        {
            float next = a + dir * 10f;
            for (int c = 0; c < 4; c++)
            {
                float k = Unwrap(corners[c], a, dir);
                if ((k - a) * dir > 1e-3f && (next - k) * dir > 1e-3f) next = k;
            }
            if ((next - end) * dir >= 0f)
            {
                angles[n++] = end;
                break;
            }
            angles[n++] = next;
            a = next;
        }
        // Triangles go out as quads with a repeated corner: rlgl drops the texture when the draw mode changes.
        Rlgl.CheckRenderBatchLimit(4 * n);
        DrawStats.SetTexture(texture);
        DrawStats.Begin(DrawMode.Quads);
        (float cu, float cv) = Map(centre, xs, us, ys, vs);
        Vector2 prev = Edge(r, centre, angles[0]);
        for (int i = 1; i < n; i++)
        {
            Vector2 p = Edge(r, centre, angles[i]);
            (float pu, float pv) = Map(prev, xs, us, ys, vs);
            (float qu, float qv) = Map(p, xs, us, ys, vs);
            Vertex(centre.X, centre.Y, cu, cv);
            Vertex(prev.X, prev.Y, pu, pv);
            Vertex(p.X, p.Y, qu, qv);
            Vertex(p.X, p.Y, qu, qv);
            prev = p;
        }
        Rlgl.End();
    }

    private static float Deg(Vector2 v) => MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);

    /// <summary>The angle equal to <paramref name="deg"/> modulo 360 that lies just past <paramref name="from"/> in direction <paramref name="dir"/>.</summary>
    private static float Unwrap(float deg, float from, float dir)
    {
        float k = deg;
        while ((k - from) * dir <= 0f) k += 360f * dir;
        while ((k - from) * dir > 360f) k -= 360f * dir;
        return k;
    }

    private static Vector2 Edge(Rect r, Vector2 c, float deg)
    {
        float rad = deg * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float tx = d.X > 1e-6f ? (r.XMax - c.X) / d.X : d.X < -1e-6f ? (r.X - c.X) / d.X : float.PositiveInfinity;
        float ty = d.Y > 1e-6f ? (r.YMax - c.Y) / d.Y : d.Y < -1e-6f ? (r.Y - c.Y) / d.Y : float.PositiveInfinity;
        return c + d * MathF.Min(tx, ty);
    }

    private static (float u, float v) Map(Vector2 p, ReadOnlySpan<float> xs, ReadOnlySpan<float> us, ReadOnlySpan<float> ys, ReadOnlySpan<float> vs) =>
        (Piecewise(p.X, xs, us), Piecewise(p.Y, ys, vs));

    private static float Piecewise(float x, ReadOnlySpan<float> stops, ReadOnlySpan<float> values)
    {
        if (x <= stops[0]) return values[0];
        for (int i = 0; i + 1 < stops.Length; i++)
        {
            if (x <= stops[i + 1]) return Along(stops[i], stops[i + 1], values[i], values[i + 1], x);
        }
        return values[^1];
    }

    private static float Along(float a, float b, float va, float vb, float x) => b - a <= 1e-6f ? va : va + (vb - va) * ((x - a) / (b - a));

    private void Vertex(float x, float y, float u, float v)
    {
        float t = _y1 - _y0 <= 1e-6f ? 1f : Math.Clamp((y - _y0) / (_y1 - _y0), 0f, 1f);
        Vector4 c = _bottom + (_top - _bottom) * t;
        Vector2 p = Vector2.Transform(new Vector2(x, y), _matrix);
        Rlgl.Color4ub(B(c.X), B(c.Y), B(c.Z), B(c.W));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
