using Raylib_cs;
using Tessaloo.Game.Platform;

namespace Tessaloo.Desktop.Platform;

/// <summary>The desktop clipboard through the window; before the window is open, a memory copy stands in.</summary>
public sealed class RaylibClipboard : IClipboard
{
    private readonly MemoryClipboard _fallback = new();

    public string GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? "" : _fallback.GetText();

    public void SetText(string text)
    {
        text ??= "";
        _fallback.SetText(text);
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
    }
}
