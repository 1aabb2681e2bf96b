/*
 * Builds the sprites a dog figure is assembled from, choosing colours and shapes from a DogLook.
 * Each drawing goes through Make, which hands FigureArt a name, a size, a pivot and a recipe; the
 * recipe runs only when that name is first requested, and later requests get the stored sprite.
 * The name must therefore tell apart everything that changes the picture, such as skin, leg length
 * or expression. Drawing order matters within a recipe, since later shapes cover earlier ones.
 * Hat, Mask and Neck split one accessory into layers and return null where it has none.
 */
using System.Globalization;
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Content.Figures;

/// <summary>The drawings of a dog's parts for each skin (100 canvas units per world unit, y down).</summary>
public static class DogPartArt
{
    /// <summary>
    /// Sizes arrive in world units and draw receives them times 100, so the 2.9 by 2.5 head is
    /// drawn on a 290 by 250 canvas. The pivot runs upwards while canvas y runs down: a py of 0.3
    /// on that head lies 175 canvas units below the top. If the name is already stored, size, pivot
    /// and draw are all ignored. On a first request, draw runs while FigureArt holds its lock.
    /// </summary>
    private static Sprite Make(string name, float w, float h, float px, float py, Action<SpriteRecipe, float, float> draw) =>
        FigureArt.Part(name, w, h, px, py, () =>
        {
            var r = new SpriteRecipe(w * 100f, h * 100f);
            draw(r, w * 100f, h * 100f);
            return r;
        });

    /// <summary>
    /// Gives names such as "dog4-head". Only the skin number enters the name, so two looks with the
    /// same Skin but other colours would share whichever sprite was made first.
    /// </summary>
    private static string Key(DogLook look, string part) => "dog" + look.Skin.ToString(CultureInfo.InvariantCulture) + "-" + part;

    /// <summary>The head: a round muzzle-less face in the fur colour, spots for spotted skins.</summary>
    public static Sprite Head(DogLook look) => Make(Key(look, "head"), 2.9f, 2.5f, 0.5f, 0.3f, (r, w, h) =>
    {
        Shape head = Shapes.Blob([new(w * 0.5f, 8), new(w - 10, h * 0.3f), new(w - 8, h * 0.68f), new(w * 0.5f, h - 8), new(10, h * 0.68f), new(12, h * 0.3f)]);
        r.Shadow(head, new Vector2(0, 6), 8f, 0.22f);
        r.Body(head, look.Fur);
        // Spots is null for plain skins, and then both patches are left out. Clipping to the head
        // keeps the patches inside its outline.
        if (look.Spots is { } spot)
        {
            r.FillClipped(Shapes.Ellipse(w * 0.28f, h * 0.32f, w * 0.17f, h * 0.2f), head, spot);
            r.FillClipped(Shapes.Circle(w * 0.8f, h * 0.7f, w * 0.09f), head, spot);
        }
        // Drawn after the spots so that the light lower face covers the part of the right spot it
        // overlaps.
        r.FillClipped(Shapes.Ellipse(w * 0.5f, h * 0.78f, w * 0.32f, h * 0.24f), head, look.Belly, 0.9f);
    });

    /// <summary>One ear in the skin's ear style (the right ear is the same sprite mirrored).</summary>
    public static Sprite Ear(DogLook look) => look.Ears switch
    {
        DogEars.Pointy => Make(Key(look, "ear"), 1.0f, 1.3f, 0.5f, 0.12f, (r, w, h) =>
        {
            // The base of the triangle is at the bottom of the canvas and the pivot is 0.12 up
            // from there, so the ear stands on its joint. The floppy ear below does the opposite,
            // with its pivot at 0.92 near the top, so it hangs.
            Shape ear = Shapes.Polygon([new(w * 0.5f, 6), new(w - 8, h - 8), new(8, h - 8)], 14f);
            r.Body(ear, look.EarColor);
            r.FillClipped(Shapes.Polygon([new(w * 0.5f, h * 0.3f), new(w * 0.72f, h - 14), new(w * 0.28f, h - 14)], 8f), ear, Palette.Pink, 0.7f);
        }),
        DogEars.Round => Make(Key(look, "ear"), 0.95f, 0.95f, 0.5f, 0.25f, (r, w, h) =>
        {
            Shape ear = Shapes.Circle(w / 2, h / 2, w / 2 - 7);
            r.Body(ear, look.EarColor);
            r.Fill(Shapes.Circle(w / 2, h * 0.55f, w * 0.24f), Palette.Pink, 0.55f);
        }),
        _ => Make(Key(look, "ear"), 0.95f, 1.7f, 0.5f, 0.92f, (r, w, h) =>
        {
            // This arm serves Floppy and any ear style not named above, so the switch cannot fail
            // on a new value.
            Shape ear = Shapes.Blob([new(w * 0.5f, 8), new(w - 8, h * 0.35f), new(w * 0.7f, h - 8), new(w * 0.3f, h - 8), new(8, h * 0.35f)]);
            r.Body(ear, look.EarColor);
        }),
    };

