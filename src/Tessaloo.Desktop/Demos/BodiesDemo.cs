using System.Numerics;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Desktop.Demos;

/// <summary>Boxes, stones, gems, coins and stars falling as rigid bodies, tumbling and piling up on the ground.</summary>
public sealed class BodiesDemo : Demo
{
    /// <summary>World height of the ground's top.</summary>
    public const float GroundTop = -6.2f;

    public override string Name => "bodies";

    public override string Description => "rigid bodies falling, tumbling and piling up on the ground";

    public override void Build()
    {
        DemoScene.Camera(Palette.SkyBottom);
        DemoScene.Place(SampleArt.Sky(), Vector2.Zero, -100);
        DemoScene.Place(SampleArt.Cloud(2.2f), new Vector2(-2.2f, 6.2f), -50);
        DemoScene.Place(SampleArt.Cloud(1.5f), new Vector2(2.6f, 4.9f), -50).FlipX = true;
        SpriteRenderer ground = DemoScene.Place(SampleArt.GroundTile(2.0f), new Vector2(0, GroundTop - 0.85f), 10, "ground");
        ground.DrawMode = SpriteDrawMode.Tiled;
        ground.DrawSize = new Vector2(10f, 2.0f);
        DemoPhysics.Floor(GroundTop);
        new Engine.Core.GameObject("spawner").AddComponent<BodySpawner>().Props = Props(1.2f);
    }

    /// <summary>The props the spawner drops, <paramref name="size"/> world units each.</summary>
    public static Prop[] Props(float size) => new[]
    {
        new Prop(SampleArt.Crate(size), PropShape.Box), new Prop(SampleArt.Gem(size), PropShape.Circle),
        new Prop(SampleArt.StoneBlock(size), PropShape.Box), new Prop(SampleArt.Coin(size * 0.85f), PropShape.Circle),
        new Prop(SampleArt.Star(size), PropShape.Star), new Prop(SampleArt.GrassBlock(size), PropShape.Box),
    };
}
