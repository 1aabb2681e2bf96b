/*
 * Checks the display shown during play: ink bar, stars, countdown, pause state, level label and
 * gold counter. Most tests start a level, call a method of UIController directly and compare the
 * sprites, fills and texts it leaves, along with the star count or pause flag it writes to
 * GameController. Only the running timer test lets the engine drive the display. Both controllers
 * are reached through static fields that belong to the level just started, so they are read after
 * Start.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Progress;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Hud;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others that use the
/// same static engine and controllers.
/// </summary>
[Collection("Engine")]
public sealed class HudTests
{
    private static MapFile[] Maps => Enumerable.Range(0, 10).Select(_ => LevelFixture.Map()).ToArray();

    /// <summary>
    /// The last bar is the third star's and empties first; the first bar empties last.
    /// </summary>
    private static float[] Fills(UIController ui) => ui.fillBars.Select(b => b!.FillAmount).ToArray();

    /// <summary>
    /// A star counts as lit when it carries the very same sprite object as starOn.
    /// </summary>
    private static bool[] Lit(UIController ui) => ui.stars.Select(s => s!.Sprite == ui.starOn).ToArray();

    // The test map has F3 = 6, F2 = 10 and a maximum of 16.
    public static TheoryData<float, float[], int, bool[]> InkCases => new()
    {
        { 0f, [1f, 1f, 1f], 3, [true, true, true] },
        { 0.6f, [1f, 1f, 0.9f], 3, [true, true, false] },
        { 6f, [1f, 1f, 0f], 3, [true, true, false] },
        { 8f, [1f, 0.5f, 0f], 2, [true, false, false] },
        { 10f, [1f, 0f, 0f], 2, [true, false, false] },
        { 13f, [0.5f, 0f, 0f], 1, [false, false, false] },
        { 30f, [0f, 0f, 0f], 1, [false, false, false] },
    };

    /// <summary>
    /// The bars cover ink from 10 to 16, 6 to 10 and 0 to 6. With 8 used, the middle one shows (10
    /// - 8) / 4 = 0.5, and with 13 the first shows (16 - 13) / 6 = 0.5. The count keeps a star up
    /// to and including its limit, so 6 still gives 3, whereas a star goes dark as soon as its own
    /// bar is no longer full.
    /// </summary>
    [Theory]
    [MemberData(nameof(InkCases))]
    public void InkDrainsTheSegmentsFromTheThirdStarAndSetsTheStars(float ink, float[] fills, int stars, bool[] lit)
    {
        using LevelSession s = LevelFixture.Start(Maps);
        UIController ui = UIController.uicon!;
        ui._CheckLineLength(ink);
        float[] actual = Fills(ui);
        for (int i = 0; i < 3; i++) Assert.Equal(fills[i], actual[i], 4);
        Assert.Equal(stars, GameController.gcon!.starGet);
        Assert.Equal(lit, Lit(ui));
        Assert.Equal(stars == 1, ui.starLost2!.GetComponent<UiAnimator>()!.Enabled);
        Assert.Equal(stars == 1, ui.starLost2.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// With a three-star limit of 0 the third bar would be 0 / 0, which is NaN in floating point.
    /// The first bar has no length either, as the two-star limit equals the maximum of 10: it reads
    /// full at 0 ink and empty at 12.
    /// </summary>
    [Fact]
    public void ASegmentOfZeroLengthReadsEmptyNotNaN()
    {
        MapFile m = LevelFixture.Map();
        MapFile flat = new()
        {
            numberOfBees = m.numberOfBees, _timePlay = 7, _maxLength = 10, _length2Star = 10, _length3Star = 0,
            Hives = m.Hives, Dogs = m.Dogs, Blocks = m.Blocks,
        };
        using LevelSession s = LevelFixture.Start(flat);
        UIController ui = UIController.uicon!;
        ui._CheckLineLength(0f);
        Assert.Equal([1f, 1f, 0f], Fills(ui));
        Assert.Equal(3, GameController.gcon!.starGet);
        ui._CheckLineLength(12f);
        Assert.Equal([0f, 0f, 0f], Fills(ui));
        Assert.Equal(1, GameController.gcon.starGet);
    }

    [Fact]
    public void InHardModeTheInkBarAndTheStarsAreLeftAlone()
    {
        using LevelSession s = LevelFixture.Start(Maps, 1, true, [LevelFixture.Map(hard: true)]);
        UIController ui = UIController.uicon!;
        float[] before = Fills(ui);
        // 50 is far beyond the maximum, so in a normal level this would empty the bars and set one
        // star.
        ui._CheckLineLength(50f);
        Assert.Equal(before, Fills(ui));
        Assert.Equal(0, GameController.gcon!.starGet);
        Assert.Equal("困难关卡1", ui.levelTxt[0]!.Content);
        Assert.All(ui.hideUIs, o => Assert.False(o!.ActiveSelf));
        Assert.All(ui.ousideBox, o => Assert.Equal("DeadZone", o!.Tag));
    }

    /// <summary>
    /// The time is cut to a whole number to pick the digit. 12.7 gives 12, past the last sprite, so
    /// the last one is used and the fill stops at 1. 0.4 gives digit 0 while the fill still shows
    /// the fraction left.
    /// </summary>
    [Fact]
    public void TheCountdownShowsTheLastDigitAboveItsRangeAndTheFirstBelowOneSecond()
    {
        using LevelSession s = LevelFixture.Start(Maps);
        UIController ui = UIController.uicon!;
        ui.ShowTime(12.7f);
        Assert.Same(ui.numberCD[^1], ui.timeCD!.Sprite);
        Assert.Equal(12, ui.curTime);
        Assert.Equal(1f, ui.fillTime!.FillAmount);
        ui.ShowTime(0.4f);
        Assert.Same(ui.numberCD[0], ui.timeCD.Sprite);
        Assert.Equal(0.4f / GameController.gcon!._setTime, ui.fillTime.FillAmount, 5);
    }

    [Fact]
    public void TheRunningTimerCountsTheDigitsDown()
    {
        using LevelSession s = LevelFixture.Start(Maps);
        UIController ui = UIController.uicon!;
        Assert.Same(ui.numberCD[7], ui.timeCD!.Sprite);
        LevelFixture.FinishLine();
        // 7 seconds less 2.5 leaves 4.5, shown as 4.
        s.Runner.StepSeconds(2.5f);
        Assert.Same(ui.numberCD[4], ui.timeCD.Sprite);
    }

    [Fact]
    public void PausingFollowsWhetherAPausePanelIsShown()
    {
        using LevelSession s = LevelFixture.Start(Maps);
        UIController ui = UIController.uicon!;
        // Set to true by hand to prove that the check overwrites the flag from the panel list and
        // does not just report it.
        GameController.gcon!.pausing = true;
        Assert.False(ui._CheckPausing());
        Assert.False(GameController.gcon.pausing);
        var panel = new GameObject("Pause");
        ui.CheckPauseList = [panel];
        Assert.True(ui._CheckPausing());
        Assert.True(GameController.gcon.pausing);
    }

    [Fact]
    public void TheLabelShowsTheLevelAndTheCounterTheGold()
    {
        // The PlayerData entry marks the store as past its first launch, and the star list ends in
        // an unplayed third level, the one opened here.
        var store = new MemoryPrefsStore();
        store.SetString(PrefKeys.PlayerData, "1.0.0");
        store.SetInt(PrefKeys.Gold, 140);
        store.SetString(PrefKeys.LevelStar, "{\"1\":[3,3,0]}");
        using LevelSession s = LevelFixture.Start(Maps, level: 3, store: store);
        UIController ui = UIController.uicon!;
        Assert.Equal("关卡 3", ui.levelTxt[0]!.Content);
        Assert.Equal("x140", ui.goldHolder[0]!.Content);
        s.Pref.AddGold(60);
        ui.ChangeGoldValue();
        Assert.Equal("x200", ui.goldHolder[0]!.Content);
    }
}
