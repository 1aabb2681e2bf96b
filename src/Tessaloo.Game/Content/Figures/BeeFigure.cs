/*
 * Builds the bone, slot and clip data of the bee and of its burst in code, from sprites that
 * FigureArt supplies. Build lays out bones first, then slots that name those bones, then clips:
 * Hover makes the two idles, and the attack is keyed in place, with Flaps adding the wing beat to
 * all three. The look changes sprites and adds optional brow and crown slots, while the clip names
 * stay the same. BuildSmoke stands apart and shares only the construction steps.
 */
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Content.Figures;

/// <summary>
/// The bee as a skeletal figure facing right, about 1.6 units long: a striped round body, a stinger, big eyes,
/// antennae and two fast wings. Animations: "idle 1" (hovering), "idle 2" (angry, faster, reddened) and
/// "attack" (a lunge). <see cref="BuildSmoke"/> is the puff a bee leaves when it bursts ("Smoke").
/// </summary>
public static class BeeFigure
{
    public static SkeletonData Build(string name = "bee") => Build(name, BeeLook.Plain);

    /// <summary>A bee in another <paramref name="look"/>: its body colours, and a crown, brows or a dart at the tail.</summary>
    public static SkeletonData Build(string name, BeeLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var d = new SkeletonData(name);
        d.AddBone("root", null);
        d.AddBone("body", "root");
        d.AddBone("wing_back", "body", -0.12f, 0.42f, 12f);
        d.AddBone("wing_front", "body", 0.12f, 0.46f, -12f);
        d.AddBone("antenna", "body", 0.42f, 0.5f);
        d.AddBone("stinger", "body", -0.78f, -0.08f);

        Sprite wing = FigureArt.Part("bee-wing", 0.62f, 0.86f, 0.5f, 0.05f);
        d.AddSlot("wing_back", "wing_back", wing, 0, color: new Color(1, 1, 1, 0.85f));
        d.AddSlot("stinger", "stinger", look.Stinger is null ? FigureArt.Part("bee-stinger", 0.4f, 0.24f, 0.9f, 0.5f) : FigureArt.Part(look.Stinger, 0.6f, 0.34f, 0.9f, 0.5f), 1);
        d.AddSlot("antenna", "antenna", FigureArt.Part("bee-antenna", 0.45f, 0.5f, 0.2f, 0.05f), 2);
        d.AddSlot("body", "body", FigureArt.Part(look.Body, 1.55f, 1.2f), 3);
        d.AddSlot("eye", "body", FigureArt.Part("bee-eye", 0.42f, 0.5f), 4, x: 0.38f, y: 0.14f);
        d.AddSlot("cheek", "body", FigureArt.Part("bee-cheek", 0.28f, 0.16f), 5, x: 0.5f, y: -0.14f, color: new Color(1, 1, 1, 0.7f));
        // Both wings share one sprite; orders 0 and 6 put the body parts between them.
        d.AddSlot("wing_front", "wing_front", wing, 6, color: new Color(1, 1, 1, 0.85f));
        if (look.Brows) d.AddSlot("brow", "body", FigureArt.Part("bee-brow", 0.42f, 0.18f), 7, x: 0.38f, y: 0.42f, angle: -18f);
        if (look.Crown)
        {
            d.AddBone("crown", "body", 0.22f, 0.52f, -6f);
            d.AddSlot("crown", "crown", FigureArt.Part("bee-crown", 0.8f, 0.6f, 0.5f, 0.1f), 8);
        }

        Hover(d, "idle 1", 0.6f, 4, 0f);
        Hover(d, "idle 2", 0.4f, 4, 1f);
        // Hover must have run first, because it creates the clips looked up here. The crown's key
        // times repeat the idle lengths, 0.6 and 0.4, and have to change with them.
        if (look.Crown)
        {
            // The crown sways a little behind the king's hover.
            d.FindAnimation("idle 1")!.Rotate("crown", (0f, -6f), (0.3f, 2f), (0.6f, -6f));
            d.FindAnimation("idle 2")!.Rotate("crown", (0f, -10f), (0.2f, 4f), (0.4f, -10f));
        }
        SkeletonClip attack = d.AddAnimation("attack", 0.4f);
        // The body draws back 0.15 by 0.12 s, shoots 0.35 forward by 0.22 s and is home at 0.4 s;
        // the scale keys below share these times, so the stretch peaks with the lunge.
        attack.Move("body", Ease.OutQuad, (0f, 0f, 0f), (0.12f, -0.15f, 0f), (0.22f, 0.35f, 0f), (0.4f, 0f, 0f));
        attack.Scale("body", Ease.OutQuad, (0f, 1f, 1f), (0.12f, 0.9f, 1.1f), (0.22f, 1.15f, 0.9f), (0.4f, 1f, 1f));
        attack.Rotate("stinger", (0f, 0f), (0.22f, -12f), (0.4f, 0f));
        Flaps(attack, 0.4f, 4);
        return d;
    }

