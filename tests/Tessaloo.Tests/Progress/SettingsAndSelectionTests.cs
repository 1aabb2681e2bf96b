/*
 * Covers the small values PrefManager keeps: the sound and music switches, the selected normal and
 * hard level, and the gold. Each test launches a manager on a fresh store, changes a value and
 * compares the property with the stored number. The switches are stored inverted, 0 for on and 1
 * for off.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Game.Progress;

namespace Tessaloo.Tests.Progress;

[Collection("Engine")]
public sealed class SettingsAndSelectionTests
{
    [Theory]
    [InlineData(PrefKeys.Sound, null, true, 0)]
    [InlineData(PrefKeys.Sound, 0, true, 0)]
    [InlineData(PrefKeys.Sound, 1, false, 1)]
    [InlineData(PrefKeys.Music, null, true, 0)]
    [InlineData(PrefKeys.Music, 1, false, 1)]
    public void TheSwitchesAreStoredInvertedAndAFirstReadStoresOn(string key, int? stored, bool on, int storedAfter)
    {
        var store = new TestPrefsStore();
        PrefManager pm = PrefHarness.Launch(store);
        // Written after the launch, so the read below meets this value; the next check also shows
        // that launching leaves the key absent.
        if (stored is int v) store.SetInt(key, v);
        Assert.Equal(stored is not null, store.HasKey(key));

        bool read = key == PrefKeys.Sound ? pm.Sound : pm.Music;

        Assert.Equal(on, read);
        // The default of -1 tells a missing key from a stored 0: reading an unset switch must have
        // written the 0.
        Assert.Equal(storedAfter, store.GetInt(key, -1));
    }

    [Fact]
    public void SwitchingOffAndOnAgain()
    {
        var store = new TestPrefsStore();
        PrefManager pm = PrefHarness.Launch(store);

        pm.SetMusic(false);
        pm.SetSound(false);
        Assert.False(pm.Music);
        Assert.False(pm.Sound);
        Assert.Equal(1, store.GetInt(PrefKeys.Music));

        pm.SetMusic(true);
        Assert.True(pm.Music);
        Assert.Equal(0, store.GetInt(PrefKeys.Music));
    }

    [Fact]
    public void SelectedLevelsDefaultToOneAndAreKeptApart()
    {
        var store = new TestPrefsStore();
        PrefManager pm = PrefHarness.Launch(store);
        Assert.Equal((1, 1), (pm.CurrentLevel, pm.CurrentHardLevel));
        // Capture is a static switch, turned on only after the launch and cleared, so that the
        // list holds what the two selections log.
        Log.Capture = true;
        Log.ClearCaptured();

        pm.SetSelectedLevel(14, false);
        pm.SetSelectedLevel(3, true);

        Assert.Equal((14, 3), (pm.CurrentLevel, pm.CurrentHardLevel));
        Assert.Equal((14, 3), (store.GetInt(PrefKeys.SelectedLevel), store.GetInt(PrefKeys.SelectedHardLevel)));
        Assert.Equal(new[] { "INFO selected level: 14", "INFO selected level: 3" }, Log.Captured.Where(l => l.Contains("selected level", StringComparison.Ordinal)));
        Log.Capture = false;
    }

    [Theory]
    [InlineData(0, 20, 20)]
    [InlineData(20, -300, -280)]
    [InlineData(99999, 1, 100000)]
    public void GoldIsNeverClamped(int start, int add, int after)
    {
        PrefManager pm = PrefHarness.Launch(new TestPrefsStore());
        pm.AddGold(start);

        pm.AddGold(add);

        // Spending past zero is kept as a debt: 20 - 300 = -280.
        Assert.Equal(after, pm.CurrentGold);
    }
}
