using System.Numerics;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Desktop.Demos;

/// <summary>
/// Drawing with the mouse: a soft line follows the pointer while the button is held and, released, becomes a rigid
/// body that falls onto the ground and the crate.
/// </summary>
public sealed class DrawDemo : Demo
{
    /// <summary>World height of the ground's top.</summary>
    public const float GroundTop = -6.2f;

    public override string Name => "draw";

    public override string Description => "draw a soft line with the mouse; releasing drops it";

    public override void Build()
    {
        DemoScene.Camera(Palette.SkyBottom);
        DemoScene.Place(SampleArt.Sky(), Vector2.Zero, -100);
        DemoScene.Place(SampleArt.Sun(1.8f), new Vector2(2.9f, 6.4f), -60);
        DemoScene.Place(SampleArt.Cloud(2.0f), new Vector2(-2.4f, 5.8f), -50);
        SpriteRenderer ground = DemoScene.Place(SampleArt.GroundTile(2.0f), new Vector2(0, GroundTop - 0.85f), 10, "ground");
        ground.DrawMode = SpriteDrawMode.Tiled;
        ground.DrawSize = new Vector2(10f, 2.0f);
        DemoScene.Place(SampleArt.Tree(2.2f), new Vector2(-3.3f, GroundTop + 1.0f), 5);
        DemoScene.Place(SampleArt.Crate(1.1f), new Vector2(3.2f, GroundTop + 0.55f), 6);
        DemoPhysics.Floor(GroundTop);
        DemoPhysics.StaticBox("crate-collider", new Vector2(3.2f, GroundTop + 0.55f), new Vector2(0.99f, 0.99f));
        new GameObject("pen").AddComponent<PointerStroke>();
    }
}
