/*
 * Checks what one call of CheckWinGame does after a won level: it counts down a running skin
 * trial, offers a locked skin now and then, and asks for a rating. The tests launch PrefManager on
 * an in-memory store, simulate wins by calling the hook in a loop, and read the manager's counters
 * or a recording screen. A trial needs GetPreview first, to choose the skin, and then SetPreview,
 * to start it.
 */
using Tessaloo.Game.Progress;

namespace Tessaloo.Tests.Progress;

/// <summary>
/// PrefManager.skinPreview and timePreview are static, so tests touching them must not run side by
/// side; sharing a collection ensures that among its classes.
/// </summary>
[Collection("Engine")]
public sealed class WinHookTests
{
    private sealed class RecordingWinScreen : IWinScreen
    {
        public List<(int Win, int Skin)> Offers { get; } = new();
        public List<int> RatePrompts { get; } = new();
        /// <summary>
        /// The test sets this to the current win number, which lets each recorded call tell on
        /// which win it came.
        /// </summary>
        public int Win { get; set; }

        public void ShowPreview(int skin) => Offers.Add((Win, skin));

        public void OpenRateUp() => RatePrompts.Add(Win);
    }

    private static PrefManager StartTrialOfSkin3(TestPrefsStore store)
    {
        PrefManager pm = PrefHarness.Launch(store);
        pm.AddGold(300);
        // Buying this skin leaves 3 as the only locked one, which makes the choice in GetPreview
        // predictable.
        pm.BuySkin(pm.skinData[1]);
        pm.GetPreview();
        Assert.Equal(3, PrefManager.skinPreview);
        pm.SetPreview();
        return pm;
    }

    /// <summary>
    /// The fifth win brings the time to 0 but leaves SkinPreview at 3; DogSkinNumber already
    /// returns 1 by then. The sixth win clears SkinPreview.
    /// </summary>
    [Fact]
    public void ATrialDressesTheDogForFiveLevelsAndEndsOnTheSixthWin()
    {
        var store = new TestPrefsStore();
        PrefManager pm = StartTrialOfSkin3(store);

        var atLevelStart = new List<(int Skin, int Time)>();
        var afterWin = new List<(int PreSkin, int Time)>();
        for (int win = 1; win <= 6; win++)
        {
            atLevelStart.Add((pm.DogSkinNumber(), pm.SkinPreviewTime));
            pm.CheckWinGame();
            afterWin.Add((pm.SkinPreview, pm.SkinPreviewTime));
        }

        Assert.Equal(new[] { (3, 5), (3, 4), (3, 3), (3, 2), (3, 1), (1, 0) }, atLevelStart);
        Assert.Equal(new[] { (3, 4), (3, 3), (3, 2), (3, 1), (3, 0), (0, 0) }, afterWin);
        Assert.Equal(1, pm.DogSkinNumber());
    }

    [Fact]
    public void ATrialGoesOnAfterARestart()
    {
        var store = new TestPrefsStore();
        PrefManager pm = StartTrialOfSkin3(store);
        pm.CheckWinGame();
        pm.CheckWinGame();

        // A second manager on the same store plays the restart, so the trial's skin and remaining
        // wins must have been saved.
        pm = PrefHarness.Launch(store);
        Assert.Equal(3, pm.DogSkinNumber());
        var left = new List<int>();
        for (int win = 3; win <= 6; win++)
        {
            pm.CheckWinGame();
            left.Add(pm.SkinPreviewTime);
        }

        Assert.Equal(new[] { 2, 1, 0, 0 }, left);
        Assert.Equal(0, pm.SkinPreview);
    }

    /// <summary>
    /// An offer resets trySkin to 0, which is why the next comes 13 wins later. SetPreview is not
    /// called, so no trial starts.
    /// </summary>
    [Fact]
    public void EveryThirteenthCountedWinOffersALockedSkin()
    {
        PrefManager pm = PrefHarness.Launch(new TestPrefsStore());
        var screen = new RecordingWinScreen();
        pm.WinScreen = screen;

        for (screen.Win = 1; screen.Win <= 26; screen.Win++) pm.CheckWinGame();

        Assert.Equal(new[] { 13, 26 }, screen.Offers.Select(o => o.Win));
        Assert.All(screen.Offers, o => Assert.Contains(o.Skin, new[] { 2, 3 }));
        Assert.Equal(0, pm.trySkin);
        Assert.Equal(0, pm.SkinPreview);
        Assert.Equal(PrefManager.TrialWins, PrefManager.timePreview);
    }

    [Fact]
    public void WithEverySkinOwnedTheOfferNamesNoSkin()
    {
        PrefManager pm = PrefHarness.Launch(new TestPrefsStore());
        pm.AddGold(800);
        pm.BuySkin(pm.skinData[1]);
        pm.BuySkin(pm.skinData[2]);
        var screen = new RecordingWinScreen();
        pm.WinScreen = screen;
        // With the counter at 12, the next win is the one that makes an offer.
        pm.trySkin = 12;

        screen.Win = 13;
        pm.CheckWinGame();

        Assert.Equal(new[] { (13, 0) }, screen.Offers);
        Assert.Equal(0, PrefManager.skinPreview);
    }

    [Fact]
    public void NoOfferIsMadeWhileATrialRuns()
    {
        PrefManager pm = StartTrialOfSkin3(new TestPrefsStore());
        var screen = new RecordingWinScreen();
        pm.WinScreen = screen;
        pm.trySkin = 12;

        pm.CheckWinGame();

        Assert.Empty(screen.Offers);
        // Wins during a trial do not advance the offer counter.
        Assert.Equal(12, pm.trySkin);
    }

    /// <summary>
    /// The third prompt comes on win 16, not 15, because win 13 goes to the skin offer and does not
    /// count toward the rating. Running to 40 shows the limit of three; rateTime holds the prompts
    /// left.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 5, 10, 16 })]
    [InlineData(true, new int[0])]
    public void TheRatingPromptComesEveryFifthCountedWinAtMostThreeTimes(bool rated, int[] promptWins)
    {
        PrefManager pm = PrefHarness.Launch(new TestPrefsStore());
        pm.rateApp = rated;
        var screen = new RecordingWinScreen();
        pm.WinScreen = screen;

        for (screen.Win = 1; screen.Win <= 40; screen.Win++) pm.CheckWinGame();

        Assert.Equal(promptWins, screen.RatePrompts);
        Assert.Equal(3 - promptWins.Length, pm.rateTime);
    }

    [Fact]
    public void TheHookRunsWithoutAWinScreen()
    {
        PrefManager pm = PrefHarness.Launch(new TestPrefsStore());
        pm.trySkin = 12;

        pm.CheckWinGame();

        Assert.Equal(0, pm.trySkin);
        // The skin is still chosen and the counter still reset with no screen to show them.
        Assert.NotEqual(0, PrefManager.skinPreview);
    }
}
