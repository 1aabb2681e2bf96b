using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;

namespace Tessaloo.Game.Progress;

/// <summary>What asking for a level's hint came to.</summary>
public enum HintPurchase
{
    /// <summary>Paid now, and remembered.</summary>
    Bought,

    /// <summary>Bought before on this level: shown again for free.</summary>
    Owned,

    /// <summary>Not enough gold: nothing paid, nothing remembered.</summary>
    TooPoor,
}

public sealed partial class PrefManager
{
    /// <summary>Losses on a level (per mode) after which its hint is offered.</summary>
    public const int LossesForHint = 3;

    /// <summary>Gold a level's hint costs, once.</summary>
    public const int HintPrice = 30;

    /// <summary>The name a level goes by in "LevelLosses" and "HintsBought": "5" for normal level 5, "h1" for hard level 1.</summary>
    public static string LevelName(int level, bool hard) => (hard ? "h" : "") + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Losses stored for a level in <paramref name="store"/>.</summary>
    public static int LossesIn(IPrefsStore store, int level, bool hard)
    {
        ArgumentNullException.ThrowIfNull(store);
        JsonObject? losses = ReadObject(store.GetString(PrefKeys.LevelLosses, ""));
        return losses?[LevelName(level, hard)] is JsonValue v && v.TryGetValue(out int n) ? Math.Max(0, n) : 0;
    }

    /// <summary>True when <paramref name="store"/> remembers a bought hint for the level.</summary>
    public static bool HintBoughtIn(IPrefsStore store, int level, bool hard)
    {
        ArgumentNullException.ThrowIfNull(store);
        JsonArray? bought = ReadArray(store.GetString(PrefKeys.HintsBought, ""));
        string name = LevelName(level, hard);
        return bought is not null && bought.Any(n => n is JsonValue v && v.TryGetValue(out string? s) && s == name);
    }

    /// <summary>True when the level's hint button shows, by <paramref name="store"/>: three losses, or bought before.</summary>
    public static bool HintOfferedIn(IPrefsStore store, int level, bool hard) =>
        HintBoughtIn(store, level, hard) || LossesIn(store, level, hard) >= LossesForHint;

    /// <summary>Losses stored for the level being played (its mode included).</summary>
    public int CurrentLevelLosses => LossesIn(Prefs, HardMode ? CurrentHardLevel : CurrentLevel, HardMode);

    /// <summary>Counts a loss of the level being played.</summary>
    public void AddLevelLoss()
    {
        string name = LevelName(HardMode ? CurrentHardLevel : CurrentLevel, HardMode);
        JsonObject losses = ReadObjectOrKeepAside(PrefKeys.LevelLosses);
        int n = losses[name] is JsonValue v && v.TryGetValue(out int old) ? Math.Max(0, old) : 0;
        losses[name] = n == int.MaxValue ? n : n + 1;
        Prefs.SetString(PrefKeys.LevelLosses, losses.ToJsonString());
    }

    /// <summary>
    /// The hint of the level being played: free when bought before on it; else paid with <see cref="HintPrice"/> gold
    /// and remembered, both in one store transaction; refused with a toast when the gold is short.
    /// </summary>
    public HintPurchase BuyHint()
    {
        int level = HardMode ? CurrentHardLevel : CurrentLevel;
        bool hard = HardMode;
        if (HintBoughtIn(Prefs, level, hard)) return HintPurchase.Owned;
        if (CurrentGold < HintPrice)
        {
            ShowToast(Content.Texts.Tr.Format(Replays.ReplayTexts.HintTooPoor, HintPrice));
            return HintPurchase.TooPoor;
        }
        using IDisposable transaction = BeginChanges();
        JsonArray bought = ReadArrayOrKeepAside(PrefKeys.HintsBought);
        bought.Add(LevelName(level, hard));
        AddGold(-HintPrice);
        Prefs.SetString(PrefKeys.HintsBought, bought.ToJsonString());
        return HintPurchase.Bought;
    }

    private JsonObject ReadObjectOrKeepAside(string key)
    {
        string text = Prefs.GetString(key, "");
        if (text.Length == 0) return new JsonObject();
        if (ReadObject(text) is JsonObject o) return o;
        KeepAside(key, "not a readable JSON object");
        return new JsonObject();
    }

    private JsonArray ReadArrayOrKeepAside(string key)
    {
        string text = Prefs.GetString(key, "");
        if (text.Length == 0) return new JsonArray();
        if (ReadArray(text) is JsonArray a) return a;
        KeepAside(key, "not a readable JSON array");
        return new JsonArray();
    }

    private static JsonObject? ReadObject(string text)
    {
        if (text.Length == 0) return null;
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static JsonArray? ReadArray(string text)
    {
        if (text.Length == 0) return null;
        try
        {
            return JsonNode.Parse(text) as JsonArray;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
