using System.Text.Json;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// `tessaloo run-level`: plays one level of the real level scene without a window, with a stroke given as the
/// finger's world positions (one per frame), and prints the outcome as one JSON object.
/// </summary>
internal static class RunLevelCommand
{
    public const string Usage =
        "tessaloo run-level --level N [--hard] [--stroke \"x,y x,y ...\" | --stroke-file F | --solution] [--data-dir D] [--seed S] [--levels-dir DIR] [--verbose]";

    private static readonly JsonSerializerOptions _json = new() { WriteIndented = false };

    internal static int Run(ArgReader args)
    {
        LevelArgs a = LevelArgs.Parse(args, allowStroke: true, allowRepeat: false);
        LevelOutcome outcome = Play(a.Library, a.Level, a.Hard, a.Stroke ?? Array.Empty<System.Numerics.Vector2>(), a.Seed, a);
        Console.WriteLine(JsonSerializer.Serialize(outcome, _json));
        return 0;
    }

    /// <summary>One headless play of a level of the library.</summary>
    internal static LevelOutcome Play(MapLibrary library, int level, bool hard, IReadOnlyList<System.Numerics.Vector2> stroke, int seed, LevelArgs? args = null)
    {
        using var session = new LevelSession(library.Normal.ToArray(), library.Hard.ToArray(), level, hard, args?.Store(), seed);
        return session.Play(stroke);
    }
}
