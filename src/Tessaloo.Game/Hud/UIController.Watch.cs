using System.Collections;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Level;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Replays;

namespace Tessaloo.Game.Hud;

public sealed partial class UIController
{
    /// <summary>The loss screen's part below the cross: watching the attempt again, and the restart's countdown. Made at the loss.</summary>
    public LossPanel? lossPanel;

    /// <summary>The banner, the cause and the slow-motion mark while the last attempt is watched. Made only then.</summary>
    public WatchBanner? watchBanner;

    /// <summary>The level's hint button; made only when the hint is offered (three losses, or bought before).</summary>
    public HintButton? hintButton;

    /// <summary>The win panel's offer to save the won attempt under a name.</summary>
    public ReplaySaveOffer? saveOffer;

    private Coroutine? _lossReset;
    private bool _watchAsked;

    /// <summary>True while this level scene plays back the last attempt for the player to watch.</summary>
    public static bool Watching => ReplayPlayer.Active is { Watching: true, Started: true };

    /// <summary>True when the loss on screen can be watched again: shown, not asked yet, recorded with its stroke.</summary>
    public bool CanWatch => LossShown && !_watchAsked && ReplayPlayer.Active is null && AttemptRecorder.HasStroke && GameController.gcon is not null;

    /// <summary>
    /// Watches the attempt just lost: the automatic restart is held, the attempt ends as it stands and plays again
    /// from the start in this scene, slowed down around the death; its end (or Esc) restarts the level.
    /// </summary>
    public void WatchLastAttempt()
    {
        if (!CanWatch) return;
        GameController gcon = GameController.gcon!;
        _watchAsked = true;
        if (_lossReset is not null) gcon.StopCoroutine(_lossReset);
        _lossReset = null;
        ClickSound();
        if (lossPanel) lossPanel!.Asked();
        AttemptRecorder.DecideNow();
        StartCoroutine(BeginWatching(gcon));
    }

    private IEnumerator BeginWatching(GameController gcon)
    {
        // The attempt is finished with its outcome at the start of the next frame.
        yield return null;
        if (AttemptRecorder.ThisLevel is Replay attempt && attempt.Outcome is not null)
            InputPlayback.Source = ReplayPlayer.Begin(attempt, watching: true);
        else
            Log.Warning("the attempt could not be kept for watching; the level restarts");
        if (gcon) gcon.StartCoroutine(gcon.Reload());
    }

    // The store the level's hint is decided by: the player's, or while watching the progress the attempt started from.
    private static IPrefsStore? HintStore(PrefManager pref)
    {
        if (ReplayPlayer.Active is not { Watching: true } p) return pref.SaveStore;
        var store = new MemoryPrefsStore();
        try
        {
            AttemptRecorder.Prime(store, p.Replay.Progress);
        }
        catch (ReplayFileException)
        {
            return null;
        }
        return store;
    }

    private void BuildLevelExtras(PrefManager pref)
    {
        if (Watching) watchBanner = WatchPanels.BuildBanner(Transform, ReplayPlayer.Active!);
        int level = pref.HardMode ? pref.CurrentHardLevel : pref.CurrentLevel;
        // Offered only where there is a winning stroke to show.
        if (LevelSolution(pref, level).Count < 2) return;
        IPrefsStore? store = HintStore(pref);
        if (store is not null && PrefManager.HintOfferedIn(store, level, pref.HardMode))
            hintButton = WatchPanels.BuildHintButton(Transform, this, PrefManager.HintBoughtIn(store, level, pref.HardMode));
    }

    /// <summary>The hint button: the level's winning stroke shows as a ghost for a few seconds, paid once with gold.</summary>
    public void ShowHint()
    {
        PrefManager? pref = PrefManager.pref;
        GameController? gcon = GameController.gcon;
        if (pref is null || gcon is null || gcon.victory || gcon.pausing) return;
        ClickSound();
        // A watched attempt shows what the player saw and pays nothing again.
        if (!Watching)
        {
            HintPurchase paid = pref.BuyHint();
            if (paid == HintPurchase.TooPoor) return;
            if (paid == HintPurchase.Bought) ChangeGoldValue();
        }
        if (hintButton) hintButton!.ShowFree();
        HintGhost.Show(LevelSolution(pref, gcon.level));
    }

    // The winning stroke stored in the level's file (world units); empty when there is none.
    private static IReadOnlyList<System.Numerics.Vector2> LevelSolution(PrefManager pref, int level)
    {
        Level.MapFiles.MapFile?[] maps = pref.HardMode ? pref.HardMaps : pref.Maps;
        Level.MapFiles.MapFile? map = level >= 1 && level <= maps.Length ? maps[level - 1] : null;
        return map?.Solution ?? [];
    }
}
