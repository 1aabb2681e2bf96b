using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Menus;

/// <summary>Stretches a background picture over exactly the camera's view, once, before its first frame.</summary>
public sealed class BGScaler : Component
{
    /// <summary>Screen width and height, pixels.</summary>
    public float curWid, curHei;

    /// <summary>The transform whose depth scale is kept (this object's when not set).</summary>
    public Transform? tr;

    /// <summary>The background picture (this object's when not set).</summary>
    public SpriteRenderer? sp;

    public override void Start() => CheckScale();

    public void CheckScale()
    {
        curWid = Screen.Width;
        curHei = Screen.Height;
        SpriteRenderer? renderer = sp ?? GetComponent<SpriteRenderer>();
        Camera? camera = Camera.Main;
        if (renderer is null || camera is null) return;
        // Bounds at scale 1: the drawn size.
        Vector2 size = renderer.DrawSize;
        if (size.X <= 0f || size.Y <= 0f) return;
        float s = camera.OrthographicSize;
        float depth = (tr ?? Transform).LocalScale.Z;
        Transform.LocalScale = new Vector3(2f * s * curWid / curHei / size.X, 2f * s / size.Y, depth);
    }
}
