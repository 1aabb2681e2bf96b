/*
 * Fills the view with drifting sprites, grouped figures, masked sprites and lines over a still
 * sky. Build creates everything in one pass and sends each renderer through Count, so Renderers
 * holds the final total only once Build returns: 1 + 160 + 120 + 20 + 4 = 305. Later motion comes
 * from the Drifter, Bobber and Wiggle components attached here, not from this class.
 */
using System.Numerics;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Desktop.Demos;

/// <summary>
/// A crowded scene for the frame benchmark, busier than a level: moving and rocking sprites, figures in sorting
/// groups, masked sprites and lines whose every point changes each frame.
/// </summary>
public sealed class BusyScene : Demo
{
    public override string Name => "busy";

    public override string Description => "a crowded scene of moving sprites, figures, masks and lines (the frame benchmark's)";

    /// <summary>Renderers the scene creates.</summary>
    public int Renderers { get; private set; }

    public override void Build()
    {
        // The registry keeps one instance of each demo, so without this reset a second Build would
        // add to the first total.
        Renderers = 0;
        DemoScene.Camera(Palette.SkyBottom);
        Count(DemoScene.Place(SampleArt.Sky(), Vector2.Zero, -100));
        // ToArray makes each 0.9-unit sprite once, so the loops below share the same instances.
        Sprite[] art = SampleArt.Samples().Select(s => new Sprite(s.Name, new Vector2(0.9f), s.Recipe)).ToArray();

        for (int i = 0; i < 160; i++)
        {
            // Ten columns by sixteen rows: i = 37 is column 7, row 3, so x = -4.2 + 6.51 = 2.31, y
            // = 7 - 2.7 = 4.3 and the order is 1.
            SpriteRenderer r = Count(DemoScene.Place(art[i % art.Length], new Vector2(-4.2f + (i % 10) * 0.93f, 7f - (i / 10) * 0.9f), i % 9));
            r.FlipX = i % 3 == 0;
            var d = r.GameObject.AddComponent<Drifter>();
            d.Speed = 0.3f + (i % 5) * 0.2f;
            d.MinX = -5f;
            d.MaxX = 5f;
            var b = r.GameObject.AddComponent<Bobber>();
            b.Phase = i * 0.13f;
        }

        for (int f = 0; f < 20; f++)
        {
            var figure = new GameObject("figure");
            figure.Transform.Position = new Vector3(-4f + (f % 5) * 2f, -2f - (f / 5) * 1.2f, 0);
            figure.AddComponent<SortingGroup>().SortingOrder = 5 + f % 3;
            figure.AddComponent<Bobber>().Phase = f * 0.21f;
            for (int p = 0; p < 6; p++)
            {
                // Parts form a 3 by 2 grid in the figure's local space: p = 4 sits at (0, 0.4)
                // with order 2.
                Count(DemoScene.Place(art[(f + p) % art.Length], new Vector2((p % 3 - 1) * 0.35f, (p / 3) * 0.4f), 6 - p, "part", figure.Transform));
            }
        }

        Sprite hole = SampleArt.EyeHole(new Vector2(1.2f, 1.5f));
        for (int m = 0; m < 4; m++)
        {
            var eye = new GameObject("eye");
            eye.Transform.Position = new Vector3(-3f + m * 2f, -6.5f, 0);
            eye.AddComponent<SpriteMask>().Sprite = hole;
            for (int k = 0; k < 5; k++)
            {
                // The index is not wrapped here, so there must be at least five samples.
                SpriteRenderer s = Count(DemoScene.Place(art[k], new Vector2(k * 0.2f - 0.4f, 0), 30, "masked", eye.Transform));
                s.MaskInteraction = k % 2 == 0 ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.VisibleOutsideMask;
                s.GameObject.AddComponent<Bobber>().Amplitude = 0.4f;
            }
        }

        for (int l = 0; l < 4; l++)
        {
            var go = new GameObject("line");
            var line = go.AddComponent<LineRenderer>();
            line.StartWidth = 0.25f;
            line.EndWidth = 0.1f;
            line.StartColor = Palette.Berry;
            line.EndColor = Palette.Heart;
            line.SortingOrder = 40;
            Count(line);
            var w = go.AddComponent<Wiggle>();
            w.Points = 150;
            w.From = new Vector2(-4.2f, 5f - l * 3f);
            w.To = new Vector2(4.2f, 4f - l * 3f);
        }
    }

    private T Count<T>(T renderer) where T : Renderer
    {
        Renderers++;
        return renderer;
    }
}
