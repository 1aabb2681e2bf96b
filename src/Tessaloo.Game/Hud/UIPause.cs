using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Level;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Hud;

/// <summary>
/// The level's pause panel: it is listed among the panels that pause the level, stops game time while it shows, and
/// offers resume, replay, the menu, and the music and sound switches.
/// </summary>
public sealed class UIPause : Component
{
    /// <summary>The panel shown while paused.</summary>
    public GameObject? panel;

    public Button? btnResume;
    public Button? btnReplay;
    public Button? btnMenu;

    private bool _stoppedTime;

    public override void Awake()
    {
        btnResume?.OnClick.AddListener(() =>
        {
            UIController.uicon?.ClickSound();
            Resume();
        });
        btnReplay?.OnClick.AddListener(() =>
        {
            UIController.uicon?.ClickSound();
            Replay();
        });
        btnMenu?.OnClick.AddListener(() =>
        {
            UIController.uicon?.ClickSound();
            Menu();
        });
    }

    public override void OnDestroy()
    {
        // Game time is shared by every scene: a pause must not outlive its level.
        if (_stoppedTime) Time.TimeScale = 1f;
    }

    /// <summary>True while the panel shows.</summary>
    public bool Showing => panel && panel!.ActiveSelf;

    /// <summary>
    /// True when the level may pause: it is not decided, not being torn down or reloaded, no result is on screen, and
    /// the loading overlay is gone (it would cover the panel, and its countdown would stop with the time).
    /// </summary>
    public static bool LevelOpen =>
        GameController.gcon is { victory: false } g && (!g.pausing || (UIController.uicon?.pauseMenu?.Showing ?? false))
        && !(UIController.uicon?.ResultShowing ?? false) && PrefManager.pref is not { LeavingScene: true } and not { LoadingShown: true };

    /// <summary>Shows the panel and stops game time; nothing when the level cannot pause.</summary>
    public void Pause()
    {
        if (!panel || Showing || !LevelOpen) return;
        panel!.SetActive(true);
        UIController.uicon?._CheckPausing();
        HoldTime();
    }

    /// <summary>Hides the panel and lets game time run again.</summary>
    public void Resume()
    {
        if (!Showing) return;
        panel!.SetActive(false);
        UIController.uicon?._CheckPausing();
        if (MenuPopups.AnyOpen(PrefManager.pref)) return;
        _stoppedTime = false;
        Time.TimeScale = 1f;
    }

    /// <summary>Keeps game time stopped while the panel shows (coming back to the window restores normal speed).</summary>
    public void HoldTime()
    {
        if (!Showing) return;
        Time.TimeScale = 0f;
        _stoppedTime = true;
    }

    /// <summary>Plays the level again.</summary>
    public void Replay()
    {
        Resume();
        if (!LevelOpen) return;
        UIController.uicon?.ResetGame(false);
    }

    /// <summary>Leaves the level for the menu.</summary>
    public void Menu()
    {
        Resume();
        if (!LevelOpen) return;
        UIController.uicon?.LoadSceneLoading();
    }
}
