using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>The game view's size in pixels and its safe area (pixels, top-left origin, y down).</summary>
public static class Screen
{
    /// <summary>View width, pixels.</summary>
    public static int Width { get; private set; } = 1080;

    /// <summary>View height, pixels.</summary>
    public static int Height { get; private set; } = 1920;

    /// <summary>The part of the view not covered by notches or rounded corners; the whole view on the desktop.</summary>
    public static Rect SafeArea { get; private set; } = new(0, 0, 1080, 1920);

    /// <summary>Sets the view size; the safe area becomes the whole view unless given.</summary>
    public static void SetSize(int width, int height, Rect? safeArea = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = safeArea ?? new Rect(0, 0, Width, Height);
    }
}