    /// <summary>
    /// Uses the same layering as Head, with shadow, fur and then clipped spots, but the pivot is in
    /// the middle. The light belly is a separate sprite, so it is not painted here.
    /// </summary>
    public static Sprite Body(DogLook look) => Make(Key(look, "body"), 2.5f, 2.4f, 0.5f, 0.5f, (r, w, h) =>
    {
        Shape body = Shapes.Blob([new(w * 0.5f, 10), new(w - 14, h * 0.35f), new(w - 10, h * 0.75f), new(w * 0.5f, h - 8), new(10, h * 0.75f), new(14, h * 0.35f)]);
        r.Shadow(body, new Vector2(0, 6), 8f, 0.22f);
        r.Body(body, look.Fur);
        if (look.Spots is { } spot)
        {
            r.FillClipped(Shapes.Ellipse(w * 0.75f, h * 0.4f, w * 0.16f, h * 0.14f), body, spot);
            r.FillClipped(Shapes.Circle(w * 0.25f, h * 0.62f, w * 0.1f), body, spot);
        }
    });

    /// <summary>
    /// The gradient spans the full canvas height, from a lightened belly colour to the plain one.
    /// Snout is built the same way with a stronger lightening.
    /// </summary>
    public static Sprite Belly(DogLook look) => Make(Key(look, "belly"), 1.35f, 1.2f, 0.5f, 0.5f, (r, w, h) =>
        r.Fill(Shapes.Ellipse(w / 2, h / 2, w / 2 - 4, h / 2 - 4), Paint.Vertical(0, h, Palette.Lighten(look.Belly, 0.3f), look.Belly)));

    /// <summary>A leg of the given length, hanging from its top.</summary>
    public static Sprite Leg(DogLook look, float length, bool back) => Make(Key(look, (back ? "back-leg-" : "leg-") + length.ToString("0.00", CultureInfo.InvariantCulture)),
        back ? 0.66f : 0.6f, length, 0.5f, 0.95f, (r, w, h) =>
        {
            // The corner radius is half the leg's width, 25 for a back leg and 22 for a front leg,
            // which makes the ends round. The height is h - 8, so a length of 0.08 or less leaves
            // no leg to draw. Lengths enter the name with two decimals: 1.231 and 1.234 both
            // become "1.23" and share the sprite made first.
            Shape leg = Shapes.RoundedRect(8, 4, w - 16, h - 8, (w - 16) / 2);
            r.Body(leg, back ? Palette.Darken(look.Fur, 0.12f) : look.Fur);
            // The paw ellipse is wider than the leg and reaches down to h, while the leg ends at h
            // - 4, so the clip gives the paw the leg's own edge.
            r.FillClipped(Shapes.Ellipse(w / 2, h - 14, w / 2 - 6, 14), leg, look.Belly);
        });

    public static Sprite Tail(DogLook look) => Make(Key(look, "tail"), 0.55f, 1.35f, 0.5f, 0.06f, (r, w, h) =>
    {
        // The shape depends on the accessory, which is not in the sprite name; that works because
        // the name holds the skin and each skin has one accessory.
        Shape tail = look.Accessory == DogAccessory.DinoHood
            ? Shapes.Polygon([new(w * 0.2f, 6), new(w * 0.8f, 6), new(w * 0.5f, h - 6)], 10f)
            : Shapes.Stroke([new(w / 2, 10), new(w * 0.62f, h * 0.5f), new(w * 0.4f, h - 14)], w * 0.5f, w * 0.3f);
        r.Body(tail, look.Fur);
    });

