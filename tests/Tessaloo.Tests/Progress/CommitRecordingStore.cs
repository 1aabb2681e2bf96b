using Tessaloo.Engine.Storage;

namespace Tessaloo.Tests.Progress;

/// <summary>
/// An in-memory store that keeps what a durable store would have on disk after each of its writes: a change outside
/// a batch is one write, a batch is one write when its outermost handle ends (if it changed anything).
/// </summary>
internal sealed class CommitRecordingStore : IPrefsStore
{
    private readonly MemoryPrefsStore _values = new();
    private int _depth;
    private bool _pending;

    /// <summary>The store's whole content after each write, oldest first ("i:" integer or "s:" string values).</summary>
    public List<SortedDictionary<string, string>> Writes { get; } = new();

    public bool HasKey(string key) => _values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Change(() => _values.SetInt(key, value));

    public void SetString(string key, string value) => Change(() => _values.SetString(key, value));

    public void DeleteKey(string key) => Change(() => _values.DeleteKey(key));

    public void DeleteAll() => Change(_values.DeleteAll);

    public IDisposable BeginBatch()
    {
        _depth++;
        return new PrefsBatch(() =>
        {
            if (--_depth == 0 && _pending) Commit();
        });
    }

    private void Change(Action change)
    {
        change();
        if (_depth > 0) _pending = true;
        else Commit();
    }

    private void Commit()
    {
        _pending = false;
        var copy = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, int> e in _values.SortedInts()) copy[e.Key] = $"i:{e.Value}";
        foreach (KeyValuePair<string, string> e in _values.SortedStrings()) copy[e.Key] = $"s:{e.Value}";
        Writes.Add(copy);
    }
}
