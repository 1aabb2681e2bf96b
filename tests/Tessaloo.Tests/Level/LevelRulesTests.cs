/*
 * Pins the level rules that can be computed without a scene: where a selected level lands, what it
 * pays, how bees are shared, how long a level lasts and which special bee appears. Each rule is
 * called directly with plain values, mostly from tables of inputs and expected results, so no
 * session is started. Tests that build whole levels depend on the same rules.
 */
using Tessaloo.Game.Level;

namespace Tessaloo.Tests.Level;

public sealed class LevelRulesTests
{
    /// <summary>
    /// Turns pairs of map number and stored stars into the table LevelSlot.Normal reads. Naming a
    /// map twice throws, as ToDictionary refuses duplicate keys.
    /// </summary>
    private static Dictionary<int, List<int>> Stars(params (int Map, int[] Slots)[] maps) =>
        maps.ToDictionary(m => m.Map, m => m.Slots.ToList());

    /// <summary>
    /// A map holds ten levels: 25 is map 3, slot 4, and 20 is map 2, slot 9. A slot that is missing
    /// or holds 0 stars pays 20, any other pays nothing. Selecting 45 with 40 templates gives level
    /// 40 in map 4, but the slot is then 2, the last stored entry, and not 9.
    /// </summary>
    public static TheoryData<int, int, int[], int, int, int, int, int> NormalCases => new()
    {
        // selected, templates, stored stars of the map in question, → level, map, slot, starCurrent, gold
        { 25, 30, [3, 3, 3, 3], 25, 3, 4, 0, 20 },
        { 25, 30, [3, 3, 3, 3, 0], 25, 3, 4, 0, 20 },
        { 25, 30, [3, 3, 3, 3, 2], 25, 3, 4, 2, 0 },
        { 20, 30, [1, 1, 1, 1, 1, 1, 1, 1, 1, 3], 20, 2, 9, 3, 0 },
        { 1, 30, [], 1, 1, 0, 0, 20 },
        { 45, 40, [3, 2, 1], 40, 4, 2, 1, 0 },
        { 45, 40, [3, 2, 0], 40, 4, 2, 0, 20 },
    };

    [Theory]
    [MemberData(nameof(NormalCases))]
    public void NormalLevelSitsInItsMapAndSlotAndPaysUntilWonOnce(int selected, int templates, int[] stored, int level, int map, int slot, int star, int gold)
    {
        var table = Stars((map, stored));
        LevelSlot s = LevelSlot.Normal(selected, templates, table);
        Assert.Equal((level, map, slot, star, gold, true), (s.Level, s.Map, s.Slot, s.StarCurrent, s.GoldEarn, s.Buildable));
    }

    [Fact]
    public void NormalLevelOfAMapMissingFromTheTablePaysFirstWinGold()
    {
        // Level 13 belongs to map 2, slot 2, and the table knows only map 1. That counts as not
        // yet won and does not throw.
        LevelSlot s = LevelSlot.Normal(13, 30, Stars((1, [3, 3, 3])));
        Assert.Equal((2, 2, 0, 20), (s.Map, s.Slot, s.StarCurrent, s.GoldEarn));
    }

    /// <summary>
    /// Within the list, an entry of 0 or a missing one pays 25 and a 1 pays nothing. Selecting 12
    /// with 10 templates replays level 10, and the eleventh entry decides the gold; with only ten
    /// entries the level pays nothing and is not buildable.
    /// </summary>
    [Theory]
    [InlineData(3, 10, new[] { 1, 1, 0 }, 3, 0, 25, true)]
    [InlineData(2, 10, new[] { 1, 1, 0 }, 2, 1, 0, true)]
    [InlineData(1, 10, new int[0], 1, 0, 25, true)]
    [InlineData(12, 10, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 10, 1, 0, true)]
    [InlineData(12, 10, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0 }, 10, 0, 25, true)]
    [InlineData(12, 10, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 10, 0, 0, false)]
    public void HardLevelPaysOnlyUntilItsEntryIsClearedAndPastTheListReplaysTheLastMap(int selected, int templates, int[] hard, int level, int star, int gold, bool buildable)
    {
        LevelSlot s = LevelSlot.Hard(selected, templates, hard);
        Assert.Equal((level, star, gold, buildable), (s.Level, s.StarCurrent, s.GoldEarn, s.Buildable));
    }

    /// <summary>
    /// The shares need not add up to the total: 9 bees over 4 hives give 7 + 5 + 4 + 3 = 19. No
    /// hive gets more than the one before it. A single hive takes the total, and zero or eight
    /// hives give an empty split.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 1, 1 })]
    [InlineData(2, 2, new[] { 1, 1 })]
    [InlineData(4, 2, new[] { 2, 2 })]
    [InlineData(6, 2, new[] { 3, 3 })]
    [InlineData(9, 2, new[] { 5, 5 })]
    [InlineData(12, 2, new[] { 6, 6 })]
    [InlineData(1, 3, new[] { 1, 1, 1 })]
    [InlineData(2, 3, new[] { 2, 2, 2 })]
    [InlineData(4, 3, new[] { 3, 2, 1 })]
    [InlineData(6, 3, new[] { 4, 2, 2 })]
    [InlineData(9, 3, new[] { 6, 3, 3 })]
    [InlineData(12, 3, new[] { 8, 4, 4 })]
    [InlineData(1, 4, new[] { 1, 1, 1, 1 })]
    [InlineData(2, 4, new[] { 2, 2, 2, 2 })]
    [InlineData(4, 4, new[] { 3, 2, 2, 2 })]
    [InlineData(6, 4, new[] { 5, 4, 3, 2 })]
    [InlineData(9, 4, new[] { 7, 5, 4, 3 })]
    [InlineData(12, 4, new[] { 9, 6, 4, 3 })]
    [InlineData(5, 1, new[] { 5 })]
    [InlineData(5, 0, new int[0])]
    [InlineData(12, 8, new int[0])]
    public void BeesAreSharedOverTheHives(int total, int hives, int[] expected)
    {
        Assert.Equal(expected, LevelContainter.BeeSplit(total, hives));
    }

    /// <summary>
    /// Hard mode gives 8 seconds for both authored times. In normal mode 7 stays 7, while 9 stays 9
    /// on level 1 but becomes 10 on level 2.
    /// </summary>
    [Theory]
    [InlineData(7f, false, 1, 7f)]
    [InlineData(7f, false, 14, 7f)]
    [InlineData(9f, false, 1, 9f)]
    [InlineData(9f, false, 2, 10f)]
    [InlineData(9f, true, 1, 8f)]
    [InlineData(7f, true, 5, 8f)]
    public void LevelTimeFollowsTheAuthoredTimeTheLevelAndTheMode(float timePlay, bool hard, int level, float expected)
    {
        Assert.Equal(expected, MapController.LevelTime(timePlay, hard, level));
    }

    /// <summary>
    /// Several flags may be set together; shoot is tested before large and large before king. The
    /// large flag yields SpecialBee.Red.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, SpecialBee.Shot)]
    [InlineData(false, true, true, SpecialBee.Red)]
    [InlineData(false, false, true, SpecialBee.King)]
    [InlineData(false, false, false, SpecialBee.None)]
    public void TheFirstSpecialFlagInOrderWins(bool shoot, bool large, bool king, SpecialBee expected)
    {
        Assert.Equal(expected, MapController.SpecialKind(shoot, large, king));
    }
}
