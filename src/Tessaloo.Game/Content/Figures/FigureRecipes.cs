using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Game.Content.Figures;

/// <summary>
/// How each part of the figures is drawn, in the house style (soft dark outlines, light tops, shaded bottoms),
/// at 100 canvas units per world unit: a part of size (w, h) draws on a canvas of (100 w, 100 h), y down.
/// </summary>
public static class FigureRecipes
{
    private static readonly Color Fur = Palette.Wood;
    private static readonly Color FurDeep = Palette.WoodDeep;
    private static readonly Color Muzzle = Palette.Cream;
    private static readonly Color NoseColor = Color.FromHex("3B2620");
    private static readonly Color MouthInside = Color.FromHex("8E2B35");

    /// <summary>The recipe of a named part, on a canvas of the given size (canvas units).</summary>
    public static SpriteRecipe For(string name, float width, float height) => name switch
    {
        "dog-body" => DogBody(width, height),
        "dog-belly" => Belly(width, height),
        "dog-leg" => Leg(width, height, Fur),
        "dog-back-leg" => Leg(width, height, Palette.Darken(Fur, 0.12f)),
        "dog-tail" => Tail(width, height),
        "dog-head" => DogHead(width, height),
        "dog-ear" => Ear(width, height),
        "dog-cheek" => Cheek(width, height),
        "dog-snout" => Snout(width, height),
        "dog-nose" => Nose(width, height),
        "dog-eye" => Eye(width, height),
        "dog-eye-shut" => Line(width, height, Shapes.Arc(width / 2, 0f, width * 0.38f, 25f, 155f)),
        "dog-eye-happy" => Line(width, height, Shapes.Arc(width / 2, height, width * 0.36f, 205f, 335f)),
        "dog-eye-hurt" => Line(width, height, [new(width * 0.25f, height * 0.15f), new(width * 0.75f, height * 0.5f), new(width * 0.25f, height * 0.85f)]),
        "dog-eye-dead" => Cross(width, height),
        "dog-mouth-smile" => Smile(width, height, tongue: false),
        "dog-mouth-tongue" => Smile(width, height, tongue: true),
        "dog-mouth-open" => OpenMouth(width, height),
        "dog-mouth-frown" => Line(width, height, Shapes.Arc(width / 2, height * 1.05f, width * 0.3f, 215f, 325f)),
        "dog-collar" => Collar(width, height),
        "dog-tag" => Tag(width, height),
        "bee-body" => BeeBody(width, height),
        "bee-wing" => Wing(width, height),
        "bee-stinger" => Stinger(width, height),
        "bee-antenna" => Antenna(width, height),
        "bee-eye" => BeeEye(width, height),
        "bee-cheek" => Cheek(width, height),
        "smoke-puff" => Puff(width, height),
        _ => throw new ArgumentException($"no figure part is called '{name}'", nameof(name)),
    };

    private static SpriteRecipe DogBody(float w, float h)
    {
        Shape body = Shapes.Ellipse(w / 2, h * 0.52f, w * 0.43f, h * 0.44f);
        return new SpriteRecipe(w, h).Body(body, Fur);
    }

    private static SpriteRecipe Belly(float w, float h)
    {
        Shape belly = Shapes.Ellipse(w / 2, h / 2, w * 0.45f, h * 0.44f);
        return new SpriteRecipe(w, h).Fill(belly, Paint.Vertical(0, h, Palette.Lighten(Muzzle, 0.3f), Palette.Darken(Muzzle, 0.08f)));
    }

