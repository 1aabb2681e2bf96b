using System.Numerics;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.UI;

/// <summary>
/// The interface's world space is the screen in pixels with the origin at the lower-left corner and y up (the canvas
/// places its root there); screen points as input reports them have the origin at the top-left, y down.
/// </summary>
public static class UiCoordinates
{
    /// <summary>A screen point (pixels, top-left origin, y down) to the interface's world space (pixels, y up).</summary>
    public static Vector2 ScreenToWorld(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);

    /// <summary>A point of the interface's world space (pixels, y up) to screen pixels (top-left origin, y down).</summary>
    public static Vector2 WorldToScreen(Vector2 world) => new(world.X, Screen.Height - world.Y);
}
