using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;

namespace Tessaloo.Game.Menus;

/// <summary>
/// Chooses, once at creation, whether the canvas scales with the screen's width (0, screens narrower than 9:16) or
/// its height (1, wider ones), so the 1080 × 1920 design always fits whole.
/// </summary>
public sealed class ScalerUI : Component
{
    public float baseWidth = 1080f;
    public float baseHeight = 1920f;

    /// <summary>The match chosen: 0 width, 1 height.</summary>
    public float ratio;

    /// <summary>The canvas scaler (this object's when not set).</summary>
    public CanvasScaler? scaler;

    public float curWid, curHei;

    public override void Awake() => CheckScale();

    public void CheckScale()
    {
        curWid = Screen.Width;
        curHei = Screen.Height;
        ratio = Match(curWid / baseWidth, curHei / baseHeight);
        CanvasScaler? target = scaler ?? GetComponent<CanvasScaler>();
        if (target is not null) target.MatchWidthOrHeight = ratio;
    }

    /// <summary>The match for width and height ratios <paramref name="w"/> and <paramref name="h"/> to the design size.</summary>
    public static float Match(float w, float h) => w <= h ? 0f : 1f;
}
