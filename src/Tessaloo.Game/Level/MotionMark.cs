using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Level;

/// <summary>
/// A slowly marching dashed outline around something that will move once the line is let go (a falling block, a
/// hedgehog, a spider, a machine's pusher), so the player reads the scene before drawing. It shows while the level
/// waits for its line and fades out the moment the line is finished. Drawing only: it has no collider.
/// </summary>
public sealed class MotionMark : Renderer
{
    /// <summary>Length of one dash, world units.</summary>
    public const float DashLength = 0.2f;

    /// <summary>Gap between two dashes, world units.</summary>
    public const float GapLength = 0.13f;

    /// <summary>How far the dashes march along the outline each second, world units.</summary>
    public const float MarchSpeed = 0.3f;

    /// <summary>How far the outline stands off the shape, world units.</summary>
    public const float Outset = 0.08f;

    /// <summary>Seconds the outline takes to fade once the line is finished.</summary>
    public const float FadeTime = 0.25f;

    private const float DashWidth = 0.055f;
    private const float ShadowWidth = 0.11f;
    private static readonly Color DashColor = Palette.Snow.WithAlpha(0.92f);
    private static readonly Color ShadowColor = Palette.Ink.WithAlpha(0.3f);

    /// <summary>The collider whose shape is outlined; the outline follows its object.</summary>
    public Collider2D? shape;

    private Vector2[] _outline = Array.Empty<Vector2>();
    private Collider2D? _outlined;
    private float _alpha = 1f;
    private float _march;
    private Vector2[] _world = Array.Empty<Vector2>();
    private readonly List<Vector2> _dash = new();
    private Vector2[] _points = new Vector2[16];
    private float[] _widths = new float[16];
    private Color[] _colors = new Color[16];

    /// <summary>How strongly the outline shows now: 1 while the level waits for its line, falling to 0 after it.</summary>
    public float Alpha => _alpha;

    /// <summary>True while the level has not yet got its line.</summary>
    public static bool LevelWaitsForLine()
    {
        GameController? g = GameController.gcon;
        if (g is null || !g) return true;
        return g.DrewLines.Count == 0 && !g.playing && !g.victory;
    }

    public override void Update()
    {
        if (LevelWaitsForLine())
        {
            _alpha = 1f;
            _march += Time.UnscaledDeltaTime * MarchSpeed;
            return;
        }
        _alpha -= Time.UnscaledDeltaTime / FadeTime;
        if (_alpha > 0f) return;
        _alpha = 0f;
        Enabled = false;
    }

