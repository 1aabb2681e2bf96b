using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Storage;

/// <summary>
/// A preferences store kept in <c>prefs.json</c> in a data folder (format: <see cref="PrefsFile"/>, docs/prefs-format.md).
/// Every change is written through at once, atomically and durably; a file that does not read is moved aside and the
/// last good copy (or nothing) loads instead. A write that fails is logged and kept in memory; the next write carries it.
/// One process owns a folder; calls from several threads are safe.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    /// <summary>The name of the store's file in its folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The name of the copy of the last file that loaded cleanly.</summary>
    public const string LastGoodFileName = "prefs.last-good.json";

    private readonly object _lock = new();
    private readonly string _lastGoodPath;
    private MemoryPrefsStore _values = new();

    /// <summary>Opens (creating the folder when missing) and loads the store in <paramref name="folder"/>; throws <see cref="IOException"/> when the folder cannot be read.</summary>
    public FilePrefsStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
        FilePath = Path.Combine(Folder, FileName);
        _lastGoodPath = Path.Combine(Folder, LastGoodFileName);
        Load();
    }

    /// <summary>The data folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>The full path of <c>prefs.json</c>.</summary>
    public string FilePath { get; }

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

    private void Change(Action<MemoryPrefsStore> change)
    {
        lock (_lock)
        {
            change(_values);
            // The whole content goes out each time, so a failed write is repaired by the next one.
            try
            {
                AtomicFile.Replace(FilePath, PrefsFile.Serialize(_values));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"prefs: could not write {FilePath}, the change is kept in memory only: {e.Message}");
            }
        }
    }

    private void Load()
    {
        List<string> leftovers = AtomicFile.DeleteLeftovers(FilePath);
        leftovers.AddRange(AtomicFile.DeleteLeftovers(_lastGoodPath));
        if (leftovers.Count > 0)
            Log.Warning($"prefs: ignored and deleted {string.Join(", ", leftovers)} left by an interrupted write");

        if (!File.Exists(FilePath))
        {
            if (!File.Exists(_lastGoodPath))
            {
                Log.Info($"prefs: no {FilePath} yet, starting empty");
                return;
            }
            // Only a crash between moving a bad file aside and restoring the copy leaves this pair.
            Log.Error($"prefs: {FilePath} is missing; {RestoreLastGood()}");
            return;
        }

        byte[] bytes = File.ReadAllBytes(FilePath);
        MemoryPrefsStore? loaded = PrefsFile.TryParse(bytes, out string problem);
        if (loaded != null)
        {
            _values = loaded;
            Log.Info($"prefs: loaded {Keys(loaded.Count)} from {FilePath}");
            RefreshLastGood(bytes);
            return;
        }
        string aside = AtomicFile.MoveAside(FilePath, "corrupt");
        Log.Error($"prefs: {FilePath} does not read ({problem}); moved it aside to {Path.GetFileName(aside)}; {RestoreLastGood()}");
    }

    // Refreshed at each clean load, not before every write: the copy is a whole state the game started from, and a write costs one replace, not two.
    private void RefreshLastGood(byte[] bytes)
    {
        try
        {
            if (File.Exists(_lastGoodPath) && File.ReadAllBytes(_lastGoodPath).AsSpan().SequenceEqual(bytes)) return;
            AtomicFile.Replace(_lastGoodPath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: could not refresh {_lastGoodPath}: {e.Message}");
        }
    }

    /// <summary>Loads the last good copy when it reads, else nothing; writes the result as the new file and says which in the returned text.</summary>
    private string RestoreLastGood()
    {
        string outcome;
        if (!File.Exists(_lastGoodPath))
        {
            outcome = "no last good copy, starting from defaults";
        }
        else
        {
            MemoryPrefsStore? copy = PrefsFile.TryParse(File.ReadAllBytes(_lastGoodPath), out string problem);
            if (copy != null)
            {
                _values = copy;
                outcome = $"loaded {Keys(copy.Count)} from the last good copy {LastGoodFileName}";
            }
            else
            {
                string aside = AtomicFile.MoveAside(_lastGoodPath, "corrupt");
                outcome = $"the last good copy does not read either ({problem}), moved it aside to {Path.GetFileName(aside)}; starting from defaults";
            }
        }
        try
        {
            AtomicFile.Replace(FilePath, PrefsFile.Serialize(_values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome += $"; could not write the new {FileName}: {e.Message}";
        }
        return outcome;
    }

    private static string Keys(int count) => count == 1 ? "1 key" : $"{count} keys";
}
