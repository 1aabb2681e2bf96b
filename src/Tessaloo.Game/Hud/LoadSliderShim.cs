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
        IEnumerator menu = LevelLoads.LoadMenu(openMap);
        pref.maxLevelHard = maxHard;
        return menu;
    }
}
