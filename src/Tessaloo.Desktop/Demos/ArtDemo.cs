/*
 * Builds a still scene once, in Build, from SampleArt's sprites and a line. Sorting orders decide
 * what covers what: sky at the back, then cards, sun, clouds, ground, samples, the stroke and the
 * palette chips in front.
 */
using System.Numerics;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Desktop.Demos;

/// <summary>A sheet of sample sprites drawn from recipes, a tiled ground, a soft stroke and the palette.</summary>
public sealed class ArtDemo : Demo
{
    public override string Name => "art";

    public override string Description => "sample sprites drawn from vector recipes in the house style";

    public override void Build()
    {
        DemoScene.Camera(Palette.SkyBottom);
        DemoScene.Place(SampleArt.Sky(), Vector2.Zero, -100);

        DemoScene.Place(SampleArt.Sun(2.1f), new Vector2(-3.1f, 6.55f), 1);
        DemoScene.Place(SampleArt.Cloud(1.9f), new Vector2(0.2f, 6.85f), 2);
        DemoScene.Place(SampleArt.Cloud(1.4f), new Vector2(3.0f, 6.2f), 2).FlipX = true;

        Sprite card = SampleArt.Card(2.55f);
        IReadOnlyList<Sprite> samples = SampleArt.Samples();
        for (int i = 0; i < samples.Count; i++)
        {
            // Three columns, filled row by row from the top left: sample 4 lands in column 1, row
            // 1, at (0, 1.35). The same position serves the card and the sample on it.
            var at = new Vector2(-2.75f + (i % 3) * 2.75f, 4.05f - (i / 3) * 2.7f);
            DemoScene.Place(card, at, 0, "card");
            DemoScene.Place(samples[i], at, 5);
        }

        var stroke = new GameObject("stroke").AddComponent<LineRenderer>();
        const int n = 64;
        stroke.PositionCount = n;
        for (int i = 0; i < n; i++)
        {
            // Dividing by n - 1 makes t reach exactly 1 at the last point, so the line ends at x
            // 3.9 after one and a half waves.
            float t = i / (n - 1f);
            stroke.SetPosition(i, new Vector3(-3.9f + 7.8f * t, -5.78f + 0.2f * MathF.Sin(t * MathF.PI * 3f), 0));
        }
        stroke.StartWidth = 0.24f;
        stroke.EndWidth = 0.08f;
        stroke.StartColor = Palette.Heart;
        stroke.EndColor = Palette.Berry;
        stroke.SortingOrder = 6;

        SpriteRenderer ground = DemoScene.Place(SampleArt.GroundTile(1.4f), new Vector2(0, -7.3f), 3, "ground");
        ground.DrawMode = SpriteDrawMode.Tiled;
        // The width is seven whole tiles of 1.4.
        ground.DrawSize = new Vector2(9.8f, 1.4f);

        Color[] colours = { Palette.Heart, Palette.Orange, Palette.Sun, Palette.Grass, Palette.Gem, Palette.Water, Palette.Berry, Palette.Wood };
        for (int i = 0; i < colours.Length; i++)
        {
            // Steps of 0.9 from -3.15 centre the eight chips, the last at 3.15.
            DemoScene.Place(SampleArt.Chip(colours[i], 0.42f), new Vector2(-3.15f + i * 0.9f, -6.32f), 7, "chip");
        }
    }
}
