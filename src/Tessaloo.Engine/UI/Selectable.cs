using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;

namespace Tessaloo.Engine.UI;

/// <summary>
/// A control that takes presses (button, toggle, slider). Its look in each state (<see cref="Colors"/>) applies to
/// its whole subtree: a tint, a slight shrink while pressed and a greyed, desaturated look while it accepts no
/// presses. A control that is not interactable still catches the presses that land on it, so they never reach the
/// world below, but does nothing with them.
/// </summary>
public abstract class Selectable : Component
{
    private static readonly List<Selectable> _active = new();
    private bool _interactable = true;
    private bool _pointerOver;
    private SelectionState _shown;
    private bool _shownValid;
    private Color _fromTint = Color.White;
    private float _fromScale = 1f;
    private float _fromSaturation = 1f;
    private float _changedAt = float.NegativeInfinity;

    /// <summary>When false the control accepts no presses and looks disabled.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    private RectTransform? _rect;

    /// <summary>The control's rectangle (added when missing).</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The look of each state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>True while a press that began on this control is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer is over this control and nothing above it.</summary>
    public bool IsPointerOver
    {
        get => _pointerOver;
        internal set
        {
            if (_pointerOver == value) return;
            _pointerOver = value;
            if (value) PointerEnter.Invoke();
            else PointerExit.Invoke();
        }
    }

    /// <summary>Called when the pointer comes over the control (a mouse hovering on the desktop).</summary>
    public UiEvent PointerEnter { get; } = new();

    /// <summary>Called when the pointer leaves the control.</summary>
    public UiEvent PointerExit { get; } = new();

    /// <summary>True when <see cref="Interactable"/> and no canvas group above switches interaction off.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>The state the control is in now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPressed && IsPointerOver) return SelectionState.Pressed;
            if (IsPointerOver && !InputState.RawPointerHeld) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Tint the painter multiplies into every graphic of the subtree, blended over the fade time.</summary>
    public Color DisplayTint
    {
        get
        {
            float k = Blend();
            return Color.Lerp(_fromTint, TintOf(_shown), k);
        }
    }

    /// <summary>Drawing scale of the subtree about the control's centre (1 unless pressed).</summary>
    public float DisplayScale
    {
        get
        {
            float k = Blend();
            return _fromScale + (ScaleOf(_shown) - _fromScale) * k;
        }
    }

    /// <summary>Colour saturation of the subtree, 0 (grey) to 1.</summary>
    public float DisplaySaturation
    {
        get
        {
            float k = Blend();
            return _fromSaturation + (SaturationOf(_shown) - _fromSaturation) * k;
        }
    }

    /// <summary>The live controls; do not keep the list.</summary>
    internal static IReadOnlyList<Selectable> ActiveControls => _active;

    public override void OnEnable() => _active.Add(this);

    public override void OnDisable()
    {
        _active.Remove(this);
        IsPressed = false;
        IsPointerOver = false;
        _shownValid = false;
    }

    /// <summary>A press began on the control (only called while it is interactable).</summary>
    protected internal virtual void OnPointerDown(Vector2 screen) { }

    /// <summary>The press that began on the control moved (only while interactable).</summary>
    protected internal virtual void OnDrag(Vector2 screen) { }

    /// <summary>The press that began on the control ended, wherever the pointer is.</summary>
    protected internal virtual void OnPointerUp(Vector2 screen) { }

    /// <summary>The press began and ended on the control while it was interactable.</summary>
    protected internal virtual void OnPointerClick() { }

    /// <summary>Notices a change of state, so its look starts blending in the frame it happened.</summary>
    internal void RefreshLook() => Blend();

    private float Blend()
    {
        float now = Time.UnscaledTime;
        SelectionState state = CurrentState;
        if (!_shownValid)
        {
            _shown = state;
            _shownValid = true;
            _fromTint = TintOf(state);
            _fromScale = ScaleOf(state);
            _fromSaturation = SaturationOf(state);
            _changedAt = now;
        }
        else if (state != _shown)
        {
            float k = Progress(now);
            _fromTint = Color.Lerp(_fromTint, TintOf(_shown), k);
            _fromScale += (ScaleOf(_shown) - _fromScale) * k;
            _fromSaturation += (SaturationOf(_shown) - _fromSaturation) * k;
            _shown = state;
            _changedAt = now;
        }
        return Progress(now);
    }

    private float Progress(float now)
    {
        float d = Colors.FadeDuration;
        return d <= 0f ? 1f : Math.Clamp((now - _changedAt) / d, 0f, 1f);
    }

    private Color TintOf(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Colors.HighlightedColor,
        SelectionState.Pressed => Colors.PressedColor,
        SelectionState.Disabled => Colors.DisabledColor,
        _ => Colors.NormalColor,
    };

    private float ScaleOf(SelectionState s) => s == SelectionState.Pressed ? Colors.PressedScale : 1f;

    private float SaturationOf(SelectionState s) => s == SelectionState.Disabled ? Colors.DisabledSaturation : 1f;
}
