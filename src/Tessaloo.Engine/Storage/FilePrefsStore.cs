using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Storage;

/// <summary>
/// A preferences store kept in <c>prefs.json</c> in a data folder (format: <see cref="PrefsFile"/>, docs/prefs-format.md).
/// Every change is written through at once, atomically and durably, or, inside a batch (<see cref="BeginBatch"/>),
/// together with the batch's other changes when it ends. A file that does not read is moved aside and the last good
/// copy (or nothing) loads instead. A write that fails is logged and kept in memory; the next write carries it.
/// The store holds its folder (<see cref="DataFolderLock"/>) until disposed: a second process is refused.
/// Calls from several threads are safe.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore, IDisposable
{
    /// <summary>The name of the store's file in its folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The name of the copy of the last file that loaded cleanly.</summary>
    public const string LastGoodFileName = "prefs.last-good.json";

    /// <summary>The largest file the store reads (a few kilobytes in play); a larger one is treated as damaged.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly object _lock = new();
    private readonly string _lastGoodPath;
    private readonly DataFolderLock _hold;
    private MemoryPrefsStore _values = new();
    private int _batchDepth;
    private bool _pending;
    private bool _failing;
    private bool _keepFileAsIs;

    /// <summary>
    /// Opens (creating the folder when missing) and loads the store in <paramref name="folder"/>; throws
    /// <see cref="FolderInUseException"/> when another process holds the folder and <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be made or read.
    /// </summary>
    public FilePrefsStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        if (File.Exists(Folder)) throw new IOException($"{Folder} is a file, not a folder");
        Directory.CreateDirectory(Folder);
        FilePath = Path.Combine(Folder, FileName);
        _lastGoodPath = Path.Combine(Folder, LastGoodFileName);
        _hold = DataFolderLock.Acquire(Folder);
        try
        {
            Load();
        }
        catch
        {
            _hold.Dispose();
            throw;
        }
    }

    /// <summary>The data folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>The full path of <c>prefs.json</c>.</summary>
    public string FilePath { get; }

    /// <summary>
    /// False while changes stay in memory only: the last write failed (a read-only folder, a full disk), or a damaged
    /// file could not be moved aside and is left untouched.
    /// </summary>
    public bool Saving
    {
        get { lock (_lock) { return !_failing && !_keepFileAsIs; } }
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => _values.HasKey(key);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Change(v => v.SetInt(key, value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Change(v => v.SetString(key, value));

    /// <inheritdoc/>
    public void DeleteKey(string key) => Change(v => v.DeleteKey(key));

    /// <inheritdoc/>
    public void DeleteAll() => Change(v => v.DeleteAll());

    /// <inheritdoc/>
    public IDisposable BeginBatch()
    {
        lock (_lock) _batchDepth++;
        return new PrefsBatch(EndBatch);
    }

    /// <summary>Lets the folder go (another process may then open it); the store keeps its values but writes no more.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_pending) WriteLocked();
            _keepFileAsIs = true;
        }
        _hold.Dispose();
    }

    private void EndBatch()
    {
        lock (_lock)
        {
            if (--_batchDepth > 0 || !_pending) return;
            WriteLocked();
        }
    }

    private void Change(Action<MemoryPrefsStore> change)
    {
        lock (_lock)
        {
            change(_values);
            if (_batchDepth > 0) _pending = true;
            else WriteLocked();
        }
    }

    // The whole content goes out each time, so a failed write is repaired by the next one.
    private void WriteLocked()
    {
        _pending = false;
        if (_keepFileAsIs) return;
        try
        {
            AtomicFile.Replace(FilePath, PrefsFile.Serialize(_values));
            if (_failing) Log.Info($"prefs: {FilePath} is written again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once, not at every change, until a write succeeds again.
            if (!_failing) Log.Error($"prefs: could not write {FilePath}, progress is kept in memory only until a write succeeds: {e.Message}");
            _failing = true;
        }
    }

    private void Load()
    {
        List<string> leftovers = AtomicFile.DeleteLeftovers(FilePath);
        leftovers.AddRange(AtomicFile.DeleteLeftovers(_lastGoodPath));
        if (leftovers.Count > 0)
            Log.Warning($"prefs: ignored and deleted {string.Join(", ", leftovers)} left by an interrupted write");

        if (!Exists(FilePath))
        {
            if (!Exists(_lastGoodPath))
            {
                Log.Info($"prefs: no {FilePath} yet, starting empty");
                ProbeWriting();
                return;
            }
            // Only a crash between moving a bad file aside and restoring the copy leaves this pair.
            Log.Error($"prefs: {FilePath} is missing; {RestoreLastGood()}");
            return;
        }

        MemoryPrefsStore? loaded = TryRead(FilePath, out byte[] bytes, out string problem);
        if (loaded != null)
        {
            _values = loaded;
            Log.Info($"prefs: loaded {Keys(loaded.Count)} from {FilePath}");
            RefreshLastGood(bytes);
            return;
        }
        string aside;
        try
        {
            aside = AtomicFile.MoveAside(FilePath, "corrupt");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing a new file would replace the damaged one, the only copy of whatever it still holds.
            _keepFileAsIs = true;
            MemoryPrefsStore? copy = TryRead(_lastGoodPath, out _, out _);
            if (copy != null) _values = copy;
            Log.Error($"prefs: {FilePath} does not read ({problem}) and cannot be moved aside ({e.Message}); "
                + (copy != null ? $"playing from the last good copy {LastGoodFileName}" : "playing from defaults")
                + ", and nothing will be saved so that the file stays as it is");
            return;
        }
        Log.Error($"prefs: {FilePath} does not read ({problem}); moved it aside to {Path.GetFileName(aside)}; {RestoreLastGood()}");
    }

    // A folder or a pipe under the name counts too: it is moved aside like a damaged file. A link to nothing does not.
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static MemoryPrefsStore? TryRead(string path, out byte[] bytes, out string problem)
    {
        bytes = [];
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read: {e.Message}";
            return null;
        }
        return PrefsFile.TryParse(bytes, out problem);
    }

    // Finds out at the start, not at the first win, whether progress can be saved here.
    private void ProbeWriting()
    {
        string probe = $"{FilePath}.{Guid.NewGuid():N}{AtomicFile.TempSuffix}";
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failing = true;
            Log.Error($"prefs: the data folder {Folder} cannot be written ({e.Message}); progress will not be saved");
        }
    }

    // Refreshed at each clean load, not before every write: the copy is a whole state the game started from, and a write costs one replace, not two.
    private void RefreshLastGood(byte[] bytes)
    {
        try
        {
            if (File.Exists(_lastGoodPath) && RegularFile.ReadAllBytes(_lastGoodPath, MaxFileBytes).AsSpan().SequenceEqual(bytes)) return;
            AtomicFile.Replace(_lastGoodPath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failing = true;
            Log.Error($"prefs: could not refresh {_lastGoodPath}, so progress may not be saved here: {e.Message}");
        }
    }

    /// <summary>Loads the last good copy when it reads, else nothing; writes the result as the new file and says which in the returned text.</summary>
    private string RestoreLastGood()
    {
        string outcome;
        if (!Exists(_lastGoodPath))
        {
            outcome = "no last good copy, starting from defaults";
        }
        else
        {
            MemoryPrefsStore? copy = TryRead(_lastGoodPath, out _, out string problem);
            if (copy != null)
            {
                _values = copy;
                outcome = $"loaded {Keys(copy.Count)} from the last good copy {LastGoodFileName}";
            }
            else
            {
                try
                {
                    string aside = AtomicFile.MoveAside(_lastGoodPath, "corrupt");
                    outcome = $"the last good copy does not read either ({problem}), moved it aside to {Path.GetFileName(aside)}; starting from defaults";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _keepFileAsIs = true;
                    return $"the last good copy does not read either ({problem}) and cannot be moved aside ({e.Message}); starting from defaults, and nothing will be saved";
                }
            }
        }
        try
        {
            AtomicFile.Replace(FilePath, PrefsFile.Serialize(_values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failing = true;
            outcome += $"; could not write the new {FileName}, progress will not be saved: {e.Message}";
        }
        return outcome;
    }

    private static string Keys(int count) => count == 1 ? "1 key" : $"{count} keys";
}
