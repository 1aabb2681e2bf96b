using System.Numerics;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Desktop.Demos;

/// <summary>
/// Boxes, gems, coins and stones falling onto the ground and piling up in columns, then starting over. The fall is
/// scripted (the physics module is not part of the host yet), so the bodies pile by column, not by contact.
/// </summary>
public sealed class BodiesDemo : Demo
{
    /// <summary>World height of the ground's top.</summary>
    public const float GroundTop = -6.2f;

    public override string Name => "bodies";

    public override string Description => "bodies falling onto the ground and piling up (scripted fall)";

    public override void Build()
    {
        DemoScene.Camera(Palette.SkyBottom);
        DemoScene.Place(SampleArt.Sky(), Vector2.Zero, -100);
        DemoScene.Place(SampleArt.Cloud(2.2f), new Vector2(-2.2f, 6.2f), -50);
        DemoScene.Place(SampleArt.Cloud(1.5f), new Vector2(2.6f, 4.9f), -50).FlipX = true;
        SpriteRenderer ground = DemoScene.Place(SampleArt.GroundTile(2.0f), new Vector2(0, GroundTop - 0.85f), 10, "ground");
        ground.DrawMode = SpriteDrawMode.Tiled;
        ground.DrawSize = new Vector2(10f, 2.0f);
        new GameObject("spawner").AddComponent<BodySpawner>().Bodies = Bodies();
    }

    /// <summary>The sprites the spawner drops: size 1.2 world units each.</summary>
    public static Sprite[] Bodies() => new[]
    {
        SampleArt.Crate(1.2f), SampleArt.StoneBlock(1.2f), SampleArt.Gem(1.2f), SampleArt.Coin(1.2f),
        SampleArt.Crate(1.2f), SampleArt.Heart(1.2f), SampleArt.GrassBlock(1.2f), SampleArt.Star(1.2f),
    };
}
