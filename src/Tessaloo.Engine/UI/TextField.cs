using System.Numerics;
using System.Text;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;

namespace Tessaloo.Engine.UI;

/// <summary>
/// A one-line text entry: while focused it takes the typed characters (<see cref="InputState.TypedText"/>) up to
/// <see cref="MaxLength"/>, Backspace removes the last one (repeating while held), Enter raises <see cref="Submitted"/>
/// and Esc <see cref="Cancelled"/>. The caret blinks after the last character. The label shows the value, or the
/// placeholder colour when it is empty.
/// </summary>
public sealed class TextField : Component
{
    /// <summary>Seconds Backspace is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.45f, RepeatEvery = 0.05f;

    /// <summary>Seconds the caret is shown, then hidden.</summary>
    public const float BlinkHalf = 0.5f;

    private static long _escapeFrame = -1;
    private static TextField? _focused;

    private readonly StringBuilder _value = new();
    private float _heldFor;
    private float _repeatIn;
    private float _blink;

    /// <summary>The label that shows the value.</summary>
    public Text? label;

    /// <summary>The caret, a thin graphic under <see cref="label"/> anchored on its left edge; placed after the last character.</summary>
    public Graphic? caret;

    /// <summary>Longest value, in characters (text elements); further typing is ignored.</summary>
    public int MaxLength { get; set; } = 40;

    /// <summary>Raised with the value when Enter is pressed.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised when Esc is pressed.</summary>
    public event Action? Cancelled;

    /// <summary>The field that takes the keyboard, if any.</summary>
    public static TextField? Focused => _focused is { } f && f && f.GameObject.ActiveInHierarchy ? f : null;

    /// <summary>
    /// True when Esc belongs to a text field this frame (one is focused, or one took it): screens that back out on
    /// Esc leave it alone, whichever of them runs first.
    /// </summary>
    public static bool OwnsEscape => Focused is not null || _escapeFrame == Time.FrameCount;

    public string Value
    {
        get => _value.ToString();
        set
        {
            _value.Clear();
            _value.Append(Clip(value ?? ""));
            Show();
        }
    }

    /// <summary>Gives this field the keyboard.</summary>
    public void Focus()
    {
        _focused = this;
        _blink = 0f;
        Show();
    }

    /// <summary>Takes the keyboard away from this field.</summary>
    public void Blur()
    {
        if (_focused == this) _focused = null;
        Show();
    }

    public override void OnDisable() => Blur();

    public override void OnDestroy() => Blur();

    public override void Update()
    {
        if (Focused != this) return;
        float dt = Time.UnscaledDeltaTime;
        _blink += dt;
        if (InputState.GetKeyDown(Key.Escape))
        {
            _escapeFrame = Time.FrameCount;
            Cancelled?.Invoke();
            return;
        }
        if (InputState.GetKeyDown(Key.Enter))
        {
            Submitted?.Invoke(Value);
            return;
        }
        bool changed = false;
        string typed = InputState.TypedText;
        if (typed.Length > 0)
        {
            string next = Clip(_value + typed);
            changed = next != Value;
            _value.Clear().Append(next);
        }
        if (InputState.GetKeyDown(Key.Backspace))
        {
            changed |= RemoveLast();
            _heldFor = 0f;
            _repeatIn = RepeatDelay;
        }
        else if (InputState.GetKey(Key.Backspace))
        {
            _heldFor += dt;
            _repeatIn -= dt;
            while (_repeatIn <= 0f)
            {
                changed |= RemoveLast();
                _repeatIn += RepeatEvery;
            }
        }
        if (changed) _blink = 0f;
        Show();
    }

    private bool RemoveLast()
    {
        if (_value.Length == 0) return false;
        // One whole text element goes (a surrogate pair or a letter with its marks), never half of one.
        string v = _value.ToString();
        int[] starts = System.Globalization.StringInfo.ParseCombiningCharacters(v);
        _value.Length = starts[^1];
        return true;
    }

    private string Clip(string s)
    {
        var info = new System.Globalization.StringInfo(s);
        return info.LengthInTextElements <= MaxLength ? s : info.SubstringByTextElements(0, MaxLength);
    }

    private void Show()
    {
        if (label) label!.Content = _value.ToString();
        if (!caret) return;
        bool on = Focused == this && (int)(_blink / BlinkHalf) % 2 == 0;
        caret!.Enabled = on;
        if (!label || caret.GameObject.GetComponent<RectTransform>() is not RectTransform rt) return;
        // The caret is a child of the left-aligned label, anchored on its left edge: it goes after the last character.
        float width = _value.Length == 0 ? 0f : label!.Layout.Width;
        rt.AnchoredPosition = new Vector2(width + 4f, rt.AnchoredPosition.Y);
    }
}
