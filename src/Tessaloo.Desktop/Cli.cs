namespace Tessaloo.Desktop;

/// <summary>The command line: the window by default, subcommands for automation, tests and benchmarks.</summary>
public static class Cli
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && (args[0] == "--help" || args[0] == "-h" || args[0] == "help"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (args.Length > 0 && args[0] == "sounds") return Commands.SoundsCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "bench")
        {
            if (args.Length > 1 && args[1] == "physics") return Commands.BenchPhysicsCommand.Run(args[2..]);
            Console.Error.WriteLine("tessaloo bench: name a benchmark: physics");
            return 2;
        }
        Console.Error.WriteLine("tessaloo: the window is not built yet; see --help");
        return 1;
    }

    public const string Usage = """
        tessaloo - a one-line physics puzzle game

        usage:
          tessaloo [--data-dir DIR]          open the game window
          tessaloo sounds [--out DIR] [--play NAME [--seconds S]]
                                             synthesize the sounds: print their measures, write WAVs, play one
          tessaloo bench physics [--steps N] engine physics versus bare Aether on one scene
          tessaloo --help                    show this help
        """;
}
