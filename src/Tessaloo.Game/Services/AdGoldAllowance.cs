using System.Globalization;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Services;

/// <summary>
/// The shop's free gold is paid at most <see cref="DailyLimit"/> times a local calendar day, so it is a bonus and
/// not a gold tap. The day and the count are stored with the gold, in the same store operation.
/// </summary>
public static class AdGoldAllowance
{
    /// <summary>Free-gold payments a day.</summary>
    public const int DailyLimit = 5;

    /// <summary>Store key of the day counted ("yyyy-MM-dd").</summary>
    public const string DayKey = "ad_gold_day";

    /// <summary>Store key of the payments made on that day.</summary>
    public const string CountKey = "ad_gold_count";

    /// <summary>Payments still allowed today.</summary>
    public static int Left(PrefManager pref)
    {
        ArgumentNullException.ThrowIfNull(pref);
        IPrefsStore store = pref.Store ?? PlayerPrefs.Store;
        int used = store.GetString(DayKey, "") == Today(pref) ? store.GetInt(CountKey, 0) : 0;
        return Math.Max(0, DailyLimit - used);
    }

    /// <summary>Pays <paramref name="gold"/> when today's allowance is not used up; false (and nothing paid) otherwise.</summary>
    public static bool TryPay(PrefManager pref, int gold)
    {
        ArgumentNullException.ThrowIfNull(pref);
        int left = Left(pref);
        if (left == 0) return false;
        IPrefsStore store = pref.Store ?? PlayerPrefs.Store;
        using IDisposable transaction = pref.BeginChanges();
        store.SetString(DayKey, Today(pref));
        store.SetInt(CountKey, DailyLimit - left + 1);
        pref.AddGold(gold);
        return true;
    }

    private static string Today(PrefManager pref) => pref.LocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
