namespace Tessaloo.Engine.Storage;

/// <summary>
/// A preferences store held in memory only; integers and strings are separate kinds under one key space.
/// Text without a UTF-8 form (a lone surrogate) is refused, as the file store must refuse it.
/// </summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly object _lock = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <summary>Number of keys held, of either kind.</summary>
    public int Count
    {
        get { lock (_lock) { return _ints.Count + _strings.Count; } }
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) { return _ints.ContainsKey(key) || _strings.ContainsKey(key); }
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) { return _ints.TryGetValue(key, out int value) ? value : defaultValue; }
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        PrefsFile.CheckText(key, nameof(key));
        lock (_lock)
        {
            _strings.Remove(key);
            _ints[key] = value;
        }
    }

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) { return _strings.TryGetValue(key, out string? value) ? value : defaultValue; }
    }

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        PrefsFile.CheckText(key, nameof(key));
        PrefsFile.CheckText(value, nameof(value));
        lock (_lock)
        {
            _ints.Remove(key);
            _strings[key] = value;
        }
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            _ints.Remove(key);
            _strings.Remove(key);
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        lock (_lock)
        {
            _ints.Clear();
            _strings.Clear();
        }
    }

    /// <summary>The integer entries sorted by key (ordinal), so a stored file is the same for the same content.</summary>
    internal KeyValuePair<string, int>[] SortedInts()
    {
        lock (_lock) { return _ints.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray(); }
    }

    /// <summary>The string entries sorted by key (ordinal).</summary>
    internal KeyValuePair<string, string>[] SortedStrings()
    {
        lock (_lock) { return _strings.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray(); }
    }
}
