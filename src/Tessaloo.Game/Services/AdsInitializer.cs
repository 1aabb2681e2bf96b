using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Services;

/// <summary>
/// The advertisement manager. This build carries no ad service: with <see cref="noAds"/> (the default) a rewarded
/// request grants its reward at once and interstitials and the banner do nothing; without it nothing is ever
/// loaded, so requests end as the service's "no ad ready" errors. Every request is kept in <see cref="Calls"/>.
/// One instance lives for the whole run; a later one destroys its own object when created.
/// </summary>
public sealed class AdsInitializer : Component
{
    /// <summary>The live ad manager.</summary>
    public static AdsInitializer? instance;

    public string sdkKey = "";
    public string adIntersId = "";
    public string adRewardedId = "";
    public string bannerAdUnitId = "";

    /// <summary>Advertisements are switched off: rewards are granted without a video, nothing else is shown.</summary>
    public bool noAds = true;

    /// <summary>The video now showing has granted its reward.</summary>
    public bool rewardEarned;

    /// <summary>The banner is on screen.</summary>
    public bool isBannerShowing;

    /// <summary>Consecutive load failures.</summary>
    public int retryAttempt;

    /// <summary>Purpose of the rewarded video requested last.</summary>
    public AdReward rewardOption;

    /// <summary>Amount attached to that request (gold for <see cref="AdReward.AddCoin"/>).</summary>
    public int quantity;

    private readonly List<string> _calls = new();
    private bool _started;

    /// <summary>Every request received, oldest first: "ShowInterstitial", "ShowBanner(True)", "ShowRewarded(DoubleWin, 0)".</summary>
    public IReadOnlyList<string> Calls => _calls;

    public override void Awake()
    {
        if (instance && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void OnEnable()
    {
        if (_started) return;
        _started = true;
        if (noAds) return;
        Log.Info("ads: this build has no ad service; nothing will load");
    }

    /// <summary>Shows an interstitial if the pacing allows (never with <see cref="noAds"/>).</summary>
    public void ShowInterstitial()
    {
        _calls.Add("ShowInterstitial");
        if (noAds) return;
        // Nothing is ever loaded here: the request is dropped as the service reports it.
        if (Device.InternetReachability != NetworkReachability.NotReachable) LogEventManager.TrackEvent("INTERSTITIAL_ADS_ERROR");
    }

    /// <summary>Shows a rewarded video for <paramref name="option"/>; with <see cref="noAds"/> the reward is granted at once.</summary>
    public void ShowRewarded(AdReward option, int quantityNum)
    {
        _calls.Add(string.Format(CultureInfo.InvariantCulture, "ShowRewarded({0}, {1})", option, quantityNum));
        rewardOption = option;
        quantity = quantityNum;
        if (option == AdReward.AddCoin && PrefManager.pref is PrefManager pref && AdGoldAllowance.Left(pref) == 0)
        {
            // No video for gold that would not be paid.
            pref.ShowToast(GoldUsedUpToast);
            return;
        }
        if (noAds)
        {
            rewardEarned = true;
            OnRewardedAdHiddenEvent();
            return;
        }
        if (Device.InternetReachability != NetworkReachability.NotReachable) LogEventManager.TrackEvent("VIDEO_REWARD_ERROR");
        else PrefManager.pref?.NoInternet();
    }

    /// <summary>Shows or hides the banner (never with <see cref="noAds"/>).</summary>
    public void ShowBanner(bool isShow)
    {
        _calls.Add(string.Format(CultureInfo.InvariantCulture, "ShowBanner({0})", isShow));
    }

    /// <summary>Toast when today's free gold is used up.</summary>
    public const string GoldUsedUpToast = "今天的免费金币已经领完了，明天再来吧！";

    // The shop's gold, within its daily allowance; the shop and the gold counter underneath show the new balance.
    private void PayShopGold()
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is null) return;
        if (!AdGoldAllowance.TryPay(pref, quantity))
        {
            pref.ShowToast(GoldUsedUpToast);
            return;
        }
        Menus.UICustomize? shop = Menus.UICustomize.Instance;
        if (!shop && pref.shopPop) shop = pref.shopPop!.GetComponentInChildren<Menus.UICustomize>(true);
        if (shop) shop!.ReloadShop();
        else if (Hud.UIController.uicon) Hud.UIController.uicon!.ChangeGoldValue();
        else if (Menus.MainMenu.main) Menus.MainMenu.main!.ChangeGoldValue();
    }

    /// <summary>The rewarded video closed: grants its purpose when its reward was earned.</summary>
    public void OnRewardedAdHiddenEvent()
    {
        if (!rewardEarned) return;
        switch (rewardOption)
        {
            case AdReward.StarLost:
                GameController.gcon?.EarnStarLost();
                break;
            case AdReward.DoubleWin:
                UIController.uicon?.EarnDoubleCollect();
                break;
            case AdReward.AddCoin:
                PayShopGold();
                break;
            case AdReward.TrySkin:
                UIController.uicon?.EarnTrySkin();
                break;
        }
    }
}