    private static SpriteRecipe Leg(float w, float h, Color fur)
    {
        Shape leg = Shapes.RoundedRect(w * 0.14f, h * 0.02f, w * 0.72f, h * 0.8f, w * 0.34f);
        Shape paw = Shapes.Ellipse(w / 2, h * 0.84f, w * 0.45f, h * 0.14f);
        var r = new SpriteRecipe(w, h).Body(Shapes.Union(w * 0.1f, leg, paw), fur, gloss: 0.6f);
        r.FillClipped(paw.Grow(-2f), paw, Palette.Lighten(Muzzle, 0.1f));
        Color toe = Palette.OutlineOf(Muzzle);
        r.Stroke([new(w * 0.38f, h * 0.9f), new(w * 0.38f, h * 0.96f)], 2.5f, toe);
        r.Stroke([new(w * 0.62f, h * 0.9f), new(w * 0.62f, h * 0.96f)], 2.5f, toe);
        return r;
    }

    private static SpriteRecipe Tail(float w, float h)
    {
        Vector2[] spine = [new(w * 0.5f, h * 0.93f), new(w * 0.42f, h * 0.6f), new(w * 0.5f, h * 0.3f), new(w * 0.62f, h * 0.12f)];
        Shape tail = Shapes.Stroke(spine, w * 0.5f, w * 0.34f);
        var r = new SpriteRecipe(w, h).Body(tail, Fur, gloss: 0.5f);
        r.FillClipped(Shapes.Circle(w * 0.62f, h * 0.1f, w * 0.3f), tail.Grow(-2f), Palette.Lighten(Muzzle, 0.1f));
        return r;
    }

    private static SpriteRecipe DogHead(float w, float h)
    {
        Shape skull = Shapes.Ellipse(w / 2, h * 0.45f, w * 0.44f, h * 0.4f);
        Shape jowls = Shapes.Ellipse(w / 2, h * 0.66f, w * 0.36f, h * 0.24f);
        Shape head = Shapes.Union(w * 0.07f, skull, jowls);
        var r = new SpriteRecipe(w, h).Body(head, Fur);
        r.FillClipped(Shapes.Ellipse(w / 2, h * 0.2f, w * 0.12f, h * 0.16f), head, Palette.Lighten(Fur, 0.25f), 0.8f);
        return r;
    }

    private static SpriteRecipe Ear(float w, float h)
    {
        Shape ear = Shapes.Blob(
        [
            new(w * 0.5f, h * 0.03f), new(w * 0.86f, h * 0.14f), new(w * 0.92f, h * 0.55f), new(w * 0.74f, h * 0.93f),
            new(w * 0.4f, h * 0.97f), new(w * 0.12f, h * 0.76f), new(w * 0.1f, h * 0.3f), new(w * 0.24f, h * 0.08f),
        ]);
        return new SpriteRecipe(w, h).Body(ear, FurDeep, gloss: 0.7f);
    }

    private static SpriteRecipe Cheek(float w, float h) =>
        new SpriteRecipe(w, h).Fill(Shapes.Ellipse(w / 2, h / 2, w * 0.44f, h * 0.4f), Paint.Radial(new Vector2(w / 2, h / 2), w * 0.45f, Palette.Pink, Palette.Pink.WithAlpha(0.2f)));

    private static SpriteRecipe Snout(float w, float h)
    {
        Shape left = Shapes.Ellipse(w * 0.34f, h * 0.55f, w * 0.3f, h * 0.4f);
        Shape right = Shapes.Ellipse(w * 0.66f, h * 0.55f, w * 0.3f, h * 0.4f);
        return new SpriteRecipe(w, h) { OutlineWidth = 3f }.Body(Shapes.Union(w * 0.08f, left, right), Muzzle, shade: 0.6f, gloss: 0.4f);
    }

    private static SpriteRecipe Nose(float w, float h)
    {
        Shape nose = Shapes.Blob([new(w * 0.1f, h * 0.3f), new(w * 0.5f, h * 0.08f), new(w * 0.9f, h * 0.3f), new(w * 0.5f, h * 0.92f)]);
        var r = new SpriteRecipe(w, h) { OutlineWidth = 2.5f }.Body(nose, NoseColor, shade: 0.5f, gloss: 0f);
        r.Fill(Shapes.Ellipse(w * 0.36f, h * 0.32f, w * 0.13f, h * 0.1f), Palette.Snow, 0.75f);
        return r;
    }