    /// <summary>
    /// On the 175 by 42 canvas the bar is 30 high with a radius of 15, half its height, so its ends
    /// are fully round.
    /// </summary>
    public static Sprite Collar(DogLook look) => Make(Key(look, "collar"), 1.75f, 0.42f, 0.5f, 0.5f, (r, w, h) =>
        r.Body(Shapes.RoundedRect(6, 6, w - 12, h - 12, (h - 12) / 2), look.Collar));

    /// <summary>
    /// The pivot is 0.9 up, near the top of the disc, so the tag hangs below the point where it is
    /// placed.
    /// </summary>
    public static Sprite Tag(DogLook look) => Make(Key(look, "tag"), 0.34f, 0.4f, 0.5f, 0.9f, (r, w, h) =>
        r.Body(Shapes.Circle(w / 2, h * 0.55f, w / 2 - 5), Palette.Gold));

    public static Sprite Snout(DogLook look) => Make(Key(look, "snout"), 1.35f, 0.95f, 0.5f, 0.5f, (r, w, h) =>
        r.Fill(Shapes.Ellipse(w / 2, h / 2, w / 2 - 4, h / 2 - 4), Paint.Vertical(0, h, Palette.Lighten(look.Belly, 0.4f), look.Belly)));

    /// <summary>
    /// The name has no skin in it because the drawing uses only palette colours, so all dogs share
    /// one nose. Cheek and Pupil work the same way.
    /// </summary>
    public static Sprite Nose => Make("dog-nose", 0.52f, 0.36f, 0.5f, 0.5f, (r, w, h) =>
    {
        Shape nose = Shapes.Ellipse(w / 2, h / 2, w / 2 - 5, h / 2 - 5);
        r.Fill(nose, Palette.Ink);
        r.Fill(Shapes.Ellipse(w * 0.4f, h * 0.35f, w * 0.12f, h * 0.1f), Palette.Snow, 0.7f);
    });

    public static Sprite Cheek => Make("dog-cheek", 0.5f, 0.3f, 0.5f, 0.5f, (r, w, h) =>
        r.Fill(Shapes.Ellipse(w / 2, h / 2, w / 2 - 2, h / 2 - 2), Palette.Pink, 0.7f));

    /// <summary>The eyes the figure draws itself: "open", "shut", "happy", "hurt", "dead".</summary>
    public static Sprite Eye(string kind) => Make("dog-eye-" + kind, 0.5f, 0.6f, 0.5f, 0.5f, (r, w, h) =>
    {
        // Canvas y grows downwards, so a larger middle y makes a line sag, as in "shut", and a
        // smaller one makes it arch, as in "happy".
        switch (kind)
        {
            case "shut":
                r.Stroke([new(8, h * 0.5f), new(w / 2, h * 0.58f), new(w - 8, h * 0.5f)], 6f, Palette.Ink);
                break;
            case "happy":
                r.Stroke([new(8, h * 0.6f), new(w / 2, h * 0.38f), new(w - 8, h * 0.6f)], 6f, Palette.Ink);
                break;
            case "hurt":
                r.Stroke([new(8, h * 0.35f), new(w - 10, h * 0.5f), new(8, h * 0.65f)], 6f, Palette.Ink);
                break;
            case "dead":
                r.Stroke([new(10, h * 0.32f), new(w - 10, h * 0.68f)], 6f, Palette.Ink);
                r.Stroke([new(w - 10, h * 0.32f), new(10, h * 0.68f)], 6f, Palette.Ink);
                break;
            // Catches "open" and any unknown kind, so a misspelt name draws an open eye instead of
            // failing, stored under its own name.
            default:
                r.Fill(Shapes.Ellipse(w / 2, h / 2, w / 2 - 6, h / 2 - 6), Palette.Ink);
                r.Fill(Shapes.Circle(w * 0.38f, h * 0.36f, w * 0.12f), Palette.Snow);
                break;
        }
    });

