/*
 * Drives AdsInitializer through interstitials, rewarded videos, banners and load retries, over a
 * LocalAdNetwork that runs on engine time or a ScriptedAdNetwork whose results the test raises.
 * Start launches the preferences, builds the ad object with its cool-down and steps one frame; Run
 * then advances time in frames of 1/60 s, which loads, countdowns and waits depend on. Results are
 * read from the network, the placeholder view, the gold and the recorded events. The event sink,
 * cool-down length and device services are static, so the constructor sets them and Dispose puts
 * them back.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;
using Tessaloo.Tests.Progress;

namespace Tessaloo.Tests.Services;

[Collection("Engine")]
public sealed class AdsTests : IDisposable
{
    private readonly InMemoryAnalyticsSink _events = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink that was in use
    /// before the test put in its own.
    /// </summary>
    private readonly IAnalyticsSink _before = LogEventManager.Sink;

    public AdsTests()
    {
        LogEventManager.Sink = _events;
        WaitForInters.desTime = WaitForInters.DefaultDesTime;
        // Tests begin online; those that need the offline path replace this later, and
        // Device.Reset undoes either.
        Device.Network = new FixedNetworkReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
    }

    public void Dispose()
    {
        LogEventManager.Sink = _before;
        WaitForInters.desTime = WaitForInters.DefaultDesTime;
        Device.Reset();
    }

    private const float Frame = 1f / 60f;

    private static void Run(float seconds)
    {
        // Rounds up to whole frames, with 1e-4 taken off so that float error cannot add one: a
        // quotient of 60.00001 gives 60 frames, not 61.
        int frames = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        for (int i = 0; i < frames; i++) EngineLoop.Frame(Frame);
    }

    // The ad manager with ads on, over the given network, beside its cool-down, as the start scene makes it.
    private static (PrefManager Pref, AdsInitializer Ads) Start(IAdNetwork network)
    {
        PrefManager pref = PrefHarness.Launch(new TestPrefsStore());
        var obj = new GameObject("Ads");
        // Inactive while it is put together, so noAds and network are set before activation.
        obj.SetActive(false);
        AdsInitializer ads = obj.AddComponent<AdsInitializer>();
        ads.noAds = false;
        ads.network = network;
        obj.AddComponent<WaitForInters>();
        obj.SetActive(true);
        // One frame runs before the caller gets the objects; the back-off test counts on the first
        // interstitial load having been requested by then.
        Run(Frame);
        return (pref, ads);
    }

    /// <summary>
    /// Loads take half a second, so a Run(1f) after Start is enough to have ads ready. The showing
    /// times of 5 and 6 s decide the waits in the tests.
    /// </summary>
    private static LocalAdNetwork Local(double fill = 1.0, AdFailureMode failure = AdFailureMode.None) =>
        new() { FillRate = fill, FailureMode = failure, LoadSeconds = 0.5f, InterstitialSeconds = 5f, RewardedSeconds = 6f };

    [Fact]
    public void TheFirstInterstitialShowsAndTheNextWaitsForTheCoolDown()
    {
        LocalAdNetwork net = Local();
        (_, AdsInitializer ads) = Start(net);
        Run(1f);
        ads.ShowInterstitial();
        Assert.Equal((AdFormat.Interstitial, ads.adIntersId), net.Showing);
        // The network reports the impression's revenue as the ad comes up, before the game's own event.
        Assert.Equal(["ad_impression", "INTERSTITIAL_ADS"], _events.Names);
        AdPlaceholderView view = net.AdView!;
        // The 5 s showing has only just begun, so the countdown is at its full value and closing
        // is barred; the 5.1 s run below goes just past its end.
        Assert.Equal("5", view.Countdown);
        Assert.False(view.CloseButton.Interactable);
        Run(5.1f);
        view.CloseButton.OnClick.Invoke();
        Assert.Null(net.Showing);
        Assert.False(WaitForInters.instance!.Ready);

        // 20 s after the close the next (already loaded) interstitial stays hidden, with no event.
        _events.Clear();
        Run(20f);
        Assert.True(net.IsReady(AdFormat.Interstitial, ads.adIntersId));
        ads.ShowInterstitial();
        Assert.Null(net.Showing);
        Assert.Empty(_events.Events);
        // Together with the 20 s above this makes 35.2 s since the close, enough for the default
        // cool-down. The ad was already loaded, so only the wait had held it back.
        Run(15.2f);
        ads.ShowInterstitial();
        Assert.NotNull(net.Showing);
        Assert.Contains("INTERSTITIAL_ADS", _events.Names);
    }

    [Fact]
    public void WithNothingLoadedARequestIsAnErrorOnlineAndTheNoConnectionPopupOffline()
    {
        (PrefManager pref, AdsInitializer ads) = Start(new ScriptedAdNetwork());
        // Starts inactive, so finding it active at the end shows that a request opened it.
        var popup = new GameObject("NoInternet");
        popup.SetActive(false);
        pref.noInternetPop = popup;
        // The test never raises a loaded ad on the scripted network, so both requests find nothing
        // to show.
        ads.ShowInterstitial();
        ads.ShowRewarded(AdReward.DoubleWin, 0);
        Assert.Equal(["INTERSTITIAL_ADS_ERROR", "VIDEO_REWARD_ERROR"], _events.Names);
        Device.Network = new FixedNetworkReachability(NetworkReachability.NotReachable);
        ads.ShowInterstitial();
        ads.ShowRewarded(AdReward.DoubleWin, 0);
        // Still the two online errors: the offline requests add no event.
        Assert.Equal(2, _events.Events.Count);
        Assert.True(popup.ActiveSelf);
    }

    [Fact]
    public void ARewardedVideoClosedEarlyPaysNothingButLoadsTheNextAndOneWatchedToTheEndPays()
    {
        LocalAdNetwork net = Local();
        (PrefManager pref, AdsInitializer ads) = Start(net);
        Run(1f);
        int gold = pref.CurrentGold;
        ads.ShowRewarded(AdReward.AddCoin, 15);
        AdPlaceholderView view = net.AdView!;
        Assert.True(view.CardShowing);
        Assert.Equal("跳过（没有奖励）", view.CloseText);
        // Half of the 6 s video. The close button already works here, but using it is a skip.
        Run(3f);
        view.CloseButton.OnClick.Invoke();
        Assert.Equal(gold, pref.CurrentGold);
        // The search begins at the first hidden record, so the load made at start-up cannot
        // satisfy it; only a reload after the close can.
        Assert.Contains($"load Rewarded {ads.adRewardedId}", net.Records.Skip(net.Records.ToList().FindIndex(r => r.StartsWith("hidden Rewarded", StringComparison.Ordinal))));

        // Covers the 0.5 s reload; the 6.1 s run that follows then passes the end of the 6 s
        // video.
        Run(1f);
        ads.ShowRewarded(AdReward.AddCoin, 15);
        Run(6.1f);
        Assert.Equal("领取奖励", view.CloseText);
        // Watching to the end does not pay by itself; the gold arrives with the close.
        Assert.Equal(gold, pref.CurrentGold);
        view.CloseButton.OnClick.Invoke();
        Assert.Equal(gold + 15, pref.CurrentGold);
        Assert.Equal(2, _events.Names.Count(n => n == "VIDEO_REWARD"));
        // The first impression belongs to the skipped video, so the network's revenue is reported
        // even when the player gets no gold.
        AnalyticsEvent paid = _events.Events.First(e => e.Name == "ad_impression");
        Assert.Equal(LocalAdNetwork.Revenue(AdFormat.Rewarded), paid.Parameters.Single(p => p.Key == "value").Value);
    }

    // Failed loads retry after 2, 4, 8 s; a success resets the count, so the next failure waits 2 s again.
    [Fact]
    public void FailedLoadsBackOffAndASuccessResetsIt()
    {
        // Seeded so that the last check can show that start-up and retries leave the player's
        // clipboard alone.
        var clipboard = new MemoryClipboard();
        clipboard.SetText("the player's own text");
        Device.Clipboard = clipboard;
        var net = new ScriptedAdNetwork();
        (_, AdsInitializer ads) = Start(net);
        Assert.Equal(1, net.Count("load Interstitial"));
        foreach (float wait in (float[])[2f, 4f, 8f])
        {
            int before = net.Count("load Interstitial");
            // Each wait is checked from both sides: no new load 0.1 s before it ends, and exactly
            // one more 0.1 s after.
            net.RaiseLoadFailed(AdFormat.Interstitial, ads.adIntersId);
            Run(wait - 0.1f);
            Assert.Equal(before, net.Count("load Interstitial"));
            Run(0.2f);
            Assert.Equal(before + 1, net.Count("load Interstitial"));
        }
        Assert.Equal(3, ads.retryAttempt);
        // The failure count is shared by the formats: a loaded rewarded video clears failures that
        // came from interstitials.
        net.RaiseLoaded(AdFormat.Rewarded, ads.adRewardedId);
        Assert.Equal(0, ads.retryAttempt);
        net.RaiseLoadFailed(AdFormat.Rewarded, ads.adRewardedId);
        int loads = net.Count("load Rewarded");
        Run(2.1f);
        Assert.Equal(loads + 1, net.Count("load Rewarded"));
        Assert.Equal("the player's own text", clipboard.GetText());
    }

    /// <summary>
    /// The wait is 2 to the power of the failure count, held at 64: the sixth failure reaches 64,
    /// while the seventh would give 128 and still gets 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void TheBackOffDoublesUpToSixtyFourSeconds(int failures, float seconds) => Assert.Equal(seconds, AdsInitializer.BackOffSeconds(failures));

    [Fact]
    public void TheBannerComesUpOncePerShowingAndItsEventIsSentEachTime()
    {
        LocalAdNetwork net = Local();
        (_, AdsInitializer ads) = Start(net);
        Run(1f);
        ads.ShowBanner(true);
        // A repeated call while the banner is up must send no second event; only hiding it and
        // showing it again does.
        ads.ShowBanner(true);
        Assert.Single(_events.Names, n => n == "BANNER_ADS");
        Assert.True(net.AdView!.BannerShowing);
        ads.ShowBanner(false);
        Assert.False(net.AdView.BannerShowing);
        ads.ShowBanner(true);
        Assert.Equal(2, _events.Names.Count(n => n == "BANNER_ADS"));
        Assert.True(ads.isBannerShowing);
    }

    [Fact]
    public void ABannerThatFailsToLoadIsReportedOnlyOnline()
    {
        (_, AdsInitializer ads) = Start(Local(failure: AdFailureMode.NoFill));
        // Just past the 0.5 s load time, so the banner's no-fill result has arrived.
        Run(0.6f);
        Assert.Equal(["BANNER_ADS_LOAD_FAIL"], _events.Names.Where(n => n.StartsWith("BANNER", StringComparison.Ordinal)));
        Device.Network = new FixedNetworkReachability(NetworkReachability.NotReachable);
        // The callback is called directly with the network gone, and the count staying at one
        // shows that an offline failure is not reported.
        ads.OnBannerAdLoadFailedEvent(ads.bannerAdUnitId, new AdError(AdErrorCode.NoFill, "none"));
        Assert.Single(_events.Names, n => n == "BANNER_ADS_LOAD_FAIL");
    }

    [Fact]
    public void AShowThatFailsToDisplayLoadsAgainAndPaysNothing()
    {
        LocalAdNetwork net = Local(failure: AdFailureMode.DisplayFails);
        (PrefManager pref, AdsInitializer ads) = Start(net);
        Run(1f);
        int gold = pref.CurrentGold;
        ads.ShowRewarded(AdReward.AddCoin, 15);
        Assert.Null(net.Showing);
        Assert.Equal(gold, pref.CurrentGold);
        // The last record is a new load, so a failed display asks for the next ad just as a close
        // does.
        Assert.Equal($"load Rewarded {ads.adRewardedId}", net.Records[^1]);
    }

    // Reward buttons say what a press does: a video with the film mark, or the reward at once with a gift.
    [Theory]
    [InlineData(true, "免费双倍", "gift")]
    [InlineData(false, "双倍领取", "video")]
    public void RewardButtonsSayWhetherAVideoPlays(bool noAds, string text, string icon)
    {
        // Start is not used because it sets noAds to false, and here the row's value has to be in
        // place before the object is activated.
        PrefHarness.Launch(new TestPrefsStore());
        var obj = new GameObject("Ads");
        obj.SetActive(false);
        AdsInitializer ads = obj.AddComponent<AdsInitializer>();
        ads.noAds = noAds;
        ads.network = new ScriptedAdNetwork();
        obj.SetActive(true);
        var button = new GameObject("Button");
        // Inactive until the label, the icon and both sets of texts and sprites are assigned, so
        // activation finds them complete.
        button.SetActive(false);
        Text label = RectTransform.Create("Label", button.Transform).GameObject.AddComponent<Text>();
        Image image = RectTransform.Create("Icon", button.Transform).GameObject.AddComponent<Image>();
        RewardOfferLabel honest = button.AddComponent<RewardOfferLabel>();
        (honest.label, honest.icon, honest.videoText, honest.freeText) = (label, image, "双倍领取", "免费双倍");
        (honest.videoIcon, honest.freeIcon) = (ResultArt.Video, ResultArt.Gift);
        button.SetActive(true);
        Run(Frame);
        Assert.Equal(text, label.Content);
        Assert.Equal(icon, image.Sprite!.Name);
        Assert.Equal(!noAds, AdsInitializer.VideosPlay);
        Assert.Equal(noAds ? "免费领取 +15" : "看视频 +15", AdGoldButton.Text(AdsInitializer.VideosPlay, 5, 15));
        // With 0 as the second argument the button says that today's rewards are used up, whether
        // or not videos play; with 5 it makes the offer.
        Assert.Equal("今日已领完", AdGoldButton.Text(AdsInitializer.VideosPlay, 0, 15));
    }
}
