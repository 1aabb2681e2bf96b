/*
 * Checks where progress is written and that it can be read back. One test removes the manager's
 * own store and looks for the data in the static PlayerPrefs.Store; the other runs two managers in
 * turn over one folder and compares what the second loads with what the first saved.
 */
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Progress;
using Tessaloo.Tests.Storage;

namespace Tessaloo.Tests.Progress;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which the swap of a
/// static store below relies on.
/// </summary>
[Collection("Engine")]
public sealed class SaveStoreTests
{
    [Fact]
    public void WithoutAStoreOfItsOwnTheManagerUsesTheSharedPreferences()
    {
        IPrefsStore previous = PlayerPrefs.Store;
        var shared = new MemoryPrefsStore();
        PlayerPrefs.Store = shared;
        try
        {
            PrefManager pm = PrefHarness.Launch(new TestPrefsStore(), configure: m => m.Store = null);
            pm.AddGold(25);

            Assert.Equal("{\"1\":[0]}", shared.GetString(PrefKeys.LevelStar));
            Assert.Equal(25, shared.GetInt(PrefKeys.Gold));
        }
        finally
        {
            // The store is static, so it is put back even when an assertion fails.
            PlayerPrefs.Store = previous;
        }
    }

    [Fact]
    public void TheSaveSurvivesReopeningThePreferencesFile()
    {
        using var folder = new TempFolder();
        PrefManager first = PrefHarness.Launch(new FilePrefsStore(folder.Path));
        first.AddGold(800);
        Assert.True(first.BuySkin(first.skinData[2]));
        // Taken off by hand, so that the third skin is the one worn when the records are written.
        first.skinData[0].status = ESkinStatus.Unlock;
        first.SetUsedSkin(new Card(first.skinData[2]));
        first.SetStar(1, 3, false);
        first.SetStar(2, 0, true);
        first.GetPreview();
        first.SetPreview();
        first.CheckWinGame();
        string stars = first.Store!.GetString(PrefKeys.LevelStar);
        string skins = first.Store.GetString(PrefKeys.SkinData);

        PrefManager second = PrefHarness.Launch(new FilePrefsStore(folder.Path));

        Assert.Equal(stars, second.Store!.GetString(PrefKeys.LevelStar));
        Assert.Equal(skins, second.Store.GetString(PrefKeys.SkinData));
        Assert.Contains("\"name\":\"忍者\"", skins);
        // Level 1 holds its three stars; the 0 after it comes from SetStar(2, 0, true).
        Assert.Equal(new[] { 3, 0 }, second.GetLevelData(1));
        // 800 gold less the 500 paid for the third skin.
        Assert.Equal(300, second.CurrentGold);
        Assert.Equal("3", second.CurrentSkin()?.id);
        Assert.Equal((2, 4), (second.SkinPreview, second.SkinPreviewTime));
        Assert.Equal(2, second.DogSkinNumber());
    }
}
