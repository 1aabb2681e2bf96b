/*
 * Builds the dog's skeleton data in code, in two forms that share Skeleton and Dress. Build makes
 * one figure per skin, with that skin's proportions and sprites in the skeleton itself and a full
 * set of clips that differ only in motion, face and tint. BuildNearSet makes a single skeleton
 * with the proportions of skin 1 and turns it into any skin through that skin's clip. Dress
 * decides which sprite each skin-dependent slot wears, and the small helpers below it write the
 * eye and tail keys. Bones and slots must exist before the clips that name them.
 */
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using System.Numerics;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Content.Figures;

/// <summary>
/// The dog as a skeletal figure, seen from the front, about 6 units tall with its feet at the origin: a round
/// body with a collar, four legs, a wagging tail, a big head with floppy ears, eyes that blink and a mouth that
/// changes. Its animations carry the names the dog's states ask for: "idle 1" to "idle 5", "Hurt 1", "Hurt 2",
/// "Die", "Win" and "Drown".
/// </summary>
public static class DogFigure
{
    /// <summary>The animation names of the dog's data set.</summary>
    public static readonly IReadOnlyList<string> AnimationNames =
        ["idle 1", "idle 2", "idle 3", "idle 4", "idle 5", "Hurt 1", "Hurt 2", "Die", "Win", "Drown"];

    /// <summary>The figure of skin 1 under the name <paramref name="name"/>.</summary>
    public static SkeletonData Build(string name = "dog") => Build(1, name);

    /// <summary>The body figure of skin <paramref name="skin"/>: its eyes sit where the skin's face layout puts the eye hole.</summary>
    public static SkeletonData Build(int skin, string? name = null)
    {
        DogLook look = DogLook.For(skin);
        DogFigureGeometry g = DogFigureGeometry.For(skin);
        // Without a name the figure is called after its skin, for example "dog 3"; the invariant
        // culture keeps that text the same on every machine.
        SkeletonData d = Skeleton(name ?? "dog " + skin.ToString(System.Globalization.CultureInfo.InvariantCulture), g, look);
        Idle1(d);
        Idle2(d);
        Idle3(d);
        Idle4(d);
        Idle5(d);
        Hurt(d, "Hurt 1", 0.6f, 1f);
        // The strength of 1.8 also turns on the red flash, which Hurt adds only above 1.
        Hurt(d, "Hurt 2", 0.8f, 1.8f);
        Die(d);
        Win(d);
        Drown(d);
        return d;
    }

    /// <summary>
    /// The near-bee set: the alarmed figure without eyes of its own (the eye hole shows them), one animation per skin
    /// named by the skin id ("1" to "14"), each putting on that skin's parts and proportions.
    /// </summary>
    public static SkeletonData BuildNearSet(string name = "dog near bee")
    {
        // The one skeleton has skin 1's proportions, so each clip stores its skin's difference
        // from them. For skin 1 itself the offsets are zero.
        DogFigureGeometry baseline = DogFigureGeometry.For(1);
        SkeletonData d = Skeleton(name, baseline, DogLook.For(1));
        foreach (DogLook look in DogLook.All)
        {
            DogFigureGeometry g = DogFigureGeometry.For(look.Skin);
            const float L = 0.5f;
            SkeletonClip c = d.AddAnimation(look.Skin.ToString(System.Globalization.CultureInfo.InvariantCulture), L);
            foreach (BoneData bone in d.Bones)
            {
                // Skeleton adds the root without a place from the geometry, so there is no offset
                // to work out for it.
                if (bone.Name == "root") continue;
                // Move keys are offsets from the resting place: a bone at x 1.2 in this skin and
                // 1.0 in skin 1 would get 0.2 throughout the clip.
                Vector2 off = g.Bones[bone.Name] - baseline.Bones[bone.Name];
                // Only the body shivers, 0.05 to one side at 0.125 s and to the other at 0.375 s.
                // The other bones still need their keys, which hold the skin's offset steady.
                float shiver = bone.Name == "body" ? 0.05f : 0f;
                c.Move(bone.Name, (0f, off.X, off.Y), (L / 4, off.X - shiver, off.Y), (3 * L / 4, off.X + shiver, off.Y), (L, off.X, off.Y));
            }
            c.Rotate("ear_l", (0f, -12f), (L / 2, -18f), (L, -12f));
            c.Rotate("ear_r", (0f, 12f), (L / 2, 18f), (L, 12f));
            c.Rotate("tail", (0f, 30f), (L / 2, 36f), (L, 30f));
            // Null sprites are keyed as well: they empty a slot this skin does not use, which
            // would otherwise keep what skin 1 wears there.
            foreach ((string slot, Sprite? sprite) in Dress(g, look)) c.Show(slot, (0f, sprite));
            // Skeleton fills both eye slots with open eyes, so the clip has to empty them itself.
            c.Show("eye_l", (0f, null));
            c.Show("eye_r", (0f, null));
            c.Show("mouth", (0f, Open));
        }
        return d;
    }

