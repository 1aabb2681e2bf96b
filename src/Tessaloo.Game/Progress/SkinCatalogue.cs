using System.Globalization;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Progress;

/// <summary>
/// The dog skins on sale, in shop order, shared by the shop and the dog (skin number k is entry k − 1 of the
/// dog's skin tables). The default skin comes first. New skins may only be added at the end: existing
/// players receive them through catalogue growth when the game starts.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>The skin every new player owns and wears.</summary>
    public const int DefaultSkinId = 1;

    private static readonly (int Id, string Name, int Price, string Look)[] _entries =
    [
        (1, "小柴", 0, "shiba"),
        (2, "奶油", 200, "cream"),
        (3, "巧克力", 300, "chocolate"),
        (4, "斑点", 400, "spotted"),
        (5, "雪球", 500, "snowball"),
        (6, "海盗", 600, "pirate"),
        (7, "厨师", 800, "chef"),
        (8, "忍者", 1000, "ninja"),
        (9, "消防员", 1200, "firefighter"),
        (10, "魔法师", 1500, "wizard"),
        (11, "宇航员", 1800, "astronaut"),
        (12, "国王", 2000, "king"),
        (13, "超级英雄", 2500, "superhero"),
        (14, "恐龙", 3000, "dinosaur"),
    ];

    /// <summary>Number of skins on sale.</summary>
    public static int Count => _entries.Length;

    /// <summary>A short English word for the look of skin number <paramref name="skin"/> (what its art draws), or "" when unknown.</summary>
    public static string Look(int skin)
    {
        foreach (var e in _entries) if (e.Id == skin) return e.Look;
        return "";
    }

    /// <summary>
    /// Fresh catalogue records, all <see cref="ESkinStatus.Lock"/>, with the pictures <paramref name="icon"/>
    /// gives per skin number (none when it is null). Each call gives new records, so one game never changes another's.
    /// </summary>
    public static List<SkinData> Create(Func<int, Sprite?>? icon = null)
    {
        var list = new List<SkinData>(_entries.Length);
        foreach (var e in _entries)
        {
            list.Add(new SkinData
            {
                icon = icon?.Invoke(e.Id),
                price = e.Price,
                status = ESkinStatus.Lock,
                id = e.Id.ToString(CultureInfo.InvariantCulture),
                name = e.Name,
            });
        }
        return list;
    }
}
