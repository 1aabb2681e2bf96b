namespace Tessaloo.Desktop.Drawing;

/// <summary>Draws one layer of the game view with raylib, in view pixels (top-left origin), after the world.</summary>
public interface IViewPainter
{
    /// <summary>Painters run in ascending order: the interface at 100, overlays such as toasts at 200.</summary>
    int Order { get; }

    void Paint();
}
