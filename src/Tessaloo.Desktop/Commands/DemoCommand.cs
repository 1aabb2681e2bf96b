using Tessaloo.Desktop.Demos;
using Tessaloo.Desktop.Host;

namespace Tessaloo.Desktop.Commands;

/// <summary><c>tessaloo demo [NAME] [window options]</c>: lists the demo scenes, or opens one in the window.</summary>
public static class DemoCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        HostOptions? options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"tessaloo demo: {error}");
            return 2;
        }
        if (options.Positional.Count == 0)
        {
            Console.WriteLine("demo scenes (tessaloo demo NAME):");
            foreach (Demo d in DemoRegistry.All) Console.WriteLine($"  {d.Name,-12} {d.Description}");
            return 0;
        }
        Demo? demo = DemoRegistry.Find(options.Positional[0]);
        if (demo is null)
        {
            Console.Error.WriteLine($"tessaloo demo: no demo named '{options.Positional[0]}'; 'tessaloo demo' lists them");
            return 2;
        }
        Cli.ApplyDataDir(options);
        return GameWindow.Run(options, () => DemoScene.Load("demo-" + demo.Name, demo.Build), $"Tessaloo: {demo.Name}");
    }
}
