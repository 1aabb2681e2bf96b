using System.Numerics;

namespace Tessaloo.Engine.UI;

/// <summary>Scales the element by a factor over time (1 = its resting scale): pops, pulses, appearing from nothing.</summary>
public sealed class ScaleTrack : UiAnimTrack
{
    public ScaleTrack(UiCurve factor) => Factor = factor ?? throw new ArgumentNullException(nameof(factor));

    /// <summary>The factor over time.</summary>
    public UiCurve Factor { get; }

    public override float Duration => Factor.Duration;

    public override UiChannel Channels => UiChannel.Scale;

    public override void Apply(UiPose pose, float time)
    {
        float k = Factor.Evaluate(time);
        Vector3 s = pose.Scale;
        pose.Target.Transform.LocalScale = new Vector3(s.X * k, s.Y * k, s.Z);
    }
}
