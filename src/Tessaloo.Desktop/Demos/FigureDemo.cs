/*
 * Builds a still landscape, two skeletal figures and a small interface, then leaves all switching
 * to a FigureSwitcher component. Build hands the dog and bee to the switcher, and BuildInterface
 * adds the label and progress bar that the switcher updates whenever the dog changes. The starting
 * animations, label text and bar fill must agree with the switcher's counters, which begin at
 * zero. Soil paints the ground below the tiled grass row.
 */
using System.Numerics;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Figures;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Desktop.Demos;

/// <summary>The dog and a bee as skeletal figures: every click switches both to their next animation.</summary>
public sealed class FigureDemo : Demo
{
    public override string Name => "figure";

    public override string Description => "skeletal figures: a dog and a bee; click to switch their animations";

    public override void Build()
    {
        DemoScene.Camera(Palette.SkyBottom);
        DemoScene.Place(SampleArt.Sky(), Vector2.Zero, -100);
        DemoScene.Place(SampleArt.Cloud(1.7f), new Vector2(-2.6f, 2.6f), -40);
        DemoScene.Place(SampleArt.Cloud(1.3f), new Vector2(3.1f, 1.4f), -40).FlipX = true;
        // Centred at -3.05 and 1.4 high, the row spans y = -3.75 to -2.35; the dog's origin at
        // -2.45 is just below its top edge.
        SpriteRenderer ground = DemoScene.Place(SampleArt.GroundTile(1.4f), new Vector2(0, -3.05f), -10, "ground");
        ground.DrawMode = SpriteDrawMode.Tiled;
        ground.DrawSize = new Vector2(9.8f, 1.4f);
        // The soil reaches from -8.9 up to -3.7, so it overlaps the row by 0.05 units and leaves
        // no gap; order -11 keeps it behind. Its lower edge lies past the view's bottom at -8.
        DemoScene.Place(Soil(9.8f, 5.2f), new Vector2(0, -6.3f), -11, "soil");

        var dog = new GameObject("dog").AddComponent<SkeletonAnimation>();
        dog.Transform.Position = new Vector3(0f, -2.45f, 0f);
        dog.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1f);
        dog.DefaultMix = 0.15f;
        dog.SortingOrder = 10;
        // Index 0 matches the switcher's initial dog counter, so the first press moves on to index
        // 1.
        dog.Initialize(DogFigure.Build(), DogFigure.AnimationNames[0], true);

        var bee = new GameObject("bee").AddComponent<SkeletonAnimation>();
        bee.Transform.Position = new Vector3(2.5f, 3.4f, 0f);
        // The negative x scale mirrors the bee.
        bee.Transform.LocalScale = new Vector3(-1.2f, 1.2f, 1f);
        bee.DefaultMix = 0.1f;
        bee.SortingOrder = 20;
        // This must be the first name in the switcher's bee list, or the first press would not
        // lead to the next one.
        bee.Initialize(BeeFigure.Build(), "idle 1", true);

        var switcher = new GameObject("switcher").AddComponent<FigureSwitcher>();
        switcher.Dog = dog;
        switcher.Bee = bee;
        BuildInterface(switcher);
    }

    // The interface half: the name of the dog's animation, a bar that fills through the list, and a card with the
    // interface figure of the dog cheering.
    private static void BuildInterface(FigureSwitcher switcher)
    {
        var root = new GameObject("Interface");
        Canvas canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        Transform c = canvas.Transform;
        var ink = Color.FromHex("2B3050");

        Image pill = CasualUi.Panel(c, "Name", Color.White, 48f);
        pill.BottomColor = Color.FromHex("EEF2FA");
        pill.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(150f, -110f), new Vector2(620f, 150f));
        switcher.Label = CasualUi.Label(pill.Transform, "Text", DogFigure.AnimationNames[0], 60f, ink, FontStyle.Bold);
        switcher.Label.RectTransform.Stretch(30f, 40f, 30f, 10f);

        Image track = CasualUi.Panel(pill.Transform, "Track", Color.FromHex("DCE3F0"), 14f, shadow: false);
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(520f, 28f));
        Image fill = CasualUi.Panel(track.Transform, "Fill", Palette.Grass, 14f, shadow: false);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Same formula as the switcher's (index + 1) / count at index 0, so the bar starts at one
        // step and is full on the last animation.
        fill.FillAmount = 1f / DogFigure.AnimationNames.Count;
        switcher.Progress = fill;

        Image card = CasualUi.Panel(c, "Card", Color.FromHex("FFF6E0"), 44f);
        card.BottomColor = Color.FromHex("FFE3B0");
        card.RectTransform.Place(new Vector2(0f, 1f), new Vector2(200f, -200f), new Vector2(300f, 300f));
        RectTransform figureRect = RectTransform.Create("Cheering dog", card.Transform);
        figureRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(260f, 260f));
        SkeletonGraphic cheering = figureRect.GameObject.AddComponent<SkeletonGraphic>();
        cheering.UnitSize = 36f;
        // This dog gets its own build of the figure and is not given to the switcher, so presses
        // leave it on "Win".
        cheering.Reload(DogFigure.Build(), "Win");
    }

    // The earth under the grass row: the ground tile's soil colours, darker with depth.
    private static Sprite Soil(float width, float height)
    {
        // The recipe uses 100 canvas units per world unit: 9.8 by 5.2 becomes 980 by 520. Canvas y
        // runs downwards, so the gradient ends in the deep colour at the bottom.
        var r = new SpriteRecipe(width * 100f, height * 100f);
        r.Fill(Shapes.Rect(0, 0, width * 100f, height * 100f), Paint.Vertical(0, height * 100f, Palette.Soil, Palette.SoilDeep));
        return new Sprite("soil", new Vector2(width, height), r);
    }
}
