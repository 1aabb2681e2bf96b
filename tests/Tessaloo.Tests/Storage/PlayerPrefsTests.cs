/*
 * Checks that the static PlayerPrefs sends its calls to whichever store is assigned at that
 * moment, by swapping two in-memory stores and looking into each. The assigned store is
 * process-wide state, so the constructor phase saves it, Dispose puts it back, and the collection
 * keeps other tests from running meanwhile.
 */
using Tessaloo.Engine.Storage;

namespace Tessaloo.Tests.Storage;

/// <summary>The static facade reaches whichever store is current.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly IPrefsStore _previous = PlayerPrefs.Store;

    public void Dispose() => PlayerPrefs.Store = _previous;

    [Fact]
    public void CallsGoToTheCurrentStore()
    {
        var first = new MemoryPrefsStore();
        var second = new MemoryPrefsStore();
        PlayerPrefs.Store = first;
        PlayerPrefs.SetInt("Gold", 3);
        PlayerPrefs.SetString("name", "小狗");

        PlayerPrefs.Store = second;
        PlayerPrefs.SetInt("Gold", 8);

        Assert.Equal(3, first.GetInt("Gold"));
        Assert.Equal("小狗", first.GetString("name"));
        Assert.Equal(8, PlayerPrefs.GetInt("Gold"));
        Assert.False(PlayerPrefs.HasKey("name"));
        // The second store holds Gold as the integer 8, so reading it as text gives the default.
        Assert.Equal("none", PlayerPrefs.GetString("Gold", "none"));

        PlayerPrefs.Store = first;
        PlayerPrefs.DeleteKey("Gold");
        Assert.False(first.HasKey("Gold"));
        Assert.True(PlayerPrefs.HasKey("name"));
        PlayerPrefs.DeleteAll();
        Assert.Equal(0, first.Count);
        // Clearing the first store must leave the second one's value alone.
        Assert.Equal(8, second.GetInt("Gold"));
    }

    [Fact]
    public void StoreCannotBeCleared()
    {
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.Store = null!);
        Assert.NotNull(PlayerPrefs.Store);
    }
}
