/*
 * Builds a skeleton whose two slots show the same star sprite on one bone, so a single clip scales
 * and turns them together while each fades on its own.
 */
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Content.Figures;

/// <summary>The burst a stinger leaves when it breaks: a green star that pops and fades ("animation", 0.4 s, not looping).</summary>
public static class StingerFigure
{
    public static SkeletonData BuildBurst()
    {
        var d = new SkeletonData("stinger burst");
        d.AddBone("root", null);
        d.AddBone("star", "root");
        Sprite star = FigureArt.Part("stinger-burst", 1.4f, 1.4f);
        d.AddSlot("star", "star", star, 0);
        // Eight points lie 45 degrees apart, so a turn of 22 puts the smaller copy's points about
        // midway between the star's.
        d.AddSlot("ring", "star", star, 1, angle: 22f, scaleX: 0.6f, scaleY: 0.6f, color: new Color(1f, 1f, 1f, 0.8f));
        SkeletonClip c = d.AddAnimation("animation", 0.4f);
        c.Scale("star", Ease.OutQuad, (0f, 0.2f, 0.2f), (0.15f, 1.2f, 1.2f), (0.4f, 1.5f, 1.5f));
        c.Rotate("star", (0f, 0f), (0.4f, 40f));
        c.Tint("star", (0f, Color.White), (0.2f, Color.White), (0.4f, new Color(1f, 1f, 1f, 0f)));
        // The ring starts fading at once, while the star stays opaque until 0.2 s.
        c.Tint("ring", (0f, Color.White), (0.15f, new Color(1f, 1f, 1f, 0.8f)), (0.4f, new Color(1f, 1f, 1f, 0f)));
        return d;
    }
}
