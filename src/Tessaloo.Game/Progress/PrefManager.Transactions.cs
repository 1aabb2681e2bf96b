using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Progress;

public sealed partial class PrefManager
{
    private static readonly string[] _intKeys =
    [
        PrefKeys.Gold, PrefKeys.Sound, PrefKeys.Music, PrefKeys.SelectedLevel, PrefKeys.SelectedHardLevel,
        PrefKeys.PreSkin, PrefKeys.PreSkinTime, PrefKeys.DoneTutorial,
    ];

    /// <summary>
    /// Starts one store transaction: every change made until the handle is disposed reaches the file in one write,
    /// so a crash keeps all of an operation's changes or none. Transactions nest; the outermost one writes.
    /// </summary>
    public IDisposable BeginChanges() => Prefs.BeginBatch();

    /// <summary>
    /// Stores a won level as one transaction: its stars (a hard level is marked cleared; a normal one keeps its best,
    /// so <paramref name="starGet"/> below <paramref name="starCurrent"/> changes nothing), the first-level marker, and
    /// the level's <paramref name="gold"/>. The gold is paid here, with the stars, so no later moment (a click, a
    /// wait on the win panel) can leave a level stored as won with its gold unpaid.
    /// </summary>
    public void SaveWin(int starGet, int starCurrent, int gold)
    {
        using IDisposable transaction = BeginChanges();
        SaveLevelResult(starGet, starCurrent);
        if (!HardMode && CurrentLevel == 1) Prefs.SetInt(PrefKeys.DoneTutorial, 1);
        if (gold != 0) AddGold(gold);
    }

    /// <summary>Stores a level's result: a hard level is marked cleared; a normal one keeps its best star count.</summary>
    public void SaveLevelResult(int starGet, int starCurrent)
    {
        if (HardMode) SetHardStar(CurrentHardLevel, 1);
        else if (starGet >= starCurrent) SetStar(CurrentLevel, starGet, false);
    }

    /// <summary>
    /// Stored values of the wrong kind (a number under a text key, a text under a number key) read as absent and
    /// would be overwritten by the defaults: each is kept under its backup key first, and logged.
    /// </summary>
    private void KeepWrongKindsAside()
    {
        foreach (string key in _intKeys)
        {
            if (!Prefs.HasKey(key) || IsInt(key)) continue;
            KeepAside(key, "a text where a whole number belongs");
        }
        foreach (string key in (string[])[PrefKeys.LevelStar, PrefKeys.LevelHardStar, PrefKeys.SkinData])
        {
            if (Prefs.HasKey(key) && IsInt(key)) KeepAside(key, "a number where a JSON text belongs");
        }
    }

    // A stored integer is the only value that reads the same under two different defaults.
    private bool IsInt(string key) => Prefs.GetInt(key, 0) == Prefs.GetInt(key, 1);

    private void KeepAside(string key, string why)
    {
        string backup = key + PrefKeys.CorruptSuffix;
        if (IsInt(key)) Prefs.SetInt(backup, Prefs.GetInt(key));
        else Prefs.SetString(backup, Prefs.GetString(key));
        Prefs.DeleteKey(key);
        Log.Error($"PrefManager: the stored \"{key}\" is {why}; it is kept under \"{backup}\" and the default is used");
    }

    // Gold stops at the ends of its range instead of wrapping round to the other sign.
    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
