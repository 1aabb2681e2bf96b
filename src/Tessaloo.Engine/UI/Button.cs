namespace Tessaloo.Engine.UI;

/// <summary>A control that runs its click listeners when a press begins and ends on it while it is interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>The handlers called on every click.</summary>
    public UiEvent OnClick { get; } = new();

    protected internal override void OnPointerClick() => OnClick.Invoke();
}
