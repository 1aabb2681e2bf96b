using System.Numerics;

namespace Tessaloo.Desktop.Host;

/// <summary>
/// Fits the game's portrait view into the window: the largest rectangle of the view's aspect, centred, with bars
/// on the two other sides. All values are window pixels.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The view rectangle for a window of the given size and a view aspect of aspectWidth : aspectHeight.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int aspectWidth, int aspectHeight)
    {
        int ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        // Compare ww/wh with aspectWidth/aspectHeight without rounding.
        long wide = (long)ww * aspectHeight, tall = (long)wh * aspectWidth;
        int w, h;
        if (wide >= tall)
        {
            h = wh;
            w = (int)Math.Max(1, Math.Round((double)wh * aspectWidth / aspectHeight));
        }
        else
        {
            w = ww;
            h = (int)Math.Max(1, Math.Round((double)ww * aspectHeight / aspectWidth));
        }
        return new Letterbox((ww - w) / 2, (wh - h) / 2, w, h);
    }

    /// <summary>A window point to view pixels (top-left origin); points on the bars fall outside 0..size.</summary>
    public Vector2 ToView(Vector2 window) => new(window.X - X, window.Y - Y);
}
