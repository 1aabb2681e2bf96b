using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;

namespace Tessaloo.Game.Menus;

/// <summary>Keeps an interface panel inside the screen's safe area: its anchors become the safe rectangle's fractions, once, at creation.</summary>
public sealed class SafeArea : Component
{
    /// <summary>The panel's own rectangle.</summary>
    public RectTransform? rect;

    /// <summary>The screen's safe rectangle, pixels, origin bottom left.</summary>
    public Rect safeArea;

    public Vector2 minAnchor, maxAnchor;

    public override void Awake()
    {
        rect ??= GetComponent<RectTransform>();
        float w = Screen.Width, h = Screen.Height;
        Rect top = Screen.SafeArea;
        // The screen reports its safe area from the top left, y down.
        safeArea = new Rect(top.X, h - top.Y - top.Height, top.Width, top.Height);
        minAnchor = new Vector2(safeArea.X / w, safeArea.Y / h);
        maxAnchor = new Vector2((safeArea.X + safeArea.Width) / w, (safeArea.Y + safeArea.Height) / h);
        if (rect is null) return;
        rect.AnchorMin = minAnchor;
        rect.AnchorMax = maxAnchor;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
