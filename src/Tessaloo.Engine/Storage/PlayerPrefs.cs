namespace Tessaloo.Engine.Storage;

/// <summary>Static access to the current preferences store, so game code reads and writes preferences from anywhere.</summary>
public static class PlayerPrefs
{
    private static volatile IPrefsStore _store = new MemoryPrefsStore();

    /// <summary>The store every call goes to; a fresh in-memory store until the host sets the file store.</summary>
    public static IPrefsStore Store
    {
        get => _store;
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True when the key holds a value of either kind.</summary>
    public static bool HasKey(string key) => _store.HasKey(key);

    /// <summary>The integer under the key, or <paramref name="defaultValue"/> when absent or a string.</summary>
    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    /// <summary>Stores an integer, replacing a value of either kind.</summary>
    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    /// <summary>The string under the key, or <paramref name="defaultValue"/> when absent or an integer.</summary>
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    /// <summary>Stores a string, replacing a value of either kind.</summary>
    public static void SetString(string key, string value) => _store.SetString(key, value);

    /// <summary>Removes the key; absent keys are ignored.</summary>
    public static void DeleteKey(string key) => _store.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => _store.DeleteAll();
}
