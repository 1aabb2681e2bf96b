/*
 * Turns sampled offsets into a target angle for one bone and moves the bone toward it by the blend
 * weight.
 */
namespace Tessaloo.Engine.Animation;

/// <summary>A bone's rotation, degrees added to its rest rotation.</summary>
public sealed class RotateTimeline : CurveTimeline<float>
{
    public RotateTimeline(int boneIndex, IEnumerable<Keyframe<float>> keys) : base(keys) => BoneIndex = boneIndex;

    public int BoneIndex { get; }

    /// <summary>
    /// Plain linear, with no wrap at 360: keys 350 to 10 turn back through 180.
    /// </summary>
    protected override float Lerp(float a, float b, float f) => a + (b - a) * f;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Bone bone = skeleton.Bones[BoneIndex];
        float target = bone.Data.Angle + Sample(time);
        bone.Angle += (target - bone.Angle) * alpha;
    }
}
