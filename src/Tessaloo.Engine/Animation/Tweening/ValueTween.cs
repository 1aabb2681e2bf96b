using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>Moves a value from what it is at the start to a target value; the value type says how two values blend.</summary>
public abstract class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _from = default!;

    protected ValueTween(Func<T> getter, Action<T> setter, T to, float duration, EngineObject? target)
        : base(target, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        To = to;
    }

    /// <summary>The value at the end.</summary>
    public T To { get; }

    protected sealed override void Begin() => _from = _getter();

    protected sealed override void Apply(float progress) => _setter(Blend(_from, To, progress));

    /// <summary>The value <paramref name="progress"/> of the way from <paramref name="from"/> to <paramref name="to"/> (progress may leave 0..1).</summary>
    protected abstract T Blend(T from, T to, float progress);
}
