/*
 * Computes the colour from the passed time alone and keeps no playback state, so each call
 * overwrites the graphic's tint instead of building on it.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Animation.Tweening;

namespace Tessaloo.Engine.UI;

/// <summary>Blends the colour of the element's graphic from one colour to another.</summary>
public sealed class ColorTrack : UiAnimTrack
{
    private readonly float _duration;

    public ColorTrack(Color from, Color to, float duration, Ease ease = Ease.InOutQuad)
    {
        From = from;
        To = to;
        // A negative duration becomes 0, which Apply treats as already finished.
        _duration = MathF.Max(0f, duration);
        Ease = ease;
    }

    public Color From { get; }

    public Color To { get; }

    public Ease Ease { get; }

    public override float Duration => _duration;

    public override UiChannel Channels => UiChannel.Color;

    public override void Apply(UiPose pose, float time)
    {
        if (!pose.Graphic) return;
        // Zero duration skips the division and yields To at once; otherwise 0.5 into a duration of
        // 2 eases 0.25.
        float k = _duration > 0f ? Easing.Evaluate(Ease, time / _duration) : 1f;
        pose.Graphic!.Color = Color.Lerp(From, To, k);
    }
}
