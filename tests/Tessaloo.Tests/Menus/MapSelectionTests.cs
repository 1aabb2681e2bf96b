/*
 * Opens the map screen from the main menu and checks its cards, the level screen behind them and
 * the start of a chosen level. Star counts come from stored JSON that maps a map number to a list
 * with one entry for each opened level, where 0 means open but not passed. A map has ten levels of
 * up to three stars, which gives the totals of 30 for one map and 90 for three. One UISelectLevel
 * serves all the maps and is filled again at each press on a map card, so tests go back to the map
 * screen before they press another.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;

namespace Tessaloo.Tests.Menus;

/// <summary>The map screen's cards, the level screen's bars and winding path, and the locked cards.</summary>
[Collection("Engine")]
public sealed class MapSelectionTests
{
    /// <summary>
    /// Needs a run that stands on the main menu, since it presses that menu's map button. It checks
    /// that the menu has gone, so a missed press fails here and not later in the test.
    /// </summary>
    private static UISelectMap OpenMaps(MenuRun run)
    {
        UIGameplay panel = run.Menu.UIMenu!.GetComponent<UIGameplay>()!;
        run.Tap(panel.btnSelectMap!);
        Assert.False(run.Menu.UIMenu.ActiveSelf);
        return run.Menu.UIMap!.GetComponent<UISelectMap>()!;
    }

    [Fact]
    public void WithTwentyFiveStarsTwoMapCardsAreOpenTheThirdNeedsFortyAndTheSecondMapOpens()
    {
        // Eight levels with 3 stars and one with 1 give 25, which is past the 20 that map 2 needs
        // and short of the 40 for map 3. The last 0 is level 10, open but not passed.
        MenuRun run = MenuRun.Start(normalLevels: 30, prepare: s => s.SetString(PrefKeys.LevelStar, "{\"1\":[3,3,3,3,3,3,3,3,1,0]}"));
        UISelectMap maps = OpenMaps(run);

        Assert.Equal(3, maps.maps.Count);
        Assert.Equal("25/90", maps.txtCurrentStar!.Content);
        Assert.Equal(["1 - 10", "11 - 20", "21 - 30"], maps.maps.Select(m => m.txtMapTitle!.Content));
        Assert.Equal(["0", "20", "40"], maps.maps.Select(m => m.txtStarUnlock!.Content));
        Assert.Equal([false, false, true], maps.maps.Select(m => m.goUnlock!.ActiveSelf));
        Assert.Equal([true, true, false], maps.maps.Select(m => m.pnlStar!.ActiveSelf));
        Assert.Equal("25/30", maps.maps[0].txtCurrentStar!.Content);
        // Each map has its own colour, the same whatever was built before.
        Assert.Equal(maps.maps.Select((m, i) => (Color?)m.mapColors[i]), maps.maps.Select(m => m.imgFace!.BottomColor));
        // The comparison above would also hold if all the palettes were alike, so the three
        // colours must differ as well.
        Assert.Equal(3, maps.maps.Select(m => m.imgFace!.BottomColor).Distinct().Count());
        Assert.Equal("0/30", maps.maps[1].txtCurrentStar!.Content);
        // Building the screen opened map 2 (its first level), stored at once, and not map 3.
        Assert.Equal([1, 2], run.Pref.MapStars.Keys);
        // Reading the raw string shows that the new map reached the store and not only the copy in
        // memory.
        Assert.Equal("{\"1\":[3,3,3,3,3,3,3,3,1,0],\"2\":[0]}", run.Store.GetString(PrefKeys.LevelStar));
        // The star bar of the first card fills to 25/30.
        run.Runner.StepSeconds(UIMap.FillDuration + 0.1f);
        // The step above runs 0.1 s past the fill time, so this reads the end value, 25 / 30 =
        // 0.833, and not a point on the way.
        Assert.Equal(25f / 30f, maps.maps[0].imgStarFill!.FillAmount, 3);
    }

    [Fact]
    public void ALockedMapCardTakesThePressWithoutFailingOrLeavingTheMapScreen()
    {
        MenuRun run = MenuRun.Start(normalLevels: 30);
        UISelectMap maps = OpenMaps(run);
        Assert.True(maps.maps[2].locked);
        Assert.False(run.Pref.MapStars.ContainsKey(3));

        // The card is locked but still pressable: the only answer is a shake of its lock, with no
        // change of screen and no new entry for map 3.
        run.Tap(maps.maps[2].btnMap!);
        Assert.True(maps.GameObject.ActiveSelf);
        Assert.False(maps.uiSelectLevel!.GameObject.ActiveSelf);
        Assert.True(maps.maps[2].goUnlock!.GetComponent<UiAnimator>()!.IsPlaying("Shake"));
        Assert.False(run.Pref.MapStars.ContainsKey(3));
    }

    [Fact]
    public void TheSecondMapsLevelScreenShowsItsRangeBarsAndCards()
    {
        MenuRun run = MenuRun.Start(normalLevels: 30,
            prepare: s => s.SetString(PrefKeys.LevelStar, "{\"1\":[3,3,3,3,3,3,3,3,3,3],\"2\":[3,3,2,1,0]}"));
        UISelectMap maps = OpenMaps(run);
        run.Tap(maps.maps[1].btnMap!);
        UISelectLevel levels = maps.uiSelectLevel!;
        Assert.True(levels.GameObject.ActiveSelf);
        Assert.False(maps.GameObject.ActiveSelf);

        // Map 2 holds 3 + 3 + 2 + 1 = 9 stars in five opened levels, hence 9/30 and 5/10. With the
        // full 30 of map 1 the total is 39 of 90.
        Assert.Equal("关卡 11-20", levels.txtLevel!.Content);
        Assert.Equal("9/30", levels.txtTotalStarInMap!.Content);
        Assert.Equal("5/10", levels.txtUnlock!.Content);
        Assert.Equal("39/90", levels.txtTotalStar!.Content);
        // The bars fill over time, so the clock must pass starFillDuration before 9/30 = 0.3 and
        // 5/10 = 0.5 can be read.
        run.Runner.StepSeconds(levels.starFillDuration + 0.1f);
        Assert.Equal(0.3f, levels.imgStarFill!.FillAmount, 3);
        Assert.Equal(0.5f, levels.imgUnlockFill!.FillAmount, 3);

        Assert.Equal(Enumerable.Range(11, 10), levels.levels.Select(l => l.levelthis));
        Assert.Equal(Enumerable.Range(11, 10).Select(n => "关卡 " + n), levels.levels.Select(l => l.txtLevel!.Content));
        // Card index 4 is open with no stars and the cards from index 5 are locked with none, so
        // the stars alone can't tell the two apart. The button and the lock are therefore checked
        // too.
        int[] stars = [3, 3, 2, 1, 0, 0, 0, 0, 0, 0];
        for (int i = 0; i < 10; i++)
        {
            UILevel card = levels.levels[i];
            bool open = i < 5;
            Assert.Equal(open, card.btnSelectLevel!.Interactable);
            Assert.Equal(!open, card.goUnlock!.ActiveSelf);
            Assert.Equal(stars[i], card.stars.Count(s => s.Sprite == card.icStarOpen));
            Assert.Equal(3 - stars[i], card.stars.Count(s => s.Sprite == card.icStarClose));
        }

        // Back goes to the map screen; pressing the card again rebuilds the ten cards, not twenty.
        run.Tap(levels.btnBack!);
        Assert.True(maps.GameObject.ActiveSelf);
        run.Tap(maps.maps[1].btnMap!);
        run.Runner.Step(1);
        // Children are counted on the parent object, so cards left over from the first visit would
        // show up even if the levels list had been replaced.
        Assert.Equal(10, levels.levelParent!.ChildCount);
    }

    // Position in the map → the connector shown (none for the tenth).
    [Fact]
    public void TheCardsWindThroughTheTwoColumnsWithOneConnectorTowardsTheNextLevel()
    {
        // Map 2 has four entries, so its fifth level is closed while the fifth of map 1 is open.
        // The connector check at the end of the loop uses that difference.
        MenuRun run = MenuRun.Start(normalLevels: 20,
            prepare: s => s.SetString(PrefKeys.LevelStar, "{\"1\":[3,3,3,3,3,3,3,3,3,3],\"2\":[1,1,1,1]}"));
        UISelectMap maps = OpenMaps(run);
        foreach (int mapIndex in new[] { 0, 1 })
        {
            run.Tap(maps.maps[mapIndex].btnMap!);
            UISelectLevel levels = maps.uiSelectLevel!;
            Transform parent = levels.levelParent!;
            // Reads the cards in child order and turns each level number into its position in the
            // map. In map 2 (mapIndex 1), level 14 becomes 14 - 10 - 1 = 3.
            int[] order = Enumerable.Range(0, 10).Select(i => parent.GetChild(i).GameObject.GetComponent<UILevel>()!.levelthis - 10 * mapIndex - 1).ToArray();
            // Every second row is reversed: 0 1, then 3 2, then 4 5, then 7 6, then 8 9. Only the
            // children are swapped; levels.levels stays in level order, which the loop below
            // relies on.
            Assert.Equal([0, 1, 3, 2, 4, 5, 7, 6, 8, 9], order);
            string[] expected = ["line1", "line2", "line3", "line4", "line1", "line2", "line3", "line4", "line1", "none"];
            for (int i = 0; i < 10; i++)
            {
                UILevel card = levels.levels[i];
                // Gathers the names of all the connectors that are active, so a card with two at
                // once fails just like one with the wrong connector.
                var shown = new[] { ("line1", card.line1), ("line2", card.line2), ("line3", card.line3), ("line4", card.line4) }
                    .Where(l => l.Item2!.GameObject.ActiveSelf).Select(l => l.Item1).ToArray();
                Assert.Equal(expected[i] == "none" ? [] : [expected[i]], shown);
            }
            // Open levels have lit connectors, closed ones grey.
            Assert.Same(levels.levels[0].icLineOn1, levels.levels[0].line1!.Sprite);
            bool fifthOpen = mapIndex == 0;
            Assert.Same(fifthOpen ? levels.levels[4].icLineOn1 : levels.levels[4].icLineOff1, levels.levels[4].line1!.Sprite);
            // The map cards can only be pressed from the map screen, so the next round needs this
            // step back.
            run.Tap(levels.btnBack!);
        }
    }

    [Fact]
    public void PressingAnOpenLevelCardStoresItAndLoadsTheLevelBehindTheOverlay()
    {
        MenuRun run = MenuRun.Start(normalLevels: 10, prepare: s => s.SetString(PrefKeys.LevelStar, "{\"1\":[3,2,0]}"));
        UISelectMap maps = OpenMaps(run);
        run.Tap(maps.maps[0].btnMap!);
        // The cards pop in: press once they stand still.
        run.Runner.StepSeconds(0.4f);
        run.Tap(maps.uiSelectLevel!.levels[2].btnSelectLevel!);
        // The level is stored and the overlay is up within the frame of the tap, before the level
        // scene is checked.
        Assert.Equal(3, run.Pref.CurrentLevel);
        Assert.True(run.Pref.LoadingShown);
        run.Runner.StepSeconds(0.1f);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        Assert.Equal(3, Tessaloo.Game.Level.GameController.gcon!.level);
        // The card belongs to a normal map, so CurrentLevel and not CurrentHardLevel decides what
        // is played.
        Assert.False(run.Pref.HardMode);
    }
}
