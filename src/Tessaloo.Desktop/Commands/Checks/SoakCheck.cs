using System.Diagnostics;
using System.Numerics;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Desktop.Commands.Checks;

/// <summary>
/// `tessaloo check soak`: plays many levels one after another in this one process, each with a random stroke, and
/// samples the managed heap (after a full collection) and the process's memory as it goes. Memory that keeps growing
/// from level to level is a leak: past the first hundred levels the heap must stay within <see cref="AllowedGrowthMb"/>.
/// </summary>
internal static class SoakCheck
{
    public const string Usage = "tessaloo check soak [--levels N] [--seed S] [--levels-dir DIR]";

    /// <summary>How much the managed heap may grow after the first hundred levels, in megabytes.</summary>
    public const double AllowedGrowthMb = 16;

    internal static int Run(ArgReader args)
    {
        int count = 1000, seed = Environment.TickCount;
        string folder = MapLibrary.DefaultFolder;
        while (args.Next())
        {
            if (CheckRun.ReadShared(args, ref seed, ref folder)) continue;
            switch (args.Current)
            {
                case "--levels":
                    count = args.Int(1, 1_000_000, "--levels needs a count from 1");
                    break;
                default:
                    throw args.Unknown();
            }
        }
        MapLibrary library = MapLibrary.Load(folder);
        List<(int Level, bool Hard)> levels = CheckRun.Playable(library);
        var random = new Random(seed);
        var watch = Stopwatch.StartNew();
        int exceptions = 0;
        long frames = 0;
        double baseline = 0, peak = 0, last = 0;
        var samples = new List<string>();
        using (CheckRun.QuietEngine())
        {
            for (int i = 0; i < count; i++)
            {
                (int level, bool hard) = levels[i % levels.Count];
                List<Vector2> stroke = StrokeCheck.RandomStroke(random, huge: false);
                try
                {
                    using var session = new LevelSession(library.Normal.ToArray(), library.Hard.ToArray(), level, hard, null, seed: i);
                    session.Play(stroke, limitSeconds: 30f);
                    frames += session.Runner.Frames;
                }
                catch (Exception ex)
                {
                    exceptions++;
                    Console.WriteLine($"exception: level {i + 1} ({(hard ? "hard " : "")}{level}): {ex.GetType().Name}: {ex.Message}");
                }
                if ((i + 1) % 100 != 0 && i + 1 != count) continue;
                double heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
                double rss = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
                if (i + 1 == Math.Min(100, count)) baseline = heap;
                peak = Math.Max(peak, heap);
                last = heap;
                samples.Add($"{i + 1}: {heap:0.0}/{rss:0}");
            }
        }
        double growth = last - baseline;
        Console.WriteLine($"soak (seed {seed}): {count} levels in one process in {watch.Elapsed.TotalSeconds:0.0} s, {frames} frames; exceptions: {exceptions}");
        Console.WriteLine($"managed heap / process memory in MB after levels {string.Join(", ", samples)}");
        Console.WriteLine($"heap after {Math.Min(100, count)} levels {baseline:0.0} MB, at the end {last:0.0} MB (growth {growth:+0.0;-0.0} MB, peak {peak:0.0} MB; allowed growth {AllowedGrowthMb:0} MB)");
        return exceptions == 0 && growth <= AllowedGrowthMb ? 0 : 1;
    }
}
