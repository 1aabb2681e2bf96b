using Tessaloo.Engine.Storage;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Services;

/// <summary>
/// Whether analytics events are kept at all: the player's switch on the settings screen (stored, on until turned
/// off) and the environment variable <see cref="EnvironmentVariable"/>, which turns them off for a run whatever the switch says.
/// </summary>
public static class AnalyticsSwitch
{
    /// <summary>Store key of the switch: 1 on, 0 off; absent means on.</summary>
    public const string Key = "analytics";

    /// <summary>Set to "0", "off", "false" or "no" to keep no events in this run.</summary>
    public const string EnvironmentVariable = "TESSALOO_ANALYTICS";

    /// <summary>Reads the environment; tests replace it.</summary>
    public static Func<string, string?> GetEnvironment { get; set; } = Environment.GetEnvironmentVariable;

    /// <summary>True when the environment turns analytics off for this run.</summary>
    public static bool OffByEnvironment
    {
        get
        {
            string? v = GetEnvironment(EnvironmentVariable)?.Trim();
            return v is not null && (v == "0" || v.Equals("off", StringComparison.OrdinalIgnoreCase)
                || v.Equals("false", StringComparison.OrdinalIgnoreCase) || v.Equals("no", StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>The player's stored choice.</summary>
    public static bool Stored => Store.GetInt(Key, 1) != 0;

    /// <summary>True when events are kept now.</summary>
    public static bool Enabled => !OffByEnvironment && Stored;

    /// <summary>Stores the player's choice.</summary>
    public static void Set(bool on) => Store.SetInt(Key, on ? 1 : 0);

    private static IPrefsStore Store => PrefManager.pref?.Store ?? PlayerPrefs.Store;
}
