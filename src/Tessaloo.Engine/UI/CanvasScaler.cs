using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.UI;

/// <summary>
/// Scales a canvas with the screen: the interface is authored for <see cref="ReferenceResolution"/> and the scale
/// factor blends, on a logarithmic scale, between fitting the screen's width (match 0) and its height (match 1).
/// </summary>
public sealed class CanvasScaler : Component
{
    private float _match;

    /// <summary>The screen size the interface is authored for, pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 scales with the screen width, 1 with its height, values between blend the two; clamped to [0, 1].</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Screen pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor => ScaleFactorFor(Screen.Width, Screen.Height);

    /// <summary>Screen pixels per canvas unit on a screen of the given size, pixels.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        float rw = MathF.Max(1f, ReferenceResolution.X), rh = MathF.Max(1f, ReferenceResolution.Y);
        float logW = MathF.Log(MathF.Max(1f, screenWidth) / rw);
        float logH = MathF.Log(MathF.Max(1f, screenHeight) / rh);
        return MathF.Exp(logW + (logH - logW) * _match);
    }
}
