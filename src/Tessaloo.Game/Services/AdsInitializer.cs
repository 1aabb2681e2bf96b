using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Services;

/// <summary>
/// The advertisement manager. With <see cref="noAds"/> (the default) the ad network is never started: a rewarded
/// request grants its reward at once and interstitials and the banner do nothing. Without it, the ad network (the
/// game's own <see cref="LocalAdNetwork"/> unless another is set) keeps one interstitial and one rewarded video
/// loaded, retrying failed loads after 2, 4, 8 … 64 s, shows interstitials when <see cref="WaitForInters"/> allows,
/// grants a rewarded video's purpose only when it was watched to its end, switches the banner, and reports the
/// ad events and revenue to analytics. One instance lives for the whole run; a later one destroys its own object.
/// </summary>
public sealed class AdsInitializer : Component
{
    /// <summary>The live ad manager.</summary>
    public static AdsInitializer? instance;

    public string sdkKey = "tessaloo-local";
    public string adIntersId = "tessaloo-interstitial";
    public string adRewardedId = "tessaloo-rewarded";
    public string bannerAdUnitId = "tessaloo-banner";

    /// <summary>Advertisements are switched off: rewards are granted without a video, nothing else is shown.</summary>
    public bool noAds = true;

    /// <summary>The video now showing has granted its reward.</summary>
    public bool rewardEarned;

    /// <summary>The banner is on screen.</summary>
    public bool isBannerShowing;

    /// <summary>Consecutive load failures, shared by interstitial and rewarded loads.</summary>
    public int retryAttempt;

    /// <summary>Purpose of the rewarded video requested last.</summary>
    public AdReward rewardOption;

    /// <summary>Amount attached to that request (gold for <see cref="AdReward.AddCoin"/>).</summary>
    public int quantity;

    /// <summary>The ad network; set it before the component is first enabled.</summary>
    public IAdNetwork network = new LocalAdNetwork();

    /// <summary>Toast when today's free gold is used up.</summary>
    public const string GoldUsedUpToast = "今天的免费金币已经领完了，明天再来吧！";

    /// <summary>The longest wait between failed loads, as a power of two seconds.</summary>
    public const int MaxBackOffPower = 6;

    private readonly List<string> _calls = new();
    private bool _started;

    /// <summary>Every request received, oldest first: "ShowInterstitial", "ShowBanner(True)", "ShowRewarded(DoubleWin, 0)".</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>True when a rewarded request plays a video (the buttons say so); false when it pays at once.</summary>
    public static bool VideosPlay => instance && !instance!.noAds;