    // Which sprite each skin-dependent slot wears.
    private static IEnumerable<(string Slot, Sprite? Sprite)> Dress(DogFigureGeometry g, DogLook look)
    {
        // Neck art goes to one of two slots: a scarf to "scarf" at order 6, in front of the body,
        // and anything else to "cape" at order 0, behind it. A look without neck art leaves both
        // empty.
        yield return ("cape", DogPartArt.Neck(look) is { } n && look.Accessory is not DogAccessory.Scarf ? n : null);
        yield return ("tail", DogPartArt.Tail(look));
        yield return ("leg_bl", DogPartArt.Leg(look, g.BackLeg, true));
        yield return ("leg_br", DogPartArt.Leg(look, g.BackLeg, true));
        yield return ("body", DogPartArt.Body(look));
        yield return ("belly", DogPartArt.Belly(look));
        yield return ("leg_fl", DogPartArt.Leg(look, g.FrontLeg, false));
        yield return ("leg_fr", DogPartArt.Leg(look, g.FrontLeg, false));
        yield return ("collar", DogPartArt.Collar(look));
        yield return ("scarf", look.Accessory == DogAccessory.Scarf ? DogPartArt.Neck(look) : null);
        yield return ("tag", DogPartArt.Tag(look));
        yield return ("head", DogPartArt.Head(look));
        yield return ("ear_l", DogPartArt.Ear(look));
        yield return ("ear_r", DogPartArt.Ear(look));
        yield return ("snout", DogPartArt.Snout(look));
        // Mask art is also shared out by accessory: ninja and hero masks sit on the head, while
        // the pirate's goes to "patch", which hangs on the right eye's bone. Other looks leave
        // both slots empty.
        yield return ("mask", look.Accessory is DogAccessory.NinjaMask or DogAccessory.HeroMask ? DogPartArt.Mask(look) : null);
        yield return ("patch", look.Accessory == DogAccessory.Pirate ? DogPartArt.Mask(look) : null);
        yield return ("hat", DogPartArt.Hat(look));
    }

