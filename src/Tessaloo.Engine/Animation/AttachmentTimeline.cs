using Tessaloo.Engine.Rendering;

namespace Tessaloo.Engine.Animation;

/// <summary>Which sprite a part shows, switched at key times (null hides the part): blinks, mouth shapes, props.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly (float Time, Sprite? Sprite)[] _keys;

    public AttachmentTimeline(int slotIndex, IEnumerable<(float Time, Sprite? Sprite)> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        SlotIndex = slotIndex;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException("a timeline needs at least one key", nameof(keys));
    }

    public int SlotIndex { get; }

    public IReadOnlyList<(float Time, Sprite? Sprite)> Keys => _keys;

    public override float Duration => _keys[^1].Time;

    /// <summary>The sprite shown at <paramref name="time"/> seconds.</summary>
    public Sprite? Sample(float time)
    {
        int i = 0;
        while (i < _keys.Length - 1 && _keys[i + 1].Time <= time) i++;
        return _keys[i].Sprite;
    }

    // A sprite cannot be half shown: it switches once the blend is past its middle.
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha < 0.5f) return;
        skeleton.Slots[SlotIndex].Sprite = Sample(time);
    }
}
