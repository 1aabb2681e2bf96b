using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>
/// A polyline through its positions, drawn with round joins and ends and a soft edge. Width and colour go from their
/// start to their end values along the line's length.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[4];
    private int _count;

    /// <summary>Number of points; growing keeps the existing points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            int n = Math.Max(0, value);
            if (n > _positions.Length) Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
            for (int i = _count; i < n; i++) _positions[i] = Vector3.Zero;
            _count = n;
        }
    }

    /// <summary>True: positions are world points; false: points in this object's own space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width at the first point, world units.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, world units.</summary>
    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Width of the soft border that fades the edge out, view pixels.</summary>
    public float EdgeSoftness { get; set; } = 1.25f;

    /// <summary>Sets point <paramref name="index"/> (0 ≤ index &lt; <see cref="PositionCount"/>).</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"index {index} outside 0..{_count - 1}");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"index {index} outside 0..{_count - 1}");
        return _positions[index];
    }

    /// <summary>Replaces all points (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public void SetPositions(Vector3[] positions) => SetPositions((ReadOnlySpan<Vector3>)positions);

    /// <summary>Copies the points into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, _count);
        _positions.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Width at fraction <paramref name="t"/> (0 to 1) of the line's length, world units.</summary>
    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f);

    /// <summary>Colour at fraction <paramref name="t"/> (0 to 1) of the line's length.</summary>
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    /// <summary>Point <paramref name="index"/> in world units.</summary>
    public Vector3 WorldPosition(int index)
    {
        Vector3 p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>
    /// Fills <paramref name="fractions"/> with each point's fraction of the way along the line (0 at the first point, 1
    /// at the last), by distance; a line of no length spreads them evenly.
    /// </summary>
    public void ComputeFractions(Span<float> fractions)
    {
        int n = Math.Min(fractions.Length, _count);
        if (n == 0) return;
        float total = 0;
        fractions[0] = 0;
        Vector2 prev = Flat(WorldPosition(0));
        for (int i = 1; i < n; i++)
        {
            Vector2 p = Flat(WorldPosition(i));
            total += Vector2.Distance(prev, p);
            fractions[i] = total;
            prev = p;
        }
        for (int i = 0; i < n; i++) fractions[i] = total > 1e-6f ? fractions[i] / total : n > 1 ? i / (float)(n - 1) : 0f;
    }

    public override Rect Bounds
    {
        get
        {
            if (_count == 0) return new Rect(Transform.Position2.X, Transform.Position2.Y, 0, 0);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                Vector2 p = Flat(WorldPosition(i));
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            float h = MathF.Max(StartWidth, EndWidth) / 2;
            return new Rect(min.X - h, min.Y - h, max.X - min.X + 2 * h, max.Y - min.Y + 2 * h);
        }
    }

    protected internal override void Emit(DrawList list)
    {
        if (_count == 0) return;
        Span<Vector2> points = list.ScratchPoints(_count);
        Span<float> widths = list.ScratchWidths(_count);
        Span<Color> colors = list.ScratchColors(_count);
        ComputeFractions(widths);
        Matrix3x2 toView = list.WorldToView;
        float pixelsPerUnit = list.PixelsPerUnit;
        for (int i = 0; i < _count; i++)
        {
            float t = widths[i];
            colors[i] = ColorAt(t);
            widths[i] = WidthAt(t) * pixelsPerUnit;
            points[i] = Vector2.Transform(Flat(WorldPosition(i)), toView);
        }
        list.AddStroke(this, points, widths, colors, EdgeSoftness);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
