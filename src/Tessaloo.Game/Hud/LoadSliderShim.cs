/*
 * Picks the load coroutine for a requested scene: scene 1 gets the gameplay load, any other number
 * the menu load, which also stores maxHard on the PrefManager.
 */
using System.Collections;
using Tessaloo.Game.Level;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Hud;

// TEMPORARY: stands in for the progress manager's own load sequence until it lands; delete then.
internal static class LoadSliderShim
{
    public static IEnumerator LoadSlider(this PrefManager pref, int scene, bool opengame, bool openMap, bool hardmode, bool maxHard)
    {
        _ = opengame;
        if (scene == 1) return LevelLoads.LoadGamePlay(hardmode);
        return Menu(pref, openMap, maxHard);
    }

    private static IEnumerator Menu(PrefManager pref, bool openMap, bool maxHard)
    {
        IEnumerator menu = LevelLoads.LoadMenu(openMap);
        // The first step runs before maxLevelHard is set, so a value written during that step is
        // overwritten.
        bool more = menu.MoveNext();
        pref.maxLevelHard = maxHard;
        while (more)
        {
            yield return menu.Current;
            more = menu.MoveNext();
        }
    }
}
