using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>
/// The one set of colours all art is drawn with: warm, saturated and light, with a dark warm brown for outlines
/// instead of black. Shades of a colour come from <see cref="Lighten"/>, <see cref="Darken"/> and <see cref="OutlineOf"/>.
/// </summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex("4A2C22");
    public static readonly Color Shadow = Color.FromHex("3A2116");
    public static readonly Color Cream = Color.FromHex("FFF6E0");
    public static readonly Color Snow = Color.FromHex("FFFFFF");

    public static readonly Color SkyTop = Color.FromHex("72C6F0");
    public static readonly Color SkyBottom = Color.FromHex("D2F0FF");
    public static readonly Color Sun = Color.FromHex("FFD23F");
    public static readonly Color SunGlow = Color.FromHex("FFF0A0");
    public static readonly Color SunDeep = Color.FromHex("FFA12E");
    public static readonly Color Cloud = Color.FromHex("FFFFFF");
    public static readonly Color CloudShade = Color.FromHex("D5E6F5");

    public static readonly Color Grass = Color.FromHex("84D04B");
    public static readonly Color GrassLight = Color.FromHex("B8EC72");
    public static readonly Color GrassDeep = Color.FromHex("4E9F36");
    public static readonly Color Leaf = Color.FromHex("58BE5E");
    public static readonly Color Soil = Color.FromHex("C98648");
    public static readonly Color SoilLight = Color.FromHex("E2A66A");
    public static readonly Color SoilDeep = Color.FromHex("935C36");
    public static readonly Color Sand = Color.FromHex("F4D89B");
    public static readonly Color Stone = Color.FromHex("AAB5C3");
    public static readonly Color StoneDeep = Color.FromHex("7A8797");

    public static readonly Color Wood = Color.FromHex("DE9D5E");
    public static readonly Color WoodLight = Color.FromHex("F4C68E");
    public static readonly Color WoodDeep = Color.FromHex("AE6C3B");
    public static readonly Color WoodDark = Color.FromHex("7C4828");

    public static readonly Color Gold = Color.FromHex("FFC934");
    public static readonly Color GoldLight = Color.FromHex("FFEB9E");
    public static readonly Color GoldDeep = Color.FromHex("E39015");
    public static readonly Color Heart = Color.FromHex("FF5B6B");
    public static readonly Color HeartLight = Color.FromHex("FFA3AC");
    public static readonly Color HeartDeep = Color.FromHex("D6364F");
    public static readonly Color Gem = Color.FromHex("3CCFC6");
    public static readonly Color GemLight = Color.FromHex("B0F5EE");
    public static readonly Color GemDeep = Color.FromHex("1E96A3");
    public static readonly Color Berry = Color.FromHex("9C6ADE");
    public static readonly Color Pink = Color.FromHex("FF9CC2");
    public static readonly Color Orange = Color.FromHex("FF9A3D");

    public static readonly Color Water = Color.FromHex("4BB3EE");
    public static readonly Color WaterDeep = Color.FromHex("2B80C6");
    public static readonly Color Lava = Color.FromHex("FF7A2E");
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
