/*
 * Puts wrong or extreme values into a store and checks what the progress manager makes of them.
 * The usual path is a normal first launch, a raw write into the same store, then a second launch
 * that has to cope with it. Snapshots mark each value "i:" or "s:", so comparing them catches a
 * changed kind as well as a changed value.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Game.Progress;

namespace Tessaloo.Tests.Progress;

/// <summary>Stored values that a hand edit or an older build got wrong are kept, not silently replaced; gold never wraps.</summary>
[Collection("Engine")]
public sealed class BadSaveValueTests
{
    /// <summary>
    /// Each value has the opposite kind to the one its key uses. The last string is how the key's
    /// entry begins after the relaunch: some keys get a default written, while the sound and level
    /// choices are left absent.
    /// </summary>
    public static TheoryData<string, object, string> WrongKinds => new()
    {
        { PrefKeys.LevelStar, 5, "s:{\"1\":[0]}" },
        { PrefKeys.LevelHardStar, 0, "s:[]" },
        { PrefKeys.SkinData, 1, "s:[{\"price\":0,\"status\":1," },
        { PrefKeys.Gold, "1200", "i:0" },
        { PrefKeys.Sound, "off", "(absent)" },
        { PrefKeys.SelectedLevel, "7", "(absent)" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void AValueOfTheWrongKindIsKeptAsideAsItWasAndLogged(string key, object bad, string afterwards)
    {
        var store = new TestPrefsStore();
        // Writes a complete normal save first, so a single key is wrong at the second launch.
        PrefHarness.Launch(store);
        if (bad is int n) store.SetInt(key, n);
        else store.SetString(key, (string)bad);
        Log.Capture = true;
        Log.ClearCaptured();
        try
        {
            PrefHarness.Launch(store);

            // The backup keeps the kind too: gold stored as the text "1200" must come back as
            // s:1200, not i:1200.
            string expectedBackup = bad is int i ? $"i:{i}" : $"s:{bad}";
            Assert.Equal(expectedBackup, store.Snapshot()[key + PrefKeys.CorruptSuffix]);
            Assert.StartsWith(afterwards, store.Snapshot().GetValueOrDefault(key, "(absent)"), StringComparison.Ordinal);
            Assert.Contains(Log.Captured, line => line.StartsWith("ERROR", StringComparison.Ordinal) && line.Contains($"\"{key}\"", StringComparison.Ordinal));
        }
        finally
        {
            Log.Capture = false;
        }
    }

    /// <summary>
    /// Clamping follows the range of int, not zero: 100 - 300 gives -200, while int.MaxValue - 5 +
    /// 20 stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 20, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 20, int.MaxValue)]
    [InlineData(int.MinValue + 5, -300, int.MinValue)]
    [InlineData(100, -300, -200)]
    public void GoldStopsAtTheEndsOfItsRangeInsteadOfWrapping(int stored, int added, int expected)
    {
        var store = new TestPrefsStore();
        PrefManager pref = PrefHarness.Launch(store);
        // Written behind the manager's back after launch, so AddGold has to start from the stored
        // figure.
        store.SetInt(PrefKeys.Gold, stored);

        pref.AddGold(added);

        Assert.Equal(expected, pref.CurrentGold);
    }

    /// <summary>
    /// An empty star table must not count as progress. If it did, map 1 would stay closed once
    /// level files are there, so both routes have to end with its first level open.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStartWithoutLevelFilesStoresNoStarTableSoMapOneOpensLater(bool emptyTableStoredByAnOlderBuild)
    {
        var store = new TestPrefsStore();
        if (emptyTableStoredByAnOlderBuild)
        {
            PrefHarness.Launch(store);
            store.SetString(PrefKeys.LevelStar, "{}");
        }
        else
        {
            PrefHarness.Launch(store, normalLevels: 0);
            Assert.False(store.HasKey(PrefKeys.LevelStar));
        }

        PrefManager pref = PrefHarness.Launch(store, normalLevels: 100);

        Assert.Equal([0], pref.GetLevelData(1));
        Assert.Equal("{\"1\":[0]}", store.GetString(PrefKeys.LevelStar));
    }
}