    /// <summary>
    /// Adds every slot even when its sprite is null, because the clips of the near-bee set may fill
    /// it for another skin. A bone in the hierarchy needs an entry in the geometry's Bones.
    /// </summary>
    private static SkeletonData Skeleton(string name, DogFigureGeometry g, DogLook look)
    {
        var d = new SkeletonData(name);
        d.AddBone("root", null);
        foreach ((string bone, string parent) in DogFigureGeometry.Hierarchy)
        {
            Vector2 at = g.Bones[bone];
            // The ears mirror each other: an EarAngle of 20 gives 20 on the left and -20 on the
            // right.
            float angle = bone == "tail" ? -35f : bone == "ear_l" ? g.EarAngle : bone == "ear_r" ? -g.EarAngle : 0f;
            d.AddBone(bone, parent, at.X, at.Y, angle);
        }
        // The slot names here and in Dress must match: a missing name throws at the lookups below,
        // and a repeated one throws here.
        Dictionary<string, Sprite?> dress = Dress(g, look).ToDictionary(p => p.Slot, p => p.Sprite);
        d.AddSlot("cape", "body", dress["cape"], 0, y: 1.0f);
        d.AddSlot("tail", "tail", dress["tail"], 0);
        d.AddSlot("leg_bl", "leg_bl", dress["leg_bl"], 1);
        // Left and right legs wear the same art; the negative scale mirrors it. The right ear and
        // right eye are turned the same way.
        d.AddSlot("leg_br", "leg_br", dress["leg_br"], 1, scaleX: -1f);
        d.AddSlot("body", "body", dress["body"], 2);
        d.AddSlot("belly", "body", dress["belly"], 3, y: -0.3f);
        d.AddSlot("leg_fl", "leg_fl", dress["leg_fl"], 4);
        d.AddSlot("leg_fr", "leg_fr", dress["leg_fr"], 4, scaleX: -1f);
        d.AddSlot("collar", "body", dress["collar"], 5, y: 0.95f);
        d.AddSlot("scarf", "body", dress["scarf"], 6, y: 1.05f);
        d.AddSlot("tag", "body", dress["tag"], 7, y: 0.82f);
        d.AddSlot("head", "head", dress["head"], 8);
        d.AddSlot("ear_l", "ear_l", dress["ear_l"], 9);
        d.AddSlot("ear_r", "ear_r", dress["ear_r"], 9, scaleX: -1f);
        d.AddSlot("cheek_l", "head", DogPartArt.Cheek, 10, x: -0.95f, y: 0.45f, color: new Color(1, 1, 1, 0.7f));
        d.AddSlot("cheek_r", "head", DogPartArt.Cheek, 10, x: 0.95f, y: 0.45f, color: new Color(1, 1, 1, 0.7f));
        d.AddSlot("snout", "head", dress["snout"], 11, y: 0.4f);
        d.AddSlot("mask", "head", dress["mask"], 12, y: 1.0f);
        d.AddSlot("eye_l", "eye_l", EyeOpen, 13);
        d.AddSlot("eye_r", "eye_r", EyeOpen, 13, scaleX: -1f);
        d.AddSlot("mouth", "head", Smile, 13, y: 0.22f);
        d.AddSlot("nose", "head", DogPartArt.Nose, 14, y: 0.62f);
        d.AddSlot("patch", "eye_r", dress["patch"], 14);
        // The space helmet is centred lower than the hats, at 0.55 instead of 1.6 above the head
        // bone.
        d.AddSlot("hat", "head", dress["hat"], 15, y: look.Accessory == DogAccessory.SpaceHelmet ? 0.55f : 1.6f);
        return d;
    }

    /// <summary>
    /// These are properties, so DogPartArt is asked when a figure is built and not when the class
    /// is first used.
    /// </summary>
    private static Sprite EyeOpen => DogPartArt.Eye("open");
    private static Sprite EyeShut => DogPartArt.Eye("shut");
    private static Sprite EyeHappy => DogPartArt.Eye("happy");
    private static Sprite EyeHurt => DogPartArt.Eye("hurt");
    private static Sprite EyeDead => DogPartArt.Eye("dead");
    private static Sprite Smile => DogPartArt.Mouth("smile");
    private static Sprite Tongue => DogPartArt.Mouth("tongue");
    private static Sprite Open => DogPartArt.Mouth("open");
    private static Sprite Frown => DogPartArt.Mouth("frown");

    /// <summary>
    /// Shuts both eyes for 0.12 s. The time must lie above 0, where the first key already sits, and
    /// leave 0.12 s before the clip ends; "idle 1" blinks from 1.2 to 1.32 s of 1.6.
    /// </summary>
    private static void Blink(SkeletonClip c, float at)
    {
        c.Show("eye_l", (0f, EyeOpen), (at, EyeShut), (at + 0.12f, EyeOpen));
        c.Show("eye_r", (0f, EyeOpen), (at, EyeShut), (at + 0.12f, EyeOpen));
    }

    /// <summary>
    /// A single key at 0 sets the same expression on both eyes for the whole clip.
    /// </summary>
    private static void Eyes(SkeletonClip c, Sprite eye)
    {
        c.Show("eye_l", (0f, eye));
        c.Show("eye_r", (0f, eye));
    }

