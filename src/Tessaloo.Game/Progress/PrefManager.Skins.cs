using System.Globalization;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Progress;

public sealed partial class PrefManager
{
    /// <summary>The toast shown when a skin costs more than the balance.</summary>
    public const string NotEnoughGoldText = "你没有足够的金币买这皮肤!";

    /// <summary>
    /// Buys <paramref name="skin"/> (the shop passes the inventory record); true when bought. Buying the skin on
    /// trial ends the trial first, even when the purchase then fails. An owned skin, worn or not, is refused.
    /// </summary>
    public bool BuySkin(SkinData skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        int number = skin.SkinNumber();
        using IDisposable transaction = BeginChanges();
        if (Prefs.GetInt(PrefKeys.PreSkin, 0) == number)
        {
            Prefs.SetInt(PrefKeys.PreSkin, 0);
            Prefs.SetInt(PrefKeys.PreSkinTime, 0);
        }

        // A worn record counts as owned too: buying it again would charge twice and demote it.
        if (IsOwned(skin.status)) return false;
        foreach (SkinData record in skinData)
        {
            if (record.id == skin.id && IsOwned(record.status)) return false;
        }

        if (CurrentGold < skin.price)
        {
            ShowToast(NotEnoughGoldText);
            return false;
        }

        AddGold(-skin.price);
        skin.status = ESkinStatus.Unlock;
        foreach (SkinData record in skinData)
        {
            if (record.id == skin.id && record.status == ESkinStatus.Lock)
            {
                record.status = ESkinStatus.Unlock;
                break;
            }
        }
        SaveSkinData();
        return true;
    }

    /// <summary>
    /// Makes the inventory record of the card's skin the worn one and remembers the card; true when found.
    /// The shop demotes the skin worn before.
    /// </summary>
    public bool SetUsedSkin(ISkinCard skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        SkinData? shown = skin.skinData;
        if (shown is null) return false;
        foreach (SkinData record in skinData)
        {
            if (record.id != shown.id) continue;
            selectedUseSkin = skin;
            record.status = ESkinStatus.Used;
            SaveSkinData();
            return true;
        }
        return false;
    }

    /// <summary>The catalogue record (with its picture) of the worn skin, or null when no skin is worn.</summary>
    public SkinData? CurrentSkin()
    {
        SkinData? worn = skinData.FirstOrDefault(static r => r.status == ESkinStatus.Used);
        if (worn is null) return null;
        return skins.FirstOrDefault(s => s.id == worn.id);
    }

    /// <summary>The skin number the dog wears in the next level: the trial skin while wins are left on it, else the worn skin (0: none).</summary>
    public int DogSkinNumber()
    {
        if (SkinPreview != 0 && SkinPreviewTime > 0) return SkinPreview;
        return CurrentSkin()?.SkinNumber() ?? 0;
    }

    /// <summary>Recomputes <see cref="CanShoping"/>: true when some locked skin costs no more than the balance.</summary>
    public void CheckIfCanBuyAnything()
    {
        int gold = CurrentGold;
        CanShoping = skinData.Any(r => r.status == ESkinStatus.Lock && r.price <= gold);
    }

    /// <summary>Chooses a random locked skin for a trial offer into <see cref="skinPreview"/> (0 when every skin is owned); stores nothing.</summary>
    public void GetPreview()
    {
        var locked = new List<int>();
        for (int i = 0; i < skinData.Count; i++)
        {
            if (skinData[i].status == ESkinStatus.Lock) locked.Add(i);
        }
        if (locked.Count == 0)
        {
            skinPreview = 0;
        }
        else
        {
            skinPreview = skinData[locked[GameRandom.Range(0, locked.Count)]].SkinNumber();
            timePreview = TrialWins;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "skin trial offer: {0}", skinPreview));
    }

    /// <summary>Starts the offered trial (after its advertisement paid out).</summary>
    public void SetPreview()
    {
        timePreview = TrialWins;
        using IDisposable transaction = BeginChanges();
        Prefs.SetInt(PrefKeys.PreSkin, skinPreview);
        Prefs.SetInt(PrefKeys.PreSkinTime, TrialWins);
    }

    /// <summary>Advances the running trial by one won level; once no wins are left the next win ends it.</summary>
    public void CheckPreView()
    {
        using IDisposable transaction = BeginChanges();
        if (timePreview <= 0)
        {
            skinPreview = 0;
            Prefs.SetInt(PrefKeys.PreSkin, 0);
        }
        else
        {
            timePreview--;
        }
        Prefs.SetInt(PrefKeys.PreSkinTime, timePreview);
    }

    /// <summary>
    /// The per-win hook, once per won level: advances a running trial, or every 13th counted win offers one;
    /// then every fifth counted win asks for a rating, at most <see cref="rateTime"/> times a run.
    /// </summary>
    public void CheckWinGame()
    {
        if (Prefs.GetInt(PrefKeys.PreSkin, 0) != 0)
        {
            CheckPreView();
        }
        else if (trySkin > 11)
        {
            trySkin = 0;
            GetPreview();
            LiveWinScreen()?.ShowPreview(skinPreview);
            return;
        }
        else
        {
            trySkin++;
        }

        if (rateApp || rateTime == 0) return;
        levelRate++;
        if (levelRate >= 1 && levelRate % 5 == 0)
        {
            rateTime--;
            LiveWinScreen()?.OpenRateUp();
        }
    }

    private static bool IsOwned(ESkinStatus status) => status is ESkinStatus.Unlock or ESkinStatus.Used;

    private IWinScreen? LiveWinScreen() => WinScreen is EngineObject o && !o ? null : WinScreen;
}
