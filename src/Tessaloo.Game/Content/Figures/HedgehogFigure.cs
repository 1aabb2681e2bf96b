using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Content.Figures;

/// <summary>
/// The hedgehog prop as a skeletal figure, one unit across: "idle 2" while the level waits (curled up, breathing
/// slowly), "idle 1" once it is released (spines bristling, a little hop).
/// </summary>
public static class HedgehogFigure
{
    public static SkeletonData Build(Sprite body)
    {
        var d = new SkeletonData("hedgehog");
        d.AddBone("root", null);
        d.AddBone("body", "root");
        d.AddSlot("body", "body", body, 0);

        SkeletonClip rest = d.AddAnimation("idle 2", 1.6f);
        rest.Scale("body", Ease.InOutSine, (0f, 1f, 0.94f), (0.8f, 1.03f, 1f), (1.6f, 1f, 0.94f));

        SkeletonClip awake = d.AddAnimation("idle 1", 0.7f);
        awake.Scale("body", Ease.OutQuad, (0f, 1f, 1f), (0.2f, 1.12f, 0.9f), (0.45f, 0.95f, 1.08f), (0.7f, 1f, 1f));
        awake.Move("body", Ease.OutQuad, (0f, 0f, 0f), (0.3f, 0f, 0.08f), (0.7f, 0f, 0f));
        awake.Rotate("body", (0f, 0f), (0.35f, 6f), (0.7f, 0f));
        return d;
    }
}
