/*
 * Checks how star results are recorded and how maps and hard levels open, by running PrefManager
 * on preferences held in memory. Each test seeds the star table and the hard list as JSON text,
 * launches a manager on them through WithStars, calls its methods, then reads back the stored text
 * or the collections in memory. Seeding comes before the launch, so the manager starts from those
 * values as it would from an earlier session. Log capture is static, so tests that read log lines
 * switch it on and off themselves.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Game.Progress;

namespace Tessaloo.Tests.Progress;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters because
/// the log's capture switch and captured lines are shared by the whole process.
/// </summary>
[Collection("Engine")]
public sealed class StarRuleTests
{
    private static PrefManager WithStars(string table, int normalLevels = 100, int hardLevels = 50, string? hard = null)
    {
        var store = new TestPrefsStore();
        store.SetString(PrefKeys.LevelStar, table);
        // Without a hard list the key still gets an empty JSON array, so tests about normal maps
        // start from a defined state.
        store.SetString(PrefKeys.LevelHardStar, hard ?? "[]");
        return PrefHarness.Launch(store, normalLevels, hardLevels);
    }

    private static string StoredStars(PrefManager pm) => pm.Store!.GetString(PrefKeys.LevelStar);

    private static string StoredHard(PrefManager pm) => pm.Store!.GetString(PrefKeys.LevelHardStar);

    /// <summary>
    /// Columns are the stored table, the level, its stars, the set0 flag and the table expected
    /// afterwards. Levels count from 1 with ten to a map, so level 12 is the second entry of map 2.
    /// A level beyond the end of a short list is appended, not padded: level 8 after three entries
    /// becomes the fourth. For the opening threshold, eight 2s, a 1 and the new 3 make 20 and open
    /// map 2, while 19 does not.
    /// </summary>
    public static TheoryData<string, int, int, bool, string> Recordings => new()
    {
        // appending at the end of the open levels, overwriting, and set0 never lowering a result
        { "{\"1\":[3,3,3,1]}", 5, 2, false, "{\"1\":[3,3,3,1,2]}" },
        { "{\"1\":[3,3,3,1,2]}", 3, 0, true, "{\"1\":[3,3,3,1,2]}" },
        { "{\"1\":[3,3,3,1,2]}", 3, 1, false, "{\"1\":[3,3,1,1,2]}" },
        { "{\"1\":[0]}", 2, 0, true, "{\"1\":[0,0]}" },
        { "{\"1\":[1,0]}", 2, 3, true, "{\"1\":[1,3]}" },
        { "{\"1\":[3,3,3]}", 8, 2, false, "{\"1\":[3,3,3,2]}" },
        { "{\"1\":[3],\"2\":[2,0]}", 12, 1, false, "{\"1\":[3],\"2\":[2,1]}" },
        // a level of a map that is not open changes nothing
        { "{\"1\":[3,3]}", 11, 3, false, "{\"1\":[3,3]}" },
        { "{\"1\":[3,3]}", 20, 3, false, "{\"1\":[3,3]}" },
        // the tenth level: a short list gets a 0 (not the stars), a full one keeps a result under set0
        { "{\"1\":[1,1,1,1,1,1,1,1,1]}", 10, 3, false, "{\"1\":[1,1,1,1,1,1,1,1,1,0]}" },
        { "{\"1\":[1,1,1,1]}", 10, 3, false, "{\"1\":[1,1,1,1,0]}" },
        { "{\"1\":[1,1,1,1,1,1,1,1,1,3]}", 10, 0, true, "{\"1\":[1,1,1,1,1,1,1,1,1,3]}" },
        // the tenth level opens the next map when the first map holds at least 20 stars …
        { "{\"1\":[2,2,2,2,2,2,2,2,2,0]}", 10, 3, false, "{\"1\":[2,2,2,2,2,2,2,2,2,3],\"2\":[0]}" },
        { "{\"1\":[2,2,2,2,2,2,2,2,1,0]}", 10, 3, false, "{\"1\":[2,2,2,2,2,2,2,2,1,3],\"2\":[0]}" },
        { "{\"1\":[2,2,2,2,2,2,2,1,1,0]}", 10, 3, false, "{\"1\":[2,2,2,2,2,2,2,1,1,3]}" },
        // … but only the first map is summed, against 20 per map number, so map 2 never opens map 3
        { "{\"1\":[3,3,3,3,3,3,3,3,3,3],\"2\":[3,3,3,3,3,3,3,3,3,0]}", 20, 3, false,
          "{\"1\":[3,3,3,3,3,3,3,3,3,3],\"2\":[3,3,3,3,3,3,3,3,3,3]}" },
        // levels past the templates land on the last open level of the last map
        { "{\"1\":[3,3,3,3,3,3,3,3,3,3],\"2\":[1,2,0]}", 25, 3, false, "{\"1\":[3,3,3,3,3,3,3,3,3,3],\"2\":[1,2,3]}" },
        // nonsense levels change nothing
        { "{\"1\":[3]}", 0, 3, false, "{\"1\":[3]}" },
        { "{\"1\":[3]}", -4, 3, false, "{\"1\":[3]}" },
    };

    [Theory]
    [MemberData(nameof(Recordings))]
    public void SetStarRecordsAndOpens(string before, int level, int star, bool set0, string after)
    {
        // Only the level 25 row runs with 20 templates, which puts it past the last one; the level
        // 20 rows keep 100, so a third map would have room to open.
        PrefManager pm = WithStars(before, normalLevels: level > 20 ? 20 : 100);

        pm.SetStar(level, star, set0);

        // The comparison is on exact text, so key order and spacing in the saved JSON count too.
        Assert.Equal(after, StoredStars(pm));
    }

    /// <summary>
    /// The logged number is the level actually written: 25 is reported as 20 when there are 20
    /// templates. Level 10, the last of its map, is expected to log no such line.
    /// </summary>
    [Theory]
    [InlineData(3, "Save level 3 successfully")]
    [InlineData(11, "Save level 11 successfully")]
    [InlineData(25, "Save level 20 successfully")]
    [InlineData(10, null)]
    public void SetStarLogsWhatItSaved(int level, string? line)
    {
        PrefManager pm = WithStars("{\"1\":[3,3,3,3,3,3,3,3,3,3],\"2\":[1,2,0]}", normalLevels: 20);
        Log.Capture = true;
        Log.ClearCaptured();

        pm.SetStar(level, 1, false);

        // Other captured lines are filtered out, and ToList takes a copy before capture is
        // switched off.
        var saved = Log.Captured.Where(l => l.Contains("Save level", StringComparison.Ordinal)).ToList();
        Log.Capture = false;
        if (line is null) Assert.Empty(saved);
        else Assert.Equal(new[] { "INFO " + line }, saved);
    }

    /// <summary>
    /// The index counts from 0, so index 1 opens map 2. What limits it is the number of open maps
    /// against the number of templated maps (levels / 10), not the index: with 20 levels and one
    /// open map, index 5 still adds key 6, while two open maps block any further one. A map already
    /// open and a negative index leave the table as it was.
    /// </summary>
    [Theory]
    [InlineData(100, "{\"1\":[0]}", 0, "{\"1\":[0]}")]
    [InlineData(100, "{\"1\":[0]}", 1, "{\"1\":[0],\"2\":[0]}")]
    [InlineData(20, "{\"1\":[3],\"2\":[0]}", 2, "{\"1\":[3],\"2\":[0]}")]
    [InlineData(20, "{\"1\":[3],\"2\":[0]}", 1, "{\"1\":[3],\"2\":[0]}")]
    [InlineData(10, "{\"1\":[0]}", 1, "{\"1\":[0]}")]
    [InlineData(20, "{\"1\":[0]}", 5, "{\"1\":[0],\"6\":[0]}")]
    [InlineData(100, "{\"1\":[0]}", -1, "{\"1\":[0]}")]
    public void UnlockNewMapIsBoundedByTheCountOfOpenMaps(int normalLevels, string before, int mapIndex, string after)
    {
        PrefManager pm = WithStars(before, normalLevels);

        pm.UnlockNewMap(mapIndex);

        Assert.Equal(after, StoredStars(pm));
    }

    /// <summary>
    /// Index 3 stands for map 4 and index 2 for map 3, so the higher map is requested first. Keys
    /// must still enumerate in ascending order, in memory and from the start of the saved text.
    /// </summary>
    [Fact]
    public void OpenedMapsKeepAscendingOrderAfterMapsWereRemoved()
    {
        PrefManager pm = WithStars(PrefHarness.Maps("D,D,D,O"));
        pm.DeleteStar();
        pm.UnlockNewMap(3);
        pm.UnlockNewMap(2);

        Assert.Equal(new[] { 1, 2, 3, 4 }, pm.MapStars.Keys);
        Assert.StartsWith("{\"1\":", StoredStars(pm));
    }

    /// <summary>
    /// The rows all fit min(open + 5, 5 · (mapIndex + 1), hardLevels). Three open at index 1 give
    /// 8, seven open give 10 because the group limit cuts 12 down, and five open with 7 templates
    /// give 7.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 1, 5)]
    [InlineData(50, 5, 1, 10)]
    [InlineData(50, 10, 1, 10)]
    [InlineData(50, 0, 0, 5)]
    [InlineData(50, 3, 0, 5)]
    [InlineData(12, 7, 1, 10)]
    [InlineData(50, 3, 1, 8)]
    [InlineData(7, 5, 1, 7)]
    [InlineData(0, 0, 1, 0)]
    public void UnlockNewHardMapOpensFiveAndNeverPastTheTemplates(int hardLevels, int open, int mapIndex, int expected)
    {
        string list = "[" + string.Join(",", Enumerable.Repeat(0, open)) + "]";
        PrefManager pm = WithStars("{\"1\":[0]}", hardLevels: hardLevels, hard: list);

        pm.UnlockNewHardMap(mapIndex);

        Assert.Equal(expected, pm.HardMapStars.Count);
        Assert.Equal("[" + string.Join(",", Enumerable.Repeat(0, expected)) + "]", StoredHard(pm));
    }

    /// <summary>
    /// Each number is the count of open hard levels after one more run of the check. One run can
    /// open more than one group (the third row starts at 10), and a later run can add the next. The
    /// third run repeats the second's count in each row, which shows that the check settles. With 7
    /// templates the second group is cut to two levels.
    /// </summary>
    [Theory]
    [InlineData("D,T,O", 50, new[] { 5, 10, 10 })]
    [InlineData("D,O", 50, new[] { 0, 0, 0 })]
    [InlineData("D,T,D,T,O", 50, new[] { 10, 15, 15 })]
    [InlineData("D,T,D,O", 50, new[] { 5, 10, 10 })]
    [InlineData("T,T,O", 50, new[] { 0, 0, 0 })]
    [InlineData("T,D,O", 50, new[] { 0, 0, 0 })]
    [InlineData("D,T,O", 7, new[] { 5, 7, 7 })]
    public void TheHardGroupCheckOpensGroupsRunByRun(string maps, int hardLevels, int[] afterRuns)
    {
        PrefManager pm = WithStars(PrefHarness.Maps(maps), hardLevels: hardLevels);

        var counts = new List<int>();
        foreach (int _ in afterRuns)
        {
            pm.CheckUnlockHardMap();
            counts.Add(pm.HardMapStars.Count);
        }

        Assert.Equal(afterRuns, counts);
    }

    /// <summary>
    /// Two conditions are separated here: the stars of map 3 alone leave the count at 10, and it
    /// rises to 15 only after maps 4 and 5 are open as well.
    /// </summary>
    [Fact]
    public void FinishingTheThirdMapOpensTheNextGroupOnceFiveMapsAreOpen()
    {
        PrefManager pm = WithStars(PrefHarness.Maps("D,T,O"));
        pm.CheckUnlockHardMap();
        pm.CheckUnlockHardMap();
        Assert.Equal(10, pm.HardMapStars.Count);

        // Writing the list directly gives map 3 its 29 stars without going through SetStar, which
        // could open maps by itself.
        pm.MapStars[3] = [3, 3, 3, 3, 3, 3, 3, 3, 3, 2];
        pm.CheckUnlockHardMap();
        Assert.Equal(10, pm.HardMapStars.Count);

        // Indexes 3 and 4 add maps 4 and 5, bringing the open maps from three to five.
        pm.UnlockNewMap(3);
        pm.UnlockNewMap(4);
        pm.CheckUnlockHardMap();
        Assert.Equal(15, pm.HardMapStars.Count);
    }

    /// <summary>
    /// The twelve stored entries survive loading, but HardLevelsOpen is capped at the 10 templates
    /// and CanPlayHardLevel follows that cap. Hard levels count from 1, so 0 is refused.
    /// </summary>
    [Fact]
    public void AStoredHardListLongerThanTheTemplatesIsKeptButOnlyTemplatedLevelsArePlayable()
    {
        PrefManager pm = WithStars("{\"1\":[0]}", hardLevels: 10, hard: "[1,1,1,1,1,1,1,1,1,1,0,0]");

        Assert.Equal(12, pm.HardMapStars.Count);
        Assert.Equal(10, pm.HardLevelsOpen);
        Assert.True(pm.CanPlayHardLevel(10));
        Assert.False(pm.CanPlayHardLevel(11));
        Assert.False(pm.CanPlayHardLevel(0));
    }

    /// <summary>
    /// A level is written only if it has an entry: level 3 of two, level 1 of none and level 0
    /// change nothing. An entry of 1 is not lowered by a 0.
    /// </summary>
    [Theory]
    [InlineData("[0,0]", 3, 1, "[0,0]")]
    [InlineData("[0,1]", 2, 0, "[0,1]")]
    [InlineData("[0,0,0]", 2, 1, "[0,1,0]")]
    [InlineData("[]", 1, 1, "[]")]
    [InlineData("[0]", 0, 1, "[0]")]
    public void SetHardStarRecordsOnlyOpenUnclearedLevels(string before, int level, int star, string after)
    {
        PrefManager pm = WithStars("{\"1\":[0]}", hard: before);
        Log.Capture = true;
        Log.ClearCaptured();

        pm.SetHardStar(level, star);

        Assert.Equal(after, StoredHard(pm));
        // The success line is expected in all rows, including those where the list stays
        // unchanged, so it is no proof of a write.
        Assert.Contains($"INFO Save hard level {level} successfully", Log.Captured);
        Log.Capture = false;
    }

    [Fact]
    public void CurrentStarSumsEveryMap()
    {
        PrefManager pm = WithStars("{\"1\":[3,3,3,3,3,3,3,3,3,3],\"2\":[1,2,0],\"3\":[2]}");

        // 30 from map 1, 3 from map 2 and 2 from map 3.
        Assert.Equal(35, pm.CurrentStar());
        // GetLevelData hands out the manager's own list, so a change made through it changes the
        // recorded stars.
        Assert.Same(pm.MapStars[2], pm.GetLevelData(2));
    }

    /// <summary>
    /// The three actions run in sequence on one manager, so each block starts from what the
    /// previous one left. DeleteStar takes out maps 3 and 4 and keeps 1, 2 and 5.
    /// </summary>
    [Fact]
    public void TheMaintenanceActionsClearWhatTheySay()
    {
        PrefManager pm = WithStars(PrefHarness.Maps("D,D,D,D,O"), hard: "[1,0,0,0,0]");
        // Seeded so that its removal by DelData can be observed.
        pm.Store!.SetString(PrefKeys.FirstRate, "done");

        pm.DeleteStar();
        Assert.Equal(new[] { 1, 2, 5 }, pm.MapStars.Keys);
        Assert.DoesNotContain("\"3\"", StoredStars(pm));

        pm.DeleteHardStar();
        Assert.Empty(pm.HardMapStars);
        Assert.False(pm.Store.HasKey(PrefKeys.LevelHardStar));

        pm.DelData();
        Assert.False(pm.Store.HasKey(PrefKeys.PlayerData));
        Assert.False(pm.Store.HasKey(PrefKeys.FirstRate));
        Assert.Empty(pm.MapStars);
        // DelData empties the maps in memory, yet text remains stored under the star key.
        Assert.NotEmpty(StoredStars(pm));
    }
}
