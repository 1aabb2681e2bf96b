/*
 * Checks what PrefManager does with a store while it starts: writing a first save, reading one
 * back, merging new skins, setting damaged text aside, and giving way to an earlier manager. Tests
 * prepare a TestPrefsStore with raw text or by playing through a first manager, then call
 * PrefHarness.Launch over it. Launch creates a new engine run and manager, so saved progress
 * passes between launches through the store. Results are read both from the raw store, which shows
 * what was written, and from the manager.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Game.Progress;

namespace Tessaloo.Tests.Progress;

[Collection("Engine")]
public sealed class PrefLoadingTests
{
    [Fact]
    public void FirstLaunchWritesTheStartingSave()
    {
        var store = new TestPrefsStore();
        PrefManager pm = PrefHarness.Launch(store);

        // The whole store is compared, so an extra key fails just as a missing one does. The
        // catalogue has every skin locked; the first is saved with status 1 (Used) and the others
        // keep 3 (Lock).
        var expected = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["First_Open_Time"] = "s:2024,3,7",
            ["Gold"] = "i:0",
            ["LevelHardStar"] = "s:[]",
            ["LevelStar"] = "s:{\"1\":[0]}",
            ["SkinData"] = "s:[{\"price\":0,\"status\":1,\"id\":\"1\",\"name\":\"小柴\"}," +
                           "{\"price\":300,\"status\":3,\"id\":\"2\",\"name\":\"Pirate\"}," +
                           "{\"price\":500,\"status\":3,\"id\":\"3\",\"name\":\"忍者\"}]",
            ["player_data"] = "s:1.0.0",
        };
        Assert.Equal(expected, store.Snapshot());
        Assert.Same(pm, PrefManager.pref);
        Assert.Equal("1", pm.CurrentSkin()?.id);
        Assert.False(pm.CanShoping);
        Assert.False(pm.rateApp);
    }

    /// <summary>
    /// The name picks how far the first manager is played before the relaunch.
    /// </summary>
    public static TheoryData<string> Saves => new() { "only map 1 open", "well advanced" };

    [Theory]
    [MemberData(nameof(Saves))]
    public void ASecondLaunchReadsTheSaveBackUnchanged(string save)
    {
        var store = new TestPrefsStore();
        PrefManager first = PrefHarness.Launch(store);
        // 700 less Pirate's price of 300 leaves the 400 expected after the relaunch.
        first.AddGold(700);
        SkinData pirate = first.skinData[1];
        Assert.True(first.BuySkin(pirate));
        // Takes the default skin off Used before Pirate is put on, so the save ends with a single
        // skin in use.
        first.skinData[0].status = ESkinStatus.Unlock;
        Assert.True(first.SetUsedSkin(new Card(pirate)));
        first.GetPreview();
        first.SetPreview();
        first.CheckWinGame();
        first.CheckWinGame();
        if (save == "well advanced")
        {
            // A new save holds level 1 alone, so levels 2 to 10 are added with 0 stars before the
            // next loop rates them. That loop gives 1 + level % 3 stars: 2, 3, 1 and so on, ending
            // with 2 on level 10, which makes map 1 a finished map.
            for (int level = 2; level <= 10; level++) first.SetStar(level, 0, true);
            for (int level = 1; level <= 10; level++) first.SetStar(level, 1 + level % 3, false);
            first.UnlockNewMap(1);
            first.UnlockNewMap(2);
            // With ten levels to a map, 21 is the first level of map 3, so the later maps have to
            // be opened before it can be rated.
            first.SetStar(21, 2, false);
            first.CheckUnlockHardMap();
            // Finishing map 1 opened five hard levels; one star on the first gives the 1, 0, 0, 0,
            // 0 checked below.
            first.SetHardStar(1, 1);
            // The flag chooses the list: false sets the normal level, true the hard one, and each
            // is remembered separately.
            first.SetSelectedLevel(21, false);
            first.SetSelectedLevel(2, true);
            first.SetSound(false);
            store.SetString(PrefKeys.FirstRate, "done");
        }
        var before = store.Snapshot();
        string stars = store.GetString(PrefKeys.LevelStar);

        PrefManager second = PrefHarness.Launch(store);

        Assert.NotSame(first, second);
        // Loading a good save must write nothing new and change nothing, whatever its progress.
        Assert.Equal(before, store.Snapshot());
        // Compares the parsed table with the stored text, so a level lost or reordered in reading
        // shows even though the store is untouched.
        Assert.Equal(stars, PrefsJson(second.MapStars));
        Assert.Equal(new[] { ESkinStatus.Unlock, ESkinStatus.Used, ESkinStatus.Lock }, second.skinData.Select(s => s.status));
        Assert.Equal("2", second.CurrentSkin()?.id);
        Assert.Equal(3, PrefManager.skinPreview);
        Assert.Equal(3, PrefManager.timePreview);
        Assert.Equal(3, second.DogSkinNumber());
        Assert.Equal(400, second.CurrentGold);
        if (save == "well advanced")
        {
            Assert.Equal(new[] { 1, 0, 0, 0, 0 }, second.HardMapStars);
            Assert.Equal(21, second.CurrentLevel);
            Assert.Equal(2, second.CurrentHardLevel);
            Assert.False(second.Sound);
            Assert.True(second.rateApp);
        }
        else
        {
            Assert.Equal(new[] { 1 }, second.MapStars.Keys);
            Assert.Empty(second.HardMapStars);
        }
    }

    [Fact]
    public void SkinsAddedToTheCatalogueReachAnExistingPlayer()
    {
        var store = new TestPrefsStore();
        // An older save with two skins, the first owned (2) and the second in use (1). These
        // statuses must win over the catalogue's Lock, and the two skins the save lacks must be
        // appended as locked.
        store.SetString(PrefKeys.SkinData,
            "[{\"price\":0,\"status\":2,\"id\":\"1\",\"name\":\"小柴\"},{\"price\":300,\"status\":1,\"id\":\"2\",\"name\":\"Pirate\"}]");
        var catalogue = PrefHarness.SmallCatalogue();
        catalogue.Add(new SkinData { price = 900, status = ESkinStatus.Lock, id = "4", name = "King" });

        PrefManager pm = PrefHarness.Launch(store, catalogue: catalogue);

        Assert.Equal(new[] { "1", "2", "3", "4" }, pm.skinData.Select(s => s.id));
        Assert.Equal(new[] { ESkinStatus.Unlock, ESkinStatus.Used, ESkinStatus.Lock, ESkinStatus.Lock }, pm.skinData.Select(s => s.status));
        Assert.Equal("2", pm.CurrentSkin()?.id);
        Assert.Contains("{\"price\":900,\"status\":3,\"id\":\"4\",\"name\":\"King\"}]", store.GetString(PrefKeys.SkinData));
        // The player's records must be separate objects from the catalogue's, or buying a skin
        // would change the catalogue too.
        Assert.DoesNotContain(pm.skinData, record => pm.skins.Contains(record));
    }

    [Fact]
    public void TheTestSwitchFillsEverythingOnAStoreWithoutStars()
    {
        var store = new TestPrefsStore();
        // configure runs before the harness ends its batch, so the switch is already on when the
        // manager initialises. Thirty levels make three full maps, and 30 levels at 3 stars give
        // the 90 checked at the end.
        PrefManager pm = PrefHarness.Launch(store, normalLevels: 30, hardLevels: 7, configure: m => m.hackFullMap = true);

        string full = "[3,3,3,3,3,3,3,3,3,3]";
        Assert.Equal($"{{\"1\":{full},\"2\":{full},\"3\":{full}}}", store.GetString(PrefKeys.LevelStar));
        Assert.Equal("[1,1,1,1,1,1,1]", store.GetString(PrefKeys.LevelHardStar));
        Assert.Equal(99999, pm.CurrentGold);
        Assert.Equal(new[] { ESkinStatus.Used, ESkinStatus.Unlock, ESkinStatus.Unlock }, pm.skinData.Select(s => s.status));
        Assert.Equal(90, pm.CurrentStar());
    }

    [Fact]
    public void TheTestSwitchLeavesAnExistingSaveAlone()
    {
        var store = new TestPrefsStore();
        // One rated level is enough to make this a real save, which the switch must not overwrite.
        PrefHarness.Launch(store).SetStar(1, 2, false);
        var before = store.Snapshot();

        PrefHarness.Launch(store, configure: m => m.hackFullMap = true);

        Assert.Equal(before, store.Snapshot());
    }

    [Fact]
    public void LoadingOpensTheHardGroupsOfFinishedMapsWhenNoHardListIsStored()
    {
        var store = new TestPrefsStore();
        // Map 1 is finished, map 2 has ten entries but no star on the tenth, and map 3 has just
        // been opened. Only map 1 earns its five hard levels; counting map 2 as well would give
        // ten zeros.
        store.SetString(PrefKeys.LevelStar, PrefHarness.Maps("D,T,O"));

        PrefManager pm = PrefHarness.Launch(store);

        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, pm.HardMapStars);
        Assert.Equal("[0,0,0,0,0]", store.GetString(PrefKeys.LevelHardStar));
    }

    /// <summary>
    /// Some texts are broken JSON, others parse but have the wrong shape, such as null, a list
    /// where a table belongs, or a null entry. The last string is how the replacement default
    /// begins.
    /// </summary>
    public static TheoryData<string, string, string> Unreadable => new()
    {
        { PrefKeys.LevelStar, "{\"1\":[3,3,", "{\"1\":[0]}" },
        { PrefKeys.LevelStar, "null", "{\"1\":[0]}" },
        { PrefKeys.LevelStar, "[1,2]", "{\"1\":[0]}" },
        { PrefKeys.LevelStar, "{\"1\":null}", "{\"1\":[0]}" },
        { PrefKeys.LevelHardStar, "[1,0,x]", "[]" },
        { PrefKeys.LevelHardStar, "{}", "[]" },
        { PrefKeys.SkinData, "[{\"price\":", "[{\"price\":0,\"status\":1,\"id\":\"1\",\"name\":\"小柴\"}," },
        { PrefKeys.SkinData, "[null]", "[{\"price\":0,\"status\":1,\"id\":\"1\",\"name\":\"小柴\"}," },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableStoredTextIsKeptAsideAndDefaultsAreUsed(string key, string text, string defaultStart)
    {
        var store = new TestPrefsStore();
        // The added gold gives the save a value that differs from the defaults, so resetting the
        // whole store instead of one key would be noticed.
        PrefHarness.Launch(store).AddGold(55);
        var others = store.Snapshot();
        store.SetString(key, text);
        Log.Capture = true;
        Log.ClearCaptured();

        PrefHarness.Launch(store);

        Assert.Equal(text, store.GetString(key + PrefKeys.CorruptSuffix));
        Assert.StartsWith(defaultStart, store.GetString(key));
        Assert.Contains(Log.Captured, line => line.StartsWith("ERROR", StringComparison.Ordinal) && line.Contains($"\"{key}\"", StringComparison.Ordinal));
        // The damaged key alone may change; all the others keep the values they had before.
        foreach (var kv in others.Where(kv => kv.Key != key)) Assert.Equal(kv.Value, store.Snapshot()[kv.Key]);
        Log.Capture = false;
    }

    [Fact]
    public void ALaterManagerDestroysItselfAndTheFirstStaysInCharge()
    {
        var store = new TestPrefsStore();
        PrefManager first = PrefHarness.Launch(store);
        first.AddGold(10);

        var secondStore = new TestPrefsStore();
        // The batch holds back initialisation until EndBatch, so the second manager has its own
        // store in place before it starts.
        EngineLoop.BeginBatch();
        var other = new GameObject("another PrefManager");
        PrefManager second = other.AddComponent<PrefManager>();
        second.Store = secondStore;
        EngineLoop.EndBatch();

        Assert.Same(first, PrefManager.pref);
        Assert.True(other.IsDestroyed);
        // The second manager has to give up before it saves anything, not merely be destroyed
        // afterwards.
        Assert.Empty(secondStore.Keys);
        Assert.Equal(10, PrefManager.pref!.CurrentGold);
    }

    [Fact]
    public void BeforeTheFirstFrameTheCountersRestartAndTheFrameRateIsSet()
    {
        PrefManager pm = PrefHarness.Launch(new TestPrefsStore());
        // Both counters are moved off their starting values, so the 3 and 0 below can only come
        // from the first frame.
        pm.rateTime = 1;
        pm.trySkin = 9;

        EngineLoop.Frame(1f / 60f);

        Assert.Equal(3, pm.rateTime);
        Assert.Equal(0, pm.trySkin);
        Assert.Equal(60, Application.TargetFrameRate);
    }

    /// <summary>
    /// Writes the table the way the save does, without spaces and with keys in ascending order: map
    /// 1 with 2 and 3 stars becomes {"1":[2,3]}.
    /// </summary>
    private static string PrefsJson(SortedDictionary<int, List<int>> table) =>
        "{" + string.Join(",", table.Select(kv => $"\"{kv.Key}\":[{string.Join(",", kv.Value)}]")) + "}";
}
