/*
 * Drives the main menu of the whole game with simulated taps and key presses, and checks which
 * screens, notices and stored settings result. Each test calls MenuRun.Start, whose prepare
 * callback fills the store before the start scene loads, then works on the MainMenu and
 * PrefManager that the run exposes. A tap goes to the middle of a button as it is laid out at that
 * moment, so its screen must be up and its movement over first. The menu, the scene manager and
 * the time scale are reached through static members, so the class sits in the "Engine" collection,
 * whose tests xUnit runs one after another.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Level;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;

namespace Tessaloo.Tests.Menus;

/// <summary>The main menu's hard-mode button and notices, the hard level screen, play, the HideUI toggle, and Esc.</summary>
[Collection("Engine")]
public sealed class MainMenuTests
{
    [Fact]
    public void WithoutHardLevelsTheButtonIsLockedWithItsBadgeAndPressingItExplains()
    {
        // Two hard templates exist by default here, so the lock comes from the empty store and not
        // from a lack of hard level files.
        MenuRun run = MenuRun.Start(normalLevels: 30);
        MainMenu menu = run.Menu;
        Assert.False(menu.hardLvl);
        Assert.True(menu.hardLevelReq!.ActiveSelf);
        Assert.Equal("Lv.20", menu.hardLevelReq.GetComponentInChildren<Text>()!.Content);
        Assert.Same(menu.statusHardMode[0], menu.buttonHard!.Sprite);

        // The locked button still takes the press: it answers with the notice and leaves the menu
        // up behind it.
        run.Tap(menu.hardmodeBtn!);
        Assert.True(menu.popHardLock!.ActiveSelf);
        Assert.True(menu.UIMenu!.ActiveSelf);
        Assert.False(menu.UIHardMap!.ActiveSelf);
    }

    [Fact]
    public void AFinishedFirstMapWithThreeMapsOpenOpensTheHardButtonOnArrival()
    {
        // Map 1 has a star on all ten levels, and the keys 2 and 3 make three open maps. No hard
        // list is stored, so the entries counted below were added while the game was arriving in
        // the menu.
        MenuRun run = MenuRun.Start(normalLevels: 30, hardLevels: 20,
            prepare: s => s.SetString(PrefKeys.LevelStar, "{\"1\":[3,3,3,3,3,3,3,3,3,1],\"2\":[3],\"3\":[0]}"));
        MainMenu menu = run.Menu;
        Assert.True(menu.hardLvl);
        Assert.False(menu.hardLevelReq!.ActiveSelf);
        Assert.Same(menu.statusHardMode[1], menu.buttonHard!.Sprite);
        Assert.True(run.Pref.HardMapStars.Count >= 5);
        run.Tap(menu.hardmodeBtn!);
        Assert.False(menu.UIMenu!.ActiveSelf);
        Assert.True(menu.UIHardMap!.ActiveSelf);
    }

    [Fact]
    public void TheHardScreenShowsPassedOpenAndLockedCardsAndALockedOneShowsTheNotice()
    {
        // Two open maps: the arrival's hard-group check opens nothing more.
        MenuRun run = MenuRun.Start(normalLevels: 30, hardLevels: 20, prepare: s =>
        {
            s.SetString(PrefKeys.LevelStar, "{\"1\":[3,3,3,3,3,3,3,3,3,1],\"2\":[0]}");
            // One entry for each opened hard level: two ones are passed, three zeros are open but
            // unpassed. The other 15 of the 20 templates have no entry and must show as locked.
            s.SetString(PrefKeys.LevelHardStar, "[1,1,0,0,0]");
        });
        MainMenu menu = run.Menu;
        run.Tap(menu.hardmodeBtn!);
        UISelectHardLevel hard = menu.hardMap!;
        Assert.Equal(20, hard.levels.Count);
        for (int i = 0; i < 20; i++)
        {
            UIHardLevel card = hard.levels[i];
            string expected = i < 2 ? "passed" : i < 5 ? "unlocked" : "locked";
            Assert.Equal(expected, card.LvlStatus);
            Assert.Equal(i < 2, card.passTick!.ActiveSelf);
            // The sprites are indexed by state: 0 locked, 1 open, 2 passed. Card 3 (index 2) is
            // open, so it shows status[1].
            Assert.Same(card.status[i < 2 ? 2 : i < 5 ? 1 : 0], card.StatusLevel!.Sprite);
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), card.txtLevel!.Content);
            Assert.Equal(i < 5 ? Color.White : new Color(0.5f, 0.5f, 0.5f), card.txtLevel.Color);
        }

        // Index 6 is hard level 7, beyond the five stored entries, so the press must bring the
        // notice and load nothing.
        run.Tap(hard.levels[6].btnSelectLevel!);
        Assert.True(menu.popHardCheck!.ActiveSelf);
        Assert.Equal(SceneNames.LoadingScene, SceneManager.ActiveScene.Name);

        // Esc takes away only the notice. The hard screen stays, so the next tap can land on one
        // of its cards.
        run.Runner.TapKey(Key.Escape);
        Assert.False(menu.popHardCheck.ActiveSelf);
        run.Tap(hard.levels[2].btnSelectLevel!);
        run.Runner.StepSeconds(0.1f);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        Assert.True(run.Pref.HardMode);
        // Levels count from 1 and the list from 0, so card index 2 stores level 3.
        Assert.Equal(3, run.Pref.CurrentHardLevel);
    }

    [Fact]
    public void PlayStartsTheSelectedLevelAtOnceWithoutTheOverlay()
    {
        MenuRun run = MenuRun.Start(normalLevels: 10, prepare: s =>
        {
            // Levels 1 and 2 are passed and level 3 is open with no stars, so the stored selection
            // of 3 is a level that may be played.
            s.SetString(PrefKeys.LevelStar, "{\"1\":[3,3,0]}");
            s.SetInt(PrefKeys.SelectedLevel, 3);
        });
        UIGameplay panel = run.Menu.UIMenu!.GetComponent<UIGameplay>()!;
        Assert.Equal("关卡 3", panel.txtPlayLevel!.Content);
        // The counter is static and may not start at zero, so the test compares it with its value
        // before the tap.
        int loads = PrefManager.LoadsStarted;
        run.Tap(panel.btnPlay!);
        // Tap runs a single frame after the release, so the scene must already have changed by
        // then.
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        Assert.Equal(loads, PrefManager.LoadsStarted);
        Assert.False(run.Pref.LoadingShown);
        run.Runner.Step(2);
        Assert.Equal(3, GameController.gcon!.level);
    }

    [Fact]
    public void TheHideUiToggleFlipsBetweenOnAndOffAndStartsOff()
    {
        MenuRun run = MenuRun.Start();
        // The toggle rewrites this same Text, so one reference serves for all three readings.
        Text label = run.Menu.hideUI!.GetComponentInChildren<Text>()!;
        Assert.Equal("HideUI:OFF", label.Content);
        run.Tap(run.Menu.hideUI);
        Assert.Equal("HideUI:ON", label.Content);
        Assert.True(run.Pref.hideUI);
        run.Tap(run.Menu.hideUI);
        Assert.Equal("HideUI:OFF", label.Content);
        Assert.False(run.Pref.hideUI);
    }

    [Fact]
    public void EscClosesTheShopThenGoesBackOneScreenAtATimeAndOnTheMenuAsksBeforeQuitting()
    {
        MenuRun run = MenuRun.Start(normalLevels: 10);
        MainMenu menu = run.Menu;
        UIGameplay panel = menu.UIMenu!.GetComponent<UIGameplay>()!;
        run.Tap(panel.btnSelectMap!);
        UISelectMap maps = menu.UIMap!.GetComponent<UISelectMap>()!;
        run.Tap(maps.maps[0].btnMap!);
        Assert.True(maps.uiSelectLevel!.Showing);

        // The shop is opened straight over the level screen, to show that Esc closes the topmost
        // layer and leaves the screen below it alone.
        run.Pref.OpenShop();
        run.Runner.TapKey(Key.Escape);
        Assert.False(run.Pref.shopPop!.ActiveSelf);
        Assert.True(maps.uiSelectLevel.Showing);
        run.Runner.TapKey(Key.Escape);
        Assert.True(maps.Showing);
        Assert.False(maps.uiSelectLevel.Showing);
        run.Runner.TapKey(Key.Escape);
        Assert.True(menu.UIMenu.ActiveSelf);
        Assert.False(maps.Showing);
        // On the menu there is no screen to go back to, so Esc opens the quit question, and a
        // second Esc closes it without quitting.
        run.Runner.TapKey(Key.Escape);
        Assert.True(menu.popQuit!.ActiveSelf);
        run.Runner.TapKey(Key.Escape);
        Assert.False(menu.popQuit.ActiveSelf);
        Assert.False(Application.QuitRequested);
        run.Runner.TapKey(Key.Escape);
        // The question pops in: press once it stands still.
        run.Runner.StepSeconds(0.5f);
        run.Tap(MenuRun.Find(menu.popQuit, "Cancel").GetComponent<Button>()!);
        Assert.False(menu.popQuit.ActiveSelf);
        Assert.False(Application.QuitRequested);
        run.Runner.TapKey(Key.Escape);
        run.Runner.StepSeconds(0.5f);
        run.Tap(MenuRun.Find(menu.popQuit, "Confirm").GetComponent<Button>()!);
        Assert.True(Application.QuitRequested);
        // The headless run goes on after a quit request, so the question is put away by hand
        // before the settings button is pressed.
        menu.popQuit.SetActive(false);

        run.Tap(panel.btnSettings!);
        // The cast relies on the settings screen being first in backScreens; another order there
        // makes this line throw.
        UISetting settings = (UISetting)menu.backScreens[0]!;
        Assert.True(settings.Showing);
        run.Runner.TapKey(Key.Escape);
        Assert.False(settings.Showing);
        Assert.True(menu.UIMenu.ActiveSelf);
    }
}
