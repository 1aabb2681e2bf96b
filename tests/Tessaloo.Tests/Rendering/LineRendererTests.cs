/*
 * Checks how lines are sampled and turned into feathered triangles. Some tests go through
 * LineRenderer and DrawList in a scene; others use Mesh to call StrokeMesher directly on pixel
 * points. The shape is judged through AlphaAt, which asks how opaque the triangles are at a chosen
 * point, so the tests do not depend on how the mesh is divided.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Tests.Rendering;

[Collection("Engine")]
public sealed class LineRendererTests
{
    /// <summary>The alpha the triangles lay down at a point: the strongest of the triangles that contain it.</summary>
    private static float AlphaAt(ReadOnlySpan<MeshVertex> v, Vector2 p)
    {
        float best = 0;
        // Every three vertices form one triangle, with no shared indices.
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            Vector2 a = v[i].Position, b = v[i + 1].Position, c = v[i + 2].Position;
            float det = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
            // A triangle with almost no area would make the divisions below blow up, so it is
            // skipped.
            if (MathF.Abs(det) < 1e-9f) continue;
            // l1, l2 and l3 are the weights of the three corners and add up to 1; at corner a they
            // are 1, 0 and 0. A negative weight means the point is outside.
            float l1 = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / det;
            float l2 = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / det;
            float l3 = 1 - l1 - l2;
            // The small tolerance keeps points on an edge shared by two triangles from being
            // missed by both.
            if (l1 < -1e-4f || l2 < -1e-4f || l3 < -1e-4f) continue;
            // Taking the maximum, not the sum, keeps overlapping triangles from counting twice.
            best = MathF.Max(best, l1 * v[i].Color.A + l2 * v[i + 1].Color.A + l3 * v[i + 2].Color.A);
        }
        return best;
    }

    private static MeshBuffer Mesh(Vector2[] points, float startWidth, float endWidth, float feather = 1f)
    {
        var widths = new float[points.Length];
        var colors = new Color[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            // Widths are spread by point index, not by distance. The Max avoids a division by zero
            // for a single point.
            widths[i] = startWidth + (endWidth - startWidth) * i / Math.Max(1, points.Length - 1);
            colors[i] = Color.Red;
        }
        var mesh = new MeshBuffer();
        StrokeMesher.Append(points, widths, colors, feather, mesh);
        return mesh;
    }

    [Fact]
    public void WidthAndColourFollowTheDistanceAlongTheLine()
    {
        RenderTestSprites.Scene();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        // The lengths 1 and 3 put the middle point a quarter of the way along, though it is the
        // second of three, giving a width of 0.2 + 0.25 · 0.4 = 0.3.
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(4, 0, 0) });
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.StartColor = Color.Black;
        line.EndColor = Color.White;

        var t = new float[3];
        line.ComputeFractions(t);
        Assert.Equal(new[] { 0f, 0.25f, 1f }, t);
        Assert.Equal(0.3f, line.WidthAt(t[1]), 5);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), line.ColorAt(t[1]));

        var list = new DrawList();
        list.Build();
        ReadOnlySpan<MeshVertex> v = list.Vertices;
        // 192 px per unit: at x = 1 the line is 0.3 units = 57.6 px wide, centred on the view's middle row.
        Vector2 at1 = new(540 + 192, 960);
        // Half the width is 28.8 pixels, so 27 is still inside and 30 is beyond the edge.
        Assert.True(AlphaAt(v, at1 + new Vector2(0, 27)) > 0.9f);
        Assert.Equal(0f, AlphaAt(v, at1 + new Vector2(0, 30)));
        float r = 0;
        float g = 0;
        foreach (MeshVertex mv in v)
        {
            // The neighbouring points are at least 192 pixels away, so a radius of 40 picks only
            // vertices belonging to the middle point.
            if (Vector2.Distance(mv.Position, at1) < 40) { r = mv.Color.R; g = mv.Color.G; }
        }
        Assert.Equal((0.25f, 0.25f), (r, g));
    }

    [Fact]
    public void LocalPointsFollowTheObjectAndWorldPointsDoNot()
    {
        RenderTestSprites.Scene();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0) });
        line.Transform.Position = new Vector3(2, 1, 0);
        line.Transform.LocalAngle = 90;
        // Positions are in world space unless told otherwise, so moving and turning the object has
        // no effect yet.
        Assert.Equal(new Vector3(1, 0, 0), line.WorldPosition(1));
        line.UseWorldSpace = false;
        // Turned by 90 degrees, (1, 0) becomes (0, 1); adding the object's position (2, 1) gives
        // (2, 2).
        Vector3 p = line.WorldPosition(1);
        Assert.True(Vector3.Distance(new Vector3(2, 2, 0), p) < 1e-5f, p.ToString());
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
        // Raising the count keeps the existing points and fills the new one with zero; before
        // that, index 2 was out of range.
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Equal(new Vector3(1, 0, 0), line.GetPosition(1));
    }

    [Fact]
    public void TheStrokeHasASolidCoreAFeatheredEdgeRoundCapsAndNoGapsAtBends()
    {
        // An L: right 100 px, then down 100 px; 20 px wide, 2 px feather.
        MeshBuffer mesh = Mesh(new[] { new Vector2(100, 100), new Vector2(200, 100), new Vector2(200, 200) }, 20, 20, feather: 2);
        ReadOnlySpan<MeshVertex> v = mesh.Vertices;
        Assert.Equal(1f, AlphaAt(v, new Vector2(150, 100)), 3);
        // The feather straddles the nominal edge 10 pixels from the centre line: solid up to 9,
        // half opaque at 10 and gone at 11.
        Assert.Equal(1f, AlphaAt(v, new Vector2(150, 108.9f)), 3);
        Assert.Equal(0.5f, AlphaAt(v, new Vector2(150, 110)), 2);
        Assert.Equal(0f, AlphaAt(v, new Vector2(150, 111.1f)));
        // Round ends reach half the width beyond the end points.
        Assert.Equal(1f, AlphaAt(v, new Vector2(91.5f, 100)), 3);
        Assert.Equal(1f, AlphaAt(v, new Vector2(200, 208.5f)), 3);
        Assert.Equal(0f, AlphaAt(v, new Vector2(85, 100)));
        // The outer corner of the bend is rounded and filled, with no notch between the two segments.
        Assert.Equal(1f, AlphaAt(v, new Vector2(206, 94)), 3);
        // At about 12.7 pixels this point is outside a round join, but a square corner would cover
        // it.
        Assert.Equal(0f, AlphaAt(v, new Vector2(209, 91)));
    }

    [Fact]
    public void ATaperedStrokeNarrowsTowardItsEnd()
    {
        MeshBuffer mesh = Mesh(new[] { new Vector2(0, 0), new Vector2(100, 0) }, 30, 6);
        ReadOnlySpan<MeshVertex> v = mesh.Vertices;
        // At x = 5 the stroke is 28.8 pixels wide, so 13 is inside its half width of 14.4; at x =
        // 95 the half width is only 3.6.
        Assert.True(AlphaAt(v, new Vector2(5, 13)) > 0.9f);
        Assert.Equal(0f, AlphaAt(v, new Vector2(95, 13)));
        Assert.True(AlphaAt(v, new Vector2(95, 2)) > 0.9f);
    }

    [Fact]
    public void ALineThinnerThanItsFeatherFadesInsteadOfVanishing()
    {
        MeshBuffer mesh = Mesh(new[] { new Vector2(0, 0), new Vector2(50, 0) }, 0.5f, 0.5f, feather: 1f);
        float a = AlphaAt(mesh.Vertices, new Vector2(25, 0));
        // Half a pixel of width under a 1 pixel feather should leave about half the opacity on the
        // centre line.
        Assert.InRange(a, 0.4f, 0.6f);
        // Two equal points give a segment without length or direction; the round caps must still
        // form a dot of radius 4, which contains (12, 12) at a distance of about 2.8.
        MeshBuffer dot = Mesh(new[] { new Vector2(10, 10), new Vector2(10, 10) }, 8, 8);
        Assert.Equal(1f, AlphaAt(dot.Vertices, new Vector2(12, 12)), 3);
    }
}
