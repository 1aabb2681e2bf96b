/*
 * Draws the paw sprite on first use and then hands the same instance to every caller, so a change
 * made to it would show on all paws.
 */
using System.Numerics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Game.Content.Scenes;

/// <summary>Drawn pieces of the persistent popups.</summary>
public static class PopupArt
{
    private static Sprite? _paw;

    /// <summary>A white paw print with a soft shadow.</summary>
    public static Sprite Paw => _paw ??= MakePaw();

    private static Sprite MakePaw()
    {
        var r = new SpriteRecipe(100, 100);
        // Y grows downwards: toes centred at 24 and 38 sit above the pad at 64. Each shadow is
        // added before its body so the body covers it.
        Shape pad = Shapes.Ellipse(50, 64, 24, 20);
        r.Shadow(pad, new Vector2(0, 4), 4, 0.25f);
        r.Body(pad, Palette.Snow);
        (float X, float Y, float R)[] toes = [(22, 38, 10), (40, 24, 11), (60, 24, 11), (78, 38, 10)];
        foreach ((float x, float y, float rad) in toes)
        {
            Shape toe = Shapes.Ellipse(x, y, rad, rad * 1.2f);
            r.Shadow(toe, new Vector2(0, 3), 3, 0.25f);
            r.Body(toe, Palette.Snow);
        }
        return new Sprite("paw", new Vector2(100, 100), r);
    }
}
