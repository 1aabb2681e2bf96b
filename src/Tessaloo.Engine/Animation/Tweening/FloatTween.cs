using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>Moves a float from its value at the start to a target value.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private float _from;

    public FloatTween(Func<float> getter, Action<float> setter, float to, float duration, EngineObject? target = null)
        : base(target, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        To = to;
    }

    /// <summary>The value at the end.</summary>
    public float To { get; }

    protected override void Begin() => _from = _getter();

    protected override void Apply(float progress) => _setter(_from + (To - _from) * progress);
}
