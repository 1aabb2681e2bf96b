using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>An axis-aligned ellipse: centre and radii in canvas units (turn it with <see cref="Shape.Rotate"/>).</summary>
public sealed class EllipseShape : Shape
{
    public EllipseShape(Vector2 center, Vector2 radii)
    {
        Center = center;
        Radii = new Vector2(MathF.Max(radii.X, 1e-4f), MathF.Max(radii.Y, 1e-4f));
    }

    public Vector2 Center { get; }

    public Vector2 Radii { get; }

    public override float Distance(Vector2 p)
    {
        // A first-order estimate: exact on the edge, which is where coverage is decided.
        Vector2 q = p - Center;
        float k0 = (q / Radii).Length();
        float k1 = (q / (Radii * Radii)).Length();
        if (k1 < 1e-6f) return -MathF.Min(Radii.X, Radii.Y);
        return k0 * (k0 - 1f) / k1;
    }

    public override Rect Bounds => new(Center.X - Radii.X, Center.Y - Radii.Y, Radii.X * 2, Radii.Y * 2);
}
