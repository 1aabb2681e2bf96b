namespace Tessaloo.Engine.Storage;

/// <summary>A persistent key-value store of integer and string values, keyed by text.</summary>
public interface IPrefsStore
{
    /// <summary>True when the key holds a value of either kind.</summary>
    bool HasKey(string key);

    /// <summary>The integer stored under the key, or <paramref name="defaultValue"/> when absent or a string.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer (replacing any value of either kind) and writes it through at once.</summary>
    void SetInt(string key, int value);

    /// <summary>The string stored under the key, or <paramref name="defaultValue"/> when absent or an integer.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string (replacing any value of either kind) and writes it through at once.</summary>
    void SetString(string key, string value);

    /// <summary>Removes the key; absent keys are ignored.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>
    /// Starts a group of changes that reach lasting storage together, in one write, when the returned handle is
    /// disposed: a crash leaves all of them or none. Groups nest (the outermost one writes); reads inside a group
    /// see its changes at once. A store that keeps nothing lasting needs no group.
    /// </summary>
    IDisposable BeginBatch() => PrefsBatch.None;

    /// <summary>False while changes stay in memory only (the store cannot write where it keeps them).</summary>
    bool Saving => true;
}
