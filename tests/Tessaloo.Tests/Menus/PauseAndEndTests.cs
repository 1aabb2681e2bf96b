/*
 * Checks what interrupts or ends a running level: the pause panel, replay, the shop, the loading
 * overlay and a win on the last level. InLevel starts the game, selects a level and loads it, and
 * the tests then act through keys, buttons or EngineLoop.SetApplicationPaused, which plays the
 * part of losing focus. A pause shows in three places that must agree: the panel's Showing,
 * GameController's pausing and a time scale of 0. UIController.uicon and GameController.gcon are
 * static references to the current level's objects, so they are read again after a reload.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;

namespace Tessaloo.Tests.Menus;

/// <summary>The level's pause panel (Esc, its button, focus loss), R, the shop over a level, and the end of the levels.</summary>
[Collection("Engine")]
public sealed class PauseAndEndTests
{
    /// <summary>
    /// Gives every level of map 1 three stars, so any level from 1 to 10 can be selected.
    /// </summary>
    private static MenuRun InLevel(int level = 2, int normalLevels = 10, Action<Engine.Storage.MemoryPrefsStore>? prepare = null)
    {
        MenuRun run = MenuRun.Start(normalLevels: normalLevels, prepare: s =>
        {
            s.SetString(PrefKeys.LevelStar, "{\"1\":[3,3,3,3,3,3,3,3,3,3]}");
            // Runs after the default stars are written, so a test can add keys or replace the star
            // list.
            prepare?.Invoke(s);
        });
        run.Pref.SetSelectedLevel(level, false);
        // Loading is a coroutine and needs frames to go on. The half second below carries it into
        // the level, and the check there stops a test that would still be in the menu.
        MainMenu.main!.StartCoroutine(run.Pref.LoadSlider(1, false, false, false, false));
        run.Runner.StepSeconds(0.5f);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        return run;
    }

    [Fact]
    public void EscPausesTheLevelAndStopsItsTimeAndEscAgainResumes()
    {
        MenuRun run = InLevel();
        GameController gcon = GameController.gcon!;
        UIPause pause = UIController.uicon!.pauseMenu!;
        run.Runner.TapKey(Key.Escape);
        Assert.True(pause.Showing);
        Assert.True(gcon.pausing);
        Assert.Equal(0f, Time.TimeScale);
        float before = Time.GameTime;
        // Frames go on running during the pause; only the scaled game time must stand still.
        run.Runner.StepSeconds(0.5f);
        Assert.Equal(before, Time.GameTime);
        // Drawing is closed while paused.
        Assert.False(gcon.prepare || gcon.playing || gcon.victory);

        run.Runner.TapKey(Key.Escape);
        Assert.False(pause.Showing);
        Assert.False(gcon.pausing);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void LosingTheWindowsFocusShowsThePausePanelWhichStaysAfterComingBack()
    {
        MenuRun run = InLevel();
        UIPause pause = UIController.uicon!.pauseMenu!;
        EngineLoop.SetApplicationPaused(true);
        Assert.True(pause.Showing);
        // No frame runs while the window is away, so the panel is laid out at once to be drawn as it is.
        Engine.UI.RectTransform card = pause.panel!.Transform.Find("Card")!.GameObject.GetComponent<Engine.UI.RectTransform>()!;
        // No step has run since the focus was lost, so the size shows that the layout was done
        // inside that call.
        Assert.Equal(new System.Numerics.Vector2(860, 1080), card.Size);
        EngineLoop.SetApplicationPaused(false);
        // Coming back must not resume by itself: two frames later the panel is still up and time
        // still stands. Only the button lets the level go on.
        run.Runner.Step(2);
        Assert.True(pause.Showing);
        Assert.True(GameController.gcon!.pausing);
        Assert.Equal(0f, Time.TimeScale);
        run.Tap(pause.btnResume!);
        Assert.False(pause.Showing);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RAndThePanelsReplayPlayTheLevelAgain(bool fromPanel)
    {
        // Level 4 differs from the default of InLevel, so the check below shows that the replay
        // kept the chosen level.
        MenuRun run = InLevel(level: 4);
        UIPause pause = UIController.uicon!.pauseMenu!;
        int loads = PrefManager.LoadsStarted;
        if (fromPanel)
        {
            run.Runner.TapKey(Key.Escape);
            run.Tap(pause.btnReplay!);
        }
        else
        {
            run.Runner.TapKey(Key.R);
        }
        run.Runner.StepSeconds(0.3f);
        // Exactly one load may start: none means that the input was ignored, two that it was
        // handled twice.
        Assert.Equal(loads + 1, PrefManager.LoadsStarted);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        Assert.Equal(4, GameController.gcon!.level);
        Assert.Equal(1f, Time.TimeScale);
        // The panel is fetched anew, because the pause variable was taken before the level was
        // loaded again.
        Assert.False(UIController.uicon!.pauseMenu!.Showing);
    }

    [Fact]
    public void ThePanelsMenuButtonLeavesForTheMapScreen()
    {
        MenuRun run = InLevel();
        UIPause pause = UIController.uicon!.pauseMenu!;
        run.Runner.TapKey(Key.Escape);
        run.Tap(pause.btnMenu!);
        run.Runner.StepSeconds(0.3f);
        // The main menu lives in this scene. Leaving a level opens it at the map screen, with the
        // time scale back at 1.
        Assert.Equal(SceneNames.LoadingScene, SceneManager.ActiveScene.Name);
        Assert.True(MainMenu.main!.UIMap!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheShopOverALevelHoldsItsTimeAndEscClosesItBeforeAnythingElse()
    {
        MenuRun run = InLevel();
        LevelKeys keys = UIController.uicon!.GetComponent<LevelKeys>()!;
        keys.OpenShop();
        Assert.True(run.Pref.shopPop!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        run.Runner.TapKey(Key.R);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        // The shop uses up this press, so the same Esc must not open the pause panel as well.
        run.Runner.TapKey(Key.Escape);
        Assert.False(run.Pref.shopPop.ActiveSelf);
        Assert.False(UIController.uicon!.pauseMenu!.Showing);
        // The time scale is read only after one more frame, and it must return to 1 without the
        // pause flag being set.
        run.Runner.Step(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameController.gcon!.pausing);
    }

    [Fact]
    public void NoPauseWhileTheLoadingOverlayCoversTheLevel()
    {
        MenuRun run = InLevel();
        // The overlay is switched on by hand to imitate a load in progress. Both ways into the
        // pause, Esc and the loss of focus, must then do nothing.
        run.Pref.loadingPop!.SetActive(true);
        run.Runner.TapKey(Key.Escape);
        EngineLoop.SetApplicationPaused(true);
        EngineLoop.SetApplicationPaused(false);
        Assert.False(UIController.uicon!.pauseMenu!.Showing);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AWonLevelIgnoresEscAndR()
    {
        MenuRun run = InLevel();
        // The flag is set directly, which puts the level in its won state without playing it
        // through.
        GameController.gcon!.victory = true;
        int loads = PrefManager.LoadsStarted;
        run.Runner.TapKey(Key.Escape);
        run.Runner.TapKey(Key.R);
        Assert.False(UIController.uicon!.pauseMenu!.Showing);
        Assert.Equal(loads, PrefManager.LoadsStarted);
    }

    // 13 level files make one whole map and three levels of a map still being made: those are not played on.
    [Theory]
    [InlineData(10, "[]", "这张地图完成了！\n更多关卡即将推出，敬请期待。")]
    [InlineData(13, "[]", "这张地图完成了！\n更多关卡即将推出，敬请期待。")]
    [InlineData(10, "[0,0,0,0,0]", "所有地图都完成了！\n困难关卡已经开启，去挑战吧！")]
    public void WinningTheLastLevelSaysSoAndOpensTheMapScreenInsteadOfReplayingIt(int levelFiles, string hardList, string message)
    {
        // The hard list picks the message: "[]" has no opened hard level and promises more maps,
        // while five zeros are five open ones and send the player there.
        MenuRun run = InLevel(level: 10, normalLevels: levelFiles, prepare: s => s.SetString(PrefKeys.LevelHardStar, hardList));
        UIController ui = UIController.uicon!;
        GameController.gcon!.goldEarn = 0;
        // Starts the step that follows a win directly, so no level has to be solved.
        ui.StartCoroutine(ui.nextLevel());
        run.Runner.Step(2);
        Assert.True(ui.endOfList!.ActiveSelf);
        Assert.Equal(message, ui.endOfListText!.Content);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        // The message has to stay for EndOfListWait first; the extra 0.3 s covers the change to
        // the menu scene.
        run.Runner.StepSeconds(UIController.EndOfListWait + 0.3f);
        Assert.Equal(SceneNames.LoadingScene, SceneManager.ActiveScene.Name);
        Assert.True(MainMenu.main!.UIMap!.ActiveSelf);
        Assert.Equal(10, run.Pref.CurrentLevel);
        // The store must be unchanged: with 13 files, level 11 exists, yet no entry for map 2 may
        // appear.
        Assert.Equal("{\"1\":[3,3,3,3,3,3,3,3,3,3]}", run.Store.GetString(PrefKeys.LevelStar));
    }
}
