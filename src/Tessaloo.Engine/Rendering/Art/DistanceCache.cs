using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>
/// Distances of the costly shapes of one recipe (outlines of many edges, unions), computed once per texel and read
/// back bilinearly: a styled body reads the same outline six times (outline, fill, shading bands). Moved and grown
/// copies of a shape read its field too. Far from the edges, where no step's coverage can change, a block keeps the
/// distance at its centre.
/// </summary>
internal sealed class DistanceCache
{
    private const int Block = 8;

    private sealed class Field
    {
        public int X0, Y0, Width, Height;
        public float[] Values = Array.Empty<float>();
    }

    private readonly Dictionary<Shape, Field> _fields = new(ReferenceEqualityComparer.Instance);
    private readonly int _width, _height;
    private readonly float _sx, _sy, _band;

    /// <param name="band">Canvas units from an edge within which distances must be exact.</param>
    public DistanceCache(int width, int height, float sx, float sy, float band)
    {
        _width = width;
        _height = height;
        _sx = sx;
        _sy = sy;
        _band = band;
    }

    /// <summary>Builds the fields a step will read; call before reading from several threads.</summary>
    public void Prepare(Shape? shape)
    {
        if (shape is null) return;
        Shape s = Unwrap(shape, out _, out _);
        if (IsCheap(s) || _fields.ContainsKey(s)) return;
        _fields[s] = Build(s);
    }

    /// <summary>The signed distance of <paramref name="shape"/> at canvas point <paramref name="p"/>.</summary>
    public float Distance(Shape shape, Vector2 p)
    {
        Shape s = Unwrap(shape, out Vector2 shift, out float grow);
        if (!_fields.TryGetValue(s, out Field? f)) return shape.Distance(p);
        Vector2 q = p - shift;
        float tx = q.X * _sx - 0.5f - f.X0, ty = q.Y * _sy - 0.5f - f.Y0;
        if (tx < 0 || ty < 0 || tx >= f.Width - 1 || ty >= f.Height - 1) return s.Distance(q) - grow;
        int ix = (int)tx, iy = (int)ty;
        float fx = tx - ix, fy = ty - iy;
        int i = iy * f.Width + ix;
        float[] v = f.Values;
        float top = v[i] + (v[i + 1] - v[i]) * fx, bottom = v[i + f.Width] + (v[i + f.Width + 1] - v[i + f.Width]) * fx;
        return top + (bottom - top) * fy - grow;
    }

    /// <summary>Strips moves and grows: the shape whose field is read, where it is read and what is taken off.</summary>
    private static Shape Unwrap(Shape shape, out Vector2 shift, out float grow)
    {
        shift = Vector2.Zero;
        grow = 0;
        while (true)
        {
            if (shape is GrownShape g)
            {
                grow += g.Amount;
                shape = g.Inner;
            }
            else if (shape is TransformedShape t && t.IsTranslation)
            {
                shift += t.Translation;
                shape = t.Inner;
            }
            else
            {
                return shape;
            }
        }
    }

    private static bool IsCheap(Shape s) => s is CircleShape or EllipseShape or RoundedRectShape;

    private Field Build(Shape s)
    {
        Rect b = s.Bounds;
        float pad = _band + 4f / MathF.Min(_sx, _sy);
        var f = new Field
        {
            X0 = Math.Max(-Block, (int)MathF.Floor((b.X - pad) * _sx)),
            Y0 = Math.Max(-Block, (int)MathF.Floor((b.Y - pad) * _sy)),
        };
        int x1 = Math.Min(_width + Block, (int)MathF.Ceiling((b.XMax + pad) * _sx));
        int y1 = Math.Min(_height + Block, (int)MathF.Ceiling((b.YMax + pad) * _sy));
        f.Width = Math.Max(2, x1 - f.X0);
        f.Height = Math.Max(2, y1 - f.Y0);
        f.Values = new float[f.Width * f.Height];
        float halfDiagonal = Block * 0.5f * MathF.Sqrt(1f / (_sx * _sx) + 1f / (_sy * _sy));
        float far = halfDiagonal * 1.3f + _band;
        int blocksX = (f.Width + Block - 1) / Block, blocksY = (f.Height + Block - 1) / Block;
        Parallel.For(0, blocksY, by =>
        {
            int ty0 = by * Block, ty1 = Math.Min(f.Height, ty0 + Block);
            for (int bx = 0; bx < blocksX; bx++)
            {
                int tx0 = bx * Block, tx1 = Math.Min(f.Width, tx0 + Block);
                var centre = new Vector2((f.X0 + (tx0 + tx1) * 0.5f) / _sx, (f.Y0 + (ty0 + ty1) * 0.5f) / _sy);
                float dc = s.Distance(centre);
                bool exact = MathF.Abs(dc) <= far;
                for (int ty = ty0; ty < ty1; ty++)
                {
                    float cy = (f.Y0 + ty + 0.5f) / _sy;
                    for (int tx = tx0; tx < tx1; tx++)
                    {
                        f.Values[ty * f.Width + tx] = exact ? s.Distance(new Vector2((f.X0 + tx + 0.5f) / _sx, cy)) : dc;
                    }
                }
            }
        });
        return f;
    }
}
