using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Progress;

namespace Tessaloo.Tests.Progress;

/// <summary>Starts the progress manager the way the start scene does: settings placed, then initialised together.</summary>
internal static class PrefHarness
{
    public static readonly DateTime FirstLaunch = new(2024, 3, 7, 21, 5, 0, DateTimeKind.Local);

    /// <summary>Level templates; progress only counts them, so their contents do not matter.</summary>
    public static MapFile?[] Templates(int count) => Enumerable.Range(1, count).Select(i => new MapFile { Title = $"level {i}" }).ToArray();

    /// <summary>A small catalogue: the default skin (free), then skins at 300 and 500 gold.</summary>
    public static List<SkinData> SmallCatalogue() =>
    [
        new SkinData { price = 0, status = ESkinStatus.Lock, id = "1", name = "小柴" },
        new SkinData { price = 300, status = ESkinStatus.Lock, id = "2", name = "Pirate" },
        new SkinData { price = 500, status = ESkinStatus.Lock, id = "3", name = "忍者" },
    ];

    /// <summary>A new run of the game over <paramref name="store"/>: resets the engine, then creates the manager.</summary>
    public static PrefManager Launch(IPrefsStore store, int normalLevels = 100, int hardLevels = 50,
        List<SkinData>? catalogue = null, Action<PrefManager>? configure = null)
    {
        _ = new HeadlessRunner();
        EngineLoop.BeginBatch();
        try
        {
            var manager = new GameObject("PrefManager").AddComponent<PrefManager>();
            manager.OpenMenuOnStart = false;
            manager.Store = store;
            manager.Maps = Templates(normalLevels);
            manager.HardMaps = Templates(hardLevels);
            manager.skins = catalogue ?? SmallCatalogue();
            manager.skinDefaultData = 1;
            manager.LocalNow = static () => FirstLaunch;
            configure?.Invoke(manager);
            return manager;
        }
        finally
        {
            EngineLoop.EndBatch();
        }
    }

    /// <summary>A star table of ten-level maps from short codes: "D" finished (ten entries, a star on the tenth),
    /// "T" ten entries with none on the tenth, "O" only the first level open.</summary>
    public static string Maps(string codes)
    {
        var parts = codes.Split(',').Select((code, i) => code switch
        {
            "D" => $"\"{i + 1}\":[3,3,3,3,3,3,3,3,3,1]",
            "T" => $"\"{i + 1}\":[3,3,3,3,3,3,3,3,3,0]",
            "O" => $"\"{i + 1}\":[0]",
            _ => throw new ArgumentException(code),
        });
        return "{" + string.Join(",", parts) + "}";
    }
}
