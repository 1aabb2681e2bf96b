/*
 * Covers opening a folder whose save is unreadable or missing. Tests usually build a history with
 * real stores, because reopening a good save refreshes the last good copy, then damage or delete
 * prefs.json and open again. They check the loaded values, the bytes kept aside and the ERROR
 * lines for this folder. One more open often follows, to show that the folder was left in a usable
 * state.
 */
using System.Text;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;

namespace Tessaloo.Tests.Storage;

/// <summary>Opening a folder whose prefs.json does not read: the bad file is kept aside, the last good copy or defaults load, the log says which.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class FilePrefsStoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly bool _wasCapturing = Log.Capture;

    public FilePrefsStoreRecoveryTests()
    {
        Log.Capture = true;
        Log.ClearCaptured();
    }

    public void Dispose()
    {
        Log.Capture = _wasCapturing;
        Log.ClearCaptured();
        _folder.Dispose();
    }

    /// <summary>
    /// Some cases are broken bytes or JSON, others valid JSON that breaks the save's own rules. The
    /// non-UTF-8 case swaps "?" for 0xC3, which opens a two-byte sequence, but a closing quote
    /// follows instead of a continuation byte. 2147483648 is one more than an int can hold. A key
    /// in both sections is refused because its kind would be ambiguous, and version 2 is refused
    /// although its layout looks the same.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "garbage", [0x00, 0x9C, 0xFF, 0x13, 0x37, 0x42] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Gold\":12") },
        { "empty", [] },
        { "not UTF-8", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{},\"strings\":{\"n\":\"?\"}}").Select(b => b == (byte)'?' ? (byte)0xC3 : b).ToArray() },
        { "trailing bytes", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{},\"strings\":{}}}") },
        { "newer version", Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{},\"strings\":{}}") },
        { "no version", Encoding.UTF8.GetBytes("{\"ints\":{},\"strings\":{}}") },
        { "array at the top", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "string in ints", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Gold\":\"12\"},\"strings\":{}}") },
        { "fraction in ints", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Gold\":1.5},\"strings\":{}}") },
        { "too big for ints", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Gold\":2147483648},\"strings\":{}}") },
        { "number in strings", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{},\"strings\":{\"n\":3}}") },
        { "key of both kinds", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"k\":1},\"strings\":{\"k\":\"x\"}}") },
        { "lone surrogate escape", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{},\"strings\":{\"n\":\"\\ud800\"}}") },
    };

    /// <summary>
    /// The main file held 70 when it was overwritten and the copy held 50, so reading 50 proves the
    /// value came from the copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileIsMovedAsideAndTheLastGoodCopyLoads(string label, byte[] bad)
    {
        var first = new FilePrefsStore(_folder.Path);
        first.SetInt("Gold", 50);
        first.SetString("name", "小狗");
        // Reopening loads cleanly and so refreshes the last good copy; the next write is newer than that copy.
        new FilePrefsStore(_folder.Path).SetInt("Gold", 70);
        File.WriteAllBytes(_folder.File(FilePrefsStore.FileName), bad);

        var store = new FilePrefsStore(_folder.Path);

        Assert.Equal(50, store.GetInt("Gold"));
        Assert.Equal("小狗", store.GetString("name"));
        AssertKeptAside(bad, label);
        Assert.Contains(ErrorLines(), line => line.Contains("moved it aside") && line.Contains("from the last good copy"));
        // This open finds 50 in the folder again, so the recovery has to last beyond the store
        // that made it.
        Assert.Equal(50, new FilePrefsStore(_folder.Path).GetInt("Gold"));
    }

    /// <summary>
    /// Null means no copy exists; the other case is a copy cut off in the middle, which must be
    /// refused like the main file.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"version\":1,\"ints\":{\"Gold\":")]
    public void BadFileWithoutAUsableLastGoodCopyStartsFromDefaults(string? lastGood)
    {
        byte[] bad = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Gold\":5},\"strings\":{\"n\":");
        File.WriteAllBytes(_folder.File(FilePrefsStore.FileName), bad);
        if (lastGood != null) File.WriteAllText(_folder.File(FilePrefsStore.LastGoodFileName), lastGood);

        var store = new FilePrefsStore(_folder.Path);

        // Gold stands complete before the point where the JSON breaks off, so its absence shows
        // that nothing is taken from a partly readable file.
        Assert.False(store.HasKey("Gold"));
        Assert.False(store.HasKey("n"));
        AssertKeptAside(bad, "prefs.json");
        // A bad copy is kept aside as well, under its own name, with its text unchanged.
        if (lastGood != null)
        {
            string aside = Assert.Single(_folder.Names(FilePrefsStore.LastGoodFileName + ".corrupt-*"));
            Assert.Equal(lastGood, File.ReadAllText(_folder.File(aside)));
        }
        Assert.Contains(ErrorLines(), line => line.Contains("moved it aside") && line.Contains("starting from defaults"));
        // Starting from defaults must leave a store that still saves, so one write is read back by
        // a new store.
        store.SetInt("Gold", 1);
        Assert.Equal(1, new FilePrefsStore(_folder.Path).GetInt("Gold"));
    }

    /// <summary>
    /// The names aside carry a time only down to the second, and both opens can fall within one, so
    /// the second file must not overwrite the first.
    /// </summary>
    [Fact]
    public void EachBadFileGetsItsOwnNameAside()
    {
        byte[] firstBad = Encoding.UTF8.GetBytes("first bad");
        byte[] secondBad = Encoding.UTF8.GetBytes("second bad");

        File.WriteAllBytes(_folder.File(FilePrefsStore.FileName), firstBad);
        _ = new FilePrefsStore(_folder.Path);
        File.WriteAllBytes(_folder.File(FilePrefsStore.FileName), secondBad);
        _ = new FilePrefsStore(_folder.Path);

        string[] aside = _folder.Names(FilePrefsStore.FileName + ".corrupt-*");
        Assert.Equal(2, aside.Length);
        // Sorted by content, since the test does not rely on which name belongs to which file.
        Assert.Equal(
            new[] { "first bad", "second bad" },
            aside.Select(name => File.ReadAllText(_folder.File(name))).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void MissingFileBesideALastGoodCopyRestoresTheCopy()
    {
        var store = new FilePrefsStore(_folder.Path);
        store.SetInt("Gold", 40);
        // This reopen makes the last good copy; without it, deleting the save would leave nothing
        // to restore.
        _ = new FilePrefsStore(_folder.Path);
        // What a crash leaves between moving a bad file aside and writing the restored one.
        File.Delete(_folder.File(FilePrefsStore.FileName));

        var restored = new FilePrefsStore(_folder.Path);

        Assert.Equal(40, restored.GetInt("Gold"));
        // No value was set after opening, so the file can only have been written back by the open
        // itself.
        Assert.True(File.Exists(_folder.File(FilePrefsStore.FileName)));
        Assert.Contains(ErrorLines(), line => line.Contains("is missing") && line.Contains("from the last good copy"));
    }

    /// <summary>
    /// Expects exactly one file aside, named with eight date digits and six time digits and holding
    /// the same bytes as the bad save. The label only tells the cases apart in a failure message.
    /// </summary>
    private void AssertKeptAside(byte[] bad, string label)
    {
        string aside = Assert.Single(_folder.Names(FilePrefsStore.FileName + ".corrupt-*"));
        Assert.Matches(@"^prefs\.json\.corrupt-\d{8}-\d{6}$", aside);
        Assert.True(bad.AsSpan().SequenceEqual(File.ReadAllBytes(_folder.File(aside))), $"{label}: the file aside lost its bytes");
    }

    /// <summary>
    /// Keeps only errors that mention this test's folder, because the captured log is shared static
    /// state and may hold lines about other folders.
    /// </summary>
    private string[] ErrorLines() =>
        Log.Captured.Where(line => line.StartsWith("ERROR ") && line.Contains(_folder.Path)).ToArray();
}
