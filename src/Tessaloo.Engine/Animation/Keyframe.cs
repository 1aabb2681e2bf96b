using Tessaloo.Engine.Animation.Tweening;

namespace Tessaloo.Engine.Animation;

/// <summary>A value at a time of an animation (seconds), and how it moves on to the next key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Curve = Ease.InOutSine, bool Stepped = false);