    /// <summary>The burst of a bee: three puffs that swell and fade ("Smoke", 0.6 s, not looping).</summary>
    public static SkeletonData BuildSmoke(string name = "smoke")
    {
        var d = new SkeletonData(name);
        d.AddBone("root", null);
        (string Bone, float X, float Y, float Size)[] puffs = [("puff_a", -0.3f, 0f, 0.9f), ("puff_b", 0.3f, 0.1f, 1f), ("puff_c", 0f, 0.35f, 0.8f)];
        Sprite puff = FigureArt.Part("smoke-puff", 1f, 1f);
        foreach ((string bone, float x, float y, float size) in puffs)
        {
            d.AddBone(bone, "root", x, y, 0f, size, size);
            // The slot takes its bone's name, so the loop below can use one name for Scale, Move
            // and Tint.
            d.AddSlot(bone, bone, puff, 0);
        }
        SkeletonClip c = d.AddAnimation("Smoke", 0.6f);
        for (int i = 0; i < puffs.Length; i++)
        {
            // Each puff peaks 0.05 s after the one before (0.35, 0.40, 0.45 s) but all end at 0.6
            // s. A sixth puff would put its middle scale key at 0.6 s too, on top of the last.
            float t0 = 0.05f * i;
            c.Scale(puffs[i].Bone, Ease.OutQuad, (0f, 0.2f, 0.2f), (t0 + 0.35f, 1.3f, 1.3f), (0.6f, 1.5f, 1.5f));
            c.Move(puffs[i].Bone, Ease.OutQuad, (0f, 0f, 0f), (0.6f, puffs[i].X * 0.8f, 0.4f));
            c.Tint(puffs[i].Bone, (0f, Color.White), (t0 + 0.3f, new Color(1, 1, 1, 0.9f)), (0.6f, new Color(1, 1, 1, 0f)));
        }
        return d;
    }

    /// <summary>
    /// Writes two keys per flap plus a closing one, with the wings in mirrored angles. The last
    /// index is even, so the clip ends on its starting angle and repeats without a jump. Length 0.4
    /// with 4 flaps gives 9 keys, 0.05 s apart. At least one flap is needed, as zero would divide 0
    /// by 0.
    /// </summary>
    private static void Flaps(SkeletonClip c, float length, int flaps)
    {
        var back = new (float, float)[flaps * 2 + 1];
        var front = new (float, float)[flaps * 2 + 1];
        for (int i = 0; i <= flaps * 2; i++)
        {
            float t = length * i / (flaps * 2);
            back[i] = (t, i % 2 == 0 ? 25f : -20f);
            front[i] = (t, i % 2 == 0 ? -25f : 20f);
        }
        c.Rotate("wing_back", back);
        c.Rotate("wing_front", front);
    }

    private static void Hover(SkeletonData d, string name, float length, int flaps, float anger)
    {
        SkeletonClip c = d.AddAnimation(name, length);
        c.Move("body", (0f, 0f, 0f), (length / 2, 0f, 0.08f), (length, 0f, 0f));
        c.Rotate("antenna", (0f, 0f), (length / 2, -10f), (length, 0f));
        c.Rotate("stinger", (0f, -4f), (length / 2, 4f), (length, -4f));
        // Only the sign of anger counts: above zero it doubles the flaps, so "idle 2" beats 8
        // times in 0.4 s against 4 times in 0.6 s for "idle 1".
        Flaps(c, length, flaps * (anger > 0f ? 2 : 1));
        if (anger > 0f)
        {
            var red = new Color(1f, 0.7f, 0.6f);
            c.Tint("body", (0f, red), (length / 2, new Color(1f, 0.8f, 0.7f)), (length, red));
            c.Tint("cheek", (0f, Color.White));
        }
    }
}
