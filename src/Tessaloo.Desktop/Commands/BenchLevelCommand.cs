using System.Diagnostics;
using System.Globalization;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Level;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// `tessaloo bench level`: plays one level headless with its own winning stroke many times and prints simulated
/// seconds per wall second, bytes allocated per fixed step and the share of both spent inside Aether's step, then the
/// peak resident memory. Only the stroke and the play up to the decision are timed: building the scene, settling it
/// before drawing opens and hashing the outcome are not, and the run stops the moment the level is won, before
/// anything loads next.
/// </summary>
internal static class BenchLevelCommand
{
    public const string Usage = "tessaloo bench level --level N [--hard] [--repeat R] [--seed S] [--levels-dir DIR] [--verbose]";

    // Warm-up runs are played, not counted, until the runtime has had this long to compile the hot code fully.
    private const double WarmupWallSeconds = 4.0;
    private const int MaxWarmupRuns = 200;

    // A run lasts a few hundredths of a second: count runs until this much wall time is measured (and at least --repeat).
    private const double MeasureWallSeconds = 2.0;
    private const int MaxMeasuredRuns = 2000;
    private const int RunsShown = 3;

    private sealed record RunFigures(string Result, double Sim, double Wall, long Bytes, long Steps, double AetherWall, long AetherBytes,
        long DrawSteps, long DrawBytes, long DrawAetherBytes, int PlayFrames, int AllocatingFrames, double VictorySim, double VictoryWall);

