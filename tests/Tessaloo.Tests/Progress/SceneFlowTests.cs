/*
 * Runs the real scenes without a window, frame by frame, and follows the static objects they
 * publish: PrefManager.pref, MainMenu.main, GameController.gcon and UIController.uicon. Start
 * builds the runner and the recording audio, registers the start scene and loads it; tests that
 * begin in the menu then step three frames to get there. Loads are driven through the LoadSlider
 * coroutine or by clicking HUD buttons, and the tests look at the state between frames. The static
 * objects change with the scene, so they are read again after each load.
 */
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Content.Scenes;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Progress;

/// <summary>The start scene, the load sequence between the menu and the level, its overlay and flags, and pausing.</summary>
[Collection("Engine")]
public sealed class SceneFlowTests
{
    /// <summary>
    /// A silent mono clip at 8000 samples a second: 5 seconds make 40000 samples. The length
    /// matters only for how long a voice stays active.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 1, 8000);

    private sealed record Run(HeadlessRunner Runner, RecordingAudioBackend Audio, PrefManager Pref, MemoryPrefsStore Store);

    /// <summary>
    /// An openLevel of 0 stays in the menu, while a higher number goes on into that level. A frame
    /// lasts 1/60 second, so StepSeconds(0.1f) covers about six frames.
    /// </summary>
    private static Run Start(int openLevel = 0, int normalLevels = 10, int hardLevels = 2)
    {
        var runner = new HeadlessRunner(frameTime: 1f / 60f, keepSceneRegistry: false);
        var audio = new RecordingAudioBackend();
        // Set before the scene loads, so that the music it starts is recorded as well.
        AudioListener.Backend = audio;
        var store = new MemoryPrefsStore();
        MapFile?[] normal = Enumerable.Range(0, normalLevels).Select(_ => (MapFile?)LevelFixture.Map(bees: 0)).ToArray();
        MapFile?[] hard = Enumerable.Range(0, hardLevels).Select(_ => (MapFile?)LevelFixture.Map(bees: 0, hard: true)).ToArray();
        // The scene has to be registered before LoadScene can find it by name.
        StartScene.Register(new StartOptions(normal, hard)
        {
            Store = store,
            Clips = [Tone("Music", 5f), Tone("Draw", 5f), Tone("Button_Click_Dog", 0.1f)],
            OpenLevel = openLevel,
        });
        SceneManager.LoadScene(SceneNames.Start);
        // The manager can be read without stepping a frame, because loading the start scene has
        // already created it.
        return new Run(runner, audio, PrefManager.pref!, store);
    }

    /// <summary>
    /// False as well when there is no audio manager, no music source or another clip, so a failed
    /// lookup never counts as playing.
    /// </summary>
    private static bool MusicPlaying => AudioManager.Instance?.audioMusic is { IsPlaying: true, Clip.Name: "Music" };

    [Fact]
    public void StartingTheProgramLandsInTheMenuWithMusicAndNoOverlay()
    {
        Run run = Start();
        Assert.Equal(SceneNames.Start, SceneManager.ActiveScene.Name);
        Assert.True(MusicPlaying);
        // The start scene is still active right after loading; the menu arrives within the next
        // three frames.
        run.Runner.Step(3);
        Assert.Equal(SceneNames.LoadingScene, SceneManager.ActiveScene.Name);
        Assert.NotNull(MainMenu.main);
        Assert.False(run.Pref.LoadingShown);
        Assert.True(MusicPlaying);
        Assert.False(run.Pref.HardMode || run.Pref.BackToLevel || run.Pref.maxLevelHard);
        // The managers and their popups outlived the start scene.
        Assert.Same(run.Pref, PrefManager.pref);
        Assert.NotNull(run.Pref.shopPop);
    }

