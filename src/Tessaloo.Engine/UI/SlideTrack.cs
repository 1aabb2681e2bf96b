/*
 * Eases an element between two offsets from its resting position, working from the pose and time
 * on each call so no movement accumulates.
 */
using System.Numerics;
using Tessaloo.Engine.Animation.Tweening;

namespace Tessaloo.Engine.UI;

/// <summary>Moves the element from an offset to another (canvas units, relative to its resting anchored position).</summary>
public sealed class SlideTrack : UiAnimTrack
{
    private readonly float _duration;

    public SlideTrack(Vector2 from, Vector2 to, float duration, Ease ease = Ease.OutCubic)
    {
        From = from;
        To = to;
        _duration = MathF.Max(0f, duration);
        Ease = ease;
    }

    public Vector2 From { get; }

    public Vector2 To { get; }

    public Ease Ease { get; }

    public override float Duration => _duration;

    public override UiChannel Channels => UiChannel.Position;

    public override void Apply(UiPose pose, float time)
    {
        // A zero duration, which negative ones become, skips the division and lands on To at once.
        float k = _duration > 0f ? Easing.Evaluate(Ease, time / _duration) : 1f;
        // From (0, -100) to (0, 0) at k = 0.25 gives rest plus (0, -75).
        pose.SetPosition(pose.Position + From + (To - From) * k);
    }
}
