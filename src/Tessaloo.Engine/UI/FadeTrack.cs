namespace Tessaloo.Engine.UI;

/// <summary>Fades the element's subtree through the alpha of its canvas group (added when missing); values are absolute alphas, 0 to 1.</summary>
public sealed class FadeTrack : UiAnimTrack
{
    public FadeTrack(UiCurve alpha) => Alpha = alpha ?? throw new ArgumentNullException(nameof(alpha));

    /// <summary>The alpha over time.</summary>
    public UiCurve Alpha { get; }

    public override float Duration => Alpha.Duration;

    public override UiChannel Channels => UiChannel.Alpha;

    public override void Apply(UiPose pose, float time)
    {
        if (pose.Group) pose.Group!.Alpha = Alpha.Evaluate(time);
    }
}
