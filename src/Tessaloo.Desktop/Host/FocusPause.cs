namespace Tessaloo.Desktop.Host;

/// <summary>
/// Decides from the window's focus and minimised state whether the game is paused. A window that never had focus
/// (a bare X server without a window manager never gives it) is not paused: only losing focus after having it is.
/// </summary>
public sealed class FocusPause
{
    private bool _hadFocus;

    /// <summary>True while the game is paused.</summary>
    public bool Paused { get; private set; }

    /// <summary>Takes this frame's window state; returns true when <see cref="Paused"/> changed.</summary>
    public bool Update(bool focused, bool minimized)
    {
        _hadFocus |= focused;
        bool paused = minimized || (_hadFocus && !focused);
        if (paused == Paused) return false;
        Paused = paused;
        return true;
    }
}
