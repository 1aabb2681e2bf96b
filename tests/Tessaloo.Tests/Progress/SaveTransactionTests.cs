/*
 * Counts and inspects the writes that reach a CommitRecordingStore. The first test plays a level
 * through the UI and finds the write that carries the win; the theory calls one PrefManager
 * operation per case on a prepared save and checks that it adds a single write holding the
 * expected keys.
 */
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Progress;
using static Tessaloo.Tests.Hud.ResultFixture;

namespace Tessaloo.Tests.Progress;

/// <summary>Each progress operation reaches the store in one write, so a crash between two writes never splits it.</summary>
[Collection("Engine")]
public sealed class SaveTransactionTests
{
    /// <summary>
    /// Values carry a type prefix, "i:" for integers and "s:" for strings. A missing key gives a
    /// text that matches no expected value, so the assertion fails with a readable message instead
    /// of an exception.
    /// </summary>
    private static string Of(SortedDictionary<string, string> write, string key) => write.TryGetValue(key, out string? v) ? v : "(absent)";

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void AFirstWinStoresItsStarsMarkerAndGoldInOneWriteAndPaysOnce(int stars)
    {
        var store = new CommitRecordingStore();
        using var f = Start(Maps(10), store: store);

        f.PlayToWin(stars);

        // The gold is on disk the moment the stars are, before the win panel and whatever the player does there.
        SortedDictionary<string, string> win = store.Writes.First(w => !Of(w, PrefKeys.LevelStar).StartsWith("s:{\"1\":[0", StringComparison.Ordinal));
        // Writes that still show level 1 at 0 stars were skipped, so this one is the first with
        // the result.
        Assert.Equal($"s:{{\"1\":[{stars}]}}", Of(win, PrefKeys.LevelStar));
        Assert.Equal("i:20", Of(win, PrefKeys.Gold));
        Assert.Equal("i:1", Of(win, PrefKeys.DoneTutorial));

        f.Session.Runner.StepSeconds(UIController.WinDelay + 0.2f);
        // Only a win below three stars has this extra panel to close before the gold is collected.
        if (stars < 3) Ui.CloseEarnStar();
        Ui.CollectGold();
        f.Session.Runner.StepSeconds(UIController.CoinWait + 0.5f);
        // Still 20 and not 40: collecting adds nothing to what the win already stored.
        Assert.Equal(20, f.Pref.CurrentGold);
    }

    /// <summary>
    /// Each name selects an arm of the switch below. A name without an arm of its own runs the
    /// LoadData case, as "loading" does.
    /// </summary>
    public static TheoryData<string> Operations => new() { "tenth level opens map 2", "hard group", "purchase of the skin on trial", "trial step", "win", "loading" };

    [Theory]
    [MemberData(nameof(Operations))]
    public void AnOperationThatChangesSeveralKeysOrTablesIsOneWrite(string operation)
    {
        var store = new CommitRecordingStore();
        PrefManager pref = PrefHarness.Launch(store, configure: p => p.Store = store);
        Assert.Single(store.Writes);
        // Nine finished levels and an open tenth, so that SetStar(10, 3, false) completes the map
        // and has to open map 2.
        pref.MapStars[1] = [3, 3, 3, 3, 3, 3, 3, 3, 3, 0];
        pref.AddGold(400);
        // Puts skin 2 on trial. Buying it then changes three keys together: gold 400 - 300 = 100,
        // trial skin 0, and the skin's status 2.
        PrefManager.skinPreview = 2;
        pref.SetPreview();
        // Launch and preparation write too, so only the difference from here on counts.
        int before = store.Writes.Count;

        (Action Run, Func<SortedDictionary<string, string>, bool> Holds) check = operation switch
        {
            "tenth level opens map 2" => (() => pref.SetStar(10, 3, false),
                w => Of(w, PrefKeys.LevelStar) == "s:{\"1\":[3,3,3,3,3,3,3,3,3,3],\"2\":[0]}"),
            "hard group" => (() => pref.UnlockNewHardMap(0), w => Of(w, PrefKeys.LevelHardStar) == "s:[0,0,0,0,0]"),
            "purchase of the skin on trial" => (() => pref.BuySkin(pref.skinData[1]),
                w => Of(w, PrefKeys.Gold) == "i:100" && Of(w, PrefKeys.PreSkin) == "i:0" && Of(w, PrefKeys.SkinData).Contains("\"price\":300,\"status\":2")),
            "trial step" => (() => pref.CheckPreView(), w => Of(w, PrefKeys.PreSkinTime) == "i:4"),
            "win" => (() => pref.SaveWin(3, 0, 20),
                w => Of(w, PrefKeys.Gold) == "i:420" && Of(w, PrefKeys.DoneTutorial) == "i:1" && Of(w, PrefKeys.LevelStar).StartsWith("s:{\"1\":[3,", StringComparison.Ordinal)),
            _ => (() => pref.LoadData(), w => Of(w, PrefKeys.SkinData) != "(absent)"),
        };
        check.Run();

        Assert.Equal(before + 1, store.Writes.Count);
        Assert.True(check.Holds(store.Writes[^1]), string.Join(" ", store.Writes[^1]));
    }
}
