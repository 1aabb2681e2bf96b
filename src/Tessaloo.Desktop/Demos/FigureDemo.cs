using System.Numerics;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Figures;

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
        DemoScene.Place(SampleArt.Sun(1.8f), new Vector2(-3f, 6.4f), -50);
        DemoScene.Place(SampleArt.Cloud(1.7f), new Vector2(2.4f, 6.7f), -40);
        SpriteRenderer ground = DemoScene.Place(SampleArt.GroundTile(1.4f), new Vector2(0, -3.05f), -10, "ground");
        ground.DrawMode = SpriteDrawMode.Tiled;
        ground.DrawSize = new Vector2(9.8f, 1.4f);
        DemoScene.Place(Soil(9.8f, 5.2f), new Vector2(0, -6.3f), -11, "soil");

        var dog = new GameObject("dog").AddComponent<SkeletonAnimation>();
        dog.Transform.Position = new Vector3(0f, -2.45f, 0f);
        dog.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1f);
        dog.DefaultMix = 0.15f;
        dog.SortingOrder = 10;
        dog.Initialize(DogFigure.Build(), DogFigure.AnimationNames[0], true);

        var bee = new GameObject("bee").AddComponent<SkeletonAnimation>();
        bee.Transform.Position = new Vector3(2.4f, 4.1f, 0f);
        bee.Transform.LocalScale = new Vector3(-1.2f, 1.2f, 1f);
        bee.DefaultMix = 0.1f;
        bee.SortingOrder = 20;
        bee.Initialize(BeeFigure.Build(), "idle 1", true);

        var switcher = new GameObject("switcher").AddComponent<FigureSwitcher>();
        switcher.Dog = dog;
        switcher.Bee = bee;
    }

    // The earth under the grass row: the ground tile's soil colours, darker with depth.
    private static Sprite Soil(float width, float height)
    {
        var r = new SpriteRecipe(width * 100f, height * 100f);
        r.Fill(Shapes.Rect(0, 0, width * 100f, height * 100f), Paint.Vertical(0, height * 100f, Palette.Soil, Palette.SoilDeep));
        return new Sprite("soil", new Vector2(width, height), r);
    }
}
