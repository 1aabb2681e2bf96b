using System.Globalization;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Progress;

public sealed partial class PrefManager
{
    /// <summary>
    /// Records <paramref name="star"/> for normal level <paramref name="level"/> (from 1). With
    /// <paramref name="set0"/> only a slot below 1 is filled, so opening a level with 0 never lowers a result.
    /// The tenth level of a map may open the next map (see below).
    /// </summary>
    public void SetStar(int level, int star, bool set0)
    {
        if (level < 1) return;
        using IDisposable transaction = BeginChanges();
        int q = level / 10, r = level % 10;
        int key = q + (r != 0 ? 1 : 0);
        if (key > MapCount) key = MapCount;

        if (r != 0)
        {
            int index = r - 1;
            int logged = level;
            if (level > Maps.Length)
            {
                if (MapStars.TryGetValue(key, out List<int>? last)) index = last.Count - 1;
                logged = Maps.Length;
            }
            if (MapStars.TryGetValue(key, out List<int>? list))
            {
                if (index >= list.Count || index < 0) list.Add(star);
                else if (set0) { if (list[index] < 1) list[index] = star; }
                else list[index] = star;
            }
            SaveMapStar();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Save level {0} successfully", logged));
            return;
        }

        if (!MapStars.TryGetValue(key, out List<int>? map)) return;
        const int tenth = 9;
        if (map.Count > tenth)
        {
            if (set0) { if (map[tenth] < 1) map[tenth] = star; }
            else map[tenth] = star;
            // Only the first map's stars are summed, against 20 per map number: past map 1 this never opens a
            // map (at most 30 < 40); later maps open through UnlockNewMap from the win and map screens.
            int firstMapStars = MapStars.First().Value.Sum();
            if (firstMapStars >= key * 20) UnlockNewMap(key);
            SaveMapStar();
        }
        else
        {
            map.Add(0);
            SaveMapStar();
        }
    }

    /// <summary>Records <paramref name="star"/> for hard level <paramref name="level"/> (from 1) when it is open and not yet cleared.</summary>
    public void SetHardStar(int level, int star)
    {
        if (level >= 1 && HardMapStars.Count >= level && HardMapStars[level - 1] < 1) HardMapStars[level - 1] = star;
        SaveHardMapStar();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Save hard level {0} successfully", level));
    }

    /// <summary>
    /// Opens map <paramref name="mapIndex"/> + 1 (0-based index in) with its first level, unless it is open or
    /// as many maps are open as the templates allow (the bound is on the count of open maps, not the number).
    /// </summary>
    public void UnlockNewMap(int mapIndex)
    {
        if (mapIndex < 0) return;
        if (MapStars.Count + 1 > MapCount) return;
        if (MapStars.ContainsKey(mapIndex + 1)) return;
        MapStars.Add(mapIndex + 1, [0]);
        SaveMapStar();
    }

    /// <summary>
    /// Opens up to five hard levels: five when the hard list holds at most 5 · <paramref name="mapIndex"/>
    /// entries, else as many as bring it to 5 · (<paramref name="mapIndex"/> + 1); never past the hard templates.
    /// </summary>
    public void UnlockNewHardMap(int mapIndex)
    {
        using IDisposable transaction = BeginChanges();
        for (int i = 0; i < 5; i++)
        {
            if (HardMapStars.Count < 5 * mapIndex + i + 1 && HardMapStars.Count < HardMaps.Length)
            {
                HardMapStars.Add(0);
                SaveHardMapStar();
            }
        }
    }

    /// <summary>
    /// Opens the hard groups earned by finished maps: the g-th odd-numbered map counts once its tenth level
    /// has a star and at least 2g + 1 maps are open. Each run may add one more group than the finished maps
    /// alone would give (the test is greater-or-equal), which the game has always done.
    /// </summary>
    public void CheckUnlockHardMap()
    {
        int n = MapStars.Count;
        if (n < 2) return;
        using IDisposable transaction = BeginChanges();
        int limit = n % 2 == 0 ? n - 2 : n - 1;
        int g = 0;
        for (int key = 1; key < limit; key += 2)
        {
            if (MapStars.TryGetValue(key, out List<int>? map) && map.Count == 10 && map[9] >= 1)
            {
                g++;
                if (g >= HardMapStars.Count / 5) UnlockNewHardMap(g);
            }
        }
    }

    /// <summary>Sum of the stars of every open level.</summary>
    public int CurrentStar()
    {
        int sum = 0;
        foreach (List<int> map in MapStars.Values) sum += map.Sum();
        return sum;
    }

    /// <summary>The live star list of open map <paramref name="map"/> (from 1); throws when the map is not open.</summary>
    public List<int> GetLevelData(int map) => MapStars[map];

    /// <summary>The live hard list.</summary>
    public List<int> GetHardLevelData() => HardMapStars;
}
