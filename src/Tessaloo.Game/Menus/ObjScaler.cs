using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Menus;

/// <summary>Scales a group of world objects with the screen's aspect against the 1080 × 1920 design, once, at creation.</summary>
public sealed class ObjScaler : Component
{
    /// <summary>The last created instance.</summary>
    public static ObjScaler? scaler;

    public float baseWidth = 1080f;
    public float baseHeight = 1920f;
    public float ratio, ratioH, ratioW;

    /// <summary>The object's design scale.</summary>
    public Vector3 currentScale = Vector3.One;

    public float curWid, curHei;

    public override void Awake()
    {
        scaler = this;
        CheckScale();
    }

    public override void OnDestroy()
    {
        if (scaler == this) scaler = null;
    }

    public void CheckScale()
    {
        curWid = Screen.Width;
        curHei = Screen.Height;
        ratioH = baseHeight / curHei;
        ratioW = baseWidth / curWid;
        ratio = baseWidth > baseHeight ? ratioW / ratioH : ratioH / ratioW;
        Transform.LocalScale = currentScale * ratio;
    }
}
