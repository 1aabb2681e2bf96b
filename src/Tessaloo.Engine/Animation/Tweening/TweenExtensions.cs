using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation.Tweening;

/// <summary>Tweens of transforms and fillable images; each returns its handle for settings, callbacks and stopping.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="target"/> (world units) over <paramref name="duration"/> seconds.</summary>
    public static Vector3Tween DoMove(this Transform transform, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Vector3Tween(() => transform.Position, v => transform.Position = v, target, duration, transform.GameObject);
    }

    /// <summary>Moves the position relative to the parent to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public static Vector3Tween DoLocalMove(this Transform transform, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Vector3Tween(() => transform.LocalPosition, v => transform.LocalPosition = v, target, duration, transform.GameObject);
    }

    /// <summary>Changes the local scale to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public static Vector3Tween DoScale(this Transform transform, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Vector3Tween(() => transform.LocalScale, v => transform.LocalScale = v, target, duration, transform.GameObject);
    }

    /// <summary>Turns the local rotation to <paramref name="angle"/> degrees over <paramref name="duration"/> seconds.</summary>
    public static FloatTween DoLocalRotate(this Transform transform, float angle, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new FloatTween(() => transform.LocalAngle, v => transform.LocalAngle = v, angle, duration, transform.GameObject);
    }

    /// <summary>Kicks the local scale by <paramref name="punch"/> and springs it back over <paramref name="duration"/> seconds.</summary>
    public static PunchTween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new PunchTween(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity, transform.GameObject);
    }

    /// <summary>Kicks the local position by <paramref name="punch"/> (world units) and springs it back.</summary>
    public static PunchTween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new PunchTween(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity, transform.GameObject);
    }

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/>.Z degrees (the 2D view axis) for <paramref name="duration"/> seconds.</summary>
    public static ShakeTween DoShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ShakeTween(() => new Vector3(0, 0, transform.LocalAngle), v => transform.LocalAngle = v.Z, strength, duration, vibrato, randomness, fadeOut, transform.GameObject);
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> world units for <paramref name="duration"/> seconds.</summary>
    public static ShakeTween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ShakeTween(() => transform.LocalPosition, v => transform.LocalPosition = v, strength, duration, vibrato, randomness, fadeOut, transform.GameObject);
    }

    /// <summary>Changes the fill amount to <paramref name="to"/> (0..1) over <paramref name="duration"/> seconds.</summary>
    public static FloatTween DoFill(this IFillable image, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new FloatTween(() => image.FillAmount, v => image.FillAmount = v, to, duration, image as EngineObject);
    }
}
