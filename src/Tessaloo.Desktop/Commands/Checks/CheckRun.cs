using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Desktop.Commands.Checks;

/// <summary>What the checks that play levels share: their common options, the levels they play, and a quiet engine.</summary>
internal static class CheckRun
{
    /// <summary>Takes "--seed S" and "--levels-dir DIR" when the current word is one of them; false otherwise.</summary>
    public static bool ReadShared(ArgReader args, ref int seed, ref string levelsDir)
    {
        switch (args.Current)
        {
            case "--seed":
                seed = args.Int(int.MinValue, int.MaxValue, "--seed needs a whole number");
                return true;
            case "--levels-dir":
                levelsDir = args.Text("--levels-dir needs a folder");
                return true;
            default:
                return false;
        }
    }

    /// <summary>Every level of <paramref name="library"/> whose file reads, normal ones first (hard ones only with <paramref name="hardOnly"/>).</summary>
    public static List<(int Level, bool Hard)> Playable(MapLibrary library, bool hardOnly = false)
    {
        var levels = new List<(int Level, bool Hard)>();
        for (int i = 0; i < library.Normal.Count && !hardOnly; i++) if (library.Normal[i] is not null) levels.Add((i + 1, false));
        for (int i = 0; i < library.Hard.Count; i++) if (library.Hard[i] is not null) levels.Add((i + 1, true));
        if (levels.Count == 0) throw new BadArgumentsException("there is no readable level to play");
        return levels;
    }

    /// <summary>
    /// Until disposed: a fault in any handler is thrown (so the check counts it) instead of logged, and the levels'
    /// own log lines stay off the console.
    /// </summary>
    public static IDisposable QuietEngine()
    {
        bool rethrow = EngineLoop.RethrowHandlerExceptions;
        LogLevel console = Log.ConsoleLevel;
        EngineLoop.RethrowHandlerExceptions = true;
        Log.ConsoleLevel = LogLevel.Error + 1;
        return new Restore(() =>
        {
            EngineLoop.RethrowHandlerExceptions = rethrow;
            Log.ConsoleLevel = console;
        });
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
