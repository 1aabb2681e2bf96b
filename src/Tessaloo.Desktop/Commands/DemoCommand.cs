using Tessaloo.Desktop.CommandLine;
using Tessaloo.Desktop.Demos;
using Tessaloo.Desktop.Host;

namespace Tessaloo.Desktop.Commands;

/// <summary><c>tessaloo demo [NAME] [window options]</c>: lists the demo scenes, or opens one in the window.</summary>
public static class DemoCommand
{
    public const string Usage = "tessaloo demo [NAME [window options]]";

    internal static int Run(ArgReader args)
    {
        var options = new HostOptions();
        string? name = null;
        while (args.Next())
        {
            if (options.Read(args)) continue;
            if (args.IsOption || name is not null) throw args.Unknown();
            name = args.Current;
        }
        if (name is null)
        {
            Console.WriteLine("demo scenes (tessaloo demo NAME):");
            foreach (Demo d in DemoRegistry.All) Console.WriteLine($"  {d.Name,-12} {d.Description}");
            return 0;
        }
        Demo demo = DemoRegistry.Find(name) ?? throw new BadArgumentsException($"no demo named '{name}'; 'tessaloo demo' lists them");
        // Demos keep nothing, so they only set up a data folder when asked to.
        if (options.DataDir is not null && !Cli.ApplyDataDir(options)) return 2;
        return GameWindow.Run(options, () => DemoScene.Load("demo-" + demo.Name, demo.Build), $"Tessaloo: {demo.Name}");
    }
}
