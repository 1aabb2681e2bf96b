/*
 * Sets up two independent uses of sprite masks in one scene, kept apart by sorting order. The eye
 * masks cover orders 50 to 59 and the window mask 9 to 30, so anything that must react to a mask
 * needs an order within that mask's range. Build only places objects; PupilFollow and Drifter
 * components move them afterwards. The frame, ground and flowers use orders 40 to 46, between the
 * two ranges.
 */
using System.Numerics;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Desktop.Demos;

/// <summary>
/// Sprite masks: pupils that follow the pointer and stay inside their eyes, and a round window that shows drifting
/// gems inside it while passing clouds are hidden where they cross it.
/// </summary>
public sealed class MasksDemo : Demo
{
    public override string Name => "masks";

    public override string Description => "sprites visible inside and outside sprite masks";

    public override void Build()
    {
        DemoScene.Camera(Palette.SkyBottom);
        DemoScene.Place(SampleArt.Sky(), Vector2.Zero, -100);

        var whiteSize = new Vector2(2.4f, 3.0f);
        // White and hole are made from the same size, so the mask lines up with the visible eye
        // when both sit on one object.
        Sprite white = SampleArt.EyeWhite(whiteSize), hole = SampleArt.EyeHole(whiteSize), pupil = SampleArt.Pupil(1.5f);
        foreach (float x in new[] { -1.45f, 1.45f })
        {
            SpriteRenderer eye = DemoScene.Place(white, new Vector2(x, 3.6f), 50, "eye");
            var mask = eye.GameObject.AddComponent<SpriteMask>();
            mask.Sprite = hole;
            mask.IsCustomRangeActive = true;
            mask.BackSortingOrder = 50;
            mask.FrontSortingOrder = 59;
            // Parenting to the eye makes the position local to it, and order 55 falls inside the
            // eye mask's range.
            SpriteRenderer p = DemoScene.Place(pupil, new Vector2(0, -0.3f), 55, "pupil", eye.Transform);
            p.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            p.GameObject.AddComponent<PupilFollow>().Reach = 1.05f;
        }

        var window = new GameObject("window");
        window.Transform.Position = new Vector3(0, -3.0f, 0);
        var round = window.AddComponent<SpriteMask>();
        round.Shape = SpriteMaskShape.Circle;
        round.Size = new Vector2(4.1f, 4.1f);
        round.IsCustomRangeActive = true;
        round.BackSortingOrder = 9;
        round.FrontSortingOrder = 30;
        DemoScene.Place(SampleArt.WaterPanel(new Vector2(4.4f, 4.4f)), Vector2.Zero, 10, "water", window.Transform).MaskInteraction =
            SpriteMaskInteraction.VisibleInsideMask;
        Sprite[] swimmers = { SampleArt.Gem(1.1f), SampleArt.Coin(0.9f), SampleArt.Star(1.0f), SampleArt.Heart(0.9f) };
        for (int i = 0; i < 6; i++)
        {
            // Six swimmers 1.6 apart fill the 9.6-unit wrap span evenly. Those in the same row,
            // such as i = 0 and i = 3, share a speed and so stay half a span apart.
            SpriteRenderer s = DemoScene.Place(swimmers[i % swimmers.Length], new Vector2(-4f + i * 1.6f, -0.9f + (i % 3) * 0.9f), 20 + i, "swimmer", window.Transform);
            s.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            var d = s.GameObject.AddComponent<Drifter>();
            d.Speed = 0.8f + 0.25f * (i % 3);
            // Wrapping happens at 4.8 from the window's centre, well outside the 4.1-wide circle,
            // so the jump is masked out.
            d.MinX = -4.8f;
            d.MaxX = 4.8f;
        }
        for (int i = 0; i < 3; i++)
        {
            SpriteRenderer c = DemoScene.Place(SampleArt.Cloud(1.9f - i * 0.3f), new Vector2(-3.5f + i * 3.3f, -2.4f - i * 0.9f), 25 + i, "cloud");
            c.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
            var d = c.GameObject.AddComponent<Drifter>();
            // Negative speed drifts the clouds left, so they wrap from MinX to MaxX; both lie
            // beyond the view's edges at -4.5 and 4.5.
            d.Speed = -0.5f - 0.2f * i;
            d.MinX = -6f;
            d.MaxX = 6f;
        }
        // At 4.6 the frame is wider than the 4.1 mask, and order 40 draws it over the mask's edge.
        DemoScene.Place(SampleArt.Porthole(4.6f), new Vector2(0, -3.0f), 40, "frame");
        SpriteRenderer ground = DemoScene.Place(SampleArt.GroundTile(1.6f), new Vector2(0, -7.3f), 45, "ground");
        ground.DrawMode = SpriteDrawMode.Tiled;
        ground.DrawSize = new Vector2(9.6f, 1.6f);
        DemoScene.Place(SampleArt.Flower(1.0f), new Vector2(-3.2f, -6.25f), 46);
        DemoScene.Place(SampleArt.Flower(0.8f), new Vector2(3.4f, -6.3f), 46).FlipX = true;
    }
}
