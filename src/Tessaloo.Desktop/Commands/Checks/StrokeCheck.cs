/*
 * Runs a stress test of the levels in two roles that talk through process output. Run cuts the
 * stroke numbers into ranges, starts a copy of the program for each range and reads what the
 * copies print; Worker is the code those copies execute. A worker plays its range one stroke at a
 * time, prints a line for a problem it meets, and ends with one line holding its Tally as text.
 * Run parses those lines back, adds them up and turns the sum into the exit code. RandomStroke
 * depends only on the generator and flag it is given, so a seed and a stroke number are enough to
 * repeat a stroke.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Desktop.Commands.Checks;

/// <summary>
/// `tessaloo check strokes`: random strokes (short taps to scribbles of thousands of points) played over every
/// level, shared out over worker processes. Any exception, any position or speed that is not a number, and every
/// frame slower than 20 ms of simulation is counted; the figures of all workers are summed.
/// </summary>
internal static class StrokeCheck
{
    public const string Usage = "tessaloo check strokes [--strokes N] [--workers W] [--seed S] [--huge] [--hard-only] [--levels-dir DIR]";

    /// <summary>A frame slower than this, in milliseconds of simulation, is counted as slow.</summary>
    public const double SlowFrameMs = 20;

    internal static int Run(ArgReader args)
    {
        // The clock supplies a seed when none is given; the summary prints it, so a run can be
        // repeated with --seed.
        int strokes = 10_000, workers = Math.Max(1, Environment.ProcessorCount / 2), seed = Environment.TickCount;
        string folder = MapLibrary.DefaultFolder;
        // Options that only matter to the workers are collected here and passed on unchanged.
        var extra = new List<string>();
        while (args.Next())
        {
            if (CheckRun.ReadShared(args, ref seed, ref folder)) continue;
            switch (args.Current)
            {
                case "--strokes":
                    strokes = args.Int(1, 10_000_000, "--strokes needs a count from 1");
                    break;
                case "--workers":
                    workers = args.Int(1, 256, "--workers needs a count from 1 to 256");
                    break;
                case "--huge":
                case "--hard-only":
                    extra.Add(args.Current);
                    break;
                default:
                    throw args.Unknown();
            }
        }
        // With more workers than strokes some ranges would be empty, and the worker's --count
        // refuses 0.
        workers = Math.Min(workers, strokes);
        var watch = Stopwatch.StartNew();
        var children = new List<(Process Process, Task<string> Output)>();
        for (int w = 0; w < workers; w++)
        {
            // Integer division spreads the remainder, and one range ends where the next begins: 10
            // strokes over 3 workers give 0 to 3, 3 to 6 and 6 to 10, with the end not included.
            int from = strokes * w / workers, to = strokes * (w + 1) / workers;
            // All workers get the same seed, because a stroke is derived from the seed and its own
            // number. The number of workers therefore does not change which strokes are played.
            Process p = SelfProcess.Start(["check", "strokes-worker", "--from", Text(from), "--count", Text(to - from), "--seed", Text(seed), "--levels-dir", folder, .. extra]);
            // Reading starts at once, while the worker runs. If nobody emptied the pipe, a worker
            // with much to say would block on a full buffer and WaitForExit would never return.
            children.Add((p, p.StandardOutput.ReadToEndAsync()));
            // Standard error is drained for the same reason; its text is dropped.
            _ = p.StandardError.ReadToEndAsync();
        }
        var total = new Tally();
        int failedWorkers = 0;
        foreach ((Process p, Task<string> output) in children)
        {
            // Waiting in start order costs nothing, since the later workers keep running and their
            // output is already being read.
            p.WaitForExit();
            string text = output.Result;
            foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                // The prefix separates the machine-readable totals from problem lines, which are
                // passed through to the console.
                if (line.StartsWith("tally ", StringComparison.Ordinal)) total.Add(Tally.Parse(line));
                else Console.WriteLine(line.TrimEnd());
            }
            // A worker that dies before its tally line adds nothing to the totals, so its exit
            // code is what reveals it.
            if (p.ExitCode is not (0 or 1)) failedWorkers++;
            p.Dispose();
        }
        Console.WriteLine($"random strokes (seed {seed}): {total.Strokes} strokes over the levels in {watch.Elapsed.TotalSeconds:0.0} s with {workers} workers; "
            + $"{total.Points} stroke points (longest {total.LongestStroke}), {total.Frames} frames");
        Console.WriteLine($"exceptions: {total.Exceptions}, not-a-number: {total.NaNs}, frames over {SlowFrameMs:0} ms: {total.SlowFrames} "
            + $"(slowest {total.SlowestMs:0.0} ms); results: {total.Won} won, {total.Lost} lost, {total.Other} other; workers that failed: {failedWorkers}");
        // Wins and losses do not matter here: random strokes may do either. One slow frame is
        // enough for exit code 1.
        return total.Exceptions + total.NaNs + total.SlowFrames + failedWorkers == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays strokes from up to, but not including, from + count. Problems found in the timed plays
    /// travel in the tally and not in the exit code, which is 0 when the method returns.
    /// </summary>
    internal static int Worker(ArgReader args)
    {
        int from = 0, count = 1, seed = 1;
        bool huge = false, hardOnly = false;
        string folder = MapLibrary.DefaultFolder;
        while (args.Next())
        {
            if (CheckRun.ReadShared(args, ref seed, ref folder)) continue;
            switch (args.Current)
            {
                case "--from":
                    from = args.Int(0, int.MaxValue, "--from needs a number");
                    break;
                case "--count":
                    count = args.Int(1, int.MaxValue, "--count needs a number");
                    break;
                case "--huge":
                    huge = true;
                    break;
                case "--hard-only":
                    hardOnly = true;
                    break;
                default:
                    throw args.Unknown();
            }
        }
        MapLibrary library = MapLibrary.Load(folder);
        List<(int Level, bool Hard)> levels = CheckRun.Playable(library, hardOnly);
        using IDisposable quiet = CheckRun.QuietEngine();
        var tally = new Tally();
        // The first plays compile the game's code (the win's panel and coins too): each level is won with its own
        // stroke and played with a random one before the timed plays.
        foreach ((int level, bool hard) in levels)
        {
            // Level numbers start at 1, list positions at 0.
            MapFile map = (hard ? library.Hard : library.Normal)[level - 1]!;
            foreach (IReadOnlyList<Vector2> warmStroke in (IReadOnlyList<Vector2>[])[map.Solution, RandomStroke(new Random(level), huge: false)])
            {
                // Nothing from these plays enters the tally, and they lie outside the try below,
                // so an exception here ends the worker's run.
                using var warm = new LevelSession(library.Normal.ToArray(), library.Hard.ToArray(), level, hard, null, seed: 0);
                warm.Play(warmStroke, limitSeconds: 20f);
            }
        }
        for (int i = from; i < from + count; i++)
        {
            // Each stroke has its own generator, so stroke i comes out the same whichever worker
            // plays it and whatever came before. Seed 2 and stroke 7 give 2,000,013; large seeds
            // simply wrap around.
            var random = new Random(unchecked(seed * 1_000_003 + i));
            (int level, bool hard) = levels[i % levels.Count];
            List<Vector2> stroke = RandomStroke(random, huge);
            // Counted before the play, so a stroke that throws is still included.
            tally.Strokes++;
            tally.Points += stroke.Count;
            tally.LongestStroke = Math.Max(tally.LongestStroke, stroke.Count);
            try
            {
                using var session = new LevelSession(library.Normal.ToArray(), library.Hard.ToArray(), level, hard, null, seed: i);
                // Has to be set before Play, during which the slow frames are counted.
                session.SlowFrameMs = SlowFrameMs;
                LevelOutcome outcome = session.Play(stroke, limitSeconds: 90f);
                tally.Frames += session.Runner.Frames;
                tally.SlowFrames += session.SlowFrames;
                tally.SlowestMs = Math.Max(tally.SlowestMs, session.SlowestFrameMs);
                // Examines the scene as the play left it, so it must run before the session is
                // disposed at the end of the try block. A stroke adds at most one here, however
                // many objects are bad.
                if (!AllNumbers()) { tally.NaNs++; Console.WriteLine($"NaN: stroke {i} on {(hard ? "hard " : "")}level {level}"); }
                if (outcome.result == "won") tally.Won++;
                else if (outcome.result == "lost") tally.Lost++;
                else tally.Other++;
                if (session.SlowFrames > 0) Console.WriteLine($"slow: stroke {i} ({stroke.Count} points) on {(hard ? "hard " : "")}level {level}: {session.SlowFrames} frames over {SlowFrameMs:0} ms ({session.SlowFramesWhileDrawing} while drawing), slowest {session.SlowestFrameMs:0.0} ms");
            }
            catch (Exception ex)
            {
                // The loop goes on with the next stroke, so one failure does not hide later ones.
                tally.Exceptions++;
                Console.WriteLine($"exception: stroke {i} on {(hard ? "hard " : "")}level {level}: {ex.GetType().Name}: {ex.Message}");
            }
        }
        Console.WriteLine(tally.ToLine());
        return 0;
    }

    /// <summary>A random stroke: mostly a few to a few hundred points, one in twenty (every one when <paramref name="huge"/>) a scribble of up to 3000.</summary>
    internal static List<Vector2> RandomStroke(Random random, bool huge)
    {
        // The upper bound of Next is exclusive: 500 to 3000 points for a scribble, 1 to 299
        // otherwise. With huge set the draw of 20 is skipped, so the same seed yields a different
        // stroke with and without it.
        int n = huge || random.Next(20) == 0 ? random.Next(500, 3001) : random.Next(1, 300);
        var p = new Vector2(Range(random, -4.4f, 4.4f), Range(random, -7.5f, 5f));
        // The step length is drawn once and kept for the whole stroke, while the heading, in
        // radians, changes at each point.
        float heading = Range(random, 0, MathF.Tau), step = Range(random, 0.03f, 0.4f);
        var stroke = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            stroke.Add(p);
            heading += Range(random, -0.8f, 0.8f);
            p += step * new Vector2(MathF.Cos(heading), MathF.Sin(heading));
            // Keep to the screen, bouncing off its edges.
            if (p.X is < -4.5f or > 4.5f) { p.X = Math.Clamp(p.X, -4.5f, 4.5f); heading = MathF.PI - heading; }
            // Negating the heading reverses the vertical movement, as π minus the heading does for
            // the horizontal one above. At y = 6.1 with heading 0.5, the point is set to 6 and the
            // heading to -0.5, so it moves down again.
            if (p.Y is < -8f or > 6f) { p.Y = Math.Clamp(p.Y, -8f, 6f); heading = -heading; }
        }
        return stroke;
    }

    private static float Range(Random random, float a, float b) => a + (float)random.NextDouble() * (b - a);

    private static bool AllNumbers()
    {
        foreach (GameObject root in SceneManager.ActiveScene.Roots)
        {
            if (!Finite(root.Transform)) return false;
        }
        return true;
    }

    /// <summary>
    /// Checks this transform, its body if it has one, and then its children recursively, stopping
    /// at the first bad value.
    /// </summary>
    private static bool Finite(Transform t)
    {
        Vector3 p = t.Position;
        // IsFinite rejects infinities too, so the not-a-number count includes them.
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(t.Angle)) return false;
        Tessaloo.Engine.Physics.Rigidbody2D? body = t.GameObject.GetComponent<Tessaloo.Engine.Physics.Rigidbody2D>();
        if (body is not null && (!float.IsFinite(body.Velocity.X) || !float.IsFinite(body.Velocity.Y) || !float.IsFinite(body.AngularVelocity))) return false;
        foreach (Transform child in t.Children) if (!Finite(child)) return false;
        return true;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The counts of one worker, or the sum over them. ToLine and Parse are the two ends of the
    /// text sent between processes, so a new field must be added to both at the same position, and
    /// to Add.
    /// </summary>
    private sealed class Tally
    {
        public int Strokes, Exceptions, NaNs, SlowFrames, Won, Lost, Other, LongestStroke;
        /// <summary>
        /// These need long: 10,000,000 strokes of 3000 points make 30 billion points, far beyond an
        /// int.
        /// </summary>
        public long Points, Frames;
        public double SlowestMs;

        /// <summary>
        /// Counts are summed, but the longest stroke and slowest frame are records, so the larger
        /// value is kept.
        /// </summary>
        public void Add(Tally o)
        {
            Strokes += o.Strokes; Exceptions += o.Exceptions; NaNs += o.NaNs; SlowFrames += o.SlowFrames;
            Won += o.Won; Lost += o.Lost; Other += o.Other; Points += o.Points; Frames += o.Frames;
            LongestStroke = Math.Max(LongestStroke, o.LongestStroke);
            SlowestMs = Math.Max(SlowestMs, o.SlowestMs);
        }

        /// <summary>
        /// Invariant culture keeps the decimal point a point on any system, and the R format lets
        /// the double be read back exactly.
        /// </summary>
        public string ToLine() => string.Create(CultureInfo.InvariantCulture,
            $"tally {Strokes} {Exceptions} {NaNs} {SlowFrames} {Won} {Lost} {Other} {LongestStroke} {Points} {Frames} {SlowestMs:R}");

        public static Tally Parse(string line)
        {
            // Field 0 is the word tally, so the values start at 1. A carriage return left at the
            // end of the line is harmless, as double.Parse allows trailing white space.
            string[] f = line.Split(' ');
            int I(int k) => int.Parse(f[k], CultureInfo.InvariantCulture);
            return new Tally
            {
                Strokes = I(1), Exceptions = I(2), NaNs = I(3), SlowFrames = I(4), Won = I(5), Lost = I(6), Other = I(7), LongestStroke = I(8),
                Points = long.Parse(f[9], CultureInfo.InvariantCulture), Frames = long.Parse(f[10], CultureInfo.InvariantCulture),
                SlowestMs = double.Parse(f[11], CultureInfo.InvariantCulture),
            };
        }
    }
}
