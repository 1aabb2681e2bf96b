using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Hud;

/// <summary>
/// The level's keys and window focus: Esc closes a popup or opens and closes the pause panel, R plays the level
/// again, and losing the window's focus shows the pause panel. The shop opened from the level holds game time too.
/// </summary>
public sealed class LevelKeys : Component
{
    /// <summary>The level's pause panel.</summary>
    public UIPause? pause;

    private bool _shopWasOpen;

    public override void Start() => UIController.uicon?.ChangeGoldValue();

    public override void Update()
    {
        PrefManager? pref = PrefManager.pref;
        bool shopOpen = MenuPopups.AnyOpen(pref);
        if (_shopWasOpen && !shopOpen) AfterPopup();
        _shopWasOpen = shopOpen;

        if (InputState.GetKeyDown(Key.Escape)) Escape();
        else if (InputState.GetKeyDown(Key.R) && !shopOpen) Replay();
        else if (InputState.GetKeyDown(Key.W) && !shopOpen) UIController.uicon?.WatchLastAttempt();
        if (pause is not null && pause.Showing) pause.HoldTime();
    }

    public override void OnDestroy()
    {
        // Game time is shared by every scene: the shop's hold must not outlive the level.
        if (_shopWasOpen && !Application.IsPaused) Time.TimeScale = 1f;
    }

    public override void OnApplicationPause(bool paused)
    {
        if (pause is null) return;
        if (paused) pause.Pause();
        else pause.HoldTime();
    }

    /// <summary>One step back: a popup closes, else the pause panel opens or closes (a decided level ignores it).</summary>
    public void Escape()
    {
        // A name being typed takes its own Esc.
        if (Engine.UI.TextField.OwnsEscape) return;
        PrefManager? pref = PrefManager.pref;
        if (MenuPopups.CloseTop(pref)) return;
        UIController? ui = UIController.uicon;
        if (ui && ui!.RateBox && ui.RateBox!.ActiveSelf)
        {
            ui.RateBox.SetActive(false);
            return;
        }
        if (pause is null) return;
        if (pause.Showing) pause.Resume();
        else pause.Pause();
    }

    /// <summary>Plays the level again, from play or from the pause panel; a decided level ignores it.</summary>
    public void Replay()
    {
        if (!UIPause.LevelOpen) return;
        UIController.uicon?.ClickSound();
        if (pause is not null && pause.Showing) pause.Replay();
        else UIController.uicon?.ResetGame(false);
    }

    /// <summary>Opens the shop from the level: game time stops until it closes.</summary>
    public void OpenShop()
    {
        if (!UIPause.LevelOpen) return;
        UIController.uicon?.ClickSound();
        UIController.uicon?.OpenShop();
        if (MenuPopups.AnyOpen(PrefManager.pref))
        {
            _shopWasOpen = true;
            Time.TimeScale = 0f;
        }
    }

    private void AfterPopup()
    {
        if (pause is not null && pause.Showing) return;
        UIController.uicon?._CheckPausing();
        Time.TimeScale = 1f;
    }
}