    private static SpriteRecipe Eye(float w, float h)
    {
        var r = new SpriteRecipe(w, h);
        r.Fill(Shapes.Ellipse(w / 2, h / 2, w * 0.4f, h * 0.43f), Palette.Ink);
        r.Fill(Shapes.Circle(w * 0.62f, h * 0.32f, w * 0.15f), Palette.Snow);
        r.Fill(Shapes.Circle(w * 0.4f, h * 0.68f, w * 0.07f), Palette.Snow, 0.7f);
        return r;
    }

    private static SpriteRecipe Line(float w, float h, IReadOnlyList<Vector2> points) =>
        new SpriteRecipe(w, h).Stroke(points, MathF.Max(4f, w * 0.11f), Palette.Ink);

    private static SpriteRecipe Cross(float w, float h)
    {
        float s = MathF.Max(4f, w * 0.11f);
        return new SpriteRecipe(w, h)
            .Stroke([new(w * 0.2f, h * 0.2f), new(w * 0.8f, h * 0.8f)], s, Palette.Ink)
            .Stroke([new(w * 0.8f, h * 0.2f), new(w * 0.2f, h * 0.8f)], s, Palette.Ink);
    }

    private static SpriteRecipe Smile(float w, float h, bool tongue)
    {
        var r = new SpriteRecipe(w, h);
        float top = tongue ? h * 0.12f : h * 0.2f;
        if (tongue)
        {
            Shape t = Shapes.RoundedRect(w * 0.34f, top + h * 0.06f, w * 0.32f, h * 0.68f, w * 0.16f);
            r.Body(t, Palette.Heart, shade: 0.6f, gloss: 0.8f);
            r.Stroke([new(w / 2, top + h * 0.2f), new(w / 2, top + h * 0.5f)], 2.5f, Palette.HeartDeep);
        }
        float s = MathF.Max(3.5f, w * 0.055f);
        r.Stroke([new(w / 2, 0f), new(w / 2, top)], s, Palette.Ink);
        r.Stroke(Shapes.Arc(w * 0.34f, top - h * 0.02f, w * 0.16f, 10f, 170f), s, Palette.Ink);
        r.Stroke(Shapes.Arc(w * 0.66f, top - h * 0.02f, w * 0.16f, 10f, 170f), s, Palette.Ink);
        return r;
    }

    private static SpriteRecipe OpenMouth(float w, float h)
    {
        Shape mouth = Shapes.Ellipse(w / 2, h * 0.55f, w * 0.32f, h * 0.38f);
        var r = new SpriteRecipe(w, h) { OutlineWidth = 3.5f }.Body(mouth, MouthInside, shade: 0.3f, gloss: 0f);
        r.FillClipped(Shapes.Ellipse(w / 2, h * 0.85f, w * 0.22f, h * 0.15f), mouth, Palette.Heart);
        return r;
    }

    private static SpriteRecipe Collar(float w, float h)
    {
        Shape band = Shapes.RoundedRect(w * 0.02f, h * 0.15f, w * 0.96f, h * 0.7f, h * 0.35f);
        var r = new SpriteRecipe(w, h) { OutlineWidth = 3f }.Body(band, Palette.Heart);
        for (int i = 1; i <= 4; i++)
        {
            float x = w * (0.1f + 0.2f * i) - w * 0.1f;
            if (MathF.Abs(x - w / 2) < w * 0.08f) continue;
            r.Fill(Shapes.Circle(x, h / 2, h * 0.12f), Palette.GoldLight);
        }
        return r;
    }

    private static SpriteRecipe Tag(float w, float h)
    {
        Shape disc = Shapes.Circle(w / 2, h * 0.56f, w * 0.4f);
        var r = new SpriteRecipe(w, h) { OutlineWidth = 2.5f }.Body(disc, Palette.Gold);
        r.Fill(Shapes.Heart(w / 2, h * 0.42f, w * 0.4f), Palette.GoldDeep);
        return r;
    }

