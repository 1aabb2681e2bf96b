/*
 * Draws the button sprites of the sound demo as vector recipes. Pad lays down the shadow, the body
 * and then the ink, and calls Note once or twice for a head with its stem. All coordinates are
 * fractions of the side s, so a pad of another size keeps its proportions.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Desktop.Demos;

/// <summary>The pads of the sound demo: a round button with a note on it (two notes for the music).</summary>
public static class SoundPadArt
{
    public static Sprite Pad(Color colour, float size, bool music)
    {
        // 100 recipe units per world unit: a 1.6 pad is drawn on a 160 x 160 recipe.
        float s = size * 100f;
        var r = new SpriteRecipe(s, s);
        Shape button = Shapes.RoundedRect(s * 0.08f, s * 0.08f, s * 0.84f, s * 0.84f, s * 0.24f);
        r.Shadow(button, new Vector2(0, s * 0.04f), s * 0.05f, 0.25f);
        r.Body(button, colour);
        Color ink = Palette.Lighten(colour, 0.85f);
        if (music)
        {
            Note(r, s, s * 0.36f, s * 0.66f, ink);
            Note(r, s, s * 0.62f, s * 0.6f, ink);
            // The beam joins the two stems near their tops, which Note puts at about (0.435, 0.28)
            // and (0.695, 0.22) of s; moving a note means moving the beam too.
            r.Stroke([new(s * 0.42f, s * 0.3f), new(s * 0.68f, s * 0.24f)], s * 0.07f, ink);
        }
        else
        {
            Note(r, s, s * 0.46f, s * 0.64f, ink);
            r.Stroke([new(s * 0.52f, s * 0.26f), new(s * 0.66f, s * 0.36f)], s * 0.06f, ink);
        }
        return new Sprite($"pad-{colour}-{(music ? "music" : "note")}", new Vector2(size, size), r);
    }

    private static void Note(SpriteRecipe r, float s, float x, float y, Color ink)
    {
        r.Fill(Shapes.Ellipse(x, y, s * 0.09f, s * 0.07f).Rotate(-20f, new Vector2(x, y)), ink);
        r.Stroke([new(x + s * 0.075f, y - s * 0.02f), new(x + s * 0.075f, y - s * 0.38f)], s * 0.045f, ink);
    }
}