    /// <summary>Seconds before the next load after <paramref name="failures"/> failures in a row: 2^min(6, n).</summary>
    public static float BackOffSeconds(int failures) => MathF.Pow(2f, Math.Min(MaxBackOffPower, failures));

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
        network.Initialized += OnSdkInitialized;
        if (noAds) return;
        network.Initialize(sdkKey);
    }

    public override void Update()
    {
        if (!noAds) network.Tick(Time.UnscaledDeltaTime);
    }

    private void OnSdkInitialized()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    /// <summary>Subscribes the seven interstitial handlers and loads the interstitial.</summary>
    public void InitializeInterstitialAds()
    {
        network.Loaded += (f, u) => { if (f == AdFormat.Interstitial) OnInterstitialLoadedEvent(u); };
        network.LoadFailed += (f, u, e) => { if (f == AdFormat.Interstitial) OnInterstitialLoadFailedEvent(u, e); };
        network.Displayed += (f, u) => { if (f == AdFormat.Interstitial) OnInterstitialDisplayedEvent(u); };
        network.Clicked += (f, u) => { if (f == AdFormat.Interstitial) OnInterstitialClickedEvent(u); };
        network.RevenuePaid += (f, u, d) => { if (f == AdFormat.Interstitial) OnInterstitialRevenuePaidEvent(u, d); };
        network.Hidden += (f, u) => { if (f == AdFormat.Interstitial) OnInterstitialHiddenEvent(u); };
        network.DisplayFailed += (f, u, e) => { if (f == AdFormat.Interstitial) OnInterstitialAdFailedToDisplayEvent(u, e); };
        LoadInterstitial();
    }

    /// <summary>Subscribes the eight rewarded handlers and loads the rewarded video.</summary>
    public void InitializeRewardedAds()
    {
        network.Loaded += (f, u) => { if (f == AdFormat.Rewarded) OnRewardedAdLoadedEvent(u); };
        network.LoadFailed += (f, u, e) => { if (f == AdFormat.Rewarded) OnRewardedAdLoadFailedEvent(u, e); };
        network.Displayed += (f, u) => { if (f == AdFormat.Rewarded) OnRewardedAdDisplayedEvent(u); };
        network.Clicked += (f, u) => { if (f == AdFormat.Rewarded) OnRewardedAdClickedEvent(u); };
        network.RevenuePaid += (f, u, d) => { if (f == AdFormat.Rewarded) OnRewardedAdRevenuePaidEvent(u, d); };
        network.Hidden += (f, u) => { if (f == AdFormat.Rewarded) OnRewardedAdHiddenEvent(u); };
        network.DisplayFailed += (f, u, e) => { if (f == AdFormat.Rewarded) OnRewardedAdFailedToDisplayEvent(u, e); };
        network.ReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    /// <summary>Creates the banner (bottom centre, black, hidden until <see cref="ShowBanner"/>) and subscribes the six banner handlers.</summary>
    public void InitializeBannerAds()
    {
        network.Loaded += (f, u) => { if (f == AdFormat.Banner) OnBannerAdLoadedEvent(u); };
        network.LoadFailed += (f, u, e) => { if (f == AdFormat.Banner) OnBannerAdLoadFailedEvent(u, e); };
        network.Clicked += (f, u) => { if (f == AdFormat.Banner) OnBannerAdClickedEvent(u); };
        network.RevenuePaid += (f, u, d) => { if (f == AdFormat.Banner) OnBannerAdRevenuePaidEvent(u, d); };
        network.BannerExpanded += OnBannerAdExpandedEvent;
        network.BannerCollapsed += OnBannerAdCollapsedEvent;
        network.CreateBanner(bannerAdUnitId, Color.Black);
    }

    /// <summary>Asks the network for an interstitial (nothing while ads are off: the network is not started).</summary>
    public void LoadInterstitial()
    {
        if (!noAds) network.Load(AdFormat.Interstitial, adIntersId);
    }

    /// <summary>Asks the network for a rewarded video (nothing while ads are off).</summary>
    public void LoadRewardedAd()
    {
        if (!noAds) network.Load(AdFormat.Rewarded, adRewardedId);
    }

    private static bool Online => Device.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Shows an interstitial when one is loaded and the cool-down allows (never with <see cref="noAds"/>).</summary>
    public void ShowInterstitial()
    {
        _calls.Add("ShowInterstitial");
        if (noAds) return;
        if (network.IsReady(AdFormat.Interstitial, adIntersId))
        {
            if (WaitForInters.instance is WaitForInters pacing && !pacing.Ready) return;
            network.Show(AdFormat.Interstitial, adIntersId);
            LogEventManager.TrackEvent("INTERSTITIAL_ADS");
            return;
        }
        if (Online) LogEventManager.TrackEvent("INTERSTITIAL_ADS_ERROR");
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
            OnRewardedAdHiddenEvent(adRewardedId);
            return;
        }
        if (network.IsReady(AdFormat.Rewarded, adRewardedId))
        {
            rewardEarned = false;
            network.Show(AdFormat.Rewarded, adRewardedId);
            LogEventManager.TrackEvent("VIDEO_REWARD");
            return;
        }
        if (Online) LogEventManager.TrackEvent("VIDEO_REWARD_ERROR");
        else PrefManager.pref?.NoInternet();
    }

    /// <summary>Shows or hides the banner (never with <see cref="noAds"/>); "BANNER_ADS" each time it comes up.</summary>
    public void ShowBanner(bool isShow)
    {
        _calls.Add(string.Format(CultureInfo.InvariantCulture, "ShowBanner({0})", isShow));
        if (noAds) return;
        if (isShow && !isBannerShowing)
        {
            network.ShowBanner(bannerAdUnitId);
            isBannerShowing = true;
            LogEventManager.TrackEvent("BANNER_ADS");
        }
        else if (!isShow && isBannerShowing)
        {
            network.HideBanner(bannerAdUnitId);
            isBannerShowing = false;
        }
    }

    public void OnInterstitialLoadedEvent(string adUnitId) => retryAttempt = 0;

    /// <summary>A failed load is retried after the back-off; the error goes to the log (the player's clipboard is left alone).</summary>
    public void OnInterstitialLoadFailedEvent(string adUnitId, AdError errorInfo)
    {
        ArgumentNullException.ThrowIfNull(errorInfo);
        retryAttempt++;
        float wait = BackOffSeconds(retryAttempt);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "ads: interstitial did not load, code: {0} message: {1}; next try in {2} s", errorInfo.Code, errorInfo.Message, wait));
        Invoke(LoadInterstitial, wait);
    }

    public void OnInterstitialDisplayedEvent(string adUnitId)
    {
    }

    public void OnInterstitialClickedEvent(string adUnitId)
    {
    }

    public void OnInterstitialRevenuePaidEvent(string adUnitId, AdImpressionData adInfo) => LogEventManager.OnPaidEvent(adUnitId, adInfo);

    public void OnInterstitialHiddenEvent(string adUnitId)
    {
        WaitForInters.instance?.restart();
        LoadInterstitial();
    }

    public void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdError errorInfo) => LoadInterstitial();

    public void OnRewardedAdLoadedEvent(string adUnitId) => retryAttempt = 0;

    public void OnRewardedAdLoadFailedEvent(string adUnitId, AdError errorInfo)
    {
        ArgumentNullException.ThrowIfNull(errorInfo);
        retryAttempt++;
        float wait = BackOffSeconds(retryAttempt);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ads: rewarded video did not load ({0}); next try in {1} s", errorInfo.Code, wait));
        Invoke(LoadRewardedAd, wait);
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId)
    {
    }

    public void OnRewardedAdClickedEvent(string adUnitId)
    {
    }

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdImpressionData adInfo) => LogEventManager.OnPaidEvent(adUnitId, adInfo);

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError errorInfo) => LoadRewardedAd();

    /// <summary>The video was watched to its end.</summary>
    public void OnRewardedAdReceivedRewardEvent(string adUnitId) => rewardEarned = true;

    /// <summary>The rewarded video closed: grants its purpose when its reward was earned, then loads the next video.</summary>
    public void OnRewardedAdHiddenEvent(string adUnitId)
    {
        if (rewardEarned) Grant();
        LoadRewardedAd();
    }

    public void OnBannerAdLoadedEvent(string adUnitId)
    {
    }

    public void OnBannerAdLoadFailedEvent(string adUnitId, AdError errorInfo)
    {
        if (Online) LogEventManager.TrackEvent("BANNER_ADS_LOAD_FAIL");
    }

    public void OnBannerAdClickedEvent(string adUnitId)
    {
    }

    public void OnBannerAdRevenuePaidEvent(string adUnitId, AdImpressionData adInfo) => LogEventManager.OnPaidEvent(adUnitId, adInfo);

    public void OnBannerAdExpandedEvent(string adUnitId)
    {
    }

    public void OnBannerAdCollapsedEvent(string adUnitId)
    {
    }

    private void Grant()
    {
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
        else if (UIController.uicon) UIController.uicon!.ChangeGoldValue();
        else if (Menus.MainMenu.main) Menus.MainMenu.main!.ChangeGoldValue();
    }
}