    private static SpriteRecipe BeeBody(float w, float h)
    {
        Shape body = Shapes.Ellipse(w / 2, h / 2, w * 0.45f, h * 0.43f);
        var r = new SpriteRecipe(w, h).Body(body, Palette.Sun);
        Shape inner = body.Grow(-1f);
        foreach (float x in new[] { 0.3f, 0.5f })
        {
            Shape stripe = Shapes.RoundedRect(w * x - w * 0.06f, -h * 0.1f, w * 0.12f, h * 1.2f, w * 0.05f).Rotate(-12f, new Vector2(w * x, h / 2));
            r.FillClipped(stripe, inner, Palette.Ink);
        }
        r.FillClipped(Shapes.Ellipse(w * 0.6f, h * 0.2f, w * 0.25f, h * 0.1f), inner, Palette.SunGlow, 0.8f);
        return r;
    }

    private static SpriteRecipe Wing(float w, float h)
    {
        Shape wing = Shapes.Ellipse(w / 2, h * 0.45f, w * 0.42f, h * 0.44f);
        var r = new SpriteRecipe(w, h);
        r.Outline(wing, 3f, Palette.Darken(Palette.CloudShade, 0.25f));
        r.Fill(wing, Paint.Vertical(0, h, Palette.Snow, Palette.SkyBottom), 0.9f);
        r.Stroke([new(w / 2, h * 0.9f), new(w * 0.48f, h * 0.5f), new(w * 0.55f, h * 0.15f)], 2f, Palette.CloudShade);
        r.Fill(Shapes.Ellipse(w * 0.38f, h * 0.25f, w * 0.1f, h * 0.12f), Palette.Snow, 0.9f);
        return r;
    }

    private static SpriteRecipe Stinger(float w, float h)
    {
        Shape sting = Shapes.Polygon([new(w * 0.95f, h * 0.15f), new(w * 0.95f, h * 0.85f), new(w * 0.05f, h * 0.5f)], 2f);
        return new SpriteRecipe(w, h) { OutlineWidth = 2.5f }.Body(sting, Palette.Darken(Palette.Ink, 0.2f), shade: 0.3f, gloss: 0.5f);
    }

    private static SpriteRecipe Antenna(float w, float h)
    {
        var r = new SpriteRecipe(w, h);
        r.Stroke([new(w * 0.2f, h * 0.95f), new(w * 0.3f, h * 0.55f), new(w * 0.6f, h * 0.25f)], MathF.Max(3f, w * 0.08f), Palette.Ink);
        r.Body(Shapes.Circle(w * 0.68f, h * 0.2f, w * 0.14f), Palette.Ink, shade: 0f, gloss: 0.8f);
        return r;
    }

    private static SpriteRecipe BeeEye(float w, float h)
    {
        Shape white = Shapes.Ellipse(w / 2, h / 2, w * 0.4f, h * 0.42f);
        var r = new SpriteRecipe(w, h) { OutlineWidth = 2.5f }.Body(white, Palette.Snow, shade: 0.3f, gloss: 0f);
        r.Fill(Shapes.Ellipse(w * 0.6f, h * 0.55f, w * 0.24f, h * 0.28f), Palette.Ink);
        r.Fill(Shapes.Circle(w * 0.68f, h * 0.42f, w * 0.09f), Palette.Snow);
        return r;
    }

    private static SpriteRecipe Puff(float w, float h)
    {
        Shape puff = Shapes.Union(w * 0.08f,
            Shapes.Circle(w * 0.5f, h * 0.58f, w * 0.3f), Shapes.Circle(w * 0.28f, h * 0.5f, w * 0.2f),
            Shapes.Circle(w * 0.72f, h * 0.48f, w * 0.22f), Shapes.Circle(w * 0.5f, h * 0.3f, w * 0.2f));
        return new SpriteRecipe(w, h).Body(puff, Palette.Lighten(Palette.Stone, 0.55f), shade: 0.8f, gloss: 0.6f);
    }
}
