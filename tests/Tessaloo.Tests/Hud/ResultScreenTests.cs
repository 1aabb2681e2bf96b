/*
 * Follows what happens once a level is won or lost: the check mark, the offer of lost stars, the
 * win panel, payment, coin flight, and the move to the next level, the end panel or the menu.
 * ResultFixture starts the session and plays to the win; the tests then step the engine through
 * UIController's delays and press buttons by calling their handlers. Order matters, since the
 * panel opens only after WinDelay and the next level loads only after collecting. UIController and
 * GameController are static and replaced on reload, so Ui and Gcon are read again afterwards.
 */
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;
using Tessaloo.Tests.Level;
using static Tessaloo.Tests.Hud.ResultFixture;

namespace Tessaloo.Tests.Hud;

[Collection("Engine")]
public sealed class ResultScreenTests
{
    /// <summary>
    /// Margin in seconds around a delay. Stepping to just before it and then two margins on proves
    /// that something happens neither early nor late.
    /// </summary>
    private const float Moment = 0.1f;

    /// <summary>The coins the flights made so far, flying or arrived (and hidden).</summary>
    private static List<GameObject> Coins(UIWin win) => win.coinParent!.Transform.Children.Select(t => t.GameObject).ToList();

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 40)]
    public void AFirstWinWithThreeStarsShowsThePanelPaysAndFliesTheCoinsBeforeTheNextLevel(bool doubled, int gold)
    {
        using ResultFixture f = Start(Maps(10));
        // The argument is the star count the ink would have earned; no ink is really measured.
        f.PlayToWin(3);
        UIController ui = Ui;
        Assert.True(ui._checker!.ActiveSelf);
        Assert.Same(ui.checkMark[1], ui._checker.GetComponent<Image>()!.Sprite);
        f.Session.Runner.StepSeconds(UIController.WinDelay - Moment);
        Assert.False(ui.winPanel!.ActiveSelf);
        Assert.False(ui.ResultShowing);

        f.Session.Runner.StepSeconds(2 * Moment);
        Assert.True(ui.winPanel.ActiveSelf);
        // Three stars leave nothing to win back, so the lost-star offer is skipped and the panel
        // opens directly.
        Assert.False(ui.UICollectStar!.ActiveSelf);
        Assert.True(ui.ResultShowing);
        Assert.Equal("x20", ui.goldEarn!.Content);
        Assert.True(ui.doubleCollect!.Interactable);
        Assert.All(ui.checkReplay, o => Assert.True(o!.ActiveSelf));
        Assert.Equal("win3Star", ui.starAnim!.CurrentState);
        Assert.Equal("Win", ui.dogWin!.CurrentAnimationName);
        // Skin numbers start at 1 and the array at 0.
        Assert.Same(Gcon.changeFace!.dogSkins[Gcon.DogSkin - 1], ui.dogWin.SkeletonData);
        Assert.Equal("关卡 1", ui.levelTxt[^1]!.Content);
        Assert.Equal("3/30", ui.uiwin!.txtStar!.Content);
        // The 20 gold is paid when the panel opens, before any button is pressed. Collecting
        // therefore adds nothing, and doubling adds another 20 to reach 40.
        Assert.Equal(20, f.Pref.CurrentGold);
        Assert.Equal(["Done", "well-done_by_"], f.Played);

        if (doubled) ui.WatchADSToDoubleCollect();
        else ui.CollectGold();
        // Both buttons lock after either choice, so one win cannot be collected twice.
        Assert.False(ui.collect!.Interactable);
        Assert.False(ui.doubleCollect.Interactable);
        Assert.Equal(gold, f.Pref.CurrentGold);
        Assert.Equal("x" + gold, ui.goldEarn.Content);
        f.Session.Runner.StepSeconds(UIController.CoinWait - Moment);
        Assert.Equal(0, f.Session.Reloads);
        Assert.InRange(Coins(ui.uiwin).Count, 5, 9);
        // By now each coin has landed and been hidden, but it stays under coinParent, so it can
        // still be counted and its end position compared with the icon.
        Assert.All(Coins(ui.uiwin), c => Assert.False(c.ActiveSelf));
        Assert.All(Coins(ui.uiwin), c => Assert.True(Vector2.Distance(c.Transform.Position2, ui.uiwin.icCoinRt!.Transform.Position2) < 1f));
        Assert.Contains("Coin_1", f.Played);
        Assert.Contains("Coin_2", f.Played);

        // One margin makes up for the one held back before CoinWait ended; the other two carry the
        // clock past the reload.
        f.Session.Runner.StepSeconds(UIController.LoadDelay + 3 * Moment);
        Assert.Equal(1, f.Session.Reloads);
        Assert.Equal(2, Gcon.level);
        Assert.Equal(2, f.Pref.CurrentLevel);
        // The win stores 3 for level 1 and appends a 0, which opens level 2.
        Assert.Equal([3, 0], f.Pref.MapStars[1]);
        Assert.Equal(gold, f.Pref.CurrentGold);
        Assert.Equal("x" + gold, Ui.goldHolder[0]!.Content);
    }

    /// <summary>
    /// Level 1 already has its three stars in the store, so the win earns no gold, and with nothing
    /// earned there is nothing to double or to fly.
    /// </summary>
    [Fact]
    public void ARepeatedWinPaysNothingCannotBeDoubledAndSkipsTheCoins()
    {
        using ResultFixture f = Start(Maps(10), store: Store("{\"1\":[3,0]}"));
        f.PlayToWin(3);
        f.Session.Runner.StepSeconds(UIController.WinDelay + Moment);
        UIController ui = Ui;
        Assert.True(ui.winPanel!.ActiveSelf);
        Assert.Equal("x0", ui.goldEarn!.Content);
        Assert.False(ui.doubleCollect!.Interactable);
        Assert.All(ui.checkReplay, o => Assert.False(o!.ActiveSelf));

        ui.CollectGold();
        // CoinWait is left out on purpose: without a coin flight the reload has to follow after
        // LoadDelay alone.
        f.Session.Runner.StepSeconds(UIController.LoadDelay + 2 * Moment);
        Assert.Equal(1, f.Session.Reloads);
        Assert.Empty(Coins(ui.uiwin!));
        Assert.DoesNotContain("Coin_1", f.Played);
        Assert.Equal(0, f.Pref.CurrentGold);
        Assert.Equal(2, Gcon.level);
    }

    /// <summary>
    /// Closing the offer keeps 2 stars, and watching the video raises the stored count to 3. The
    /// panel's animation and total follow the stored count.
    /// </summary>
    [Theory]
    [InlineData(false, 2, "win2Star")]
    [InlineData(true, 3, "win3Star")]
    public void FewerThanThreeStarsOfferTheLostStarsBeforeThePanel(bool watch, int stored, string shown)
    {
        using ResultFixture f = Start(Maps(10));
        f.PlayToWin(2);
        f.Session.Runner.StepSeconds(UIController.WinDelay + Moment);
        UIController ui = Ui;
        Assert.True(ui.UICollectStar!.ActiveSelf);
        Assert.False(ui.winPanel!.ActiveSelf);
        Assert.True(ui.ResultShowing);
        Assert.Equal("2/30", ui.txtStarCollect!.Content);
        Assert.Equal([true, true, false], ui.OfferStars.Select(s => s!.Sprite == ResultArt.BigStarOn).ToArray());
        // The first win pays 20 with two stars as well, and it is already paid while the offer is
        // still open.
        Assert.Equal(20, f.Pref.CurrentGold);

        if (watch) ui.WatchADSToEarnStar();
        else ui.CloseEarnStar();
        f.Session.Runner.Step();
        Assert.False(ui.UICollectStar.ActiveSelf);
        Assert.True(ui.winPanel.ActiveSelf);
        Assert.Equal(shown, ui.starAnim!.CurrentState);
        Assert.Equal(stored, f.Pref.MapStars[1][0]);
        Assert.Equal(stored + "/30", ui.uiwin!.txtStar!.Content);
        Assert.Equal(watch, AdsInitializer.instance!.Calls.Contains("ShowRewarded(StarLost, 0)"));
        // The three-star sound belongs to stars won in play; the star gained from the video does
        // not bring it either.
        Assert.DoesNotContain("well-done_by_", f.Played);
    }

    // Level 10 ends map 1. The win opens level 11 only with 40 stars in all; the next step opens map 2 when it is
    // missing and selects level 11 only with 20 stars and when level 11 exists.
    [Theory]
    [InlineData(20, 1, "[0]", 10)]
    [InlineData(20, 2, "[0]", 11)]
    public void WinningLevelTenOpensMapTwoAndMovesOnOnlyWithEnoughStars(int levels, int earlierStars, string? map2, int played)
    {
        // Nine earlier levels with 1 star each plus the 3 won here make 12, short of 20, so level
        // 10 is played again. With 2 stars each the sum is 21 and level 11 follows. Neither sum
        // reaches 40, so it is the step after collecting that opens map 2, not the win.
        string map1 = "[" + string.Join(",", Enumerable.Repeat(earlierStars, 9)) + ",0]";
        using ResultFixture f = Start(Maps(levels), level: 10, store: Store("{\"1\":" + map1 + "}"));
        f.PlayToWin(3);
        f.Session.Runner.StepSeconds(UIController.WinDelay + Moment);
        Ui.CollectGold();
        f.Session.Runner.StepSeconds(UIController.CoinWait + UIController.LoadDelay + 3 * Moment);
        Assert.Equal(1, f.Session.Reloads);
        Assert.Equal(map2, f.Pref.MapStars.TryGetValue(2, out List<int>? m) ? "[" + string.Join(",", m) + "]" : null);
        Assert.Equal(played, f.Pref.CurrentLevel);
        Assert.Equal(played, Gcon.level);
    }

    // With no level 11 the win does not load level 10 again: it says the levels are done and leaves for the map screen.
    [Fact]
    public void WinningTheLastLevelThereIsShowsTheEndPanelInsteadOfReplayingIt()
    {
        // The total is again 21, enough to move on, so only the missing level 11 can stop it.
        string map1 = "[" + string.Join(",", Enumerable.Repeat(2, 9)) + ",0]";
        using ResultFixture f = Start(Maps(10), level: 10, store: Store("{\"1\":" + map1 + "}"));
        f.PlayToWin(3);
        f.Session.Runner.StepSeconds(UIController.WinDelay + Moment);
        Ui.CollectGold();
        f.Session.Runner.StepSeconds(UIController.CoinWait + UIController.LoadDelay + 3 * Moment);
        // The same wait brings a reload when there is a next level, so zero here means that none
        // was started.
        Assert.Equal(0, f.Session.Reloads);
        Assert.True(Ui.endOfList!.ActiveSelf);
        Assert.False(Ui.winPanel!.ActiveSelf);
        Assert.False(f.Pref.MapStars.ContainsKey(2));
        Assert.Equal(10, f.Pref.CurrentLevel);
        Assert.Equal(3, f.Pref.MapStars[1][9]);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, true)]
    [InlineData(1, true, true)]
    public void TheWinAsksForAnInterstitialFromLevelThreeOnAndAfterEveryHardLevel(int level, bool hard, bool asked)
    {
        // Builds a list in which the earlier levels have 3 stars and the level played has 0. For
        // level 3 that is [3,3,0], and for level 1 just [0].
        string open = "[" + string.Join(",", Enumerable.Repeat(3, level - 1).Append(0)) + "]";
        using ResultFixture f = Start(Maps(10), level, hard, Store("{\"1\":" + open + "}", "[0]"));
        f.PlayToWin(3);
        f.Session.Runner.StepSeconds(UIController.WinDelay - Moment);
        // The request must come with the panel and not during the delay before it.
        Assert.DoesNotContain("ShowInterstitial", AdsInitializer.instance!.Calls);
        f.Session.Runner.StepSeconds(2 * Moment);
        Assert.Equal(asked, AdsInitializer.instance.Calls.Contains("ShowInterstitial"));
        Assert.True(Ui.winPanel!.ActiveSelf);
    }

    [Fact]
    public void AHardWinShowsTwentyFiveGoldAndAfterTheLastHardLevelGoesToTheMenu()
    {
        using ResultFixture f = Start(Maps(10), 1, true, Store("{\"1\":[0]}", "[0]"));
        // The ink gives no stars in hard mode, so the count stays at 0 and the win does not depend
        // on it.
        f.PlayToWin(0);
        f.Session.Runner.StepSeconds(UIController.WinDelay + Moment);
        UIController ui = Ui;
        Assert.True(ui.winPanel!.ActiveSelf);
        Assert.Equal("困难关卡1", ui.levelTxt[^1]!.Content);
        Assert.Equal("x25", ui.goldEarn!.Content);
        Assert.False(ui.starAnim!.GameObject.ActiveInHierarchy);
        // A hard level stores 1 for cleared. No 0 is appended behind it, because the session has a
        // single hard map and there is nothing further to open.
        Assert.Equal([1], f.Pref.HardMapStars);
        ui.CollectGold();
        // The first win pays, so the coins fly before the menu opens.
        f.Session.Runner.StepSeconds(UIController.CoinWait + UIController.LoadDelay + 2 * Moment);
        Assert.Equal(25, f.Pref.CurrentGold);
        // With no hard level left, the session leaves the level scene, turns hard mode off and
        // remembers in maxLevelHard that the end was reached.
        Assert.Equal(SceneNames.LoadingScene, SceneManager.ActiveScene.Name);
        Assert.True(f.Pref.maxLevelHard);
        Assert.False(f.Pref.HardMode);
    }

    // A hard level pays 25 on its first win (50 doubled) and nothing once cleared, and its panel says what it pays.
    [Theory]
    [InlineData("[0,0]", false, "x25", "x25", 25)]
    [InlineData("[0,0]", true, "x25", "x50", 50)]
    [InlineData("[1,0]", false, "x0", "x0", 0)]
    public void AHardLevelPaysWhatItsPanelShowsOnItsFirstWinOnly(string hardList, bool doubled, string shown, string after, int gold)
    {
        using ResultFixture f = Start(Maps(10), 1, true, Store("{\"1\":[0]}", hardList));
        f.PlayToWin(0);
        f.Session.Runner.StepSeconds(UIController.WinDelay + Moment);
        UIController ui = Ui;
        Assert.Equal(shown, ui.goldEarn!.Content);
        // Doubling is offered only when the panel shows something to double.
        Assert.Equal(shown != "x0", ui.doubleCollect!.Interactable);
        Assert.True(ui.hardWinBadge!.ActiveInHierarchy);
        if (doubled) ui.WatchADSToDoubleCollect();
        else ui.CollectGold();
        Assert.Equal(after, ui.goldEarn.Content);
        Assert.Equal(gold, f.Pref.CurrentGold);
    }

    // Leaving the game on the win panel (closing the window pauses first) keeps the gold and moves on to the next
    // level, as collecting would; collecting afterwards loads that level and skips none.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingOnTheWinPanelKeepsTheGoldAndOpensTheNextLevel(bool collectAfter)
    {
        using ResultFixture f = Start(Maps(10));
        f.PlayToWin(3);
        f.Session.Runner.StepSeconds(UIController.WinDelay + Moment);
        Assert.True(Ui.WinAwaitsCollect);
        // The paused state is static and would leak into later tests, so it is lifted even if
        // pausing throws.
        try
        {
            EngineLoop.SetApplicationPaused(true);
        }
        finally
        {
            EngineLoop.SetApplicationPaused(false);
        }
        Assert.Equal(20, f.Pref.CurrentGold);
        // The move to level 2 is already saved here, although nothing was collected and no level
        // has been loaded.
        Assert.Equal(2, f.Pref.CurrentLevel);
        Assert.Equal([3, 0], f.Pref.MapStars[1].Take(2));
        if (!collectAfter) return;
        Ui.CollectGold();
        f.Session.Runner.StepSeconds(UIController.CoinWait + UIController.LoadDelay + 2 * Moment);
        // Still 2 and not 3: collecting must notice that the step forward was already taken. The
        // gold likewise stays at 20.
        Assert.Equal(2, f.Pref.CurrentLevel);
        Assert.Equal(20, f.Pref.CurrentGold);
    }

    [Fact]
    public void ThePawOnTheWinPanelOpensTheShopAndTheCounterCountsUpAsTheCoinsLand()
    {
        using ResultFixture f = Start(Maps(10));
        f.PlayToWin(3);
        f.Session.Runner.StepSeconds(UIController.WinDelay + Moment);
        UIController ui = Ui;
        Text counter = ui.uiwin!.txtCoin!;
        // The 20 gold is already in the store at this point; the counter on the panel starts at 0
        // so that it can climb as the coins arrive.
        Assert.Equal("x0", counter.Content);
        ui.CollectGold();
        var seen = new List<string>();
        // Samples 1.2 seconds in steps of 0.02 and keeps a text only when it differs from the last
        // one kept.
        for (int i = 0; i < 60; i++)
        {
            f.Session.Runner.StepSeconds(0.02f);
            if (seen.Count == 0 || seen[^1] != counter.Content) seen.Add(counter.Content);
        }
        Assert.Equal("x20", seen[^1]);
        // Three different texts, such as x0, one in between and x20, show a climb and not a single
        // jump.
        Assert.True(seen.Count >= 3, string.Join(" ", seen));
        var shop = new GameObject("ShopPopup");
        // Hidden first, so that only the button's click can account for it being active at the
        // end.
        shop.SetActive(false);
        f.Pref.shopPop = shop;
        ui.shopButton!.OnClick.Invoke();
        Assert.True(shop.ActiveSelf);
    }

    [Fact]
    public void ALossShowsTheCrossPlaysTheLossSoundAndReloadsAfterASecond()
    {
        using ResultFixture f = Start(Maps(1));
        LevelFixture.FinishLine();
        Gcon.LoseGame();
        UIController ui = Ui;
        Assert.True(ui._checker!.ActiveSelf);
        Assert.Same(ui.checkMark[0], ui._checker.GetComponent<Image>()!.Sprite);
        Assert.Equal("Check", ui._checker.GetComponent<UiAnimator>()!.CurrentState);
        Assert.Equal(["Lose_1"], f.Played);
        // A loss shows the cross but opens no result panel, so this stays false.
        Assert.False(ui.ResultShowing);
        f.Session.Runner.StepSeconds(1f - Moment);
        Assert.Equal(0, f.Session.Reloads);
        f.Session.Runner.StepSeconds(2 * Moment);
        Assert.Equal(1, f.Session.Reloads);
    }

    [Fact]
    public void TheSkinTrialOfferShowsTheSkinAndItsVideoStartsTheTrial()
    {
        using ResultFixture f = Start(Maps(10));
        UIController ui = Ui;
        // Skin 0 means there is nothing to offer, and the panel must stay closed.
        ui.ShowPreview(0);
        Assert.False(ui.previewPanel!.ActiveSelf);

        PrefManager.skinPreview = 4;
        ui.ShowPreview(4);
        f.Session.Runner.Step();
        Assert.True(ui.previewPanel.ActiveSelf);
        Assert.Equal("showPreview", ui.previewPanel.GetComponentInChildren<UiAnimator>()!.CurrentState);
        SkeletonGraphic figure = ui.previewPanel.GetComponentInChildren<SkeletonGraphic>()!;
        // Skin 4 sits at index 3, as skin numbers start at 1.
        Assert.Same(Gcon.changeFace!.dogSkins[3], figure.SkeletonData);
        Assert.Equal("Win", figure.CurrentAnimationName);

        ui.WatchADSToTrySkin();
        Assert.False(ui.previewPanel.ActiveSelf);
        Assert.Equal((4, 5), (f.Pref.SkinPreview, f.Pref.SkinPreviewTime));
    }

    [Fact]
    public void ThePanelsIconsKeepPulsingAndShaking()
    {
        using ResultFixture f = Start(Maps(10));
        f.PlayToWin(3);
        f.Session.Runner.StepSeconds(UIController.WinDelay + Moment);
        UIWin win = Ui.uiwin!;
        var scales = new List<float>();
        var angles = new List<float>();
        // 180 steps at 60 a second make the three seconds.
        for (int i = 0; i < 180; i++)
        {
            f.Session.Runner.Step();
            scales.Add(win.iconGold!.Transform.LocalScale.X);
            angles.Add(win.iconSkin!.Transform.LocalAngle);
        }
        // Three seconds hold three rounds of a half-second wait and a half-second accent; the last one must move too.
        Assert.Contains(scales.Take(60), s => s > 1.02f);
        // Looking only at the last second tells a repeating pulse from one that plays once and
        // stops.
        Assert.Contains(scales.Skip(120), s => s > 1.02f);
        Assert.Contains(angles.Skip(120), a => MathF.Abs(a) > 1f);
    }

    [Fact]
    public void EveryCoinFlightHasFiveToNineCoinsAndTheCountVaries()
    {
        using ResultFixture f = Start(Maps(10));
        f.PlayToWin(3);
        f.Session.Runner.StepSeconds(UIController.WinDelay + Moment);
        UIWin win = Ui.uiwin!;
        var counts = new HashSet<int>();
        for (int seed = 1; seed <= 25; seed++)
        {
            // Landed coins stay as children, so the new ones are found by difference. Collect is
            // never pressed here, so DoAnimation is the only source of coins.
            int before = Coins(win).Count;
            // A fixed seed for each round makes the 25 counts the same on each run, so the check
            // for variety cannot fail by chance.
            GameRandom.InitState(seed);
            win.DoAnimation();
            f.Session.Runner.StepSeconds(0.4f);
            int flown = Coins(win).Count - before;
            Assert.InRange(flown, 5, 9);
            counts.Add(flown);
        }
        // Only the five values from 5 to 9 are possible, so three different ones already show real
        // variation.
        Assert.True(counts.Count >= 3, "the number of coins hardly varies: " + string.Join(",", counts));
    }

    // Low ratings ask before the mail application opens; high ones thank the player through the in-window review
    // the first time, and afterwards ask before the store page opens, only when a real store address is set.
    [Theory]
    [InlineData(1, false, null, "mail", "mailto:")]
    [InlineData(3, true, null, "mail", "mailto:")]
    [InlineData(4, false, null, "thanks", null)]
    [InlineData(5, false, "https://store.tessaloo.dev/app", "thanks", null)]
    [InlineData(4, true, "https://store.tessaloo.dev/app", "store", "https://store.tessaloo.dev/app")]
    [InlineData(5, true, null, "thanks", null)]
    [InlineData(0, false, null, null, null)]
    public void ARatingAsksBeforeTheMailOrTheStorePageOpens(int star, bool ratedBefore, string? storePage, string? dialog, string? opened)
    {
        // Records links instead of opening them. Device.Links is static, hence the reset in the
        // finally block.
        var links = new RecordingLinkOpener();
        Device.Links = links;
        try
        {
            var store = Store("{\"1\":[0]}");
            // The presence of this key is what marks an earlier rating, so it has to be in the
            // store before the session starts.
            if (ratedBefore) store.SetString(PrefKeys.FirstRate, "done");
            using ResultFixture f = Start(Maps(10), store: store);
            if (storePage is not null) f.Pref.linkIOSStore = storePage;
            UIController ui = Ui;
            ui.OpenRateBox();
            Assert.True(ui.RateBox!.ActiveSelf);
            Assert.False(ui.rateBtn!.Interactable);
            ui.ClickRate(star);
            Assert.Equal(star > 0, ui.rateBtn.Interactable);
            // A rating of 3 lights the first three stars and hides the other two; 0 hides all
            // five.
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i < star ? "Star0" : "Hide"),
                ui.rateStars.Select(s => s!.GetComponent<UiAnimator>()!.CurrentState));
            // Called directly even for 0 stars, where the button is disabled, so the handler
            // itself has to ignore an empty rating and leave the box open.
            ui.OnClickRateNow();
            f.Session.Runner.Step(2);

            FeedbackDialog ask = FeedbackDialog.Current!;
            Assert.Equal(dialog, ask.Showing ? ask.Kind : null);
            // Nothing may open until the player confirms in the dialog.
            Assert.Empty(links.Opened);
            // The in-window review is requested only for a first rating of 4 or 5. A later 5
            // without a store address still shows the thanks but makes no request.
            Assert.Equal(star is 4 or 5 && !ratedBefore ? 1 : 0, RateManager.rate!.Requests);
            // A low first rating does not set the key, so a later high one still counts as the
            // first.
            Assert.Equal(star >= 4 || ratedBefore, store.HasKey(PrefKeys.FirstRate));
            Assert.Equal(star > 0, f.Pref.rateApp);
            Assert.Equal(star == 0, ui.RateBox.ActiveSelf);
            if (dialog is null) return;
            if (dialog == "mail") Assert.Contains(f.Pref.emailCSKH, ask.Body);
            ask.Primary.OnClick.Invoke();
            Assert.False(ask.Showing);
            // The thanks dialog closes without opening anything, even where a store address is set
            // but the rating is the first.
            if (opened is null) Assert.Empty(links.Opened);
            else Assert.StartsWith(opened, Assert.Single(links.Opened));
        }
        finally
        {
            Device.Reset();
        }
    }
}
