using Tessaloo.Engine.Core;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;
using Tessaloo.Tests.Progress;

namespace Tessaloo.Tests.Services;

[Collection("Engine")]
public sealed class ServicesTests
{
    [Fact]
    public void OneAdManagerLivesAcrossScenesAndALaterOneRemovesItself()
    {
        var runner = new HeadlessRunner(seed: 1, frameTime: 1f / 60f, keepSceneRegistry: false);
        SceneManager.Register("Empty", 0, static () => _ = new GameObject("Nothing"));
        AdsInitializer first = new GameObject("Ads").AddComponent<AdsInitializer>();
        // The first manager gets a frame to start before the second exists, which settles which of
        // the two must give way.
        runner.Step();
        AdsInitializer second = new GameObject("Ads again").AddComponent<AdsInitializer>();
        runner.Step();
        Assert.True(second.IsDestroyed);
        SceneManager.LoadScene("Empty");
        // Frames after LoadScene let the change of scene take effect; checking sooner could pass
        // while the old scene was still in place.
        runner.Step(2);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, AdsInitializer.instance);
    }

    /// <summary>
    /// No frame runs between the call and the gold check, so the grant has to happen inside
    /// ShowRewarded. Calls still lists the interstitial and banner requests although neither shows
    /// anything.
    /// </summary>
    [Fact]
    public void WithoutAdsARewardIsGrantedAtOnceAndInterstitialsAndTheBannerDoNothing()
    {
        PrefManager pref = PrefHarness.Launch(new TestPrefsStore());
        AdsInitializer ads = new GameObject("Ads").AddComponent<AdsInitializer>();
        Assert.True(ads.noAds);
        int gold = pref.CurrentGold;
        ads.ShowRewarded(AdReward.AddCoin, 15);
        Assert.Equal(gold + 15, pref.CurrentGold);
        ads.ShowInterstitial();
        ads.ShowBanner(true);
        Assert.False(ads.isBannerShowing);
        Assert.Equal(["ShowRewarded(AddCoin, 15)", "ShowInterstitial", "ShowBanner(True)"], ads.Calls);
    }

    /// <summary>
    /// A store reporting Saving as false must give exactly one notice, a working one none. Only
    /// toasts with that text are counted, so others would not disturb the result.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void AStoreThatCannotWriteIsAnnouncedOnScreenAtStart(bool saving, int toastsShown)
    {
        var toasts = new RecordingToastService();
        Toast.Service = toasts;
        PrefHarness.Launch(new TestPrefsStore { Saving = saving });
        // The notice is looked for only after one frame, since Launch returns before the manager
        // has been through a frame.
        EngineLoop.Frame(1f / 60f);
        Assert.Equal(toastsShown, toasts.Texts.Count(t => t == PrefManager.NotSavingText));
    }

    // The shop's free gold pays five times a local day; the sixth press shows a toast and plays no video; a new day pays again.
    [Fact]
    public void TheShopsFreeGoldIsCappedAtFiveADay()
    {
        var toasts = new RecordingToastService();
        Toast.Service = toasts;
        PrefManager pref = PrefHarness.Launch(new TestPrefsStore());
        var day = new DateTime(2026, 12, 24, 23, 0, 0);
        // The lambda captures day, so changing the variable later also changes the manager's
        // clock.
        pref.LocalNow = () => day;
        AdsInitializer ads = new GameObject("Ads").AddComponent<AdsInitializer>();
        int gold = pref.CurrentGold;
        // Six presses of 15 gold: five pay, 5 × 15 = 75, and the sixth gives only the toast.
        for (int i = 0; i < AdGoldAllowance.DailyLimit + 1; i++) ads.ShowRewarded(AdReward.AddCoin, 15);
        Assert.Equal(gold + 75, pref.CurrentGold);
        Assert.Equal([AdsInitializer.GoldUsedUpToast], toasts.Texts);
        Assert.Equal(0, AdGoldAllowance.Left(pref));
        // Two hours after 23:00 is 01:00 on the next date. The allowance is full again, so it
        // follows the calendar day and not a rolling 24 hours; one more press brings the total to
        // 90.
        day = day.AddHours(2);
        Assert.Equal(AdGoldAllowance.DailyLimit, AdGoldAllowance.Left(pref));
        ads.ShowRewarded(AdReward.AddCoin, 15);
        Assert.Equal(gold + 90, pref.CurrentGold);
    }

    /// <summary>
    /// Spaces must become %20 and a literal plus %2B, because a mail program may show a bare plus
    /// in a mailto link as it stands.
    /// </summary>
    [Fact]
    public void TheFeedbackMailGoesToTheSupportAddressWithItsSubjectAndBodyEscaped()
    {
        var links = new RecordingLinkOpener();
        Device.Links = links;
        try
        {
            PrefManager pref = PrefHarness.Launch(new TestPrefsStore());
            pref.emailCSKH = "help@tessaloo.example";
            SendMailClass.SendEmail();
            string link = Assert.Single(links.Opened);
            Assert.StartsWith("mailto:help@tessaloo.example?subject=Feedback%20about%20Tessaloo&body=Tell%20us%20the%20problems", link);
            Assert.EndsWith("facing%3F", link);
            Assert.Equal("a%20b%2Bc", SendMailClass.MyEscapeURL("a b+c"));
        }
        finally
        {
            // Device is static, so a recording opener left in place would swallow links opened by
            // later tests.
            Device.Reset();
        }
    }

    // The mail dialog copies the address only when its button is pressed, and then stays for the mail button.
    [Fact]
    public void TheMailDialogCopiesTheAddressOnlyWhenAsked()
    {
        var toasts = new RecordingToastService();
        Toast.Service = toasts;
        var clipboard = new MemoryClipboard();
        // Known earlier content makes an unwanted copy visible: if opening the dialog touched the
        // clipboard, "mine" would be gone.
        clipboard.SetText("mine");
        Device.Clipboard = clipboard;
        var links = new RecordingLinkOpener();
        Device.Links = links;
        try
        {
            PrefManager pref = PrefHarness.Launch(new TestPrefsStore());
            pref.emailCSKH = "help@tessaloo.example";
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Tessaloo.Engine.UI.Canvas>();
            FeedbackDialog ask = FeedbackDialog.Build(canvas.Transform);
            ask.ShowMail(pref.emailCSKH);
            Assert.Equal("mine", clipboard.GetText());
            // Secondary is the copy button: it fills the clipboard and shows one toast, but
            // neither closes the dialog nor opens a mail link.
            ask.Secondary.OnClick.Invoke();
            Assert.Equal("help@tessaloo.example", clipboard.GetText());
            Assert.Equal([FeedbackDialog.CopiedToast], toasts.Texts);
            Assert.True(ask.Showing);
            Assert.Empty(links.Opened);
            ask.Cancel.OnClick.Invoke();
            Assert.False(ask.Showing);
            Assert.Empty(links.Opened);
        }
        finally
        {
            Device.Reset();
        }
    }

    /// <summary>
    /// An https scheme is not enough: placeholder hosts such as those ending in .example,
    /// example.com with its subdomains, and localhost are refused, as is a script scheme.
    /// </summary>
    [Theory]
    [InlineData("https://tessaloo.example/store", false)]
    [InlineData("https://store.example.com/app", false)]
    [InlineData("https://localhost/store", false)]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://store.tessaloo.dev/app", true)]
    public void OnlyARealStoreAddressCountsAsConfigured(string url, bool real) => Assert.Equal(real, StoreLinks.IsConfigured(url));
}
