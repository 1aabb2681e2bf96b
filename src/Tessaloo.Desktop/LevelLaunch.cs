using Tessaloo.Game.Content.Sounds;
using Tessaloo.Game.Audio;
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;

namespace Tessaloo.Desktop;

/// <summary>`tessaloo --level N [--hard]`: opens the window straight on one level, with the player's saved progress.</summary>
internal static class LevelLaunch
{
    /// <summary>Takes "--level N" and "--hard" out of <paramref name="args"/>; level 0 when not asked. False with a message when malformed.</summary>
    public static bool TryExtract(string[] args, out string[] rest, out int level, out bool hard, out string? error)
    {
        var kept = new List<string>();
        level = 0;
        hard = false;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--hard")
            {
                hard = true;
            }
            else if (args[i] == "--level")
            {
                if (i + 1 >= args.Length || !int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out level) || level < 1)
                {
                    error = "--level needs a level number from 1";
                    rest = args;
                    return false;
                }
                i++;
            }
            else
            {
                kept.Add(args[i]);
            }
        }
        rest = kept.ToArray();
        if (hard && level == 0) error = "--hard goes with --level N";
        return error is null;
    }

    /// <summary>Checks that the level exists and reads; the message names the problem otherwise.</summary>
    public static string? Check(MapLibrary library, int level, bool hard)
    {
        IReadOnlyList<MapFile?> list = hard ? library.Hard : library.Normal;
        if (level > list.Count) return $"there is no {(hard ? "hard level" : "level")} {level} (the game has {list.Count})";
        return list[level - 1] is null ? $"level {level} is bad: {string.Join("; ", library.Errors)}" : null;
    }

    /// <summary>
    /// The window's first scene: the progress, audio, advertisement and review managers, kept across loads, then "GamePlay" on the
    /// chosen level, or on the player's saved selection when <paramref name="level"/> is 0. (The menus come later.)
    /// </summary>
    public static Action Scene(MapLibrary library, int level, bool hard) => () =>
    {
        var prefs = new GameObject("PrefManager");
        var audioObj = new GameObject("AudioManager");
        var services = new GameObject("Services");
        PrefManager pref;
        // Settings are placed before the managers initialise together: progress first, then audio, which reads the music switch.
        EngineLoop.BeginBatch();
        try
        {
            pref = prefs.AddComponent<PrefManager>();
            pref.Maps = library.Normal.ToArray();
            pref.HardMaps = library.Hard.ToArray();
            AudioManager audio = audioObj.AddComponent<AudioManager>();
            audio.audioSound = audioObj.AddComponent<AudioSource>();
            AudioSource music = audioObj.AddComponent<AudioSource>();
            music.Loop = true;
            music.Volume = 0.6f;
            audio.audioMusic = music;
            audio.audioClips.AddRange(GameSounds.CreateAll());
            services.AddComponent<AdsInitializer>();
            services.AddComponent<RateManager>();
        }
        finally
        {
            EngineLoop.EndBatch();
        }
        EngineObject.DontDestroyOnLoad(prefs);
        EngineObject.DontDestroyOnLoad(audioObj);
        EngineObject.DontDestroyOnLoad(services);
        if (level > 0)
        {
            pref.SetSelectedLevel(level, hard);
            pref.HardMode = hard;
        }
        GamePlayScene.Register();
        SceneManager.LoadScene(LevelLoads.GamePlay);
    };
}
