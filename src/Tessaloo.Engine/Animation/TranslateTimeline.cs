using System.Numerics;

namespace Tessaloo.Engine.Animation;

/// <summary>A bone's position, world units added to its rest position (in the parent's frame).</summary>
public sealed class TranslateTimeline : CurveTimeline<Vector2>
{
    public TranslateTimeline(int boneIndex, IEnumerable<Keyframe<Vector2>> keys) : base(keys) => BoneIndex = boneIndex;

    public int BoneIndex { get; }

    protected override Vector2 Lerp(Vector2 a, Vector2 b, float f) => a + (b - a) * f;

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Bone bone = skeleton.Bones[BoneIndex];
        Vector2 target = bone.Data.Position + Sample(time);
        bone.Position += (target - bone.Position) * alpha;
    }
}
