/*
 * Samples a tint from the keys and moves one slot's current color toward it by the blend weight.
 */
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Animation;

/// <summary>A part's tint (alpha included, so a part can fade).</summary>
public sealed class ColorTimeline : CurveTimeline<Color>
{
    public ColorTimeline(int slotIndex, IEnumerable<Keyframe<Color>> keys) : base(keys) => SlotIndex = slotIndex;

    public int SlotIndex { get; }

    protected override Color Lerp(Color a, Color b, float f)
        => new(a.R + (b.R - a.R) * f, a.G + (b.G - a.G) * f, a.B + (b.B - a.B) * f, a.A + (b.A - a.A) * f);

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Slot slot = skeleton.Slots[SlotIndex];
        // The sampled tint is absolute, not relative to a rest tint: current alpha 1, key 0 and
        // weight 0.5 give 0.5.
        slot.Color = Lerp(slot.Color, Sample(time), alpha);
    }
}
