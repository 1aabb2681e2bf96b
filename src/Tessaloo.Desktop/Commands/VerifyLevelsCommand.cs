using Tessaloo.Desktop.CommandLine;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// `tessaloo verify-levels`: checks every level file (reads cleanly, its stroke wins under ten seeds, a tap loses,
/// shaken strokes still win; `--jitters N` plays N shaken strokes instead of five) and prints one line per level;
/// exit 0 when all pass, 1 when any fails.
/// </summary>
internal static class VerifyLevelsCommand
{
    public const string Usage = "tessaloo verify-levels [--levels-dir DIR] [--jitters N] [--verbose]";

    internal static int Run(ArgReader args)
    {
        string folder = MapLibrary.DefaultFolder;
        var verifier = new LevelVerifier();
        while (args.Next())
        {
            switch (args.Current)
            {
                case "--levels-dir":
                    folder = args.Text("--levels-dir needs a folder");
                    break;
                case "--jitters":
                    verifier = new LevelVerifier { Jitters = args.Int(0, 1000, "--jitters needs a count from 0 to 1000") };
                    break;
                default:
                    throw args.Unknown();
            }
        }
        IReadOnlyList<LevelCheck> checks = verifier.Verify(MapLibrary.Load(folder), folder);
        foreach (LevelCheck check in checks) Console.WriteLine(check.Line);
        int failed = checks.Count(c => !c.Passed);
        Console.WriteLine(failed == 0 ? $"all {checks.Count} levels pass" : $"{failed} of {checks.Count} failed");
        return failed == 0 ? 0 : 1;
    }
}