    /// <summary>The mouths: "smile", "tongue", "open", "frown".</summary>
    public static Sprite Mouth(string kind) => Make("dog-mouth-" + kind, 0.8f, 0.7f, 0.5f, 0.85f, (r, w, h) =>
    {
        // The mouth line starts at 14 on the 70-high canvas, close to the pivot at 10.5 from the
        // top, so tongue and open mouth extend downwards from the joint.
        float y = h * 0.2f;
        switch (kind)
        {
            case "tongue":
                // The tongue comes before the lip line so that the line is drawn across its top
                // edge.
                r.Body(Shapes.RoundedRect(w * 0.32f, y, w * 0.36f, h * 0.55f, w * 0.18f), Palette.Heart);
                r.Stroke([new(10, y), new(w * 0.3f, y + 14), new(w / 2, y), new(w * 0.7f, y + 14), new(w - 10, y)], 5f, Palette.Ink);
                break;
            case "open":
                r.Body(Shapes.Ellipse(w / 2, y + 20, w * 0.2f, 18), Palette.HeartDeep);
                break;
            case "frown":
                r.Stroke([new(14, y + 22), new(w / 2, y + 6), new(w - 14, y + 22)], 5f, Palette.Ink);
                break;
            // Catches "smile" and any unknown kind. The line is the same as the lips of "tongue".
            default:
                r.Stroke([new(10, y), new(w * 0.3f, y + 14), new(w / 2, y), new(w * 0.7f, y + 14), new(w - 10, y)], 5f, Palette.Ink);
                break;
        }
    });

    /// <summary>What the skin wears on its head (drawn over the ears), or null.</summary>
    public static Sprite? Hat(DogLook look) => look.Accessory switch
    {
        DogAccessory.ChefHat => Make("dog-hat-chef", 1.9f, 1.6f, 0.5f, 0.1f, (r, w, h) =>
        {
            // Three circles and a block are joined into one shape first, so Body treats the hat as
            // a single piece rather than four overlapping ones.
            Shape puff = Shapes.Union(10f, Shapes.Circle(w * 0.3f, h * 0.4f, w * 0.2f), Shapes.Circle(w * 0.5f, h * 0.3f, w * 0.24f),
                Shapes.Circle(w * 0.7f, h * 0.4f, w * 0.2f), Shapes.RoundedRect(w * 0.22f, h * 0.45f, w * 0.56f, h * 0.45f, 8f));
            r.Body(puff, Palette.Snow);
        }),
        DogAccessory.Helmet => Make("dog-hat-helmet", 2.6f, 1.3f, 0.5f, 0.15f, (r, w, h) =>
        {
            r.Body(Shapes.Union(6f, Shapes.Ellipse(w / 2, h * 0.55f, w * 0.36f, h * 0.4f), Shapes.RoundedRect(6, h * 0.7f, w - 12, h * 0.22f, 10f)), Palette.HeartDeep);
            r.Body(Shapes.Star(w / 2, h * 0.5f, 5, h * 0.2f, h * 0.1f, 2f), Palette.Gold);
        }),
        DogAccessory.WizardHat => Make("dog-hat-wizard", 2.2f, 2.4f, 0.5f, 0.08f, (r, w, h) =>
        {
            r.Body(Shapes.Polygon([new(w * 0.58f, 8), new(w * 0.85f, h * 0.85f), new(w * 0.15f, h * 0.85f)], 10f), Palette.Berry);
            r.Body(Shapes.RoundedRect(6, h * 0.8f, w - 12, h * 0.14f, 12f), Palette.Darken(Palette.Berry, 0.2f));
            r.Body(Shapes.Star(w * 0.5f, h * 0.5f, 5, 16f, 7f, 2f), Palette.Gold);
        }),
        DogAccessory.SpaceHelmet => Make("dog-hat-space", 3.6f, 3.4f, 0.5f, 0.5f, (r, w, h) =>
        {
            // The radius comes from the shorter side: 340 / 2 - 8 = 162. The rim grows it by 6 to
            // 168, which still fits within the 170 available.
            Shape glass = Shapes.Circle(w / 2, h / 2, MathF.Min(w, h) / 2 - 8);
            // Subtracting the glass from its grown copy leaves only a ring, so the stone colour
            // does not lie under the pane.
            r.Fill(glass.Grow(6f).Minus(glass), Palette.Stone);
            r.Fill(glass, Color.FromHex("CFEFFF"), 0.25f);
            r.Fill(Shapes.Ellipse(w * 0.32f, h * 0.28f, w * 0.1f, h * 0.06f), Palette.Snow, 0.8f);
        }),
        DogAccessory.Crown => Make("dog-hat-crown", 1.6f, 1.0f, 0.5f, 0.1f, (r, w, h) =>
        {
            r.Body(Shapes.Polygon([new(8, h - 8), new(8, 20), new(w * 0.28f, h * 0.5f), new(w / 2, 8), new(w * 0.72f, h * 0.5f), new(w - 8, 20), new(w - 8, h - 8)], 4f), Palette.Gold);
            r.Body(Shapes.Circle(w / 2, h * 0.7f, 10f), Palette.HeartDeep);
        }),
        DogAccessory.DinoHood => Make("dog-hat-dino", 3.0f, 1.2f, 0.5f, 0.3f, (r, w, h) =>
        {
            for (int i = 0; i < 4; i++)
            {
                // Spaces the four spikes evenly at 60, 120, 180 and 240 on the 300-wide canvas.
                float x = w * (0.2f + 0.2f * i);
                r.Body(Shapes.Polygon([new(x, 8), new(x + 22, h - 10), new(x - 22, h - 10)], 6f), Palette.GrassDeep);
            }
        }),
        DogAccessory.Pirate => Make("dog-hat-pirate", 2.9f, 1.1f, 0.5f, 0.2f, (r, w, h) =>
        {
            Shape band = Shapes.Blob([new(12, h * 0.8f), new(w * 0.5f, 10), new(w - 12, h * 0.8f), new(w * 0.5f, h - 10)]);
            r.Body(band, Palette.HeartDeep);
            r.Fill(Shapes.Circle(w * 0.35f, h * 0.55f, 8f), Palette.Snow);
            r.Fill(Shapes.Circle(w * 0.6f, h * 0.45f, 8f), Palette.Snow);
        }),
        _ => null,
    };

