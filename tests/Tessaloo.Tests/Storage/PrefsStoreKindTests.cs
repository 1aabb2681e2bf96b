/*
 * Runs the same checks against the in-memory store and the file store, so that either can stand
 * behind the same interface. Each theory receives a kind name from Kinds and turns it into a store
 * through Open. xUnit builds a new instance per case, so each file store starts in its own empty
 * folder, which Dispose removes.
 */
using Tessaloo.Engine.Storage;

namespace Tessaloo.Tests.Storage;

/// <summary>What every preferences store does the same way, checked on the in-memory and the file store.</summary>
public sealed class PrefsStoreKindTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Any name other than "memory" yields the file store, so a new kind needs its own branch here
    /// as well as an entry in Kinds.
    /// </summary>
    private IPrefsStore Open(string kind) => kind == "memory" ? new MemoryPrefsStore() : new FilePrefsStore(_folder.Path);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ReadingTheOtherKindGivesTheDefault(string kind)
    {
        IPrefsStore store = Open(kind);
        store.SetString("name", "12");
        store.SetInt("gold", 5);

        // The text "12" would parse as a number, yet the default comes back: values are not
        // converted between kinds.
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal(0, store.GetInt("name"));
        Assert.Equal("none", store.GetString("gold", "none"));
        Assert.Equal("", store.GetString("gold"));
        // HasKey ignores the kind, so a key can exist while a typed read still returns its
        // default.
        Assert.True(store.HasKey("name"));
        Assert.True(store.HasKey("gold"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.False(store.HasKey("missing"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SettingOneKindReplacesTheOther(string kind)
    {
        IPrefsStore store = Open(kind);
        store.SetInt("k", 3);
        store.SetString("k", "text");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("text", store.GetString("k"));

        store.SetInt("k", 4);
        Assert.Equal("gone", store.GetString("k", "gone"));
        Assert.Equal(4, store.GetInt("k"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeletingRemovesKeysOfBothKinds(string kind)
    {
        IPrefsStore store = Open(kind);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.SetInt("c", 2);

        store.DeleteKey("b");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("b"));
        Assert.True(store.HasKey("a"));

        store.DeleteAll();
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("c"));
        Assert.Equal(9, store.GetInt("a", 9));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TextWithoutAUtf8FormIsRefusedAndChangesNothing(string kind)
    {
        IPrefsStore store = Open(kind);
        store.SetString("name", "before");

        // A lone surrogate has no UTF-8 form. It is refused both as part of a value and as a key,
        // and the earlier value must survive the failed write.
        Assert.Throws<ArgumentException>(() => store.SetString("name", "bad \uD800 half"));
        Assert.Throws<ArgumentException>(() => store.SetInt("\uDC00", 1));

        Assert.Equal("before", store.GetString("name"));
        Assert.False(store.HasKey("\uDC00"));
    }
}
