using Tessaloo.Engine.Animation.Tweening;

namespace Tessaloo.Engine.UI;

/// <summary>Evaluates an <see cref="Ease"/> for the interface's tracks: the same curves as the tweens use.</summary>
public static class Easing
{
    /// <summary>Progress 0 to 1 in, eased progress out (OutBack and the elastic curve overshoot past 1).</summary>
    public static float Evaluate(Ease ease, float t) => EaseCurves.Evaluate(ease, t);
}
