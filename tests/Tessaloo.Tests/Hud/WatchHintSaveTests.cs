/*
 * Drives shipped and fixture levels frame by frame through what follows a finished attempt:
 * watching a recorded loss, buying the drawing hint, and saving a won replay under a typed name.
 * Each test starts a LevelSession, brings the level to its end, then works the panels through the
 * static UI controller and steps frames before it asserts. Toasts, recorder, playback source and
 * input are process-wide, so the constructor swaps in a recording toast service and Dispose puts
 * everything back. Stores and replays live in a temp folder, which lets a test reopen them and see
 * what was really kept.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Storage;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Texts;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Replays;
using Tessaloo.Tests.Level;
using Tessaloo.Tests.Storage;

namespace Tessaloo.Tests.Hud;

[Collection("Engine")]
public sealed class WatchHintSaveTests : IDisposable
{
    /// <summary>
    /// Loaded once for the class and only read by the tests; its lists count from 0 while levels
    /// count from 1, so level 2 is Normal[1].
    /// </summary>
    private static readonly MapLibrary Library = MapLibrary.Load(MapLibrary.DefaultFolder);
    private readonly RecordingToastService _toasts = new();
    private readonly IToastService _previous = Toast.Service;
    private readonly TempFolder _dir = new();

    public WatchHintSaveTests() => Toast.Service = _toasts;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs after each one. Without it a
    /// recorder left on, or a playback still set as the input source, would reach the next test.
    /// The folder goes last, once the recorder has let go of a store that points into it.
    /// </summary>
    public void Dispose()
    {
        Toast.Service = _previous;
        AttemptRecorder.Enabled = false;
        AttemptRecorder.Store = null;
        AttemptRecorder.Reset();
        InputPlayback.Source = null;
        InputState.Reset();
        _dir.Dispose();
    }

    /// <summary>
    /// Looked up anew on each use, because a reload puts another controller in its place; a test
    /// that must tell the two apart keeps the old one in a local.
    /// </summary>
    private static UIController Ui => UIController.uicon!;

    private static LevelSession Shipped(int level, IPrefsStore? store = null) =>
        new(Library.Normal.ToArray(), Library.Hard.ToArray(), level, false, store);

    /// <summary>
    /// One dead dog is enough. Targets that convert to false are passed over before their component
    /// is asked for, and either the flag or one of the four death states counts.
    /// </summary>
    private static bool Dead(GameController gcon) =>
        gcon.targets.Any(d => d && d.GetComponent<DogController>() is { } dog && (dog.bedie || dog.currentState is StateDog.Die or StateDog.DieHit or StateDog.DiePoi or StateDog.Drowning));

    // A tap where level 1's winning stroke begins: a dot of ink that saves nobody, and a bee stings.
    private static void LoseLevelOne(LevelSession s)
    {
        Assert.True(s.WaitForDrawing());
        s.Runner.PressAt(HeadlessRunner.WorldToScreen(Library.Normal[0]!.Solution[0]));
        s.Runner.Release();
        Assert.True(s.Runner.StepUntil(() => Ui.LossShown, 20f), "the level was not lost");
    }

    // What the window does with a playback, one turn at a time: held turns run no frame.
    private static (int Holds, bool Rushed, string Caption, long DeathAt) Watch(LevelSession s, ReplayPlayer player, int? cancelAfter = null)
    {
        int holds = 0, frames = 0;
        bool rushed = false;
        string caption = "";
        long deathAt = -1;
        // Ends when the player is no longer the active one, or after 3600 run frames, so a
        // playback that keeps running frames fails the caller's asserts instead of going on for
        // ever.
        while (ReplayPlayer.Active == player && frames < 60 * 60)
        {
            if (cancelAfter is int n && frames == n)
            {
                player.Cancel();
                break;
            }
            rushed |= player.Rushing;
            PlaybackStep step = player.Next(1f / 60f);
            if (step.Kind == PlaybackKind.Hold)
            {
                // A held turn leaves the game as it is, so it is counted apart and does not move
                // the frame count that cancelAfter is compared with.
                holds++;
                continue;
            }
            s.Runner.StepRecorded(step.Delta, step.Pointer, step.Held, step.Keys, step.PausedBefore);
            frames++;
            // Active is asked again because the frame just run may have ended the playback, and
            // the UI may then belong to the restarted level. The last caption that was not empty
            // is kept.
            if (ReplayPlayer.Active == player && Ui.watchBanner is WatchBanner banner && banner.Caption.Length > 0) caption = banner.Caption;
            // Only the first frame with a dead dog is kept; the -1 start value means that none has
            // been seen, and the position is read right after the frame that killed it.
            if (deathAt < 0 && ReplayPlayer.Active == player && GameController.gcon is GameController g && Dead(g)) deathAt = player.Position;
        }
        return (holds, rushed, caption, deathAt);
    }

    [Fact]
    public void ALossWatchedAgainDiesTheSameDeathSlowedAndNamedThenTheLevelStartsOverUncounted()
    {
        // Switched on before the session is made, so that the attempt is recorded from its first
        // frame; left off, there is nothing to watch.
        AttemptRecorder.Enabled = true;
        using LevelSession s = Shipped(1);
        // The player waits a while before the tap: that wait is hurried through when watching.
        s.Runner.StepSeconds(2f);
        LoseLevelOne(s);
        Assert.True(Ui.CanWatch);
        Assert.Equal(1f, Ui.lossPanel!.group!.Alpha);

        Ui.WatchLastAttempt();
        s.Runner.Step();
        ReplayPlayer player = Assert.IsType<ReplayPlayer>(InputPlayback.Source);
        Replay attempt = player.Replay;
        Assert.Equal("lost", attempt.Result);
        Assert.Equal(1, s.Pref.CurrentLevelLosses);
        // The automatic restart was held: the level is rebuilt only for the playback.
        Assert.True(s.Runner.StepUntil(() => player.Started, 2f));
        // Kept to prove later that the end of the watching built the level once more, with a new
        // controller and no banner.
        UIController watching = Ui;
        Assert.NotNull(watching.watchBanner);

        (int holds, bool rushed, string caption, long deathAt) = Watch(s, player);

        Assert.True(rushed, "the wait before the stroke was not hurried");
        // Equal to the very frame: the playback has to repeat the attempt exactly, not just end in
        // a loss as well.
        Assert.Equal(attempt.Outcome!.FirstDeath!.Frame, deathAt);
        Assert.Equal(Tr.Of(ReplayTexts.Cause(DeathCauses.Sting)), caption);
        // A quarter speed over the stretch from 1 s before the death to 0.4 s after: three held turns per frame.
        Assert.InRange(holds, (ReplayPlayer.SlowHold - 1) * 60, (ReplayPlayer.SlowHold - 1) * 100);
        // The end of the watching restarts the level as a loss does, in the player's hands, and the loss is not counted twice.
        Assert.Null(ReplayPlayer.Active);
        Assert.Null(InputPlayback.Source);
        Assert.True(s.WaitForDrawing());
        Assert.NotSame(watching, Ui);
        Assert.Null(Ui.watchBanner);
        Assert.Equal(1, s.Pref.CurrentLevelLosses);
    }

    [Fact]
    public void EscWhileWatchingRestartsTheLevelAtOnce()
    {
        AttemptRecorder.Enabled = true;
        using LevelSession s = Shipped(1);
        LoseLevelOne(s);
        Ui.WatchLastAttempt();
        s.Runner.Step();
        var player = (ReplayPlayer)InputPlayback.Source!;
        Assert.True(s.Runner.StepUntil(() => player.Started, 2f));
        // Twenty run frames are well short of the recorded loss, so it is the cancel that ends the
        // playback here.
        Watch(s, player, cancelAfter: 20);
        Assert.Null(ReplayPlayer.Active);
        Assert.True(s.WaitForDrawing(3f));
        Assert.Null(Ui.watchBanner);
    }

    [Fact]
    public void WhereNothingWasRecordedTheWatchButtonIsOutOfSightAndWDoesNothing()
    {
        using LevelSession s = Shipped(1);
        LoseLevelOne(s);
        Assert.False(Ui.CanWatch);
        s.Runner.Step();
        Assert.Equal(0f, Ui.lossPanel!.group!.Alpha);
        s.Runner.TapKey(Key.W);
        Assert.Null(InputPlayback.Source);
        // The restart comes as it always does.
        s.Runner.StepSeconds(LossPanel.RestartWait);
        // A full RestartWait is stepped although some frames have already passed since the loss.
        // Had W begun a playback, the automatic restart would have been held and no reload
        // counted.
        Assert.Equal(1, s.Reloads);
    }

    /// <summary>
    /// Has to run before the session starts on the store. Losses are JSON from level number to
    /// count, so {"1":3} is three losses on level 1; null leaves the key unwritten.
    /// </summary>
    private static void Seed(IPrefsStore store, int gold, string? losses = null)
    {
        store.SetString(PrefKeys.PlayerData, "1.0.0");
        store.SetInt(PrefKeys.Gold, gold);
        if (losses is not null) store.SetString(PrefKeys.LevelLosses, losses);
    }

    // Bee-less levels with a winning stroke on file, which the hint shows.
    private static MapFile[] HintMaps() => Enumerable.Range(0, 2).Select(_ =>
    {
        MapFile m = LevelFixture.Map(bees: 0);
        return new MapFile
        {
            Title = m.Title, numberOfBees = 0, _timePlay = m._timePlay, _maxLength = m._maxLength, _length2Star = m._length2Star,
            _length3Star = m._length3Star, Hives = m.Hives, Dogs = m.Dogs, Blocks = m.Blocks, Solution = [new(-2, 0), new(0, 0.5f), new(2, 0)],
        };
    }).ToArray();

    /// <summary>
    /// Forces the loss without waiting for a death. The old controller is still in place right
    /// after LoseGame, so the wait asks for a different one as well as for a level that is neither
    /// preparing nor paused.
    /// </summary>
    private static void LoseAndReload(LevelSession s)
    {
        UIController before = Ui;
        LevelFixture.FinishLine();
        GameController.gcon!.LoseGame();
        Assert.True(s.Runner.StepUntil(() => UIController.uicon is UIController u && u != before && GameController.gcon is { prepare: false, pausing: false }, 5f));
    }

    [Fact]
    public void TheHintComesOnTheThirdLossAndIsPaidOnceRememberedAcrossARestart()
    {
        MapFile[] maps = HintMaps();
        using (var store = new FilePrefsStore(_dir.Path))
        {
            Seed(store, gold: 45);
            using LevelSession s = LevelFixture.Start(maps, store: store);
            // The button is looked for before each loss, so it must be missing after 0, 1 and 2
            // losses and is first expected after the third.
            for (int loss = 1; loss <= 3; loss++)
            {
                Assert.Null(Ui.hintButton);
                LoseAndReload(s);
            }
            HintButton hint = Assert.IsType<HintButton>(Ui.hintButton);
            Assert.False(hint.Free);
            Assert.Equal(Tr.Format(ReplayTexts.HintButton, PrefManager.HintPrice), hint.label!.Content);
            // Counted per level and mode: the hard level of the same number has none.
            Assert.Equal(0, PrefManager.LossesIn(store, 1, hard: true));

            Ui.ShowHint();
            Assert.Equal(45 - PrefManager.HintPrice, s.Pref.CurrentGold);
            Assert.True(hint.Free);
            HintGhost ghost = Assert.IsType<HintGhost>(HintGhost.Current);
            // Steps through drawing, holding and fading with a little to spare; the ghost must
            // then convert to false, though the local still refers to it.
            s.Runner.StepSeconds(HintGhost.DrawSeconds + HintGhost.HoldSeconds + HintGhost.FadeSeconds + 0.1f);
            Assert.False(ghost);
        }

        // The first session and store are disposed by now, in that order, so what this one reads
        // has come from the folder and not from memory.
        using (var reopened = new FilePrefsStore(_dir.Path))
        {
            Assert.True(PrefManager.HintBoughtIn(reopened, 1, false));
            using LevelSession s = LevelFixture.Start(maps, store: reopened);
            Assert.True(Ui.hintButton!.Free);
            Ui.ShowHint();
            // The gold is still what one purchase left, so showing a bought hint again costs
            // nothing.
            Assert.Equal(45 - PrefManager.HintPrice, s.Pref.CurrentGold);
            Assert.NotNull(HintGhost.Current);
        }
        Assert.Empty(_toasts.Texts);
    }

    [Fact]
    public void AHintTooDearIsRefusedWithAToastAndNothingIsPaidOrRemembered()
    {
        MapFile[] maps = HintMaps();
        using (var store = new FilePrefsStore(_dir.Path))
        {
            // One gold short of the price, with the three losses seeded so that the button is
            // there without playing them.
            Seed(store, gold: PrefManager.HintPrice - 1, losses: "{\"1\":3}");
            using LevelSession s = LevelFixture.Start(maps, store: store);
            Ui.ShowHint();
            Assert.Equal([Tr.Format(ReplayTexts.HintTooPoor, PrefManager.HintPrice)], _toasts.Texts);
            Assert.Null(HintGhost.Current);
            Assert.False(Ui.hintButton!.Free);
        }
        using var reopened = new FilePrefsStore(_dir.Path);
        Assert.Equal(PrefManager.HintPrice - 1, reopened.GetInt(PrefKeys.Gold));
        // The key itself must be absent, so a refusal may not even write an empty list.
        Assert.False(reopened.HasKey(PrefKeys.HintsBought));
    }

    [Fact]
    public void AWonAttemptIsNamedInTheBoxTypedEditedAndSavedOrLeft()
    {
        var replays = new ReplayStore(_dir.Path);
        AttemptRecorder.Enabled = true;
        AttemptRecorder.Store = replays;
        using LevelSession s = Shipped(2);
        Assert.True(s.Run(Library.Normal[1]!.Solution));
        Assert.True(s.Won);
        ReplaySaveOffer offer = Ui.saveOffer!;
        // The clock is fixed before the box opens, since the proposed name is made from level,
        // stars, date and time.
        offer.Now = () => new DateTime(2026, 3, 7, 9, 5, 0);
        Assert.True(s.Runner.StepUntil(() => offer.button, 1f), "no save button on the win panel");

        offer.button!.OnClick.Invoke();
        ReplaySaveBox box = offer.box!;
        TextField field = box.field!;
        Assert.True(box.Showing);
        Assert.Equal("关卡2-3星-20260307-0905", field.Value);
        Assert.Same(field, TextField.Focused);

        // Backspace takes the last character; typed text goes on the end.
        for (int i = 0; i < 4; i++) s.Runner.TapKey(Key.Backspace);
        // The four Backspaces took away 0905 and left the hyphen before it, so the typed text
        // follows that hyphen. Fed text shows in the field after the next step.
        InputState.FeedText("best 1");
        s.Runner.Step();
        Assert.Equal("关卡2-3星-20260307-best 1", field.Value);
        Assert.Equal(field.Value, field.label!.Content);

        // A name the store refuses keeps the box up and says why.
        InputState.FeedText("/..");
        s.Runner.Step();
        s.Runner.TapKey(Key.Enter);
        Assert.True(box.Showing);
        // Any name with a slash is expected to give the same message, so a short sample stands for
        // the long one.
        Assert.Equal(ReplayStore.NameProblem("x/"), _toasts.Texts[^1]);
        // The refusal has to come before the folder is made, not only before the file is written.
        Assert.False(Directory.Exists(replays.SavedFolder));

        // Three Backspaces take off the refused "/.." and leave the good name, which Enter then
        // saves.
        for (int i = 0; i < 3; i++) s.Runner.TapKey(Key.Backspace);
        s.Runner.TapKey(Key.Enter);
        Assert.False(box.Showing);
        string saved = Path.Combine(replays.SavedFolder, "关卡2-3星-20260307-best 1" + ReplayFile.Extension);
        Assert.Equal([saved], Directory.GetFiles(replays.SavedFolder));
        Assert.True(ReplayFile.Load(saved).Won);
        Assert.Equal(Tr.Format(ReplayTexts.SavedToast, "关卡2-3星-20260307-best 1"), _toasts.Texts[^1]);

        // Esc leaves the box without saving, and the level's own Esc (the pause) stays out of it.
        offer.Open();
        InputState.FeedText("x");
        s.Runner.Step();
        s.Runner.TapKey(Key.Escape);
        Assert.False(box.Showing);
        // The focus must be given up with the box, or later keys would still go to a field out of
        // sight.
        Assert.Null(TextField.Focused);
        Assert.False(Ui.pauseMenu!.Showing);
        Assert.Single(Directory.GetFiles(replays.SavedFolder));
    }
}
