using Tessaloo.Desktop.Drawing;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Platform;

namespace Tessaloo.Desktop.Host;

/// <summary>
/// The interface's part of the window: the fonts (also the labels' measurer), the painter of the ordinary canvases and
/// the painter of the overlay canvases in the view painters, and the in-game toast overlay as the game's toast service.
/// </summary>
public sealed class UiHost : IDisposable
{
    private readonly FontSet _fonts;
    private readonly UiPainter _painter;
    private readonly UiPainter _overlay;
    private readonly IToastService _previousToasts;

    private UiHost(FontSet fonts)
    {
        _fonts = fonts;
        _painter = new UiPainter(fonts, static (s, px) => SpriteTextures.Get(s, px));
        _overlay = new UiPainter(fonts, static (s, px) => SpriteTextures.Get(s, px), overlays: true, textures: _painter.Textures);
        ViewPainters.Add(_painter);
        ViewPainters.Add(_overlay);
        _previousToasts = Toast.Service;
        Toast.Service = new OverlayToastService();
    }

    /// <summary>Sets the interface up in the open window; null, with the reason in <paramref name="problem"/>, when its fonts are missing.</summary>
    public static UiHost? Install(out string? problem)
    {
        try
        {
            FontSet fonts = FontSet.Load();
            problem = null;
            return new UiHost(fonts);
        }
        catch (FontsMissingException ex)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>Takes the painters out and frees their textures (before the window closes).</summary>
    public void Dispose()
    {
        ViewPainters.Remove(_painter);
        ViewPainters.Remove(_overlay);
        _overlay.Dispose();
        _painter.Dispose();
        _fonts.Dispose();
        TextLayout.Measurer = ApproximateTextMeasurer.Instance;
        Toast.Service = _previousToasts;
    }
}
