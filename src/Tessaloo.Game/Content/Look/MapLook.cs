using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Content.Look;

/// <summary>What lights a map's sky.</summary>
public enum SkyLight
{
    /// <summary>A high sun with a soft glow.</summary>
    Sun,

    /// <summary>A large low sun sinking behind the scenery.</summary>
    LowSun,

    /// <summary>A crescent moon.</summary>
    Moon,
}

/// <summary>The scenery along the bottom of a map's sky, drawn as two bands that repeat sideways.</summary>
public enum Scenery
{
    Meadow,
    Forest,
    Autumn,
    Beach,
    Peaks,
    Mesas,
    City,
    Night,
    Volcano,
}

/// <summary>The small things drawn along the top of a map's ground blocks.</summary>
public enum GroundDetail
{
    /// <summary>A grass band.</summary>
    Grass,

    /// <summary>Moss with a few dark pebbles.</summary>
    Moss,

    /// <summary>A band of fallen leaves.</summary>
    Leaves,

    /// <summary>Pale sand with ripples.</summary>
    Sand,

    /// <summary>A thick cap of snow.</summary>
    Snow,

    /// <summary>Red sand with darker streaks.</summary>
    Dust,

    /// <summary>A kerb edge on paving.</summary>
    Paving,

    /// <summary>Ash with glowing embers.</summary>
    Embers,
}

/// <summary>How a map draws its "ground" blocks: a body, a top band and the detail on it.</summary>
public sealed record GroundLook(string Name, Color Body, Color Top, Color TopLight, GroundDetail Detail);

/// <summary>
/// One map's look: the sky's gradient and light, the scenery bands, the drifting clouds, and the ground its blocks
/// are drawn in when the level file names no other material.
/// </summary>
public sealed record MapLook(
    int Map,
    string Name,
    Color SkyTop,
    Color SkyBottom,
    SkyLight Light,
    Color LightColor,
    Color LightGlow,
    Vector2 LightAt,
    Scenery Scenery,
    Color Far,
    Color Near,
    Color Cloud,
    float CloudOpacity,
    int Clouds,
    float CloudSpeed,
    bool Stars,
    GroundLook Ground);

/// <summary>The eight maps' looks and the hard levels' own, chosen by map or level number.</summary>
public static class MapLooks
{
    /// <summary>Normal levels in one map.</summary>
    public const int LevelsPerMap = 10;

    /// <summary>The meadow's ground: the game's grass.</summary>
    public static readonly GroundLook Grass = new("grass", Palette.Soil, Palette.Grass, Palette.GrassLight, GroundDetail.Grass);

