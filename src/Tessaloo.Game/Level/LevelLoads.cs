using System.Collections;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Level;

/// <summary>
/// The level scene's way into the scene-loading sequence: reloading "GamePlay" in a mode, and closing the loading
/// overlay. It follows the load sequence's steps for a level scene until the progress module carries its own.
/// </summary>
public static class LevelLoads
{
    /// <summary>Name of the level scene.</summary>
    public const string GamePlay = "GamePlay";

    /// <summary>Build index of the level scene (the start scene is 0, the menu scene 2).</summary>
    public const int GamePlayIndex = 1;

    /// <summary>Raised when a load of the level scene begins (before its short wait), with the mode it loads.</summary>
    public static event Action<bool>? ReloadStarted;

    /// <summary>Raised when the level's settling ends and the loading overlay would close.</summary>
    public static event Action? LoadingClosed;

    /// <summary>The load sequence for the level scene: copies the mode, waits 0.015 s, loads "GamePlay" and waits until it is done.</summary>
    public static IEnumerator LoadGamePlay(bool hardmode)
    {
        if (PrefManager.pref is PrefManager pref)
        {
            pref.HardMode = hardmode;
            pref.maxLevelHard = false;
            pref.BackToLevel = false;
        }
        ReloadStarted?.Invoke(hardmode);
        yield return new WaitForSeconds(0.015f);
        if (!SceneManager.IsRegistered(GamePlay)) yield break;
        AsyncOperation op = SceneManager.LoadSceneAsync(GamePlay);
        while (!op.IsDone) yield return null;
    }

    /// <summary>Name of the menu scene.</summary>
    public const string LoadingScene = "LoadingScene";

    /// <summary>The load sequence for the menu scene: normal mode, the map screen when asked, then "LoadingScene" once it exists.</summary>
    public static IEnumerator LoadMenu(bool openMap)
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is not null)
        {
            pref.HardMode = false;
            pref.maxLevelHard = false;
            pref.BackToLevel = openMap;
        }
        yield return new WaitForSeconds(0.015f);
        if (!SceneManager.IsRegistered(LoadingScene)) yield break;
        AsyncOperation op = SceneManager.LoadSceneAsync(LoadingScene);
        while (!op.IsDone) yield return null;
    }

    /// <summary>Hides the loading overlay once the level has settled.</summary>
    public static void CloseLoading() => LoadingClosed?.Invoke();
}