    // Each caller's arguments: where the load goes, and the flags the arriving scene reads.
    [Theory]
    [InlineData(1, false, false, SceneNames.GamePlay, false, false, false)]   // normal level button, next normal level
    [InlineData(1, true, false, SceneNames.GamePlay, true, false, false)]     // hard level button, next hard level
    [InlineData(0, false, true, SceneNames.LoadingScene, false, false, true)] // back to the menu from a normal level
    [InlineData(0, false, false, SceneNames.LoadingScene, false, true, false)] // the last hard level passed
    public void TheLoadShowsTheOverlayWaitsThenLoadsWithTheFlagsOfItsCaller(
        int scene, bool hardmode, bool openMap, string expected, bool hardFlag, bool maxHard, bool backToLevel)
    {
        Run run = Start();
        run.Runner.Step(3);
        // The arriving menu consumes "open on the map", so the flag is read at the moment of loading.
        bool backAtLoad = false;
        void Watch(string _) => backAtLoad = run.Pref.BackToLevel;
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on reacting to the loads of later tests.
        PrefManager.LoadStarting += Watch;
        try
        {
            int loads = PrefManager.LoadsStarted;
            MainMenu.main!.StartCoroutine(run.Pref.LoadSlider(scene, false, openMap, hardmode, maxHard));
            // No frame has run since StartCoroutine, so the overlay and both flags are set in the
            // part of the coroutine before its first wait. The load count is unchanged at this
            // point.
            Assert.True(run.Pref.LoadingShown);
            Assert.Equal(hardFlag, run.Pref.HardMode);
            Assert.Equal(maxHard, run.Pref.maxLevelHard);
            Assert.Equal(loads, PrefManager.LoadsStarted);
            // One frame is not enough to leave the menu: the overlay is up before the scene is
            // replaced.
            run.Runner.Step(1);
            Assert.Equal(SceneNames.LoadingScene, SceneManager.ActiveScene.Name);
            run.Runner.StepSeconds(0.1f);
            // Exactly one more load. A count of two would mean that the coroutine or the arriving
            // scene had started another.
            Assert.Equal(loads + 1, PrefManager.LoadsStarted);
            Assert.Equal(backToLevel, backAtLoad);
            Assert.Equal(expected, SceneManager.ActiveScene.Name);
            // The menu takes the overlay down on arrival, while a level keeps it until its
            // countdown ends, so these checks apply to the menu alone. By now the menu has used up
            // BackToLevel and shows the result: the map panel for a return from a level, the
            // notice for the last hard level.
            if (expected == SceneNames.LoadingScene)
            {
                Assert.False(run.Pref.LoadingShown);
                Assert.False(run.Pref.BackToLevel);
                Assert.Equal(backToLevel, MainMenu.main!.UIMap!.ActiveSelf);
                Assert.Equal(maxHard, MainMenu.main!.popHardCheck!.ActiveSelf);
            }
        }
        finally
        {
            PrefManager.LoadStarting -= Watch;
        }
    }

    [Fact]
    public void TheLevelClosesTheOverlayOnceItsCountdownEndsAndTheNextLoadClearsTheHardNotice()
    {
        Run run = Start();
        run.Runner.Step(3);
        // The last argument is maxHard, which makes the arriving menu show the hard notice.
        MainMenu.main!.StartCoroutine(run.Pref.LoadSlider(0, false, false, false, true));
        run.Runner.StepSeconds(0.2f);
        Assert.True(MainMenu.main!.popHardCheck!.ActiveSelf);

        MainMenu.main!.StartCoroutine(run.Pref.LoadSlider(1, false, false, false, false));
        // Three frames or so: long enough for the level to load, short enough to look at the
        // overlay near the start of its countdown.
        run.Runner.StepSeconds(0.05f);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        Assert.False(run.Pref.maxLevelHard);
        // Compared with prepare and not with true, because the rule is that the overlay is shown
        // for as long as the level is preparing, whichever frame this is.
        Assert.Equal(GameController.gcon!.prepare, run.Pref.LoadingShown);
        run.Runner.StepSeconds(0.2f);
        Assert.False(run.Pref.LoadingShown);
        Assert.True(MusicPlaying);

        // Leaving a normal level opens the menu on the map; leaving a hard one does not.
        UIController.uicon!.LoadSceneLoading();
        run.Runner.StepSeconds(0.1f);
        Assert.True(MainMenu.main!.UIMap!.ActiveSelf);
        // The fourth argument is hardmode, so the level being left below is a hard one.
        MainMenu.main.StartCoroutine(run.Pref.LoadSlider(1, false, false, true, false));
        run.Runner.StepSeconds(0.1f);
        Assert.True(run.Pref.HardMode);
        UIController.uicon!.LoadSceneLoading();
        run.Runner.StepSeconds(0.1f);
        Assert.False(MainMenu.main!.UIMap!.ActiveSelf);
    }

    [Fact]
    public void EveryLoadStopsTheSoundChannelAndClosesAnOpenShopButKeepsTheMusic()
    {
        Run run = Start();
        run.Runner.Step(3);
        run.Pref.OpenShop();
        Assert.True(run.Pref.shopPop!.ActiveSelf);
        // The "Draw" clip lasts five seconds and would still be sounding after the few frames
        // stepped here, so its absence later shows that the load stopped it.
        AudioManager.Instance!.PlaySound("Draw", 1, 1f);
        run.Runner.Step(1);
        Assert.Contains(run.Audio.ActiveVoices, v => v.Clip.Name == "Draw");
        MainMenu.main!.StartCoroutine(run.Pref.LoadSlider(1, false, false, false, false));
        // Checked before any frame runs: the shop closes as soon as the load begins, not when the
        // new scene arrives.
        Assert.False(run.Pref.shopPop.ActiveSelf);
        run.Runner.StepSeconds(0.05f);
        Assert.DoesNotContain(run.Audio.ActiveVoices, v => v.Clip.Name == "Draw");
        Assert.Contains(run.Audio.ActiveVoices, v => v.Clip.Name == "Music");
    }

