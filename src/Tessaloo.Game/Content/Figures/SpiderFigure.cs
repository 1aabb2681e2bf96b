using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Content.Figures;

/// <summary>
/// The spider as a skeletal figure about 1.1 units across: a round purple body with big eyes and eight jointed legs.
/// "idle" (legs paddling slowly while it waits and climbs) and "grab" (legs reaching out and closing).
/// </summary>
public static class SpiderFigure
{
    public static SkeletonData Build()
    {
        var d = new SkeletonData("spider");
        d.AddBone("root", null);
        d.AddBone("body", "root");
        Sprite leg = FigureArt.Part("spider-leg", 0.62f, 0.42f, 0.05f, 0.15f);
        for (int i = 0; i < 4; i++)
        {
            float y = 0.08f - 0.1f * i, spread = 30f - 22f * i;
            d.AddBone("leg_r" + i, "body", 0.12f, y, spread);
            d.AddBone("leg_l" + i, "body", -0.12f, y, -spread, -1f, 1f);
            d.AddSlot("leg_r" + i, "leg_r" + i, leg, i);
            d.AddSlot("leg_l" + i, "leg_l" + i, leg, i);
        }
        d.AddSlot("body", "body", FigureArt.Part("spider-body", 0.8f, 0.8f), 10);

        SkeletonClip idle = d.AddAnimation("idle", 1.2f);
        idle.Move("body", Ease.InOutSine, (0f, 0f, 0f), (0.6f, 0f, 0.04f), (1.2f, 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            float spread = 30f - 22f * i, swing = i % 2 == 0 ? 12f : -12f;
            idle.Rotate("leg_r" + i, (0f, spread), (0.6f, spread + swing), (1.2f, spread));
            idle.Rotate("leg_l" + i, (0f, -spread), (0.6f, -spread - swing), (1.2f, -spread));
        }
        SkeletonClip grab = d.AddAnimation("grab", 0.5f);
        for (int i = 0; i < 4; i++)
        {
            float spread = 30f - 22f * i;
            grab.Rotate("leg_r" + i, Ease.OutQuad, (0f, spread), (0.2f, spread + 25f), (0.5f, spread - 20f));
            grab.Rotate("leg_l" + i, Ease.OutQuad, (0f, -spread), (0.2f, -spread - 25f), (0.5f, 20f - spread));
        }
        grab.Scale("body", Ease.OutQuad, (0f, 1f, 1f), (0.2f, 1.1f, 0.92f), (0.5f, 1f, 1f));
        return d;
    }
}
