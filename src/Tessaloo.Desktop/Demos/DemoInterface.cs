using Tessaloo.Desktop.Drawing;
using Tessaloo.Engine.Core;

namespace Tessaloo.Desktop.Demos;

/// <summary>Has the window paint interface canvases for demos that show some, once per run.</summary>
public static class DemoInterface
{
    private static UiPainter? _painter;

    /// <summary>Adds the interface painter; without the fonts the canvases show no text and the log says why.</summary>
    public static void Show()
    {
        if (_painter is not null) return;
        try
        {
            _painter = new UiPainter(FontSet.Load(), static s => SpriteTextures.Get(s));
            ViewPainters.Add(_painter);
        }
        catch (FontsMissingException ex)
        {
            Log.Error($"interface not shown: {ex.Message}");
        }
    }
}
