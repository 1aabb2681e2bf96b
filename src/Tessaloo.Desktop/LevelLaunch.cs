using Tessaloo.Game.Content.Sounds;
using Tessaloo.Game.Content.Scenes;
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Progress;

namespace Tessaloo.Desktop;

/// <summary>`tessaloo --level N [--hard]`: opens the window straight on one level, with the player's saved progress.</summary>
internal static class LevelLaunch
{
    /// <summary>Checks that the level exists and reads; the message names the problem otherwise.</summary>
    public static string? Check(MapLibrary library, int level, bool hard)
    {
        IReadOnlyList<MapFile?> list = hard ? library.Hard : library.Normal;
        if (level > list.Count) return $"there is no {(hard ? "hard level" : "level")} {level} (the game has {list.Count})";
        // Maps of ten open whole: a level past the last whole map would keep its stars in another level's place.
        int whole = list.Count / 10 * 10;
        if (!hard && level > whole) return $"level {level} is in a map that is not complete yet (maps open ten levels at a time; levels 1 to {whole} play); run-level plays it headless";
        return list[level - 1] is null ? $"level {level} is bad: {string.Join("; ", library.Errors)}" : null;
    }

    /// <summary>
    /// The window's first scene: the start scene with the level files (being read by <paramref name="levels"/>), the
    /// persistent managers and the game's sounds (being made by <paramref name="sounds"/>), which opens the menu, or the
    /// chosen level straight away when <paramref name="level"/> is above 0.
    /// </summary>
    public static Action Scene(Task<MapLibrary> levels, int level, bool hard, Task<IReadOnlyList<AudioClip>> sounds, Game.Services.AdSetup? ads = null, Engine.Storage.IPrefsStore? store = null) => () =>
    {
        MapLibrary library = levels.GetAwaiter().GetResult();
        Host.StartupTrace.Mark("levels read");
        IReadOnlyList<AudioClip> clips = sounds.GetAwaiter().GetResult();
        Host.StartupTrace.Mark("sounds made");
        StartScene.Register(new StartOptions(library.Normal.ToArray(), library.Hard.ToArray())
        {
            Clips = clips,
            OpenLevel = level,
            OpenHard = hard,
            Ads = ads ?? new(),
            Store = store,
        });
        SceneManager.LoadScene(SceneNames.Start);
    };
}
