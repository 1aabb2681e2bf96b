using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;

namespace Tessaloo.Game.Progress;

public sealed partial class PrefManager
{
    /// <summary>Rebuilds the whole in-memory progress from the store, then writes the three tables back.</summary>
    public void LoadData()
    {
        using IDisposable transaction = BeginChanges();
        if (Maps.Length == 0) Log.Error("PrefManager: no normal level templates are set, so no map can open and no star table is stored");
        KeepWrongKindsAside();

        if (!Prefs.HasKey(PlayerData))
        {
            Prefs.SetString(PlayerData, VersionApp);
            DateTime now = LocalNow();
            Prefs.SetString(PrefKeys.FirstOpenTime, string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", now.Year, now.Month, now.Day));
            ClearData();
        }

        string levelStar = ReadTable(PrefKeys.LevelStar, out SortedDictionary<int, List<int>>? stars);
        string levelHardStar = ReadTable(PrefKeys.LevelHardStar, out List<int>? hard);

        // A table with no map is what a start without level files stored once; map 1 opens as on a first start.
        if (levelStar.Length > 0 && stars!.Count == 0) levelStar = "";
        if (levelStar.Length > 0)
        {
            MapStars.Clear();
            foreach (var map in stars!) MapStars.Add(map.Key, map.Value);
        }
        else
        {
            MapStars.Clear();
            if (hackFullMap)
            {
                for (int i = 1; i <= MapCount; i++) MapStars.Add(i, Enumerable.Repeat(3, 10).ToList());
                AddGold(99999);
                foreach (SkinData skin in skins)
                {
                    skin.status = IsDefaultSkin(skin) ? ESkinStatus.Used : ESkinStatus.Unlock;
                    skinData.Add(skin);
                }
            }
            else
            {
                UnlockNewMap(0);
            }
        }
        AddGold(0);

        if (levelHardStar.Length > 0)
        {
            HardMapStars.Clear();
            HardMapStars.AddRange(hard!);
        }
        else
        {
            HardMapStars.Clear();
            if (hackFullMap) HardMapStars.AddRange(Enumerable.Repeat(1, HardMaps.Length));
            else CheckUnlockHardMap();
        }

        string skinText = ReadTable(PrefKeys.SkinData, out List<SkinData>? stored);
        skinData.Clear();
        if (skinText.Length == 0)
        {
            foreach (SkinData skin in skins)
            {
                if (IsDefaultSkin(skin)) skin.status = ESkinStatus.Used;
                skinData.Add(skin);
            }
        }
        else
        {
            foreach (SkinData record in stored!) skinData.Add(record);
            WearDefaultSkinIfNoneIsWorn();
        }

        rateApp = Prefs.HasKey(PrefKeys.FirstRate);
        skinPreview = Prefs.GetInt(PrefKeys.PreSkin, 0);
        timePreview = Prefs.GetInt(PrefKeys.PreSkinTime, 0);

        // A table built without level templates would be trusted by every later start and keep map 1 shut.
        if (Maps.Length > 0) SaveMapStar();
        SaveHardMapStar();
        SaveSkinData();
        CheckIfCanBuyAnything();
    }

    /// <summary>Writes the star table to the store.</summary>
    public void SaveMapStar() => Prefs.SetString(PrefKeys.LevelStar, Json.ToJson(MapStars));

    /// <summary>Writes the hard list to the store.</summary>
    public void SaveHardMapStar() => Prefs.SetString(PrefKeys.LevelHardStar, Json.ToJson(HardMapStars));

    /// <summary>Writes the skin inventory to the store.</summary>
    public void SaveSkinData() => Prefs.SetString(PrefKeys.SkinData, Json.ToJson(skinData));

    /// <summary>Starts a new empty star table and hard list; writes nothing.</summary>
    public void ClearData()
    {
        MapStars = new SortedDictionary<int, List<int>>();
        HardMapStars = new List<int>();
    }

    /// <summary>Developer action: removes maps 4 and 3 from the star table and saves it.</summary>
    public void DeleteStar()
    {
        MapStars.Remove(4);
        MapStars.Remove(3);
        SaveMapStar();
    }

    /// <summary>Developer action: empties the hard list, saves it, then removes its key.</summary>
    public void DeleteHardStar()
    {
        using IDisposable transaction = BeginChanges();
        HardMapStars.Clear();
        SaveHardMapStar();
        Prefs.DeleteKey(PrefKeys.LevelHardStar);
    }

    /// <summary>Developer action: forgets the first-open marker and the review marker, and clears the tables in memory.</summary>
    public void DelData()
    {
        using IDisposable transaction = BeginChanges();
        Prefs.DeleteKey(PlayerData);
        Prefs.DeleteKey(PrefKeys.FirstRate);
        ClearData();
    }

    /// <summary>
    /// Skins added to the catalogue after the inventory was stored reach the player: the missing tail of
    /// the catalogue is appended with its catalogue statuses, stored, and the progress loaded again.
    /// </summary>
    private void GrowInventoryFromCatalogue()
    {
        if (skinData.Count >= skins.Count) return;
        using IDisposable transaction = BeginChanges();
        for (int i = skinData.Count; i < skins.Count; i++) skinData.Add(skins[i]);
        SaveSkinData();
        LoadData();
    }

    /// <summary>The dog always needs a worn skin: a stored inventory without one gets the default skin back on.</summary>
    private void WearDefaultSkinIfNoneIsWorn()
    {
        if (skinData.Any(static r => r.status == ESkinStatus.Used)) return;
        SkinData? fallback = skinData.FirstOrDefault(IsDefaultSkin);
        if (fallback is null) return;
        fallback.status = ESkinStatus.Used;
        Log.Error($"PrefManager: the stored skins had none worn; skin {fallback.id} is worn again");
    }

    private bool IsDefaultSkin(SkinData skin) => skin.id == skinDefaultData.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The stored text under <paramref name="key"/> with its parsed value, or "" when absent. A text that
    /// does not read is kept under the backup key and logged, and counts as absent: the defaults written
    /// back afterwards must not be the only copy of the player's progress.
    /// </summary>
    private string ReadTable<T>(string key, out T? value) where T : class
    {
        value = null;
        string text = Prefs.GetString(key, "");
        if (text.Length == 0) return "";
        if (Json.TryFromJson(text, out value) && value is not null && IsWellFormed(value)) return text;
        value = null;
        string backup = key + PrefKeys.CorruptSuffix;
        Prefs.SetString(backup, text);
        Log.Error($"PrefManager: the stored \"{key}\" could not be read; it is kept under \"{backup}\" and defaults are used");
        return "";
    }

    private static bool IsWellFormed(object value) => value switch
    {
        SortedDictionary<int, List<int>> table => table.Values.All(static list => list is not null),
        List<SkinData> records => records.All(static r => r is not null && r.id is not null && r.name is not null),
        _ => true,
    };
}
