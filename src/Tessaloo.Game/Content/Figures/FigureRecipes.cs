using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Content.Figures;

/// <summary>How the bee's and the smoke's parts are drawn (100 canvas units per world unit, y down).</summary>
public static class FigureRecipes
{
    private static readonly Color BeeYellow = Color.FromHex("FFCF33");
    private static readonly Color BeeStripe = Color.FromHex("3A2A22");

    /// <summary>The recipe of a named part drawn <paramref name="width"/> × <paramref name="height"/> world units.</summary>
    public static SpriteRecipe For(string name, float width, float height)
    {
        float w = width * 100f, h = height * 100f;
        var r = new SpriteRecipe(w, h);
        switch (name)
        {
            case "bee-body":
            {
                Shape body = Shapes.Ellipse(w / 2, h / 2, w / 2 - 6, h / 2 - 6);
                r.Shadow(body, new Vector2(0, 4), 6f, 0.25f);
                r.Body(body, BeeYellow);
                for (int i = 0; i < 2; i++)
                    r.FillClipped(Shapes.RoundedRect(w * (0.3f + 0.22f * i) - 9, 0, 18, h, 6), body, BeeStripe);
                r.Fill(Shapes.Ellipse(w * 0.42f, h * 0.25f, w * 0.2f, h * 0.08f), Palette.Snow, 0.45f);
                break;
            }
            case "bee-wing":
            {
                Shape wing = Shapes.Ellipse(w / 2, h / 2, w / 2 - 5, h / 2 - 5);
                r.Outline(wing, 3f, Color.FromHex("7FB8D8"));
                r.Fill(wing, Paint.Vertical(0, h, new Color(1f, 1f, 1f, 0.95f), Color.FromHex("CFEFFF").WithAlpha(0.8f)));
                r.Stroke([new Vector2(w / 2, h - 8), new Vector2(w / 2, h * 0.3f)], 3f, Color.FromHex("9FD3EE"));
                break;
            }
            case "bee-stinger":
                r.Body(Shapes.Polygon([new Vector2(w - 4, 6), new Vector2(w - 4, h - 6), new Vector2(4, h / 2)], 3f), BeeStripe);
                break;
            case "bee-antenna":
                r.Stroke([new Vector2(w * 0.2f, h - 4), new Vector2(w * 0.45f, h * 0.45f), new Vector2(w * 0.75f, h * 0.25f)], 5f, BeeStripe);
                r.Body(Shapes.Circle(w * 0.75f, h * 0.22f, 8f), BeeStripe);
                break;
            case "bee-eye":
            {
                Shape eye = Shapes.Ellipse(w / 2, h / 2, w / 2 - 4, h / 2 - 4);
                r.Outline(eye, 3f, Palette.Ink);
                r.Fill(eye, Palette.Snow);
                r.Fill(Shapes.Ellipse(w * 0.6f, h * 0.55f, w * 0.26f, h * 0.3f), Palette.Ink);
                r.Fill(Shapes.Circle(w * 0.66f, h * 0.42f, w * 0.09f), Palette.Snow);
                break;
            }
            case "bee-cheek":
                r.Fill(Shapes.Ellipse(w / 2, h / 2, w / 2 - 2, h / 2 - 2), Palette.Pink, 0.8f);
                break;
            case "smoke-puff":
            {
                Shape puff = Shapes.Union(8f, Shapes.Circle(w * 0.5f, h * 0.55f, w * 0.3f), Shapes.Circle(w * 0.3f, h * 0.6f, w * 0.2f),
                    Shapes.Circle(w * 0.7f, h * 0.6f, w * 0.2f), Shapes.Circle(w * 0.5f, h * 0.35f, w * 0.22f));
                r.Fill(puff.Grow(3f), Color.FromHex("8A8F99"));
                r.Fill(puff, Paint.Vertical(0, h, Color.FromHex("F4F6F8"), Color.FromHex("B9BFC8")));
                r.Fill(Shapes.Circle(w * 0.42f, h * 0.36f, w * 0.08f), Palette.Snow, 0.8f);
                break;
            }
            default:
                r.Body(Shapes.RoundedRect(4, 4, w - 8, h - 8, MathF.Min(w, h) * 0.3f), Palette.Stone);
                break;
        }
        return r;
    }
}
