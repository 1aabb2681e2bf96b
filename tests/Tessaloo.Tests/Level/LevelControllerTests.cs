/*
 * Follows a level from its loading screen through play to a win, a loss or a replay by stepping
 * simulated time. LevelFixture.Start settles the level, FinishLine starts the countdown, and
 * Runner.StepSeconds carries the timer and the coroutines forward. The tests then read the
 * controller's flags, the stored progress, the reported events, the recorded ad calls and the
 * number of reloads. Where a reload has happened, the controller is read again through
 * GameController.gcon. Step lengths are chosen around the level time, 7 seconds for these normal
 * maps and 8 in hard mode.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;

namespace Tessaloo.Tests.Level;

[Collection("Engine")]
public sealed class LevelControllerTests
{
    // No bees: these tests are about the controller's timer and results, not about stings.
    private static MapFile[] Maps(int count) => Enumerable.Range(0, count).Select(_ => LevelFixture.Map(bees: 0)).ToArray();

    [Fact]
    public void SettlingEndsWithinTheFirstStepsAndClosesTheLoadingScreen()
    {
        // Builds the session directly because LevelFixture.Start returns only after drawing has
        // opened, when settling is already over.
        using var s = new LevelSession(Maps(1), [], 1, false);
        GameController gcon = GameController.gcon!;
        PrefManager pref = s.Pref;
        Assert.NotNull(pref.loadingPop);
        // Compares the two flags instead of expecting true: the loading screen must mirror
        // prepare, whichever state the first moment is in.
        Assert.Equal(gcon.prepare, pref.LoadingShown);
        s.Runner.StepSeconds(0.1f);
        Assert.False(gcon.prepare);
        Assert.False(pref.LoadingShown);
        Assert.False(gcon.playing);
        // The countdown has not begun, since no line has been finished, so the full time is still
        // there.
        Assert.Equal(gcon._setTime, gcon.timeLeft);
    }

    [Fact]
    public void TimeRunningOutWinsStoresTheStarsAndReportsTheWin()
    {
        using LevelSession s = LevelFixture.Start(Maps(10));
        GameController gcon = GameController.gcon!;
        // Set by hand, as the line that FinishLine registers is an empty object and no real stroke
        // is measured.
        gcon.starGet = 2;
        LevelFixture.FinishLine();
        Assert.True(gcon.playing);
        s.Runner.StepSeconds(6.5f);
        Assert.False(gcon.victory);
        // After 6.5 of 7 seconds about half a second remains; the next 0.6 seconds carry the level
        // past zero.
        Assert.True(gcon.timeLeft is > 0f and < 1f);
        s.Runner.StepSeconds(0.6f);
        Assert.True(gcon.victory);
        Assert.False(gcon.playing);
        // Level 1 is slot 0 of map 1, because map numbers start at 1 and slots at 0.
        Assert.Equal(2, s.Pref.MapStars[1][0]);
        Assert.Equal(["PLAY_LEVEL_1", "WIN_LEVEL_1"], s.Events);
        Assert.Equal(1, s.Pref.Store!.GetInt(PrefKeys.DoneTutorial));

        // The win pays the level's gold; collecting it opens and loads the next level; the run still counts as won.
        s.Runner.StepSeconds(UIController.WinDelay + 0.2f);
        UIController.uicon!.CollectGold();
        s.Runner.StepSeconds(UIController.CoinWait + UIController.LoadDelay + 0.2f);
        Assert.Equal(1, s.Reloads);
        Assert.Equal(20, s.Pref.CurrentGold);
        Assert.Equal(2, GameController.gcon!.level);
        Assert.Equal("won", s.Outcome().result);
    }

    [Fact]
    public void ADogStillSwimmingWhenTheTimeIsUpLosesTheLevel()
    {
        using LevelSession s = LevelFixture.Start(Maps(1));
        LevelFixture.FinishLine();
        // Set directly, as the map has no water. The flag does not end the level by itself here;
        // it turns the end of the countdown into a loss.
        GameController.gcon!.targets[0].GetComponent<DogController>()!.swiming = true;
        s.Runner.StepSeconds(7.2f);
        Assert.False(GameController.gcon.victory);
        Assert.False(GameController.gcon.playing);
        Assert.True(GameController.gcon.pausing);
        Assert.DoesNotContain("WIN_LEVEL_1", s.Events);
        // The loss reloads the level after a delay, so the reload is looked for only after a
        // further 1.1 seconds.
        s.Runner.StepSeconds(1.1f);
        Assert.Equal(1, s.Reloads);
    }

    [Fact]
    public void TwoDogsDyingOneAfterTheOtherMakeOneLoss()
    {
        using LevelSession s = LevelFixture.Start(Maps(1));
        LevelFixture.FinishLine();
        GameController.gcon!.LoseGame();
        s.Runner.StepSeconds(0.25f);
        GameController.gcon.LoseGame();
        // Waits long enough for a second reload to show itself if the later call had queued one.
        s.Runner.StepSeconds(1.5f);
        Assert.Equal(1, s.Reloads);
        // A reload after a loss is not a replay: it reports no replay event and asks for no
        // interstitial. Only ResetGame is expected to do that.
        Assert.DoesNotContain(s.Events, e => e.StartsWith("REPLAY_", StringComparison.Ordinal));
        Assert.DoesNotContain("ShowInterstitial", AdsInitializer.instance!.Calls);
    }

    [Fact]
    public void ALossBeforeTheLevelRunsIsIgnored()
    {
        using LevelSession s = LevelFixture.Start(Maps(1));
        // FinishLine has not been called, so the level is not playing, and LoseGame must leave it
        // alone instead of scheduling a reload.
        GameController.gcon!.LoseGame();
        s.Runner.StepSeconds(1.5f);
        Assert.Equal(0, s.Reloads);
    }

    // The level number goes in plain decimal: level 12 is "PLAY_LEVEL_" and the two characters 1 and 2.
    [Theory]
    [InlineData(12, "PLAY_LEVEL_12")]
    [InlineData(7, "PLAY_LEVEL_7")]
    public void ALevelReportsItsStartWithItsPlainNumber(int level, string expected)
    {
        using LevelSession s = LevelFixture.Start(Maps(20), level);
        // Twenty maps keep level 12 within the templates; with fewer than twelve the level would
        // fall back to the last one and report that number.
        Assert.Equal(expected, s.Events.First());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void AReplayReportsItselfAndFromLevelTwoAsksForAnInterstitial(int level, int interstitials)
    {
        using LevelSession s = LevelFixture.Start(Maps(10), level);
        UIController.uicon!.ResetGame(false);
        Assert.Contains("REPLAY_LEVEL_" + level, s.Events);
        Assert.Equal(interstitials, AdsInitializer.instance!.Calls.Count(c => c == "ShowInterstitial"));
        // The level's objects are gone as soon as ResetGame returns, before the reload is counted
        // after the next steps.
        Assert.Equal(0, LevelContainter.lcon!.ObjContainter!.Transform.ChildCount);
        s.Runner.StepSeconds(0.1f);
        Assert.Equal(1, s.Reloads);
        Assert.NotNull(GameController.gcon);
        // Unlike collecting the gold of a win, a replay stays on the same level.
        Assert.Equal(level, GameController.gcon!.level);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(1, true, true)]
    public void TheBannerIsHiddenOnlyOnTheFirstNormalLevel(int level, bool hard, bool shown)
    {
        using LevelSession s = LevelFixture.Start(Maps(10), level, hard, [LevelFixture.Map(hard: true)]);
        // A bool formats as "True" or "False", giving for example "ShowBanner(True)". The last
        // call counts because it decides what the player ends up seeing.
        Assert.Equal("ShowBanner(" + shown + ")", AdsInitializer.instance!.Calls.Last(c => c.StartsWith("ShowBanner", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(1, true, true)]
    public void TheFirstLineOfLevelOneHidesTheTutorial(int level, bool hard, bool stillShown)
    {
        using LevelSession s = LevelFixture.Start(Maps(10), level, hard, [LevelFixture.Map(hard: true)]);
        // A bare object with this name is enough, so the tutorial is found by name. It has to
        // exist before FinishLine, and it is hidden by deactivating it, which leaves the reference
        // usable.
        var tutorial = new GameObject("LineTutorial");
        LevelFixture.FinishLine();
        Assert.Equal(stillShown, tutorial.ActiveSelf);
    }

    [Fact]
    public void WinningWithFewerStarsKeepsTheStoredResult()
    {
        var store = new MemoryPrefsStore();
        store.SetString(PrefKeys.PlayerData, "1.0.0");
        // Map 1 holds three stars for its first two levels. Level 2 reads slot 1, so it starts
        // with starCurrent 3 and has no gold left to earn.
        store.SetString(PrefKeys.LevelStar, "{\"1\":[3,3]}");
        using LevelSession s = LevelFixture.Start(Maps(10), level: 2, store: store);
        GameController gcon = GameController.gcon!;
        Assert.Equal((3, 0), (gcon.starCurrent, gcon.goldEarn));
        gcon.starGet = 2;
        LevelFixture.FinishLine();
        s.Runner.StepSeconds(8.2f);
        Assert.True(gcon.victory);
        // The two stars of this win are fewer than the stored three, and the stored value stays.
        Assert.Equal(3, s.Pref.MapStars[1][1]);
    }

    [Fact]
    public void AHardWinMarksTheHardLevelCleared()
    {
        var store = new MemoryPrefsStore();
        store.SetString(PrefKeys.PlayerData, "1.0.0");
        // One hard entry, not yet cleared; the win must turn this 0 into 1.
        store.SetString(PrefKeys.LevelHardStar, "[0]");
        using LevelSession s = LevelFixture.Start(Maps(10), 1, true, [LevelFixture.Map(bees: 0, hard: true)], store);
        LevelFixture.FinishLine();
        // Hard mode lasts 8 seconds, so 8.2 passes the end of the countdown.
        s.Runner.StepSeconds(8.2f);
        Assert.True(GameController.gcon!.victory);
        Assert.Equal([1], s.Pref.HardMapStars);
        Assert.Equal(["PLAY_HARD_LEVEL_1", "WIN_HARD_LEVEL_1"], s.Events);
        Assert.Equal(0.5f, GameController.gcon.drawTool!.massScale);
    }

    [Fact]
    public void TheWinReachedWhileADogIsDyingStopsTheDying()
    {
        using LevelSession s = LevelFixture.Start(Maps(1));
        LevelFixture.FinishLine();
        DogController dog = GameController.gcon!.targets[0].GetComponent<DogController>()!;
        s.Runner.StepSeconds(6.9f);
        bool reported = false;
        // Starts at 6.9 seconds and would report at 7.4, after the win at 7. The win has to stop
        // the coroutine running on the dog, or the loss would follow it.
        dog.StartCoroutine(DyingThenLoses(() => reported = true));
        s.Runner.StepSeconds(1f);
        Assert.True(GameController.gcon.victory);
        Assert.False(reported);
    }

    /// <summary>
    /// Plays the part of a dog's death. It reports before calling LoseGame, so the test can tell a
    /// stopped coroutine from one that ran on and had its loss ignored.
    /// </summary>
    private static System.Collections.IEnumerator DyingThenLoses(Action report)
    {
        yield return new WaitForSeconds(0.5f);
        report();
        GameController.gcon!.LoseGame();
    }
}
