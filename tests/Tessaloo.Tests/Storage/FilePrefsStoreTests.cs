/*
 * Checks that values written through a FilePrefsStore are on disk when the call returns, by
 * opening a second store on the same folder or reading the file itself. Tests cover round trips,
 * deletion, the exact JSON text, a hand-edited file, leftover temporary files and parallel
 * writers. Every test works in its own temporary folder, and those that depend on what a store
 * does at opening prepare the folder's files before constructing it.
 */
using System.Text;
using System.Text.Json;
using Tessaloo.Engine.Storage;

namespace Tessaloo.Tests.Storage;

/// <summary>The file store across restarts and interrupted writes; the cases with a bad file are in <see cref="FilePrefsStoreRecoveryTests"/>.</summary>
public sealed class FilePrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so no
    /// case sees another's files.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesSurviveReopening()
    {
        var store = new FilePrefsStore(_folder.Path);
        store.SetInt("Gold", 120);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("name", "小狗和蜜蜂");
        store.SetString("LevelStar", "{\"1\":[3,2,3,0],\"2\":[0]}");
        // Mixes characters JSON must escape (quote, backslash, control characters) with ones an
        // encoder may escape or leave alone (emoji, U+2028, <&>); either way the same string must
        // come back.
        store.SetString("odd", "quote \" backslash \\ newline \n tab \t bell \u0007 emoji 😀 line \u2028 <&>");
        store.SetString("empty", "");
        store.SetInt("键", 3);
        store.SetString("gone", "soon");
        store.DeleteKey("gone");
        // A lone high surrogate is not valid Unicode text and has no UTF-8 form. The call must
        // throw and leave no key behind, which the reopened store confirms below.
        Assert.Throws<ArgumentException>(() => store.SetString("broken", "\uD800"));

        var reopened = new FilePrefsStore(_folder.Path);

        Assert.Equal(120, reopened.GetInt("Gold"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal("小狗和蜜蜂", reopened.GetString("name"));
        Assert.Equal("{\"1\":[3,2,3,0],\"2\":[0]}", reopened.GetString("LevelStar"));
        Assert.Equal("quote \" backslash \\ newline \n tab \t bell \u0007 emoji 😀 line \u2028 <&>", reopened.GetString("odd"));
        Assert.True(reopened.HasKey("empty"));
        // The non-empty fallback tells a stored empty string from a missing key, which would give
        // "default".
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal(3, reopened.GetInt("键"));
        Assert.False(reopened.HasKey("gone"));
        Assert.False(reopened.HasKey("broken"));
        // "name" holds a string, so reading it as an int gives the fallback rather than throwing.
        Assert.Equal(-1, reopened.GetInt("name", -1));
    }

    [Fact]
    public void DeleteAllSurvivesReopening()
    {
        var store = new FilePrefsStore(_folder.Path);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.DeleteAll();

        var reopened = new FilePrefsStore(_folder.Path);

        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void FileIsCompactVersionedJsonWithTextAsIs()
    {
        var store = new FilePrefsStore(_folder.Path);
        store.SetString("name", "小狗");
        store.SetInt("Gold", 120);
        store.SetString("LevelStar", "{\"1\":[0]}");
        store.SetInt("Best", -3);

        string text = File.ReadAllText(_folder.File(FilePrefsStore.FileName), Encoding.UTF8);

        // Keys come out in ordinal order, not the order they were set: "Best" precedes "Gold"
        // though written last, and "LevelStar" precedes "name" because capitals sort first. Any
        // change to spacing, order or escaping fails here.
        Assert.Equal("{\"version\":1,\"ints\":{\"Best\":-3,\"Gold\":120},\"strings\":{\"LevelStar\":\"{\\\"1\\\":[0]}\",\"name\":\"小狗\"}}", text);
    }

    [Fact]
    public void HandEditedFileWithByteOrderMarkAndSpacesLoads()
    {
        // Beyond the byte order mark and spacing, the unknown "note" property must also be
        // tolerated.
        File.WriteAllText(
            _folder.File(FilePrefsStore.FileName),
            "{\n  \"version\": 1,\n  \"ints\": { \"Gold\": 7 },\n  \"strings\": { \"name\": \"小狗\" },\n  \"note\": \"mine\"\n}\n",
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new FilePrefsStore(_folder.Path);

        Assert.Equal(7, store.GetInt("Gold"));
        Assert.Equal("小狗", store.GetString("name"));
        Assert.Empty(_folder.Names("*corrupt*"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TemporaryFileLeftByACrashIsIgnoredAndDeleted(bool oldFileExists)
    {
        if (oldFileExists) new FilePrefsStore(_folder.Path).SetInt("Gold", 10);
        // A write that crashed after flushing its temporary file and before the rename.
        string temp = _folder.File("prefs.json.0f1e2d3c4b5a69788796a5b4c3d2e1f0.tmp");
        // Complete, valid JSON with a distinct value, so a store that wrongly adopted it would
        // report 999 instead of 10 or 0.
        File.WriteAllText(temp, "{\"version\":1,\"ints\":{\"Gold\":999},\"strings\":{}}");
        File.WriteAllText(_folder.File("prefs.last-good.json.00112233445566778899aabbccddeeff.tmp"), "{\"ver");

        var store = new FilePrefsStore(_folder.Path);

        Assert.Equal(oldFileExists ? 10 : 0, store.GetInt("Gold"));
        Assert.Equal(oldFileExists, store.HasKey("Gold"));
        Assert.Empty(_folder.Names("*.tmp"));
        Assert.Empty(_folder.Names("*corrupt*"));
    }

    [Fact]
    public void WritesLeaveNoTemporaryFiles()
    {
        var store = new FilePrefsStore(_folder.Path);
        for (int i = 0; i < 5; i++) store.SetInt("n", i);
        new FilePrefsStore(_folder.Path).SetString("s", "x");

        // Names returns ordinal order, so the expected names are sorted the same way. The match is
        // exact: any extra file fails.
        Assert.Equal(new[] { FilePrefsStore.FileName, FilePrefsStore.LastGoodFileName, DataFolderLock.FileName }.Order(StringComparer.Ordinal), _folder.Names("*"));
    }

    [Fact]
    public void EveryWriteFromManyThreadsIsInTheFileWhenItReturns()
    {
        var store = new FilePrefsStore(_folder.Path);
        var missing = new System.Collections.Concurrent.ConcurrentBag<string>();

        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, thread =>
        {
            for (int i = 0; i < 20; i++)
            {
                // Each loop index owns one key and only raises its value, so the file read next
                // must hold at least i, whatever the other threads write meanwhile. Parsing also
                // fails the test if a half-written file is ever visible.
                store.SetInt($"t{thread}", i);
                using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
                // Later writes by other threads must carry this one along, never an older snapshot.
                JsonElement ints = file.RootElement.GetProperty("ints");
                if (!ints.TryGetProperty($"t{thread}", out JsonElement value) || value.GetInt32() < i) missing.Add($"t{thread}={i}");
            }
        });

        Assert.Empty(missing);
        var reopened = new FilePrefsStore(_folder.Path);
        // 19 is the last i of each loop; the fallback of -1 exposes a lost key.
        for (int thread = 0; thread < 8; thread++) Assert.Equal(19, reopened.GetInt($"t{thread}", -1));
    }
}