    /// <summary>
    /// Swings the tail with two keys per wag and a closing one, which falls on an even index and so
    /// repeats the starting angle for a smooth loop. Length 1.6 with 4 wags gives 9 keys, 0.2 s
    /// apart. Zero wags would divide 0 by 0.
    /// </summary>
    private static void Wag(SkeletonClip c, float length, int wags, float swing)
    {
        var keys = new (float, float)[wags * 2 + 1];
        for (int i = 0; i <= wags * 2; i++) keys[i] = (length * i / (wags * 2), i % 2 == 0 ? -swing : swing);
        c.Rotate("tail", keys);
    }

    // Breathing, a wagging tail, ears that follow, one blink.
    private static void Idle1(SkeletonData d)
    {
        const float L = 1.6f;
        SkeletonClip c = d.AddAnimation("idle 1", L);
        c.Scale("body", (0f, 1f, 1f), (L / 2, 1.03f, 0.97f), (L, 1f, 1f));
        c.Move("head", (0f, 0f, 0f), (L / 2, 0f, -0.05f), (L, 0f, 0f));
        c.Rotate("head", (0f, 0f), (L / 4, 2.5f), (3 * L / 4, -2.5f), (L, 0f));
        c.Rotate("ear_l", (0f, 0f), (L / 2, 6f), (L, 0f));
        c.Rotate("ear_r", (0f, 0f), (L / 2, -6f), (L, 0f));
        Wag(c, L, 4, 14f);
        Blink(c, 1.2f);
    }

    // A curious head tilt with perked ears.
    private static void Idle2(SkeletonData d)
    {
        const float L = 2.4f;
        SkeletonClip c = d.AddAnimation("idle 2", L);
        // Equal values at 0.5 and 1.7 s hold the tilt; the blink at 1.0 s falls inside that hold.
        // The head is upright again for the last 0.2 s.
        c.Rotate("head", (0f, 0f), (0.5f, 14f), (1.7f, 14f), (2.2f, 0f), (L, 0f));
        c.Rotate("ear_l", (0f, 0f), (0.5f, -14f), (1.7f, -10f), (2.2f, 0f), (L, 0f));
        c.Rotate("ear_r", (0f, 0f), (0.5f, 10f), (1.7f, 14f), (2.2f, 0f), (L, 0f));
        c.Scale("body", (0f, 1f, 1f), (1.2f, 1.02f, 0.98f), (L, 1f, 1f));
        Wag(c, L, 3, 10f);
        Blink(c, 1.0f);
    }

    // Happy little hops with the tongue out.
    private static void Idle3(SkeletonData d)
    {
        const float L = 1.2f;
        SkeletonClip c = d.AddAnimation("idle 3", L);
        // The hop takes only the first half of the clip. The body's flattest scale key sits at 0.6
        // s, the moment of landing, so the two times belong together.
        c.Move("root", Ease.OutQuad, (0f, 0f, 0f), (0.3f, 0f, 0.35f), (0.6f, 0f, 0f));
        c.Scale("body", Ease.OutQuad, (0f, 1f, 1f), (0.15f, 0.96f, 1.05f), (0.5f, 1f, 1f), (0.6f, 1.08f, 0.92f), (0.75f, 1f, 1f), (L, 1f, 1f));
        c.Rotate("ear_l", (0f, 0f), (0.3f, -20f), (0.6f, 10f), (0.9f, 0f), (L, 0f));
        c.Rotate("ear_r", (0f, 0f), (0.3f, 20f), (0.6f, -10f), (0.9f, 0f), (L, 0f));
        Wag(c, L, 6, 22f);
        c.Show("mouth", (0f, Tongue));
        Eyes(c, EyeHappy);
    }

