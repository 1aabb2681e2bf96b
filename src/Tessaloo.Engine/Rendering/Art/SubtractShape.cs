/*
 * Cuts one shape out of another by combining their signed distances on each call.
 */
using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>A shape with another one cut out of it.</summary>
public sealed class SubtractShape : Shape
{
    private readonly Shape _keep;
    private readonly Shape _remove;

    public SubtractShape(Shape keep, Shape remove)
    {
        ArgumentNullException.ThrowIfNull(keep);
        ArgumentNullException.ThrowIfNull(remove);
        _keep = keep;
        _remove = remove;
    }

    /// <summary>
    /// Negating the second distance swaps its inside and outside: -3 and -1 give 1, so the point is
    /// outside.
    /// </summary>
    public override float Distance(Vector2 p) => MathF.Max(_keep.Distance(p), -_remove.Distance(p));

    public override Rect Bounds => _keep.Bounds;
}
