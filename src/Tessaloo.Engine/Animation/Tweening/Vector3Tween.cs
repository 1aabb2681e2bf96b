using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>Moves a vector (a position or a scale) from its value at the start to a target value.</summary>
public sealed class Vector3Tween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private Vector3 _from;

    public Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, EngineObject? target = null)
        : base(target, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        To = to;
    }

    /// <summary>The value at the end.</summary>
    public Vector3 To { get; }

    protected override void Begin() => _from = _getter();

    protected override void Apply(float progress) => _setter(_from + (To - _from) * progress);
}
