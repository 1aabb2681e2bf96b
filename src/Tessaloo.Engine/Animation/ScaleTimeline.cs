/*
 * Multiplies one bone's rest scale by the sampled factor, per axis, and moves the bone toward that
 * by the blend weight.
 */
using System.Numerics;

namespace Tessaloo.Engine.Animation;

/// <summary>A bone's scale, a factor on its rest scale.</summary>
public sealed class ScaleTimeline : CurveTimeline<Vector2>
{
    public ScaleTimeline(int boneIndex, IEnumerable<Keyframe<Vector2>> keys) : base(keys) => BoneIndex = boneIndex;

    public int BoneIndex { get; }

    protected override Vector2 Lerp(Vector2 a, Vector2 b, float f) => a + (b - a) * f;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Bone bone = skeleton.Bones[BoneIndex];
        // A key of 1 means the rest scale; rest 2 with key 1.5 targets 3.
        Vector2 target = bone.Data.Scale * Sample(time);
        bone.Scale += (target - bone.Scale) * alpha;
    }
}
