/*
 * Gives the same stored colour for every point, so moving the shape never changes its fill.
 */
using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint : Paint
{
    public SolidPaint(Color color) => Color = color;

    public Color Color { get; }

    public override Color ColorAt(Vector2 p) => Color;
}
