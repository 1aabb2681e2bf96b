using System.Numerics;

namespace Tessaloo.Engine.Input;

/// <summary>
/// The primary pointer and the keyboard, fed once per frame by the window's host or by a test. Screen positions are
/// pixels from the top-left corner of the game's view, y down. While the interface holds the pointer (a press that
/// began on an interface element), the world sees no press, hold or release.
/// </summary>
public static class InputState
{
    private static bool _held;
    private static bool _prevHeld;
    private static bool _down;
    private static bool _up;
    private static bool _uiCaptured;
    private static readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] _prevKeys = new bool[_keys.Length];
    private static string _typed = "";

    /// <summary>The pointer's screen position, pixels.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer went down this frame (and the interface did not take it).</summary>
    public static bool PointerDown => _down && !_uiCaptured;

    /// <summary>The pointer is held (including the frame it went down).</summary>
    public static bool PointerHeld => _held && !_uiCaptured;

    /// <summary>The pointer went up this frame.</summary>
    public static bool PointerUp => _up && !_uiCaptured;

    /// <summary>The raw state, whoever holds the pointer (the interface reads these).</summary>
    public static bool RawPointerDown => _down;

    public static bool RawPointerHeld => _held;

    public static bool RawPointerUp => _up;

    /// <summary>True while the interface holds the current press.</summary>
    public static bool PointerCapturedByUi => _uiCaptured;

    /// <summary>Gives the current press to the interface until the pointer is released.</summary>
    public static void CaptureByUi()
    {
        if (_held || _down) _uiCaptured = true;
    }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => _keys[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => _keys[(int)key] && !_prevKeys[(int)key];

    /// <summary>Feeds the pointer for the coming frame: its screen position and whether the button is held.</summary>
    public static void FeedPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        _held = held;
        _down = held && !_prevHeld;
        _up = !held && _prevHeld;
    }

    /// <summary>The characters typed since the last frame, in order (the keyboard's text, after layout and shift).</summary>
    public static string TypedText => _typed;

    /// <summary>Feeds the characters typed for the coming frame; control characters are dropped.</summary>
    public static void FeedText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (System.Text.Rune r in text.EnumerateRunes())
            if (!System.Text.Rune.IsControl(r)) sb.Append(r.ToString());
        _typed = sb.ToString();
    }

    /// <summary>Feeds one key for the coming frame.</summary>
    public static void FeedKey(Key key, bool held) => _keys[(int)key] = held;

    /// <summary>The keys held for the coming frame, one bit per <see cref="Key"/> value.</summary>
    public static ulong HeldKeys()
    {
        ulong mask = 0;
        for (int i = 1; i < _keys.Length && i < 64; i++) if (_keys[i]) mask |= 1UL << i;
        return mask;
    }

    /// <summary>Feeds every key for the coming frame from a mask of <see cref="HeldKeys"/>.</summary>
    public static void FeedKeys(ulong mask)
    {
        for (int i = 1; i < _keys.Length && i < 64; i++) _keys[i] = (mask & (1UL << i)) != 0;
    }

    /// <summary>Called by the loop at the end of every frame: press and release edges last one frame.</summary>
    public static void EndFrame()
    {
        if (_up || !_held) _uiCaptured = false;
        _prevHeld = _held;
        Array.Copy(_keys, _prevKeys, _keys.Length);
        _down = false;
        _up = false;
        _typed = "";
    }

    public static void Reset()
    {
        _held = _prevHeld = _down = _up = _uiCaptured = false;
        PointerPosition = Vector2.Zero;
        _typed = "";
        Array.Clear(_keys);
        Array.Clear(_prevKeys);
    }
}
