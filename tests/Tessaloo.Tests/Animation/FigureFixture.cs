/*
 * Builds the small skeleton data sets that the figure tests play, with key values simple enough to
 * work out a pose by hand at a given time. Build and BuildOther make a fresh SkeletonData on each
 * call, while the sprites are static and shared, so tests can compare them by reference. Bones are
 * added parent first, then the slots that hang on them, then the animations that refer to either.
 */
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Tests.Animation;

/// <summary>A small two-bone figure: a body with a head on top, eyes that blink and a cheek that blushes.</summary>
internal static class FigureFixture
{
    public static Sprite MakeSprite(string name) => new(name, new Vector2(1, 1), new SpriteRecipe());

    public static readonly Sprite Body = MakeSprite("body");
    public static readonly Sprite Head = MakeSprite("head");
    public static readonly Sprite EyesOpen = MakeSprite("eyes-open");
    public static readonly Sprite EyesShut = MakeSprite("eyes-shut");

    public static SkeletonData Build(string name = "fixture")
    {
        var data = new SkeletonData(name);
        data.AddBone("root", null);
        data.AddBone("body", "root", 0, 0.5f);
        data.AddBone("head", "body", 0, 1f);
        data.AddSlot("body", "body", Body, 0);
        // Added before the head but with the higher order (2 against 1), so adding order and
        // drawing order differ.
        data.AddSlot("eyes", "head", EyesOpen, 2, y: 0.1f);
        data.AddSlot("head", "head", Head, 1);
        // Alpha 0 hides the cheek until blush raises it.
        data.AddSlot("cheek", "head", Head, 3, x: 0.3f, color: new Color(1, 1, 1, 0));

        // The linear keys turn the head 40 degrees a second: 10.4 at 0.26 s, 20 at 0.5 s, then
        // back.
        data.AddAnimation("nod", 1f).Rotate("head", Ease.Linear, (0f, 0f), (0.5f, 20f), (1f, 0f));
        data.AddAnimation("hop", 0.5f)
            .Move("body", Ease.Linear, (0f, 0f, 0f), (0.5f, 0f, 2f))
            .Show("eyes", (0f, EyesOpen), (0.25f, EyesShut));
        data.AddAnimation("blush", 1f).Tint("cheek", (0f, new Color(1, 0, 0, 0)), (1f, new Color(1, 0, 0, 1)));
        return data;
    }

    /// <summary>A different data set: one bone, one part, its own animation.</summary>
    public static SkeletonData BuildOther()
    {
        var data = new SkeletonData("other");
        data.AddBone("root", null);
        data.AddSlot("blob", "root", Body, 0);
        data.AddAnimation("wobble", 0.4f).Scale("root", Ease.Linear, (0f, 1f, 1f), (0.4f, 2f, 0.5f));
        return data;
    }
}
