using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Content.Look;

/// <summary>
/// The one set of colours all of the game's art is drawn with: warm, saturated and light, with a dark warm brown for outlines
/// instead of black. Shades of a colour come from <see cref="Lighten"/>, <see cref="Darken"/> and <see cref="OutlineOf"/>.
/// </summary>
public static class Palette
{
    /// <summary>Deep warm brown: outlines, eyes, line art.</summary>
    public static readonly Color Ink = Color.FromHex("4A2C22");
    /// <summary>Warm near-black for drop shadows and darkening.</summary>
    public static readonly Color Shadow = Color.FromHex("3A2116");
    /// <summary>Warm off-white for cards and panels.</summary>
    public static readonly Color Cream = Color.FromHex("FFF6E0");
    /// <summary>Pure white for highlights and glints.</summary>
    public static readonly Color Snow = Color.FromHex("FFFFFF");

    /// <summary>Sky blue at the top of the view.</summary>
    public static readonly Color SkyTop = Color.FromHex("72C6F0");
    /// <summary>Pale sky near the horizon.</summary>
    public static readonly Color SkyBottom = Color.FromHex("D2F0FF");
    /// <summary>Sunny yellow.</summary>
    public static readonly Color Sun = Color.FromHex("FFD23F");
    /// <summary>Pale yellow glow.</summary>
    public static readonly Color SunGlow = Color.FromHex("FFF0A0");
    /// <summary>Orange-yellow for sun rays.</summary>
    public static readonly Color SunDeep = Color.FromHex("FFA12E");
    /// <summary>Cloud white.</summary>
    public static readonly Color Cloud = Color.FromHex("FFFFFF");
    /// <summary>Cool blue-grey under clouds.</summary>
    public static readonly Color CloudShade = Color.FromHex("D5E6F5");

    /// <summary>Fresh grass green.</summary>
    public static readonly Color Grass = Color.FromHex("84D04B");
    /// <summary>Light grass for tops and glints.</summary>
    public static readonly Color GrassLight = Color.FromHex("B8EC72");
    /// <summary>Deep grass green for shading.</summary>
    public static readonly Color GrassDeep = Color.FromHex("4E9F36");
    /// <summary>Leafy green for bushes and crowns.</summary>
    public static readonly Color Leaf = Color.FromHex("58BE5E");
    /// <summary>Warm soil brown.</summary>
    public static readonly Color Soil = Color.FromHex("C98648");
    /// <summary>Light soil.</summary>
    public static readonly Color SoilLight = Color.FromHex("E2A66A");
    /// <summary>Dark soil for pebbles and shading.</summary>
    public static readonly Color SoilDeep = Color.FromHex("935C36");
    /// <summary>Sand beige.</summary>
    public static readonly Color Sand = Color.FromHex("F4D89B");
    /// <summary>Blue-grey stone.</summary>
    public static readonly Color Stone = Color.FromHex("AAB5C3");
    /// <summary>Dark stone for cracks.</summary>
    public static readonly Color StoneDeep = Color.FromHex("7A8797");

    /// <summary>Wood orange-brown.</summary>
    public static readonly Color Wood = Color.FromHex("DE9D5E");
    /// <summary>Light wood for planks and bevels.</summary>
    public static readonly Color WoodLight = Color.FromHex("F4C68E");
    /// <summary>Deep wood for frames.</summary>
    public static readonly Color WoodDeep = Color.FromHex("AE6C3B");
    /// <summary>Darkest wood for grooves and nails.</summary>
    public static readonly Color WoodDark = Color.FromHex("7C4828");