    // Looks to one side, then the other.
    private static void Idle4(SkeletonData d)
    {
        const float L = 2.0f;
        SkeletonClip c = d.AddAnimation("idle 4", L);
        // The head's turn below uses the same key times, so shift and tilt stay in step. The blink
        // at 1.05 s comes while the head crosses from one side to the other, between 0.9 and 1.3
        // s.
        c.Move("head", (0f, 0f, 0f), (0.4f, -0.18f, 0f), (0.9f, -0.18f, 0f), (1.3f, 0.18f, 0f), (1.7f, 0.18f, 0f), (L, 0f, 0f));
        c.Rotate("head", (0f, 0f), (0.4f, 7f), (0.9f, 7f), (1.3f, -7f), (1.7f, -7f), (L, 0f));
        c.Scale("body", (0f, 1f, 1f), (1f, 1.02f, 0.98f), (L, 1f, 1f));
        Wag(c, L, 4, 12f);
        Blink(c, 1.05f);
    }

    // Sniffs the ground.
    private static void Idle5(SkeletonData d)
    {
        const float L = 2.0f;
        SkeletonClip c = d.AddAnimation("idle 5", L);
        c.Move("head", (0f, 0f, 0f), (0.5f, 0f, -0.3f), (1.5f, 0f, -0.3f), (L, 0f, 0f));
        c.Rotate("head", (0f, 0f), (0.5f, -4f), (0.8f, 4f), (1.1f, -4f), (1.4f, 4f), (1.7f, 0f), (L, 0f));
        c.Rotate("ear_l", (0f, 0f), (0.5f, 12f), (1.5f, 12f), (L, 0f));
        c.Rotate("ear_r", (0f, 0f), (0.5f, -12f), (1.5f, -12f), (L, 0f));
        Eyes(c, EyeShut);
        // The eyes close just before the head is fully down at 0.5 s and open just after it starts
        // to rise at 1.5 s.
        c.Show("eye_l", (0f, EyeOpen), (0.45f, EyeShut), (1.6f, EyeOpen));
        c.Show("eye_r", (0f, EyeOpen), (0.45f, EyeShut), (1.6f, EyeOpen));
        Wag(c, L, 5, 16f);
    }

    // A flinch and a shiver; the second kind is stronger and flashes red.
    private static void Hurt(SkeletonData d, string name, float length, float strength)
    {
        SkeletonClip c = d.AddAnimation(name, length);
        // Strength scales the sideways shake and the head's jerk, not the dip, squash or ears: the
        // first throw is 0.12 in "Hurt 1" and 0.216 in "Hurt 2". Fixed key times run to 0.35 s, so
        // the length must be greater.
        float s = strength;
        c.Move("body", Ease.Linear, (0f, 0f, 0f), (0.05f, -0.12f * s, -0.1f), (0.1f, 0.12f * s, -0.1f), (0.15f, -0.1f * s, -0.08f), (0.2f, 0.08f * s, -0.05f), (0.3f, 0f, 0f), (length, 0f, 0f));
        c.Scale("body", Ease.OutQuad, (0f, 1f, 1f), (0.04f, 1.12f, 0.88f), (0.25f, 1f, 1f), (length, 1f, 1f));
        c.Rotate("head", Ease.OutQuad, (0f, 0f), (0.05f, -8f * s), (0.15f, 6f * s), (0.35f, 0f), (length, 0f));
        c.Rotate("ear_l", (0f, 0f), (0.05f, 25f), (0.3f, 0f), (length, 0f));
        c.Rotate("ear_r", (0f, 0f), (0.05f, -25f), (0.3f, 0f), (length, 0f));
        c.Rotate("tail", (0f, 28f), (length / 2, 34f), (length, 28f));
        Eyes(c, EyeHurt);
        c.Show("mouth", (0f, Open));
        if (strength > 1f)
        {
            var flash = new Color(1f, 0.55f, 0.55f);
            c.Tint("head", (0f, flash), (0.35f, Color.White), (length, Color.White));
            c.Tint("body", (0f, flash), (0.35f, Color.White), (length, Color.White));
        }
    }

