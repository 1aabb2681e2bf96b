/*
 * Turns a part's name and its size in world units into a SpriteRecipe, the drawing steps for that
 * part. For scales the size to canvas units, creates one recipe and picks the case that draws on
 * it, while StripedBody and Crest hold the drawing that several cases share. Steps are layered in
 * call order, later ones covering earlier ones, so reordering lines within a case changes the
 * picture. Calls share no state beyond two fixed colours. A name without a case still yields a
 * drawing, a plain stone block.
 */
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
    /// <summary>
    /// Also colours the brow, stinger and antenna, so a change here reaches beyond the stripes.
    /// </summary>
    private static readonly Color BeeStripe = Color.FromHex("3A2A22");

    /// <summary>A ring around the hive's door and the special bee's sign above it (the door sits right of centre).</summary>
    private static void Crest(SpriteRecipe r, float w, float h, string kind)
    {
        (Color ring, Color deep) = kind switch
        {
            "king" => (Color.FromHex("9C6ADE"), Color.FromHex("5B2F94")),
            "red" => (Color.FromHex("F0463C"), Color.FromHex("8E1E1A")),
            _ => (Color.FromHex("7ED957"), Color.FromHex("2E6B2A")),
        };
        // The door ring scales with the part: at w = 200 its centre is x = 136 and its radius 32,
        // spanning 52% to 84% of the width.
        float dx = w * 0.68f, dy = h * 0.58f, rr = w * 0.16f;
        r.Outline(Shapes.Circle(dx, dy, rr), 4f, deep);
        r.Fill(Shapes.Circle(dx, dy, rr), ring);
        // The dark disc is 7 units smaller than the coloured one, which leaves a ring 7 units
        // wide. The radius must stay above 7, so w has to exceed about 44.
        r.Fill(Shapes.Circle(dx, dy, rr - 7f), Palette.Ink);
        // The sign shares the door's x, but its offsets below are fixed canvas units, so unlike
        // the ring it keeps its size when the part grows.
        float ex = dx, ey = h * 0.26f;
        // "shot" has no case of its own and takes the default in both switches. A new kind needs a
        // case in each, or it gets the green colours and the target sign.
        switch (kind)
        {
            case "king":
            {
                // Since y runs down, the middle peak at ey - 19 is the highest point, and the
                // points at ey - 2 are the notches beside it.
                Shape crown = Shapes.Polygon([new Vector2(ex - 21, ey + 13), new Vector2(ex + 21, ey + 13), new Vector2(ex + 22, ey - 13),
                    new Vector2(ex + 10, ey - 2), new Vector2(ex, ey - 19), new Vector2(ex - 10, ey - 2), new Vector2(ex - 22, ey - 13)], 3f);
                r.Outline(crown, 3f, Palette.GoldDeep);
                r.Body(crown, Palette.Gold);
                r.Fill(Shapes.Circle(ex, ey + 5, 4f), deep);
                break;
            }
            case "red":
            {
                Shape flame = Shapes.Polygon([new Vector2(ex, ey - 21), new Vector2(ex + 14, ey + 2), new Vector2(ex + 8, ey + 16),
                    new Vector2(ex - 8, ey + 16), new Vector2(ex - 14, ey + 2)], 5f);
                r.Outline(flame, 3f, deep);
                r.Body(flame, ring);
                // The bright core reaches from ey - 1 to ey + 15, just inside the flame's base at
                // ey + 16.
                r.Fill(Shapes.Ellipse(ex, ey + 7, 6, 8), Palette.Sun);
                break;
            }
            default:
                // The discs go from largest to smallest, because each one covers the middle of the
                // one before.
                r.Outline(Shapes.Circle(ex, ey, 15f), 3f, deep);
                r.Fill(Shapes.Circle(ex, ey, 15f), Palette.Snow);
                r.Fill(Shapes.Circle(ex, ey, 10f), ring);
                r.Fill(Shapes.Circle(ex, ey, 4f), deep);
                break;
        }
    }

    private static void StripedBody(SpriteRecipe r, float w, float h, Color fill, Color stripe)
    {
        // The inset of 6 units on each side leaves room on the canvas for the outline and part of
        // the shadow. Both w and h must exceed 12, or a half-axis is no longer positive.
        Shape body = Shapes.Ellipse(w / 2, h / 2, w / 2 - 6, h / 2 - 6);
        r.Shadow(body, new Vector2(0, 4), 6f, 0.25f);
        r.Body(body, fill);
        // Stripes are centred at 30% and 52% of the width and 18 units wide: at w = 100 they cover
        // 21 to 39 and 43 to 61. Below a width of about 82 they overlap. They span the full height
        // and rely on clipping to follow the body's curve.
        for (int i = 0; i < 2; i++)
            r.FillClipped(Shapes.RoundedRect(w * (0.3f + 0.22f * i) - 9, 0, 18, h, 6), body, stripe);
        // Drawn after the stripes, so the sheen lies across them as well as the fill.
        r.Fill(Shapes.Ellipse(w * 0.42f, h * 0.25f, w * 0.2f, h * 0.08f), Palette.Snow, 0.45f);
    }

    /// <summary>The recipe of a named part drawn <paramref name="width"/> × <paramref name="height"/> world units.</summary>
    public static SpriteRecipe For(string name, float width, float height)
    {
        // A part 0.8 units wide gets a canvas 80 units wide. Fixed numbers in the cases are canvas
        // units and weigh more on small parts.
        float w = width * 100f, h = height * 100f;
        var r = new SpriteRecipe(w, h);
        switch (name)
        {
            case "bee-body":
                StripedBody(r, w, h, BeeYellow, BeeStripe);
                break;
            case "king-body":
                StripedBody(r, w, h, Palette.Gold, Color.FromHex("6B2FA3"));
                break;
            case "red-body":
                StripedBody(r, w, h, Color.FromHex("F0463C"), Color.FromHex("5A1A1A"));
                break;
            case "shot-body":
                StripedBody(r, w, h, Color.FromHex("7ED957"), Color.FromHex("25512A"));
                break;
            case "bee-brow":
                // With y down, going from 70% to 30% of the height makes the brow rise to the
                // right.
                r.Stroke([new Vector2(6, h * 0.7f), new Vector2(w - 6, h * 0.3f)], 9f, BeeStripe);
                break;
            case "bee-crown":
            {
                // The points run along the base, up to the right tip, then through notch, middle
                // peak and notch to the left tip.
                Shape crown = Shapes.Polygon([new Vector2(6, h - 6), new Vector2(w - 6, h - 6), new Vector2(w - 4, h * 0.2f),
                    new Vector2(w * 0.72f, h * 0.5f), new Vector2(w * 0.5f, 6), new Vector2(w * 0.28f, h * 0.5f), new Vector2(4, h * 0.2f)], 4f);
                r.Shadow(crown, new Vector2(0, 3), 4f, 0.25f);
                r.Body(crown, Palette.Gold);
                // The band covers 72% to 90% of the height and must precede the two side gems,
                // which sit on it at 80%.
                r.Fill(Shapes.RoundedRect(8, h * 0.72f, w - 16, h * 0.18f, 4), Palette.GoldDeep);
                r.Fill(Shapes.Circle(w * 0.5f, h * 0.52f, w * 0.08f), Palette.HeartDeep);
                r.Fill(Shapes.Circle(w * 0.22f, h * 0.8f, w * 0.05f), Palette.Gem);
                r.Fill(Shapes.Circle(w * 0.78f, h * 0.8f, w * 0.05f), Palette.Gem);
                // The comparison is exact because both sides are the same product. It lifts the
                // middle ball to y = 8, while the outer two sit on the side tips.
                foreach (float x in new[] { 4f, w * 0.5f, w - 4f }) r.Fill(Shapes.Circle(x, x == w * 0.5f ? 8 : h * 0.2f, 6f), Palette.GoldLight);
                break;
            }
            case "shot-stinger":
                r.Body(Shapes.Polygon([new Vector2(w - 4, 4), new Vector2(w - 4, h - 4), new Vector2(4, h / 2)], 3f), Color.FromHex("25512A"));
                r.Fill(Shapes.Circle(w * 0.72f, h / 2, h * 0.18f), Color.FromHex("CFF5B0"));
                break;
            case "stinger-dart":
            {
                // The trail narrows to 2 units towards the dart. It ends at 55% of the width,
                // beyond the dart's back edge at 45%, so the dart drawn next hides the join.
                r.Stroke([new Vector2(w * 0.05f, h / 2), new Vector2(w * 0.55f, h / 2)], h * 0.5f, new Color(0.8f, 1f, 0.7f, 0.55f), endWidth: 2f);
                Shape dart = Shapes.Polygon([new Vector2(w * 0.45f, h * 0.22f), new Vector2(w - 4, h / 2), new Vector2(w * 0.45f, h * 0.78f)], 3f);
                r.Body(dart, Color.FromHex("2E5E31"));
                r.Fill(Shapes.Ellipse(w * 0.62f, h * 0.42f, w * 0.08f, h * 0.06f), Palette.Snow, 0.7f);
                break;
            }
            case "stinger-glow":
                // The gradient reaches zero opacity at w / 2, only 2 units beyond the circle's
                // edge, so no hard rim shows. The radius comes from w alone, so a canvas lower
                // than it is wide would cut the glow.
                r.Fill(Shapes.Circle(w / 2, h / 2, w / 2 - 2), Paint.Radial(new Vector2(w / 2, h / 2), w / 2, new Color(0.85f, 1f, 0.6f, 0.6f), new Color(0.85f, 1f, 0.6f, 0f)));
                break;
            case "stinger-burst":
            {
                // At the 1.4 units StingerFigure asks for, w is 140, giving an outer radius of 66
                // and an inner one of 28.
                Shape star = Shapes.Star(w / 2, h / 2, 8, w / 2 - 4, w * 0.2f, 3f);
                r.Fill(star, Paint.Radial(new Vector2(w / 2, h / 2), w / 2, Color.FromHex("FFF7B0"), Color.FromHex("9BE36B")));
                r.Outline(star, 3f, Color.FromHex("4E9F36"));
                break;
            }
            case "hive-crest-king":
            case "hive-crest-red":
            case "hive-crest-shot":
                // Passes on what follows the prefix, so "hive-crest-king" becomes "king".
                Crest(r, w, h, name["hive-crest-".Length..]);
                break;
            case "spider-body":
            {
                // Abdomen and head are merged first, so Body outlines and shades them as one shape
                // with no line between them.
                Shape body = Shapes.Union(10f, Shapes.Ellipse(w / 2, h * 0.58f, w * 0.4f, h * 0.36f), Shapes.Circle(w / 2, h * 0.22f, w * 0.22f));
                r.Shadow(body, new Vector2(0, 4), 6f, 0.3f);
                r.Body(body, Color.FromHex("4B2D63"));
                r.Fill(Shapes.Ellipse(w / 2, h * 0.62f, w * 0.2f, h * 0.16f), Color.FromHex("E0424F"), 0.9f);
                r.Fill(Shapes.Ellipse(w * 0.4f, h * 0.44f, w * 0.12f, h * 0.06f), Palette.Snow, 0.3f);
                foreach (float x in new[] { 0.4f, 0.6f })
                {
                    r.Outline(Shapes.Circle(w * x, h * 0.2f, w * 0.09f), 3f, Palette.Ink);
                    r.Fill(Shapes.Circle(w * x, h * 0.2f, w * 0.09f), Palette.Snow);
                    // The pupil sits 3% of the height below the centre of the white, which makes
                    // the spider look down.
                    r.Fill(Shapes.Circle(w * x, h * 0.23f, w * 0.045f), Palette.Ink);
                }
                r.Stroke(Shapes.Arc(w / 2, h * 0.28f, w * 0.08f, 200f, 340f, 8), 3f, Palette.Ink);
                break;
            }
            case "spider-leg":
                // The leg rises from the lower left to a knee near the top, then drops to the
                // right. SpiderFigure uses this one drawing for all eight legs.
                r.Stroke([new Vector2(4, h - 6), new Vector2(w * 0.55f, 8), new Vector2(w - 4, h * 0.7f)], 7f, Color.FromHex("3A2250"));
                break;
            case "spider-anchor":
                r.Body(Shapes.Circle(w / 2, h / 2, w / 2 - 4), Palette.Cream);
                break;
            case "bee-wing":
            {
                Shape wing = Shapes.Ellipse(w / 2, h / 2, w / 2 - 5, h / 2 - 5);
                r.Outline(wing, 3f, Color.FromHex("7FB8D8"));
                r.Fill(wing, Paint.Vertical(0, h, new Color(1f, 1f, 1f, 0.95f), Color.FromHex("CFEFFF").WithAlpha(0.8f)));
                r.Stroke([new Vector2(w / 2, h - 8), new Vector2(w / 2, h * 0.3f)], 3f, Color.FromHex("9FD3EE"));
                break;
            }
            case "bee-stinger":
                // The tip is on the left, so the stinger points away from a bee facing right.
                r.Body(Shapes.Polygon([new Vector2(w - 4, 6), new Vector2(w - 4, h - 6), new Vector2(4, h / 2)], 3f), BeeStripe);
                break;
            case "bee-antenna":
                r.Stroke([new Vector2(w * 0.2f, h - 4), new Vector2(w * 0.45f, h * 0.45f), new Vector2(w * 0.75f, h * 0.25f)], 5f, BeeStripe);
                // Drawn after the stalk, whose end it covers.
                r.Body(Shapes.Circle(w * 0.75f, h * 0.22f, 8f), BeeStripe);
                break;
            case "bee-eye":
            {
                Shape eye = Shapes.Ellipse(w / 2, h / 2, w / 2 - 4, h / 2 - 4);
                r.Outline(eye, 3f, Palette.Ink);
                r.Fill(eye, Palette.Snow);
                // The pupil is off centre, to the right and slightly down, which gives the eye its
                // direction. The glint must come after it to show.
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
                // A copy grown by 3 units and drawn first shows as a grey rim around the puff.
                r.Fill(puff.Grow(3f), Color.FromHex("8A8F99"));
                r.Fill(puff, Paint.Vertical(0, h, Color.FromHex("F4F6F8"), Color.FromHex("B9BFC8")));
                r.Fill(Shapes.Circle(w * 0.42f, h * 0.36f, w * 0.08f), Palette.Snow, 0.8f);
                break;
            }
            default:
                // A misspelt name ends here and shows as a stone block instead of throwing.
                r.Body(Shapes.RoundedRect(4, 4, w - 8, h - 8, MathF.Min(w, h) * 0.3f), Palette.Stone);
                break;
        }
        return r;
    }
}