    /// <summary>What the skin wears over its eyes or neck (mask, patch, scarf, cape), or null.</summary>
    public static Sprite? Mask(DogLook look) => look.Accessory switch
    {
        DogAccessory.NinjaMask => Make("dog-mask-ninja", 2.9f, 0.75f, 0.5f, 0.5f, (r, w, h) =>
            r.Body(Shapes.RoundedRect(6, 6, w - 12, h - 12, 18f), Color.FromHex("2E313A"))),
        DogAccessory.HeroMask => Make("dog-mask-hero", 2.4f, 0.7f, 0.5f, 0.5f, (r, w, h) =>
            r.Body(Shapes.Union(8f, Shapes.Ellipse(w * 0.28f, h / 2, w * 0.24f, h / 2 - 8), Shapes.Ellipse(w * 0.72f, h / 2, w * 0.24f, h / 2 - 8)), Palette.WaterDeep)),
        DogAccessory.Pirate => Make("dog-mask-patch", 0.7f, 0.7f, 0.5f, 0.5f, (r, w, h) =>
        {
            r.Body(Shapes.Circle(w / 2, h / 2, w / 2 - 8), Palette.Ink);
            // The strap runs from one canvas edge to the other, past the round patch on both
            // sides.
            r.Stroke([new(0, 10), new(w, h - 10)], 4f, Palette.Ink);
        }),
        _ => null,
    };

    /// <summary>What hangs from the neck behind or in front of the body (scarf, cape), or null.</summary>
    public static Sprite? Neck(DogLook look) => look.Accessory switch
    {
        DogAccessory.Scarf => Make("dog-neck-scarf", 2.0f, 1.2f, 0.5f, 0.8f, (r, w, h) =>
        {
            r.Body(Shapes.RoundedRect(8, 8, w - 16, h * 0.32f, 14f), Palette.WaterDeep);
            r.Body(Shapes.RoundedRect(w * 0.62f, h * 0.25f, w * 0.18f, h * 0.68f, 10f), Palette.Water);
        }),
        DogAccessory.Crown or DogAccessory.HeroMask => Make("dog-neck-cape-" + look.Skin.ToString(CultureInfo.InvariantCulture), 3.0f, 2.6f, 0.5f, 0.95f, (r, w, h) =>
            r.Body(Shapes.Polygon([new(w * 0.3f, 8), new(w * 0.7f, 8), new(w - 8, h - 8), new(8, h - 8)], 14f),
                look.Accessory == DogAccessory.Crown ? Palette.HeartDeep : Palette.Heart)),
        _ => null,
    };

