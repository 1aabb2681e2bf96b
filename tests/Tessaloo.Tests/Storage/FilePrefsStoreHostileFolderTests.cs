/*
 * Puts awkward things where FilePrefsStore expects its save, or around it, then opens the store
 * and checks that it works, what is left on disk and what was logged. The read-only and batch
 * tests also pin down when the file may change. Values are read back through a second store over
 * the same folder, which shows that they reached the disk. Log capture is static, so it is
 * switched on for each test and restored afterwards.
 */
using System.Diagnostics;
using System.Text;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;

namespace Tessaloo.Tests.Storage;

/// <summary>What a user's disk can put under the save's name or around it: the store opens, never hangs, keeps what it cannot read and says so.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class FilePrefsStoreHostileFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly bool _wasCapturing = Log.Capture;

    public FilePrefsStoreHostileFolderTests()
    {
        Log.Capture = true;
        Log.ClearCaptured();
    }

    /// <summary>
    /// The folder is made writable again before it is disposed of, because files in a read-only
    /// folder cannot be deleted.
    /// </summary>
    public void Dispose()
    {
        Log.Capture = _wasCapturing;
        Log.ClearCaptured();
        ReadOnlyFolderFactAttribute.MakeWritable(_folder.Path);
        _folder.Dispose();
    }

    /// <summary>
    /// Opens on another thread so that a blocked open fails the test after the limit instead of
    /// stopping the whole run.
    /// </summary>
    private static FilePrefsStore OpenWithin(string folder, TimeSpan limit)
    {
        Task<FilePrefsStore> open = Task.Run(() => new FilePrefsStore(folder));
        Assert.True(open.Wait(limit), "opening the store hung");
        return open.Result;
    }

    public static TheoryData<string> NotAFile => new() { "pipe", "folder", "3 GB sparse file" };

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void WhatIsNotASaveFileUnderItsNameIsMovedAsideUntouchedAndTheStoreWorks(string kind)
    {
        string path = _folder.File(FilePrefsStore.FileName);
        switch (kind)
        {
            case "pipe":
                // Opening a named pipe for reading blocks until a writer appears, and none ever
                // does, so a store that simply opened it would hang.
                Process.Start("mkfifo", [path])!.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                break;
            default:
                // 3L << 30 is 3,221,225,472 bytes, beyond int range, hence the long literal.
                // Setting the length writes no data, so the test stays quick.
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(3L << 30);
                break;
        }

        FilePrefsStore store = OpenWithin(_folder.Path, TimeSpan.FromSeconds(10));
        store.SetInt("Gold", 7);

        // What was moved aside may be a file or a directory, so both listings are joined, and
        // Single demands exactly one.
        string aside = Assert.Single(_folder.Names(FilePrefsStore.FileName + ".corrupt-*").Concat(
            Directory.GetDirectories(_folder.Path, FilePrefsStore.FileName + ".corrupt-*").Select(Path.GetFileName))!)!;
        if (kind == "folder") Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder.Path, aside, "inside")));
        // Comparing the length shows the big file was kept whole without reading 3 GB.
        if (kind.StartsWith('3')) Assert.Equal(3L << 30, new FileInfo(_folder.File(aside)).Length);
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR", StringComparison.Ordinal) && l.Contains("does not read"));
        Assert.Equal(7, new FilePrefsStore(_folder.Path).GetInt("Gold"));
        store.Dispose();
    }

    [Fact]
    public void ASaveThatIsALinkToNothingStartsEmptyAndTheFirstWriteReplacesTheLink()
    {
        // The target's folder does not exist, so writing through the link would fail; the save has
        // to take the link's place.
        File.CreateSymbolicLink(_folder.File(FilePrefsStore.FileName), Path.Combine(_folder.Path, "gone", "prefs.json"));

        var store = new FilePrefsStore(_folder.Path);
        store.SetInt("Gold", 3);

        // LinkTarget is null for an ordinary file, which proves the link itself was replaced.
        Assert.Null(new FileInfo(_folder.File(FilePrefsStore.FileName)).LinkTarget);
        Assert.Equal(3, new FilePrefsStore(_folder.Path).GetInt("Gold"));
    }

    [ReadOnlyFolderFact]
    public void ABadSaveInAReadOnlyFolderIsLeftAsItIsAndPlayGoesOnInMemory()
    {
        var first = new FilePrefsStore(_folder.Path);
        first.SetInt("Gold", 40);
        first.Dispose();
        // Opening a good save once more refreshes the last good copy, which the log message must
        // mention later.
        new FilePrefsStore(_folder.Path).Dispose();
        // Removed while the folder is still writable, so the store has to open with no lock file
        // there and no way to create one.
        File.Delete(_folder.File(DataFolderLock.FileName));
        byte[] bad = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"Gold\":");
        File.WriteAllBytes(_folder.File(FilePrefsStore.FileName), bad);
        Assert.True(ReadOnlyFolderFactAttribute.MakeReadOnly(_folder.Path));

        FilePrefsStore store = OpenWithin(_folder.Path, TimeSpan.FromSeconds(10));
        store.SetInt("Gold", 60);

        // The write is kept in memory, while Saving is false and the bad bytes on disk stay
        // exactly as they were.
        Assert.Equal(60, store.GetInt("Gold"));
        Assert.False(store.Saving);
        Assert.Equal(bad, File.ReadAllBytes(_folder.File(FilePrefsStore.FileName)));
        Assert.Contains(Log.Captured, l => l.StartsWith("ERROR", StringComparison.Ordinal) && l.Contains("cannot be moved aside") && l.Contains("last good copy"));
        store.Dispose();
    }

    [Fact]
    public void ABatchReachesTheFileInOneWriteWhenItsOutermostHandleEnds()
    {
        var store = new FilePrefsStore(_folder.Path);
        store.SetInt("Gold", 1);
        byte[] before = File.ReadAllBytes(_folder.File(FilePrefsStore.FileName));

        using (store.BeginBatch())
        {
            store.SetString("LevelStar", "{\"1\":[3]}");
            // Ending the inner handle must not write: the new value is already readable through
            // the store, yet the file still equals its bytes from before the batch.
            using (store.BeginBatch()) store.SetInt("Gold", 21);
            Assert.Equal(21, store.GetInt("Gold"));
            Assert.Equal(before, File.ReadAllBytes(_folder.File(FilePrefsStore.FileName)));
        }

        var reopened = new FilePrefsStore(_folder.Path);
        // Both values were set inside the batch, so both must be there once the outer handle has
        // ended.
        Assert.Equal((21, "{\"1\":[3]}"), (reopened.GetInt("Gold"), reopened.GetString("LevelStar")));
        store.Dispose();
    }
}
