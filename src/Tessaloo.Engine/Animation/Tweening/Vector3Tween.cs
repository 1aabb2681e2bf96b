using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>Moves a vector (a position or a scale) from its value at the start to a target value.</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, EngineObject? target = null)
        : base(getter, setter, to, duration, target)
    {
    }

    protected override Vector3 Blend(Vector3 from, Vector3 to, float progress) => from + (to - from) * progress;
}