    /// <summary>Gold yellow for coins and stars.</summary>
    public static readonly Color Gold = Color.FromHex("FFC934");
    /// <summary>Pale gold for shine.</summary>
    public static readonly Color GoldLight = Color.FromHex("FFEB9E");
    /// <summary>Amber for gold shading.</summary>
    public static readonly Color GoldDeep = Color.FromHex("E39015");
    /// <summary>Warm red-pink.</summary>
    public static readonly Color Heart = Color.FromHex("FF5B6B");
    /// <summary>Light pink-red.</summary>
    public static readonly Color HeartLight = Color.FromHex("FFA3AC");
    /// <summary>Deep red for shading.</summary>
    public static readonly Color HeartDeep = Color.FromHex("D6364F");
    /// <summary>Turquoise gem.</summary>
    public static readonly Color Gem = Color.FromHex("3CCFC6");
    /// <summary>Pale turquoise.</summary>
    public static readonly Color GemLight = Color.FromHex("B0F5EE");
    /// <summary>Deep teal.</summary>
    public static readonly Color GemDeep = Color.FromHex("1E96A3");
    /// <summary>Berry purple.</summary>
    public static readonly Color Berry = Color.FromHex("9C6ADE");
    /// <summary>Candy pink.</summary>
    public static readonly Color Pink = Color.FromHex("FF9CC2");
    /// <summary>Orange.</summary>
    public static readonly Color Orange = Color.FromHex("FF9A3D");

    /// <summary>Water blue.</summary>
    public static readonly Color Water = Color.FromHex("4BB3EE");
    /// <summary>Deep water blue.</summary>
    public static readonly Color WaterDeep = Color.FromHex("2B80C6");
    /// <summary>Lava orange.</summary>
    public static readonly Color Lava = Color.FromHex("FF7A2E");
    /// <summary>Deep lava red.</summary>
    public static readonly Color LavaDeep = Color.FromHex("DE3F1E");

    /// <summary>Every named colour, for swatches and look-ups by name.</summary>
    public static IReadOnlyList<(string Name, Color Color)> All { get; } = new[]
    {
        ("Ink", Ink), ("Shadow", Shadow), ("Cream", Cream), ("Snow", Snow),
        ("SkyTop", SkyTop), ("SkyBottom", SkyBottom), ("Sun", Sun), ("SunGlow", SunGlow), ("SunDeep", SunDeep),
        ("Cloud", Cloud), ("CloudShade", CloudShade),
        ("Grass", Grass), ("GrassLight", GrassLight), ("GrassDeep", GrassDeep), ("Leaf", Leaf),
        ("Soil", Soil), ("SoilLight", SoilLight), ("SoilDeep", SoilDeep), ("Sand", Sand), ("Stone", Stone), ("StoneDeep", StoneDeep),
        ("Wood", Wood), ("WoodLight", WoodLight), ("WoodDeep", WoodDeep), ("WoodDark", WoodDark),
        ("Gold", Gold), ("GoldLight", GoldLight), ("GoldDeep", GoldDeep),
        ("Heart", Heart), ("HeartLight", HeartLight), ("HeartDeep", HeartDeep),
        ("Gem", Gem), ("GemLight", GemLight), ("GemDeep", GemDeep), ("Berry", Berry), ("Pink", Pink), ("Orange", Orange),
        ("Water", Water), ("WaterDeep", WaterDeep), ("Lava", Lava), ("LavaDeep", LavaDeep),
    };

    /// <summary>The colour of that name (case-insensitive).</summary>
    public static Color Named(string name)
    {
        foreach ((string n, Color c) in All) if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return c;
        throw new KeyNotFoundException($"no palette colour named '{name}'");
    }

    /// <summary>The colour blended toward white by <paramref name="amount"/> (0 to 1).</summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Snow.WithAlpha(c.A), amount);

    /// <summary>The colour blended toward the warm shadow by <paramref name="amount"/> (0 to 1).</summary>
    public static Color Darken(Color c, float amount) => Color.Lerp(c, Shadow.WithAlpha(c.A), amount);

    /// <summary>The soft dark outline that goes around a body of colour <paramref name="c"/>: mostly ink, a little of the colour.</summary>
    public static Color OutlineOf(Color c) => Color.Lerp(c, Ink, 0.78f).WithAlpha(1f);
}
