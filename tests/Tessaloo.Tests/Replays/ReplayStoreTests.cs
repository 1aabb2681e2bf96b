/*
 * Checks how ReplayStore keeps, prunes and names replay files on a real disk folder. Attempt
 * builds a minimal one-frame replay whose result string decides how the store treats it. Tests
 * that use Keep call Flush before they look at the folder or the toasts, while SaveNamed is
 * expected to have its file in place when it returns.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Game.Replays;

namespace Tessaloo.Tests.Replays;

public sealed class ReplayStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with an empty folder and
    /// Dispose removes it with whatever the store wrote.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tessaloo-replays-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static Replay Attempt(string result, int level = 3) => new()
    {
        GameVersion = ReplayFile.GameVersion, Level = level, Hard = false, Seed = 1, Draws = 0, Clocks = new Clocks(1, 1, 1, 60),
        ScreenWidth = 540, ScreenHeight = 960, Progress = new Dictionary<string, string>(), Frames = [new ReplayFrame(1f / 60f, new(10, 20), true, 0, false)],
        Stroke = [(0, new(1, 2))],
        Outcome = new ReplayOutcome(result, 3, 1f, 0f, 1, "ABCD", []),
    };

    [Fact]
    public void TheLastAttemptsAndEveryWinAreKept()
    {
        var store = new ReplayStore(_dir);
        for (int i = 0; i < 5; i++) store.Keep(Attempt("won"));
        // Seven attempts over the limit, alternating lost and left, so both results have to share
        // one quota.
        for (int i = 0; i < ReplayStore.KeepAttempts + 7; i++) store.Keep(Attempt(i % 2 == 0 ? "lost" : "left"));
        store.Flush();
        string[] files = Directory.GetFiles(store.Folder).Select(Path.GetFileName).ToArray()!;
        Assert.Equal(5, files.Count(f => f.EndsWith("-won.tsreplay", StringComparison.Ordinal)));
        Assert.Equal(ReplayStore.KeepAttempts, files.Count(f => !f.EndsWith("-won.tsreplay", StringComparison.Ordinal)));
        // The oldest went: the first lost attempt's number is gone, the last one's is there.
        Assert.DoesNotContain(files, f => f.Contains("-0006-", StringComparison.Ordinal));
        // Numbers run on across wins and losses: the five wins take 1 to 5, the first loss is 6,
        // and the last attempt is 5 + KeepAttempts + 7.
        Assert.Contains(files, f => f.Contains($"-{5 + ReplayStore.KeepAttempts + 7:0000}-", StringComparison.Ordinal));
        Assert.DoesNotContain(files, f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenCostsTheReplaysOnlyAndSaysSoOnce()
    {
        // A plain file occupies the path, so the store cannot create its folder there.
        File.WriteAllText(Path.Combine(_dir, "replays"), "a file where the folder should be");
        var store = new ReplayStore(_dir);
        store.Keep(Attempt("lost"));
        store.Keep(Attempt("lost"));
        store.Flush();
        var toasts = new List<string>();
        // Flush comes first so that both attempts have failed before Pump hands the message on;
        // two failures must give one toast.
        store.Pump(toasts.Add);
        Assert.Equal([ReplayTexts.NotRecordingToast], toasts);
    }

    [Fact]
    public void ANamedReplayStaysInItsFolderWhateverTheName()
    {
        var store = new ReplayStore(_dir);
        // Path steps, both separators, blank names, a name that already has the extension, one
        // character over the limit and a drive prefix. NameProblem and SaveNamed have to agree on
        // each.
        foreach (string bad in new[] { "../escape", "a/b", "..", "", "   ", "x\\y", "name.tsreplay", new string('a', ReplayStore.MaxNameLength + 1), "C:evil" })
        {
            Assert.NotNull(ReplayStore.NameProblem(bad));
            Assert.Throws<ArgumentException>(() => store.SaveNamed(Attempt("won"), bad));
        }
        string first = store.SaveNamed(Attempt("won"), "关卡3-3星 best_run");
        // Saving under a used name must not overwrite: the second file gets the suffix -2.
        string second = store.SaveNamed(Attempt("won"), "关卡3-3星 best_run");
        Assert.Equal(store.SavedFolder, Path.GetDirectoryName(first));
        Assert.EndsWith("关卡3-3星 best_run-2.tsreplay", second, StringComparison.Ordinal);
        Assert.Equal(3, ReplayFile.Load(second).Level);
        // Counting through the whole temporary folder shows that the refused names left nothing in
        // it beside the two good saves.
        Assert.Equal(2, Directory.GetFiles(_dir, "*", SearchOption.AllDirectories).Length);
    }
}