    internal static int Run(ArgReader args)
    {
        LevelArgs a = LevelArgs.Parse(args, allowStroke: false, allowRepeat: true);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "level {0}{1}, played with the level's stroke: at least {2} runs and {3:F0} s of wall time counted", a.Level, a.Hard ? " (hard)" : "", a.Repeat, MeasureWallSeconds));

        double warmWall = 0;
        int warmRuns = 0;
        RunFigures? first = null;
        while (warmRuns < MaxWarmupRuns && (warmRuns == 0 || warmWall < WarmupWallSeconds))
        {
            RunFigures w = PlayOnce(a);
            first ??= w;
            warmWall += w.Wall;
            warmRuns++;
        }
        Console.WriteLine(string.Format(inv, "  warm-up: {0} runs in {1:F2} s wall, not counted (the first: {2:F0} simulated s per wall s)",
            warmRuns, warmWall, first!.Sim / first.Wall));

        double totalSim = 0, totalWall = 0, totalAetherWall = 0;
        long totalBytes = 0, totalSteps = 0, totalAetherBytes = 0, drawSteps = 0, drawBytes = 0, drawAetherBytes = 0, playFrames = 0, allocatingFrames = 0;
        double victorySim = 0, victoryWall = 0;
        int victories = 0;
        var speeds = new List<double>();
        var results = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (int r = 0; r < MaxMeasuredRuns && (r < a.Repeat || totalWall < MeasureWallSeconds); r++)
        {
            RunFigures f = PlayOnce(a);
            long steps = Math.Max(1, f.Steps);
            if (r < RunsShown)
            {
                Console.WriteLine(string.Format(inv, "  run {0}: {1}, {2:F2} s simulated in {3:F3} s wall: {4:F0} simulated s per wall s, {5:F0} bytes per fixed step (Aether {6:F0})",
                    r + 1, f.Result, f.Sim, f.Wall, f.Sim / f.Wall, f.Bytes / (double)steps, f.AetherBytes / (double)steps));
            }
            speeds.Add(f.Sim / f.Wall);
            results[f.Result] = results.GetValueOrDefault(f.Result) + 1;
            totalSim += f.Sim;
            totalWall += f.Wall;
            totalAetherWall += f.AetherWall;
            totalBytes += f.Bytes;
            totalAetherBytes += f.AetherBytes;
            totalSteps += f.Steps;
            drawSteps += f.DrawSteps;
            drawBytes += f.DrawBytes;
            drawAetherBytes += f.DrawAetherBytes;
            playFrames += f.PlayFrames;
            allocatingFrames += f.AllocatingFrames;
            if (f.VictorySim >= 0)
            {
                victorySim += f.VictorySim;
                victoryWall += f.VictoryWall;
                victories++;
            }
        }
        if (totalWall > 0)
        {
            double steps = Math.Max(1, totalSteps);
            speeds.Sort();
            Console.WriteLine(string.Format(inv, "  counted: {0} runs ({1}), {2} fixed steps, {3:F1} s simulated in {4:F2} s wall; per run slowest {5:F0}, median {6:F0}, fastest {7:F0} simulated s per wall s",
                speeds.Count, string.Join(", ", results.Select(kv => $"{kv.Value} {kv.Key}")), totalSteps, totalSim, totalWall, speeds[0], speeds[speeds.Count / 2], speeds[^1]));
            Console.WriteLine(string.Format(inv, "simulated seconds per wall second: {0:F0}", totalSim / totalWall));
            if (victories == speeds.Count && victoryWall > 0 && totalWall > victoryWall)
            {
                Console.WriteLine(string.Format(inv, "  of which the stroke and the chase up to the victory: {0:F0} simulated s per wall s ({1:F2} s a run); the win sequence up to its panel: {2:F0} ({3:F2} s a run)",
                    victorySim / victoryWall, victorySim / victories, (totalSim - victorySim) / (totalWall - victoryWall), (totalSim - victorySim) / victories));
            }
            Console.WriteLine(string.Format(inv, "bytes allocated per fixed step: {0:F0}", totalBytes / steps));
            Console.WriteLine(string.Format(inv, "  inside Aether's step: {0:F1} µs and {1:F0} bytes per fixed step (Aether alone would run {2:F0} simulated s per wall s)",
                totalAetherWall * 1e6 / steps, totalAetherBytes / steps, totalSim / Math.Max(1e-9, totalAetherWall)));
            Console.WriteLine(string.Format(inv, "  everything else: {0:F1} µs and {1:F0} bytes per fixed step",
                (totalWall - totalAetherWall) * 1e6 / steps, (totalBytes - totalAetherBytes) / steps));
            double draw = Math.Max(1, drawSteps), after = Math.Max(1, totalSteps - drawSteps);
            Console.WriteLine(string.Format(inv, "  bytes per fixed step while the stroke is drawn ({0} steps): {1:F0} (Aether {2:F0}); after it, to the decision: {3:F0} (Aether {4:F0})",
                drawSteps / Math.Max(1, speeds.Count), drawBytes / draw, drawAetherBytes / draw,
                (totalBytes - drawBytes) / after, (totalAetherBytes - drawAetherBytes) / after));
            Console.WriteLine(string.Format(inv, "  frames after the stroke in which anything but Aether allocated: {0} of {1} ({2:F1} per run: the stroke's release, the start of the chase, a face change, the win)",
                allocatingFrames, playFrames, allocatingFrames / (double)Math.Max(1, speeds.Count)));
        }
        using Process self = Process.GetCurrentProcess();
        Console.WriteLine(string.Format(inv, "peak resident memory: {0:F1} MB", self.PeakWorkingSet64 / (1024.0 * 1024.0)));
        return 0;
    }

    // Less than one frame: a run of that long plays exactly one frame.
    private const float OneFrame = 1e-4f;

    private static long StepsIn(double seconds) => (long)Math.Round(seconds / Time.FixedDeltaTime);

    private static RunFigures PlayOnce(LevelArgs a)
    {
        using var session = new LevelSession(a.Library.Normal.ToArray(), a.Library.Hard.ToArray(), a.Level, a.Hard, null, a.Seed);
        session.WaitForDrawing();
        PhysicsWorld world = PhysicsWorld.Instance;
        float simStart = Time.GameTime;
        double aetherStart = world.AetherStepSeconds;
        long aetherBytesStart = world.AetherAllocatedBytes;
        long bytesStart = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        // The stroke alone first (no time after it), then the play to the decision: the same frames as one Play call.
        session.Run(a.Map.Solution, limitSeconds: 0f);
        long drawBytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        long drawAetherBytes = world.AetherAllocatedBytes - aetherBytesStart;
        float drawSim = Time.GameTime - simStart;
        // Frame by frame (the same frames as one Run), noting the frames in which anything but Aether allocated.
        int frames = 0, allocating = 0;
        float playStart = Time.GameTime;
        double victorySim = -1, victoryWall = 0;
        while (!session.Decided && Time.GameTime - playStart < LevelSession.DefaultLimit)
        {
            if (victorySim < 0 && GameController.gcon is { victory: true })
            {
                victorySim = Time.GameTime - simStart;
                victoryWall = clock.Elapsed.TotalSeconds;
            }
            long frameBytes = GC.GetAllocatedBytesForCurrentThread(), frameAether = world.AetherAllocatedBytes;
            if (frames == 0) session.Run([], limitSeconds: OneFrame);
            else session.Runner.Step();
            frames++;
            if (GC.GetAllocatedBytesForCurrentThread() - frameBytes > world.AetherAllocatedBytes - frameAether) allocating++;
        }
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        double sim = Time.GameTime - simStart;
        LevelOutcome outcome = session.Outcome();
        return new RunFigures(outcome.result, sim, clock.Elapsed.TotalSeconds, bytes, StepsIn(sim),
            world.AetherStepSeconds - aetherStart, world.AetherAllocatedBytes - aetherBytesStart, StepsIn(drawSim), drawBytes, drawAetherBytes,
            frames, allocating, victorySim, victoryWall);
    }
}
