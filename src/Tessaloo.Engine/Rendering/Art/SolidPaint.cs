using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint : Paint
{
    /// <summary>Paint of one colour.</summary>
    public SolidPaint(Color color) => Color = color;

    /// <summary>The colour, straight alpha.</summary>
    public Color Color { get; }

    public override Color ColorAt(Vector2 p) => Color;
}