    /// <summary>The skin's face as one picture: the shop icon and the face sprite of the dog.</summary>
    public static Sprite Face(DogLook look) => Make(Key(look, "face"), 3.4f, 3.2f, 0.5f, 0.5f, (r, w, h) =>
    {
        float ex = w * 0.5f, ey = h * 0.58f;
        Shape head = Shapes.Ellipse(ex, ey, w * 0.38f, h * 0.34f);
        Shape earL = Shapes.Ellipse(w * 0.17f, h * 0.38f, w * 0.13f, h * 0.22f), earR = Shapes.Ellipse(w * 0.83f, h * 0.38f, w * 0.13f, h * 0.22f);
        // The ears go down before the head, which hides their inner halves. Ear style and
        // accessory play no part here, so faces differ only in colours and spots.
        r.Body(earL, look.EarColor);
        r.Body(earR, look.EarColor);
        r.Body(head, look.Fur);
        if (look.Spots is { } spot) r.FillClipped(Shapes.Ellipse(w * 0.33f, h * 0.45f, w * 0.13f, h * 0.12f), head, spot);
        r.Fill(Shapes.Ellipse(ex, h * 0.72f, w * 0.17f, h * 0.12f), look.Belly);
        r.Fill(Shapes.Ellipse(w * 0.38f, h * 0.52f, 10f, 12f), Palette.Ink);
        r.Fill(Shapes.Ellipse(w * 0.62f, h * 0.52f, 10f, 12f), Palette.Ink);
        r.Fill(Shapes.Ellipse(ex, h * 0.66f, 14f, 9f), Palette.Ink);
        r.Fill(Shapes.RoundedRect(w * 0.28f, h * 0.86f, w * 0.44f, h * 0.08f, 8f), look.Collar);
    });

    /// <summary>The skin's eye hole: both eye whites around the pupils' rest points (<paramref name="left"/>, <paramref name="right"/>, local to the hole).</summary>
    public static Sprite EyeHole(int skin, Vector2 left, Vector2 right)
    {
        // Half-width and half-height of an eye white, and a margin, in world units. The margin is
        // 6 canvas units, leaving room for the outline of 4.
        const float rx = 0.27f, ry = 0.32f, pad = 0.06f;
        float x0 = MathF.Min(left.X, right.X) - rx - pad, x1 = MathF.Max(left.X, right.X) + rx + pad;
        float y0 = MathF.Min(left.Y, right.Y) - ry - pad, y1 = MathF.Max(left.Y, right.Y) + ry + pad;
        float w = x1 - x0, h = y1 - y0;
        // The pivot is set to the hole's own origin, wherever the eyes lie around it. With eyes at
        // (-0.3, 0.1) and (0.5, 0.1), x0 is -0.63 and w is 1.46, so the pivot x is about 0.43. The
        // name holds only the skin, so the first eye positions given for a skin fix its sprite.
        return Make("dog" + skin.ToString(CultureInfo.InvariantCulture) + "-eyehole", w, h, -x0 / w, -y0 / h, (r, cw, ch) =>
        {
            foreach (Vector2 e in new[] { left, right })
            {
                // Moves the eye from hole space to the canvas and flips y by measuring down from
                // the top edge y1. In the example above, the left eye lands at (33, 38).
                float cx = (e.X - x0) * 100f, cy = (y1 - e.Y) * 100f;
                Shape white = Shapes.Ellipse(cx, cy, rx * 100f, ry * 100f);
                r.Outline(white, 4f, Palette.Ink);
                r.Fill(white, Paint.Vertical(cy - ry * 100f, cy + ry * 100f, Palette.Snow, Color.FromHex("E4ECF5")));
            }
        });
    }

    /// <summary>A pupil that looks around inside the eye hole.</summary>
    public static Sprite Pupil => Make("dog-pupil", 0.3f, 0.34f, 0.5f, 0.5f, (r, w, h) =>
    {
        r.Fill(Shapes.Ellipse(w / 2, h / 2, w / 2 - 2, h / 2 - 2), Palette.Ink);
        r.Fill(Shapes.Circle(w * 0.36f, h * 0.34f, w * 0.14f), Palette.Snow);
    });
}