    private static readonly MapLook[] _maps =
    [
        new(1, "meadow", Palette.SkyTop, Palette.SkyBottom, SkyLight.Sun, Palette.Sun, Palette.SunGlow, new(2.6f, 5.9f),
            Scenery.Meadow, Color.FromHex("A6DD8E"), Color.FromHex("7CC863"), Palette.Cloud, 0.85f, 4, 0.12f, false, Grass),
        new(2, "forest", Color.FromHex("5DBBD8"), Color.FromHex("D8F3E6"), SkyLight.Sun, Palette.Sun, Palette.SunGlow, new(-2.7f, 6.1f),
            Scenery.Forest, Color.FromHex("6FAE85"), Color.FromHex("3F8A5A"), Palette.Cloud, 0.8f, 3, 0.1f, false,
            new GroundLook("forest floor", Color.FromHex("8A5B3A"), Color.FromHex("4F9A45"), Color.FromHex("8CCB5E"), GroundDetail.Moss)),
        new(3, "autumn", Color.FromHex("F2A765"), Color.FromHex("FFE7B8"), SkyLight.Sun, Color.FromHex("FFE08A"), Color.FromHex("FFF2C6"), new(2.4f, 5.6f),
            Scenery.Autumn, Color.FromHex("E8B46E"), Color.FromHex("C97A3C"), Color.FromHex("FFF4E2"), 0.85f, 4, 0.14f, false,
            new GroundLook("leaf litter", Color.FromHex("A86A3E"), Color.FromHex("E0812F"), Color.FromHex("F6B24A"), GroundDetail.Leaves)),
        new(4, "beach", Color.FromHex("3EB8EC"), Color.FromHex("C9F1FF"), SkyLight.Sun, Palette.Sun, Palette.SunGlow, new(-2.5f, 6.2f),
            Scenery.Beach, Color.FromHex("2FA6D6"), Color.FromHex("F3D595"), Palette.Cloud, 0.9f, 3, 0.16f, false,
            new GroundLook("sand", Color.FromHex("E7BE78"), Color.FromHex("F7DFA5"), Color.FromHex("FFF1C9"), GroundDetail.Sand)),
        new(5, "snowy peaks", Color.FromHex("8FC3E8"), Color.FromHex("EEF7FF"), SkyLight.Sun, Color.FromHex("FFF3B0"), Color.FromHex("FFFFFF"), new(2.8f, 6.3f),
            Scenery.Peaks, Color.FromHex("A9C1DA"), Color.FromHex("E6F0FA"), Palette.Cloud, 0.9f, 4, 0.1f, false,
            new GroundLook("snow", Color.FromHex("8E9DB3"), Color.FromHex("F7FBFF"), Color.FromHex("FFFFFF"), GroundDetail.Snow)),
        new(6, "desert", Color.FromHex("F7B05B"), Color.FromHex("FFEBC0"), SkyLight.Sun, Color.FromHex("FFF0A8"), Color.FromHex("FFF8D8"), new(-2.2f, 6.0f),
            Scenery.Mesas, Color.FromHex("D9774A"), Color.FromHex("EAB073"), Color.FromHex("FFF6E6"), 0.6f, 2, 0.08f, false,
            new GroundLook("red sand", Color.FromHex("C8643C"), Color.FromHex("E9A15F"), Color.FromHex("F6C986"), GroundDetail.Dust)),
        new(7, "city at dusk", Color.FromHex("5A4A9A"), Color.FromHex("FFB27A"), SkyLight.LowSun, Color.FromHex("FF8F5A"), Color.FromHex("FFC98F"), new(1.8f, -1.6f),
            Scenery.City, Color.FromHex("8B6A9E"), Color.FromHex("4D3F66"), Color.FromHex("F7B7C2"), 0.7f, 3, 0.12f, false,
            new GroundLook("paving", Color.FromHex("7E7F8C"), Color.FromHex("B9BAC4"), Color.FromHex("D9DAE0"), GroundDetail.Paving)),
        new(8, "starry night", Color.FromHex("141B46"), Color.FromHex("3C4C8C"), SkyLight.Moon, Color.FromHex("FFF6D0"), Color.FromHex("C7CCF2"), new(-2.4f, 6.0f),
            Scenery.Night, Color.FromHex("2C3A6E"), Color.FromHex("1D2850"), Color.FromHex("8F9BD0"), 0.35f, 3, 0.08f, true,
            new GroundLook("night grass", Color.FromHex("6B4E48"), Color.FromHex("3F7A6A"), Color.FromHex("6FAE92"), GroundDetail.Grass)),
    ];

    /// <summary>The hard levels' look: a smouldering volcano under an ash-red sky.</summary>
    public static readonly MapLook Hard = new(0, "volcano", Color.FromHex("4A1E2E"), Color.FromHex("E0684A"), SkyLight.Sun,
        Color.FromHex("FFB15A"), Color.FromHex("F08A5A"), new(-0.9f, 4.9f), Scenery.Volcano, Color.FromHex("7A3A3E"), Color.FromHex("3A2430"),
        Color.FromHex("B9A3A6"), 0.55f, 3, 0.18f, false,
        new GroundLook("basalt", Color.FromHex("4E4550"), Color.FromHex("6C5F69"), Color.FromHex("FF8A3A"), GroundDetail.Embers));

    /// <summary>A look drawn instead of every scene's own, to preview it (the window's --look); null normally.</summary>
    public static MapLook? Preview { get; set; }

    /// <summary>The eight maps' looks, map 1 first.</summary>
    public static IReadOnlyList<MapLook> Maps => _maps;

    /// <summary>
    /// The look of map <paramref name="map"/> (from 1). A number below 1 gets the first map's look; maps past the
    /// eighth take the looks again in turn (map 9 looks like map 1), so a new map is never drawn without one.
    /// </summary>
    public static MapLook ForMap(int map) => map < 1 ? _maps[0] : _maps[(map - 1) % _maps.Length];

    /// <summary>The map a normal level lies in: levels 1 to 10 in map 1, 11 to 20 in map 2, and so on (below 1: map 1).</summary>
    public static int MapOf(int level) => level < 1 ? 1 : (level - 1) / LevelsPerMap + 1;

    /// <summary>The look a level is drawn in: the hard look for hard levels, else its map's.</summary>
    public static MapLook ForLevel(int level, bool hard) => hard ? Hard : ForMap(MapOf(level));

    /// <summary>A look by its map number, or "hard"; null when there is no such look.</summary>
    public static MapLook? Named(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (string.Equals(name, "hard", StringComparison.OrdinalIgnoreCase)) return Hard;
        return int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int m)
            && m >= 1 && m <= _maps.Length ? _maps[m - 1] : null;
    }
}
