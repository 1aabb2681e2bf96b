using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>A shape moved, turned or uniformly scaled on the canvas.</summary>
public sealed class TransformedShape : Shape
{
    private readonly Shape _inner;
    private readonly Matrix3x2 _toInner;
    private readonly float _scale;
    private readonly Rect _bounds;

    /// <summary><paramref name="placement"/> maps the inner shape onto the canvas; it may not shear or scale unevenly.</summary>
    public TransformedShape(Shape inner, Matrix3x2 placement)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
        if (!Matrix3x2.Invert(placement, out _toInner)) throw new ArgumentException("the placement cannot be undone", nameof(placement));
        IsTranslation = placement.M11 == 1 && placement.M22 == 1 && placement.M12 == 0 && placement.M21 == 0;
        Translation = placement.Translation;
        _scale = MathF.Sqrt(MathF.Abs(placement.GetDeterminant()));
        Rect b = inner.Bounds;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(b.X, b.Y), new(b.XMax, b.Y), new(b.XMax, b.YMax), new(b.X, b.YMax),
        };
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector2 c in corners)
        {
            Vector2 w = Vector2.Transform(c, placement);
            minX = MathF.Min(minX, w.X); minY = MathF.Min(minY, w.Y);
            maxX = MathF.Max(maxX, w.X); maxY = MathF.Max(maxY, w.Y);
        }
        _bounds = new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    internal Shape Inner => _inner;

    /// <summary>True when the placement only moves the shape (by <see cref="Translation"/>).</summary>
    internal bool IsTranslation { get; }

    internal Vector2 Translation { get; }

    public override float Distance(Vector2 p) => _inner.Distance(Vector2.Transform(p, _toInner)) * _scale;

    public override Rect Bounds => _bounds;
}