    // Topples over and stays down.
    private static void Die(SkeletonData d)
    {
        const float L = 1.0f;
        SkeletonClip c = d.AddAnimation("Die", L);
        // Turning the root tips the whole figure about its feet. The equal keys at 0.7 s and the
        // end hold it down; the last pose differs from the first, so a repeat would snap the dog
        // upright.
        c.Rotate("root", Ease.OutBounce, (0f, 0f), (0.7f, 82f), (L, 82f));
        c.Move("root", Ease.OutQuad, (0f, 0f, 0f), (0.7f, 2.2f, 0.3f), (L, 2.2f, 0.3f));
        c.Rotate("leg_fl", (0f, 0f), (0.5f, -25f), (L, -20f));
        c.Rotate("leg_fr", (0f, 0f), (0.5f, 25f), (L, 20f));
        c.Rotate("tail", (0f, 0f), (0.6f, 45f), (L, 45f));
        c.Rotate("ear_l", (0f, 0f), (0.7f, 30f), (L, 30f));
        c.Rotate("ear_r", (0f, 0f), (0.7f, -10f), (L, -10f));
        Eyes(c, EyeDead);
        c.Show("mouth", (0f, Frown));
        // The fade starts from the 0.7 alpha that Skeleton gives the cheeks, so nothing jumps at
        // the first frame.
        c.Tint("cheek_l", (0f, new Color(1, 1, 1, 0.7f)), (0.5f, new Color(1, 1, 1, 0f)));
        c.Tint("cheek_r", (0f, new Color(1, 1, 1, 0.7f)), (0.5f, new Color(1, 1, 1, 0f)));
    }

    // Jumps for joy with the front paws up.
    private static void Win(SkeletonData d)
    {
        const float L = 0.8f;
        SkeletonClip c = d.AddAnimation("Win", L);
        // The dog stays grounded for 0.1 s, peaks at 0.4 s and lands at 0.7 s. The body's scale
        // keys follow this, starting and ending in the same squash so that jumps can follow one
        // another.
        c.Move("root", (0f, 0f, 0f), (0.1f, 0f, 0f), (0.4f, 0f, 0.9f), (0.7f, 0f, 0f), (L, 0f, 0f));
        c.Scale("body", Ease.OutQuad, (0f, 1.1f, 0.9f), (0.12f, 0.94f, 1.08f), (0.4f, 1f, 1f), (0.7f, 1.1f, 0.9f), (L, 1.1f, 0.9f));
        // The paws are held up from 0.3 to 0.55 s, on both sides of the peak of the jump.
        c.Rotate("leg_fl", (0f, 0f), (0.3f, -150f), (0.55f, -150f), (L, 0f));
        c.Rotate("leg_fr", (0f, 0f), (0.3f, 150f), (0.55f, 150f), (L, 0f));
        c.Rotate("ear_l", (0f, 0f), (0.4f, -35f), (0.7f, 15f), (L, 0f));
        c.Rotate("ear_r", (0f, 0f), (0.4f, 35f), (0.7f, -15f), (L, 0f));
        c.Rotate("head", (0f, 0f), (0.4f, 5f), (L, 0f));
        Wag(c, L, 4, 28f);
        Eyes(c, EyeHappy);
        c.Show("mouth", (0f, Tongue));
    }

    // Bobs in the water, paddling, chin up.
    private static void Drown(SkeletonData d)
    {
        const float L = 1.2f;
        SkeletonClip c = d.AddAnimation("Drown", L);
        c.Move("root", (0f, 0f, 0f), (L / 2, 0f, 0.18f), (L, 0f, 0f));
        c.Rotate("root", (0f, -4f), (L / 2, 4f), (L, -4f));
        // The front legs paddle in turn: the left is at 120 degrees from rest when the right is at
        // 80, and they swap at half time. The ears alternate in the same way.
        c.Rotate("leg_fl", (0f, -120f), (L / 2, -80f), (L, -120f));
        c.Rotate("leg_fr", (0f, 80f), (L / 2, 120f), (L, 80f));
        c.Rotate("head", (0f, 6f), (L / 2, -6f), (L, 6f));
        c.Rotate("ear_l", (0f, 40f), (L / 2, 25f), (L, 40f));
        c.Rotate("ear_r", (0f, -25f), (L / 2, -40f), (L, -25f));
        Eyes(c, EyeHurt);
        c.Show("mouth", (0f, Open));
    }
}
