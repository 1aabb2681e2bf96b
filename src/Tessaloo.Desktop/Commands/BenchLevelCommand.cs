using System.Diagnostics;
using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// `tessaloo bench level`: plays one level headless with its own winning stroke a few times and prints simulated
/// seconds per wall second, bytes allocated per fixed step (scene building excluded) and the peak resident memory.
/// </summary>
internal static class BenchLevelCommand
{
    public const string Usage = "tessaloo bench level --level N [--hard] [--repeat R] [--seed S]";

    public static int Run(string[] args)
    {
        LevelArgs? a = LevelArgs.Parse(args, allowStroke: false, allowRepeat: true, out string? error);
        if (a is null)
        {
            Console.Error.WriteLine($"tessaloo bench level: {error}");
            return 2;
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "level {0}{1}, {2} runs with the level's stroke", a.Level, a.Hard ? " (hard)" : "", a.Repeat));
        double totalSim = 0, totalWall = 0;
        long totalBytes = 0, totalSteps = 0;
        for (int r = 0; r < a.Repeat; r++)
        {
            using var session = new LevelSession(a.Library.Normal.ToArray(), a.Library.Hard.ToArray(), a.Level, a.Hard, null, a.Seed);
            session.WaitForDrawing();
            float simStart = Time.GameTime;
            long bytesStart = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            LevelOutcome outcome = session.Play(a.Map.Solution);
            clock.Stop();
            double sim = Time.GameTime - simStart;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
            long steps = (long)Math.Round(sim / Time.FixedDeltaTime);
            Console.WriteLine(string.Format(inv, "  run {0}: {1}, {2:F2} s simulated in {3:F3} s wall: {4:F0} simulated s per wall s, {5:F0} bytes per fixed step",
                r + 1, outcome.result, sim, clock.Elapsed.TotalSeconds, sim / clock.Elapsed.TotalSeconds, bytes / (double)Math.Max(1, steps)));
            if (r == 0) continue; // the first run warms the code up
            totalSim += sim;
            totalWall += clock.Elapsed.TotalSeconds;
            totalBytes += bytes;
            totalSteps += steps;
        }
        if (totalWall > 0)
        {
            Console.WriteLine(string.Format(inv, "simulated seconds per wall second: {0:F0}", totalSim / totalWall));
            Console.WriteLine(string.Format(inv, "bytes allocated per fixed step: {0:F0}", totalBytes / (double)Math.Max(1, totalSteps)));
        }
        using Process self = Process.GetCurrentProcess();
        Console.WriteLine(string.Format(inv, "peak resident memory: {0:F1} MB", self.PeakWorkingSet64 / (1024.0 * 1024.0)));
        return 0;
    }
}
