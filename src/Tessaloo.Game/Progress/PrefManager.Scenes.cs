using System.Collections;
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Menus;

namespace Tessaloo.Game.Progress;

public sealed partial class PrefManager
{
    /// <summary>The loading overlay (persistent): shown when a load starts, hidden by the scene that arrives.</summary>
    public GameObject? loadingPop;

    /// <summary>The skin shop popup (persistent).</summary>
    public GameObject? shopPop;

    /// <summary>The popup telling the player there is no internet connection (persistent).</summary>
    public GameObject? noInternetPop;

    /// <summary>Whether creation opens the menu scene (setting; tools that open a level directly turn it off).</summary>
    public bool OpenMenuOnStart = true;

    /// <summary>Loads scenes begun by <see cref="LoadSlider"/> so far (for tools that watch the flow).</summary>
    public static int LoadsStarted { get; private set; }

    /// <summary>Raised when a load sequence starts a scene load, with the scene's name.</summary>
    public static event Action<string>? LoadStarting;

    /// <summary>
    /// The one way between scenes: sets the mode flags, closes the shop, shows the overlay (not at start-up), waits
    /// 0.015 s so it appears, stops the sound channel, then loads the menu (<paramref name="scene"/> 0) or the level
    /// scene and waits until it is in place. Start it on a component of the caller's own.
    /// </summary>
    public IEnumerator LoadSlider(int scene, bool opengame, bool openMap, bool hardmode, bool maxHard)
    {
        _leaving = SceneManager.ActiveScene;
        HardMode = hardmode;
        maxLevelHard = maxHard;
        if (shopPop && shopPop!.ActiveSelf) shopPop.SetActive(false);
        if (opengame)
        {
            AudioManager.Instance?.StopSound();
            AsyncOperation? first = BeginLoad(SceneNames.LoadingScene);
            while (first is { IsDone: false }) yield return null;
            yield break;
        }
        BackToLevel = openMap;
        string pending = scene != 0 ? SceneNames.GamePlay : SceneNames.LoadingScene;
        if (loadingPop) loadingPop!.SetActive(true);
        yield return new WaitForSeconds(0.015f);
        AudioManager.Instance?.StopSound();
        AsyncOperation? op = BeginLoad(pending);
        while (op is { IsDone: false }) yield return null;
    }

    private static AsyncOperation? BeginLoad(string name)
    {
        if (!SceneManager.IsRegistered(name))
        {
            Log.Error($"scene \"{name}\" is not part of this build; staying where we are");
            return null;
        }
        LoadsStarted++;
        LoadStarting?.Invoke(name);
        return SceneManager.LoadSceneAsync(name);
    }

    private Scene? _leaving;

    /// <summary>True from the start of a load sequence until the next scene has replaced the one it started in.</summary>
    public bool LeavingScene => _leaving is not null && _leaving == SceneManager.ActiveScene;

    /// <summary>Starts the level scene in normal mode (for a control).</summary>
    public void OpenGame() => StartCoroutine(LoadSlider(1, false, false, false, false));

    /// <summary>Hides the loading overlay when there is one.</summary>
    public void CloseLoading()
    {
        if (loadingPop) loadingPop!.SetActive(false);
    }

    /// <summary>True while the loading overlay is up.</summary>
    public bool LoadingShown => loadingPop && loadingPop!.ActiveSelf;

    /// <summary>Shows the skin shop and refreshes it.</summary>
    public void OpenShop()
    {
        if (!shopPop) return;
        shopPop!.SetActive(true);
        shopPop.GetComponentInChildren<UICustomize>(true)?.ReloadShop();
    }

    /// <summary>After the shop closes: recomputes the affordable hint and refreshes the gold of the level HUD, else of the menu.</summary>
    public void CheckCloseShop()
    {
        CheckIfCanBuyAnything();
        if (UIController.uicon) UIController.uicon!.ChangeGoldValue();
        else if (MainMenu.main) MainMenu.main!.ChangeGoldValue();
    }

    /// <summary>Shows the no-internet popup.</summary>
    public void NoInternet()
    {
        if (noInternetPop) noInternetPop!.SetActive(true);
    }

    /// <summary>Background: time and audio stop; foreground: time runs at normal speed and audio goes on.</summary>
    public override void OnApplicationPause(bool paused)
    {
        Time.TimeScale = paused ? 0f : 1f;
        AudioListener.Pause = paused;
    }
}
