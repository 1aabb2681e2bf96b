using System.Globalization;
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
    public static int Run(string[] args)
    {
        string folder = MapLibrary.DefaultFolder;
        var verifier = new LevelVerifier();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--levels-dir" && i + 1 < args.Length && args[i + 1].Length > 0)
            {
                folder = args[++i];
                continue;
            }
            if (args[i] == "--jitters" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int jitters) && jitters <= 1000)
            {
                verifier = new LevelVerifier { Jitters = jitters };
                i++;
                continue;
            }
            string problem = args[i] switch
            {
                "--levels-dir" => "--levels-dir needs a folder",
                "--jitters" => "--jitters needs a count from 0 to 1000",
                _ => $"unknown argument '{args[i]}'",
            };
            Console.Error.WriteLine($"tessaloo verify-levels: {problem}");
            return 2;
        }
        IReadOnlyList<LevelCheck> checks = verifier.Verify(MapLibrary.Load(folder), folder);
        foreach (LevelCheck check in checks) Console.WriteLine(check.Line);
        int failed = checks.Count(c => !c.Passed);
        Console.WriteLine(failed == 0 ? $"all {checks.Count} levels pass" : $"{failed} of {checks.Count} failed");
        return failed == 0 ? 0 : 1;
    }
}
