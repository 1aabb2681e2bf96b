using Tessaloo.Desktop.Commands;
using Tessaloo.Desktop.Host;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Desktop;

/// <summary>The command line: the window by default, subcommands for automation, tests and benchmarks.</summary>
public static class Cli
{
    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > 0 && (args[0] == "--help" || args[0] == "-h" || args[0] == "help"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        string[] rest = args.Length > 0 ? args[1..] : args;
        switch (args.Length > 0 ? args[0] : "")
        {
            case "demo":
                return DemoCommand.Run(rest);
            case "sounds":
                return SoundsCommand.Run(rest);
            case "run-level":
                return RunLevelCommand.Run(rest);
            case "verify-levels":
                return VerifyLevelsCommand.Run(rest);
            case "bench":
                return Bench(rest);
        }
        return OpenGame(args);
    }

    private static int Bench(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        switch (name)
        {
            case "physics":
                return BenchPhysicsCommand.Run(args[1..]);
            case "frame":
                return BenchFrameCommand.Run(args[1..]);
            case "level":
                return BenchLevelCommand.Run(args[1..]);
            default:
                Console.Error.WriteLine("tessaloo bench: name a benchmark: physics, frame, level");
                return 2;
        }
    }

    private static int OpenGame(string[] args)
    {
        if (!LevelLaunch.TryExtract(args, out string[] hostArgs, out int level, out bool hard, out string? levelError))
        {
            Console.Error.WriteLine($"tessaloo: {levelError}; see --help");
            return 2;
        }
        HostOptions? options = HostOptions.Parse(hostArgs, out string? error);
        if (options is null || options.Positional.Count > 0)
        {
            Console.Error.WriteLine($"tessaloo: {error ?? $"unknown command '{options!.Positional[0]}'"}; see --help");
            return 2;
        }
        if (!ApplyDataDir(options)) return 2;
        GamePlayScene.Register();
        var library = MapLibrary.Load(MapLibrary.DefaultFolder);
        string? problem = level == 0 ? null : LevelLaunch.Check(library, level, hard);
        if (problem is not null)
        {
            Console.Error.WriteLine($"tessaloo: {problem}");
            return 2;
        }
        return GameWindow.Run(options, LevelLaunch.Scene(library, level, hard));
    }

    /// <summary>Sets up the data folder (the one given with --data-dir, else the default); false when it cannot be used.</summary>
    internal static bool ApplyDataDir(HostOptions options) => DataSetup.Configure(options.DataDir);

    public const string Usage = """
        tessaloo - a one-line physics puzzle game

        usage:
          tessaloo [window options]          open the game window on the player's current level
          tessaloo --level N [--hard] [window options]
                                             open the window on one level
          tessaloo demo                      list the demo scenes
          tessaloo demo NAME [window options]
                                             open one demo scene
          tessaloo sounds [--out DIR] [--play NAME [--seconds S] [--voices N]]
                                             synthesize the sounds: print their measures, write WAVs, play one
          tessaloo run-level --level N [--hard] [--stroke "x,y x,y ..." | --stroke-file F | --solution]
                    [--data-dir D] [--seed S]
                                             play one level headless, print the outcome as JSON
          tessaloo verify-levels [--levels-dir DIR] [--jitters N]
                                             check every level file: its stroke wins under ten seeds, a tap
                                             loses, N shaken strokes (5) still win; exit 1 when one fails
          tessaloo bench level --level N [--hard] [--repeat R]
                                             simulated seconds per wall second, bytes per step, peak memory
          tessaloo bench frame [--frames N]  time the engine's frame and the draw list, without a window
          tessaloo bench physics [--steps N] engine physics versus bare Aether on one scene
          tessaloo --help                    show this help

        window options:
          --data-dir DIR                     keep the saved progress in DIR
          --size WIDTHxHEIGHT                first window size in pixels (default 540x960)
          --screenshot PATH                  where F12 (and --frames) write a PNG of the game view
          --frames N                         close after N frames, writing the screenshot if asked

        keys: F11 full screen, F12 screenshot
        """;
}
