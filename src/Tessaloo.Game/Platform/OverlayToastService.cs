using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Platform;

/// <summary>
/// Shows toasts as a message overlay of the game itself: a dark rounded pill with white text near the bottom of the
/// screen that fades in, stays about two seconds and fades out; a newer toast replaces the one showing. The overlay
/// lives on its own canvas above everything, kept across scene loads, and never catches a press.
/// </summary>
public sealed class OverlayToastService : IToastService
{
    private ToastView? _view;

    /// <summary>The overlay, once a toast has been shown (and until the engine is reset).</summary>
    public ToastView? View => _view ? _view : null;

    public void Show(string text)
    {
        if (!_view) _view = ToastView.Create();
        _view!.Show(text ?? "");
    }
}
