using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>A shape whose edge is moved outward (or inward, when negative) by a distance, corners rounding off.</summary>
public sealed class GrownShape : Shape
{

    public GrownShape(Shape inner, float amount)
    {
        ArgumentNullException.ThrowIfNull(inner);
        Inner = inner;
        Amount = amount;
    }

    internal Shape Inner { get; }

    /// <summary>Canvas units the edge moves outward.</summary>
    public float Amount { get; }

    public override float Distance(Vector2 p) => Inner.Distance(p) - Amount;

    public override Rect Bounds
    {
        get
        {
            Rect b = Inner.Bounds;
            float g = MathF.Max(0f, Amount);
            return new Rect(b.X - g, b.Y - g, b.Width + 2 * g, b.Height + 2 * g);
        }
    }
}
