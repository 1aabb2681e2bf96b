using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>
/// Something an interface element draws (a picture, a label). Graphics draw in hierarchy order, parents before
/// children and earlier siblings first; the graphic drawn last under the pointer takes a press when it is a raycast
/// target.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>Tint of the graphic (a picture's colours are multiplied by it; a label is drawn in it).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic catches presses over its rectangle, so they reach neither the world nor what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added with the graphic when missing).</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public override void Awake() => _ = RectTransform;
}
