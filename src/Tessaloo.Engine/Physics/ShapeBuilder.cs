using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// Turns a collider's local geometry into Aether fixtures on its body: maps points through the collider's transform
/// (scale and mirroring included) into the body's frame, fixes winding, checks every piece and skips bad ones.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly List<Vector2> _mapped = new();
    private readonly List<Vector2[]> _pieces = new();
    private readonly List<Vector2> _piece = new(ConvexDecomposition.MaxPieceVertices);
    // Aether copies a polygon's vertices into its shape, so one list serves every piece.
    private readonly Vertices _vertices = new(ConvexDecomposition.MaxPieceVertices);
    private Collider2D _collider = null!;
    private Body _body = null!;
    private Matrix3x2 _toBody;

    /// <summary>Problems met while building (pieces skipped, degenerate input).</summary>
    public int Problems { get; private set; }

    /// <summary>The object's lossy scale, absolute per axis.</summary>
    public Vector2 Scale { get; private set; }

    /// <summary>The factor for radii: the larger absolute scale.</summary>
    public float RadiusScale => MathF.Max(Scale.X, Scale.Y);

    public void Begin(Collider2D collider, Body body, Matrix3x2 toBody, Vector2 lossyScale)
    {
        _collider = collider;
        _body = body;
        _toBody = toBody;
        Scale = new Vector2(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        Problems = 0;
    }

    /// <summary>A local point of the collider in the body's frame.</summary>
    public Vector2 ToBody(Vector2 local) => Vector2.Transform(local, _toBody);

    /// <summary>A point given in scaled local units (sizes already multiplied by the scale) in the body's frame.</summary>
    public Vector2 ScaledToBody(Vector2 scaledLocal, Vector2 signedScale)
    {
        float x = signedScale.X == 0 ? 0 : scaledLocal.X / signedScale.X;
        float y = signedScale.Y == 0 ? 0 : scaledLocal.Y / signedScale.Y;
        return ToBody(new Vector2(x, y));
    }

    public void Problem() => Problems++;

    /// <summary>A circle given in the body's frame; radius in world units.</summary>
    public void AddCircle(Vector2 centre, float radius, float densityFactor = 1f)
    {
        if (!(radius > 1e-4f) || !float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
        {
            Problems++;
            return;
        }
        var shape = new CircleShape(radius, _collider.Density * densityFactor) { Position = centre.ToAether() };
        Add(shape);
    }

    /// <summary>A convex polygon of local points (either winding); <paramref name="skin"/> rounds it by that radius, world units.</summary>
    public void AddConvexLocal(ReadOnlySpan<Vector2> local, float skin = 0f, float densityFactor = 1f)
    {
        _mapped.Clear();
        for (int i = 0; i < local.Length; i++) _mapped.Add(ToBody(local[i]));
        AddConvexMapped(_mapped, skin, densityFactor);
    }

    /// <summary>A convex polygon already in the body's frame (either winding).</summary>
    public void AddConvexMapped(List<Vector2> pts, float skin = 0f, float densityFactor = 1f)
    {
        if (pts.Count < 3 || pts.Count > ConvexDecomposition.MaxPieceVertices)
        {
            Problems++;
            return;
        }
        float area = ConvexDecomposition.SignedArea(pts);
        if (MathF.Abs(area) < ConvexDecomposition.MinArea)
        {
            Problems++;
            return;
        }
        Vertices vertices = _vertices;
        vertices.Clear();
        if (area > 0) for (int i = 0; i < pts.Count; i++) vertices.Add(pts[i].ToAether());
        else for (int i = pts.Count - 1; i >= 0; i--) vertices.Add(pts[i].ToAether());
        if (!StrictlyConvex(vertices))
        {
            Problems++;
            return;
        }
        var shape = new PolygonShape(vertices, _collider.Density * densityFactor);
        if (skin > 0f) shape.Radius = Settings.PolygonRadius + skin;
        Add(shape);
    }

    /// <summary>Any outline of local points (concave allowed), decomposed into convex pieces; a crossing one is reported unless allowed.</summary>
    public void AddOutlineLocal(IReadOnlyList<Vector2> local, Vector2 offset, bool crossingAllowed = false)
    {
        _mapped.Clear();
        for (int i = 0; i < local.Count; i++) _mapped.Add(ToBody(local[i] + offset));
        _pieces.Clear();
        Problems += ConvexDecomposition.Decompose(_mapped, _pieces, crossingAllowed);
        foreach (Vector2[] p in _pieces)
        {
            _piece.Clear();
            _piece.AddRange(p);
            AddConvexMapped(_piece);
        }
    }

    /// <summary>An open chain of segments without thickness, in the body's frame.</summary>
    public void AddChainMapped(List<Vector2> pts)
    {
        if (pts.Count < 2)
        {
            Problems++;
            return;
        }
        var vertices = new Vertices(pts.Count);
        foreach (Vector2 p in pts) vertices.Add(p.ToAether());
        Add(new ChainShape(vertices, false));
    }

    /// <summary>A segment thickened to <paramref name="radius"/> on each side (a box; the round ends come as circles), body frame.</summary>
    public void AddThickSegment(Vector2 a, Vector2 b, float radius)
    {
        Vector2 d = b - a;
        float len = d.Length();
        if (len < ConvexDecomposition.WeldDistance) return;
        Vector2 n = new Vector2(-d.Y, d.X) / len * radius;
        _mapped.Clear();
        _mapped.Add(a - n);
        _mapped.Add(b - n);
        _mapped.Add(b + n);
        _mapped.Add(a + n);
        AddConvexMapped(_mapped);
    }

    private static bool StrictlyConvex(Vertices v)
    {
        int n = v.Count;
        for (int i = 0; i < n; i++)
        {
            nkast.Aether.Physics2D.Common.Vector2 a = v[i], b = v[(i + 1) % n], c = v[(i + 2) % n];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (!(cross > 0)) return false;
            float ex = b.X - a.X, ey = b.Y - a.Y;
            if (ex * ex + ey * ey < ConvexDecomposition.WeldDistance * ConvexDecomposition.WeldDistance) return false;
        }
        return true;
    }

    private void Add(Shape shape)
    {
        Fixture f = _body.CreateFixture(shape);
        _collider.ApplyFixtureSettings(f);
        _collider.Fixtures.Add(f);
    }
}
