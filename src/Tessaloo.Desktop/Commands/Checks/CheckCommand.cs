using Tessaloo.Desktop.CommandLine;

namespace Tessaloo.Desktop.Commands.Checks;

/// <summary>`tessaloo check NAME`: the robustness checks, each printing its figures; exit 1 when one finds a fault.</summary>
internal static class CheckCommand
{
    public const string Usage = "tessaloo check kill | saves | levels | strokes | soak [options]";

    /// <summary>The usage line of the check called <paramref name="name"/>, or of all checks when there is none such.</summary>
    public static string UsageFor(string name) => name switch
    {
        "kill" => KillCheck.Usage,
        "saves" => SaveCasesCheck.Usage,
        "levels" => LevelFuzzCheck.Usage,
        "strokes" => StrokeCheck.Usage,
        "soak" => SoakCheck.Usage,
        _ => Usage,
    };

    internal static int Run(string name, ArgReader args) => name switch
    {
        "kill" => KillCheck.Run(args),
        "kill-child" => KillChild.Run(args),
        "levels" => LevelFuzzCheck.Run(args),
        "saves" => SaveCasesCheck.Run(args),
        "strokes" => StrokeCheck.Run(args),
        "strokes-worker" => StrokeCheck.Worker(args),
        "soak" => SoakCheck.Run(args),
        _ => throw new BadArgumentsException(name.Length == 0 ? "name a check: kill, saves, levels, strokes, soak" : $"unknown check '{name}'; checks: kill, saves, levels, strokes, soak", showUsage: true),
    };
}
