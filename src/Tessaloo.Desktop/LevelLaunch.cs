using Tessaloo.Game.Content.Sounds;
using Tessaloo.Game.Content.Scenes;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Progress;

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
    /// The window's first scene: the start scene with the persistent managers and the game's sounds, which opens the
    /// menu, or the chosen level straight away when <paramref name="level"/> is above 0.
    /// </summary>
    public static Action Scene(MapLibrary library, int level, bool hard) => () =>
    {
        StartScene.Register(new StartOptions(library.Normal.ToArray(), library.Hard.ToArray())
        {
            Clips = GameSounds.CreateAll(),
            OpenLevel = level,
            OpenHard = hard,
        });
        SceneManager.LoadScene(SceneNames.Start);
    };
}
