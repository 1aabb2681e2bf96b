namespace Tessaloo.Engine.UI;

/// <summary>A switch: each click flips <see cref="IsOn"/>; its <see cref="Graphic"/> (a check mark, with its children) is shown only while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn = true;
    private Graphic? _graphic;

    /// <summary>The graphic shown while the switch is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>The handlers called with the new state whenever it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The switch's state; setting a different value calls the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowGraphic();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    public override void Awake() => ShowGraphic();

    protected internal override void OnPointerClick() => IsOn = !IsOn;

    private void ShowGraphic()
    {
        if (!_graphic) return;
        // A mark on its own object is hidden with its children (a tick label on it); one on the toggle's object just stops drawing.
        if (_graphic!.GameObject == GameObject) _graphic.Enabled = _isOn;
        else _graphic.GameObject.SetActive(_isOn);
    }
}