    [Fact]
    public void ClosingTheShopRecomputesTheHintAndRefreshesTheGoldOfTheSceneUnderneath()
    {
        Run run = Start();
        run.Runner.Step(3);
        run.Pref.AddGold(100000);
        run.Pref.OpenShop();
        Assert.Equal("x100000", run.Pref.shopPop!.GetComponentInChildren<UICustomize>(true)!.txtCoin!.Content);
        run.Pref.shopPop.GetComponentInChildren<UICustomize>(true)!.Back();
        Assert.False(run.Pref.shopPop.ActiveSelf);
        // 100000 gold covers a locked skin, so closing the shop turns the hint on, and the menu
        // underneath shows both the hint and the new amount.
        Assert.True(run.Pref.CanShoping);
        Assert.Equal("x100000", MainMenu.main!.golds[0]!.Content);
        Assert.True(MainMenu.main.hintShoping!.ActiveSelf);

        MainMenu.main!.StartCoroutine(run.Pref.LoadSlider(1, false, false, false, false));
        run.Runner.StepSeconds(0.1f);
        run.Pref.AddGold(-100000);
        // Called directly in the level, without an open shop, to show that the same method
        // refreshes the gold of the HUD when that is the active scene. With the gold back at 0 the
        // hint goes off.
        run.Pref.CheckCloseShop();
        Assert.False(run.Pref.CanShoping);
        Assert.Equal("x0", UIController.uicon!.goldHolder[0]!.Content);
    }

    [Fact]
    public void OpeningALevelDirectlyGoesThroughTheLoadAndNoInternetShowsItsPopup()
    {
        Run run = Start(openLevel: 3);
        run.Runner.StepSeconds(0.1f);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        Assert.Equal(3, run.Pref.CurrentLevel);
        Assert.Equal(3, GameController.gcon!.level);
        run.Pref.NoInternet();
        Assert.True(run.Pref.noInternetPop!.ActiveSelf);
    }

    /// <summary>
    /// Presses the middle of the named object and holds it for two frames before letting go, so
    /// that the input code sees the press and the release in separate frames. The object must exist
    /// in the active scene.
    /// </summary>
    private static void Click(Run run, string name)
    {
        Rect r = GameObject.Find(name)!.GetComponent<RectTransform>()!.ScreenBounds;
        run.Runner.PressAt(r.Center);
        run.Runner.Step(2);
        run.Runner.Release();
        run.Runner.Step(2);
    }

    [Fact]
    public void TheHudButtonsReplayOrLeaveForTheMapAndWaitOutADecidedLevel()
    {
        Run run = Start(openLevel: 2);
        // Long enough for the load and the countdown to end before the buttons are used.
        run.Runner.StepSeconds(0.2f);
        int loads = PrefManager.LoadsStarted;
        Click(run, "Replay");
        // The press landed on a button, so it must not have begun a line in the level underneath.
        Assert.Empty(GameController.gcon!.DrewLines);
        run.Runner.StepSeconds(0.2f);
        Assert.Equal(loads + 1, PrefManager.LoadsStarted);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        Assert.Equal(2, GameController.gcon!.level);

        // With the level decided, both buttons are ignored: the load count stays where the first
        // replay left it. Clearing the flag afterwards shows that Home works again, so the flag
        // alone held it back.
        GameController.gcon.victory = true;
        Click(run, "Home");
        Click(run, "Replay");
        run.Runner.StepSeconds(0.2f);
        Assert.Equal(loads + 1, PrefManager.LoadsStarted);

        GameController.gcon.victory = false;
        Click(run, "Home");
        run.Runner.StepSeconds(0.2f);
        Assert.Equal(SceneNames.LoadingScene, SceneManager.ActiveScene.Name);
        Assert.True(MainMenu.main!.UIMap!.ActiveSelf);
    }

    [Fact]
    public void TheBackgroundFreezesTimeAndAudioAndTheForegroundResumesAtNormalSpeed()
    {
        Run run = Start(openLevel: 1);
        run.Runner.StepSeconds(0.2f);
        GameController gcon = GameController.gcon!;
        // A speed other than 1, so that the check after resuming tells a reset to normal speed
        // from a return to the earlier value.
        Time.TimeScale = 0.5f;
        EngineLoop.SetApplicationPaused(true);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.False(MusicPlaying);
        float fixedTime = Time.FixedTime;
        run.Runner.StepSeconds(0.5f);
        // Frames went on running for half a second, yet the fixed clock did not move.
        Assert.Equal(fixedTime, Time.FixedTime);
        EngineLoop.SetApplicationPaused(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.True(MusicPlaying);
        // Resuming does not put the level back into its countdown.
        Assert.False(gcon.prepare);
    }
}
