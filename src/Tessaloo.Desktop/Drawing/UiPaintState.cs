using System.Numerics;
using Tessaloo.Engine.Core;
using Color = Tessaloo.Engine.Core.Color;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// What the interface's tree walk hands down to a graphic: the controls' tint, the canvas groups' alpha, the lowest
/// saturation, the press scale (<see cref="Extra"/>, in world space) and the mask's clip in view pixels.
/// </summary>
internal readonly struct UiPaintState
{
    public static UiPaintState Root => new() { Tint = Color.White, Alpha = 1f, Saturation = 1f, Extra = Matrix3x2.Identity, Clip = null };

    public Color Tint { get; init; }
    public float Alpha { get; init; }
    public float Saturation { get; init; }
    public Matrix3x2 Extra { get; init; }
    public Rect? Clip { get; init; }

    /// <summary>A graphic's colour (straight alpha) as drawn under this state.</summary>
    public Color Final(Color c) => new(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A * Tint.A * Alpha);

    /// <summary>A shadow's or outline's colour as drawn under this state, faded with its graphic's own alpha.</summary>
    public Color FinalEffect(Color effect, float graphicAlpha)
    {
        Color c = Final(effect);
        return c with { A = c.A * graphicAlpha };
    }
}
