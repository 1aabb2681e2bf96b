using System.Numerics;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.Animation;

/// <summary>
/// A named animation of a figure's data set: timelines of bone rotation, position and scale and of part tint and
/// sprite. Built with the key methods, which name bones and parts of the data set that owns the animation.
/// </summary>
public sealed class SkeletonClip
{
    private readonly List<Timeline> _timelines = new();
    private readonly SkeletonData _data;
    private float _duration;

    internal SkeletonClip(SkeletonData data, string name, float duration)
    {
        _data = data;
        Name = name;
        _duration = Math.Max(0f, duration);
    }

    public string Name { get; }

    /// <summary>Length of one play, seconds: the length given, or the last key when that is later.</summary>
    public float Duration => _duration;

    public IReadOnlyList<Timeline> Timelines => _timelines;

    /// <summary>Adds a timeline (keys naming bones or parts of this clip's data set).</summary>
    public SkeletonClip Add(Timeline timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        _timelines.Add(timeline);
        _duration = Math.Max(_duration, timeline.Duration);
        return this;
    }

    /// <summary>Keys a bone's rotation: degrees added to its rest angle, each key easing to the next with <paramref name="curve"/>.</summary>
    public SkeletonClip Rotate(string bone, Ease curve, params (float Time, float Degrees)[] keys)
        => Add(new RotateTimeline(_data.BoneIndex(bone), keys.Select(k => new Keyframe<float>(k.Time, k.Degrees, curve))));

    public SkeletonClip Rotate(string bone, params (float Time, float Degrees)[] keys) => Rotate(bone, Ease.InOutSine, keys);

    /// <summary>Keys a bone's position: world units added to its rest position.</summary>
    public SkeletonClip Move(string bone, Ease curve, params (float Time, float X, float Y)[] keys)
        => Add(new TranslateTimeline(_data.BoneIndex(bone), keys.Select(k => new Keyframe<Vector2>(k.Time, new Vector2(k.X, k.Y), curve))));

    public SkeletonClip Move(string bone, params (float Time, float X, float Y)[] keys) => Move(bone, Ease.InOutSine, keys);

    /// <summary>Keys a bone's scale: factors on its rest scale.</summary>
    public SkeletonClip Scale(string bone, Ease curve, params (float Time, float X, float Y)[] keys)
        => Add(new ScaleTimeline(_data.BoneIndex(bone), keys.Select(k => new Keyframe<Vector2>(k.Time, new Vector2(k.X, k.Y), curve))));

    public SkeletonClip Scale(string bone, params (float Time, float X, float Y)[] keys) => Scale(bone, Ease.InOutSine, keys);

    /// <summary>Keys a part's tint.</summary>
    public SkeletonClip Tint(string slot, params (float Time, Color Color)[] keys)
        => Add(new ColorTimeline(_data.SlotIndex(slot), keys.Select(k => new Keyframe<Color>(k.Time, k.Color, Ease.Linear))));

    /// <summary>Keys which sprite a part shows (null hides it).</summary>
    public SkeletonClip Show(string slot, params (float Time, Sprite? Sprite)[] keys)
        => Add(new AttachmentTimeline(_data.SlotIndex(slot), keys));

    /// <summary>Poses <paramref name="skeleton"/> at <paramref name="time"/> seconds over its current pose.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        for (int i = 0; i < _timelines.Count; i++) _timelines[i].Apply(skeleton, time, alpha);
    }
}
