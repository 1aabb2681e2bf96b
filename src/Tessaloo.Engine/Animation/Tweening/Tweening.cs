using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>Tweens of any value, and stopping tweens by target.</summary>
public static class Tweening
{
    /// <summary>Moves a float from its value at the start to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static FloatTween DoFloat(Func<float> getter, Action<float> setter, float to, float duration, EngineObject? target = null)
        => new(getter, setter, to, duration, target);

    /// <summary>Kills every active tween of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(EngineObject target, bool complete = false) => TweenSystem.Current.Kill(target, complete);

    /// <summary>True when an active tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(EngineObject target) => TweenSystem.Current.IsTweening(target);

    /// <summary>Stops every tween without completing it.</summary>
    public static void KillAll() => TweenSystem.Current.KillAll();
}