    public override Rect Bounds
    {
        get
        {
            EnsureOutline();
            if (_outline.Length == 0 || shape is null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            Transform t = shape.Transform;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (Vector2 p in _outline)
            {
                Vector2 w = t.TransformPoint2(p);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    protected override void Emit(DrawList list)
    {
        if (_alpha <= 0f || shape is null || !shape) return;
        EnsureOutline();
        int n = _outline.Length;
        if (n < 2) return;
        if (_world.Length != n) _world = new Vector2[n];
        Transform t = shape.Transform;
        for (int i = 0; i < n; i++) _world[i] = t.TransformPoint2(_outline[i]);

        float perimeter = 0f;
        for (int i = 0; i < n; i++) perimeter += Vector2.Distance(_world[i], _world[(i + 1) % n]);
        if (perimeter <= 1e-4f) return;
        // Whole dashes round the outline, so the dash that closes it is no shorter than the others.
        float period = DashLength + GapLength;
        int count = Math.Max(1, (int)MathF.Round(perimeter / period));
        float scale = perimeter / (count * period);
        float dash = DashLength * scale;
        period *= scale;
        float phase = _march % period;
        for (int k = 0; k < count; k++)
        {
            float from = phase + k * period;
            Collect(from, from + dash);
            EmitDash(list);
        }
    }

    /// <summary>The outline's points between two distances along it (wrapping round), into <see cref="_dash"/>.</summary>
    private void Collect(float from, float to)
    {
        _dash.Clear();
        int n = _world.Length;
        float start = 0f;
        // Walk the loop twice so a dash that runs over the closing corner keeps going.
        for (int pass = 0; pass < 2 && start < to; pass++)
        {
            for (int i = 0; i < n && start < to; i++)
            {
                Vector2 a = _world[i], b = _world[(i + 1) % n];
                float len = Vector2.Distance(a, b);
                float end = start + len;
                if (end > from && len > 0f)
                {
                    float s0 = MathF.Max(from, start), s1 = MathF.Min(to, end);
                    if (_dash.Count == 0) _dash.Add(Vector2.Lerp(a, b, (s0 - start) / len));
                    _dash.Add(Vector2.Lerp(a, b, (s1 - start) / len));
                }
                start = end;
            }
        }
    }

    private void EmitDash(DrawList list)
    {
        int m = _dash.Count;
        if (m < 2) return;
        if (_points.Length < m)
        {
            _points = new Vector2[m * 2];
            _widths = new float[m * 2];
            _colors = new Color[m * 2];
        }
        Matrix3x2 toView = list.WorldToView;
        float ppu = list.PixelsPerUnit;
        for (int i = 0; i < m; i++) _points[i] = Vector2.Transform(_dash[i], toView);
        Stroke(list, m, ShadowWidth * ppu, ShadowColor, 2.5f);
        Stroke(list, m, DashWidth * ppu, DashColor, 1.2f);
    }

    private void Stroke(DrawList list, int m, float width, Color color, float feather)
    {
        Color c = color.WithAlpha(color.A * _alpha);
        for (int i = 0; i < m; i++)
        {
            _widths[i] = width;
            _colors[i] = c;
        }
        list.AddStroke(this, _points.AsSpan(0, m), _widths.AsSpan(0, m), _colors.AsSpan(0, m), feather);
    }

    private void EnsureOutline()
    {
        if (ReferenceEquals(_outlined, shape) && _outline.Length > 0) return;
        _outlined = shape;
        _outline = shape is null ? Array.Empty<Vector2>() : Outline(shape, Outset);
    }

    /// <summary>A closed outline of a collider's shape, grown by <paramref name="outset"/>, in its object's own axes.</summary>
    public static Vector2[] Outline(Collider2D collider, float outset)
    {
        ArgumentNullException.ThrowIfNull(collider);
        Vector2 o = collider.Offset;
        switch (collider)
        {
            case CircleCollider2D c:
                return Round(o, c.Radius + outset, 40);
            case BoxCollider2D b:
                return RoundedBox(o, b.Size / 2f, b.EdgeRadius + outset);
            case CapsuleCollider2D cap:
            {
                Vector2 half = cap.Size / 2f;
                float r = MathF.Min(half.X, half.Y);
                return RoundedBox(o, half - new Vector2(r), r + outset);
            }
            case PolygonCollider2D p when p.PathCount > 0:
                return Grow(p.GetPath(0), o, outset);
            default:
                return Array.Empty<Vector2>();
        }
    }

    private static Vector2[] Round(Vector2 centre, float r, int steps)
    {
        var points = new Vector2[steps];
        for (int i = 0; i < steps; i++)
        {
            float a = MathF.Tau * i / steps;
            points[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>A box of half-size <paramref name="half"/> with corners rounded by <paramref name="r"/> outside it.</summary>
    private static Vector2[] RoundedBox(Vector2 centre, Vector2 half, float r)
    {
        const int PerCorner = 8;
        var points = new Vector2[4 * (PerCorner + 1)];
        Vector2[] corners = [new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y)];
        int k = 0;
        for (int c = 0; c < 4; c++)
        {
            for (int i = 0; i <= PerCorner; i++)
            {
                float a = MathF.PI / 2f * (c + i / (float)PerCorner);
                points[k++] = centre + corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
        return points;
    }

    /// <summary>A polygon pushed out along its corners' bisectors, whichever way round its points run.</summary>
    private static Vector2[] Grow(Vector2[] path, Vector2 offset, float outset)
    {
        int n = path.Length;
        if (n < 3) return Array.Empty<Vector2>();
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = path[i], b = path[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float side = area >= 0f ? 1f : -1f;
        var grown = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = path[(i + n - 1) % n], p = path[i], next = path[(i + 1) % n];
            Vector2 e1 = Normalise(p - prev), e2 = Normalise(next - p);
            // Outward normals of the two edges (for points running counter-clockwise, to the right of each edge).
            Vector2 n1 = new Vector2(e1.Y, -e1.X) * side, n2 = new Vector2(e2.Y, -e2.X) * side;
            Vector2 bisector = Normalise(n1 + n2);
            float cos = MathF.Max(0.35f, Vector2.Dot(bisector, n1));
            grown[i] = offset + p + bisector * (outset / cos);
        }
        return grown;
    }

    private static Vector2 Normalise(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector2.Zero;
    }
}
