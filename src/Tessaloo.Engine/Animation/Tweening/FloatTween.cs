using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>Moves a float from its value at the start to a target value.</summary>
public sealed class FloatTween : ValueTween<float>
{
    public FloatTween(Func<float> getter, Action<float> setter, float to, float duration, EngineObject? target = null)
        : base(getter, setter, to, duration, target)
    {
    }

    protected override float Blend(float from, float to, float progress) => from + (to - from) * progress;
}
