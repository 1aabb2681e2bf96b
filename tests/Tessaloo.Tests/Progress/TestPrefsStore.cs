using Tessaloo.Engine.Storage;

namespace Tessaloo.Tests.Progress;

/// <summary>An in-memory preferences store whose whole content a test can read and compare.</summary>
internal sealed class TestPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, object> _values = new();

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>What the store says of its writes (false: a read-only folder).</summary>
    public bool Saving { get; set; } = true;

    /// <summary>Every key with its value ("i:" integer or "s:" string), in key order.</summary>
    public SortedDictionary<string, string> Snapshot()
    {
        var copy = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var kv in _values) copy[kv.Key] = kv.Value is int i ? $"i:{i}" : $"s:{kv.Value}";
        return copy;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();
}
