using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>The tints, scale and saturation a control gives its subtree in each state, and how fast it changes between them.</summary>
/// <remarks>Start from <see cref="Default"/> and change what differs: <c>ColorBlock.Default with { PressedScale = 1 }</c>.</remarks>
public readonly record struct ColorBlock
{
    public Color NormalColor { get; init; }

    public Color HighlightedColor { get; init; }

    public Color PressedColor { get; init; }

    /// <summary>Tint when the control accepts no presses: greyed and slightly see-through.</summary>
    public Color DisabledColor { get; init; }

    /// <summary>Colour saturation when disabled, 0 (grey) to 1 (unchanged).</summary>
    public float DisabledSaturation { get; init; }

    /// <summary>Scale of the drawn subtree while pressed, about the control's centre (the transform is not changed).</summary>
    public float PressedScale { get; init; }

    /// <summary>Time to blend from one state's look to the next, real seconds.</summary>
    public float FadeDuration { get; init; }

    public static readonly ColorBlock Default = new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(1.06f, 1.06f, 1.06f),
        PressedColor = new Color(0.82f, 0.82f, 0.82f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.75f),
        DisabledSaturation = 0.1f,
        PressedScale = 0.94f,
        FadeDuration = 0.08f,
    };
}
