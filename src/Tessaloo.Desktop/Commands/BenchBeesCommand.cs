/*
 * Measures how the cost of a physics step grows with the number of bees in one fixed level. For
 * each count Run calls PlayOnce once to warm up, then repeatedly, and sums the raw Figures before
 * dividing, so longer runs weigh more than short ones. PlayOnce builds a new session each time,
 * tops up the hives, and takes differences of the physics world's running counters around the
 * timed part.
 */
using System.Diagnostics;
using System.Globalization;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// `tessaloo bench bees`: a stress fixture, not a level: level 3 (two hives, one dog) with 6 to 200 bees, played with
/// its stroke for a few seconds of the chase. For each count it prints simulated seconds per wall second, the time of
/// a fixed step inside Aether and outside it (our engine and the game), and the touching pairs, so the cost of a bee
/// and of a contact can be read off the table.
/// </summary>
internal static class BenchBeesCommand
{
    public const string Usage = "tessaloo bench bees [--counts 6,20,50,100,200] [--seconds S] [--verbose]";

    /// <summary>
    /// Counted from 1 like the level numbers players see, hence the minus 1 when indexing the
    /// library.
    /// </summary>
    private const int FixtureLevel = 3;
    /// <summary>
    /// The least wall time, summed over the measured runs, before a row is printed.
    /// </summary>
    private const double MeasureWallSeconds = 1.5;

    internal static int Run(ArgReader args)
    {
        int[] counts = [6, 20, 50, 100, 200];
        float seconds = 4f;
        while (args.Next())
        {
            switch (args.Current)
            {
                case "--counts":
                    counts = ParseCounts(args.Required("--counts needs a list such as 6,20,50"));
                    break;
                case "--seconds":
                    seconds = args.Float(0f, "--seconds needs a positive number of game seconds");
                    break;
                default:
                    throw args.Unknown();
            }
        }
        MapLibrary library = MapLibrary.Load(MapLibrary.DefaultFolder);
        // Covers both a library that is too short and an entry that is null because its level did
        // not load.
        if (library.Normal.Count < FixtureLevel || library.Normal[FixtureLevel - 1] is not MapFile map)
        {
            Console.Error.WriteLine($"tessaloo bench bees: level {FixtureLevel} is missing from {MapLibrary.DefaultFolder}");
            return 1;
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "level {0} with N bees, its stroke, then {1:F1} s of the chase (or until decided); warm-up runs not counted", FixtureLevel, seconds));
        Console.WriteLine("   bees  sim s/wall s  µs/step Aether  µs/step rest  rest share  pairs  µs rest per pair");
        MapFile?[] normal = library.Normal.ToArray(), hard = library.Hard.ToArray();
        foreach (int n in counts)
        {
            // The result is thrown away, so one-off costs such as just-in-time compilation stay
            // out of the sums.
            PlayOnce(normal, hard, map, n, seconds);
            double sim = 0, wall = 0, aether = 0, pairs = 0;
            long steps = 0;
            int runs = 0;
            // Both conditions must be met: runs of 0.4 s each reach only 1.2 s after three, so a
            // fourth is played.
            while (runs < 3 || wall < MeasureWallSeconds)
            {
                Figures f = PlayOnce(normal, hard, map, n, seconds);
                sim += f.Sim;
                wall += f.Wall;
                aether += f.Aether;
                steps += f.Steps;
                pairs += f.PairSteps;
                runs++;
            }
            // Keeps the divisions below defined even if no step was taken.
            double perStep = Math.Max(1, steps);
            // The rest is all clocked time not spent in Aether. With 2 s of wall time, 0.5 s in
            // Aether and 10,000 steps, that is 50 and 150 µs per step, a rest share of 75 %.
            double aetherUs = aether * 1e6 / perStep, restUs = (wall - aether) * 1e6 / perStep;
            double meanPairs = pairs / perStep;
            Console.WriteLine(string.Format(inv, "  {0,5}  {1,12:F1}  {2,14:F1}  {3,12:F1}  {4,9:F0} %  {5,5:F0}  {6,16:F3}",
                n, sim / wall, aetherUs, restUs, 100 * restUs / (aetherUs + restUs), meanPairs, meanPairs > 0 ? restUs / meanPairs : 0));
        }
        return 0;
    }

    /// <summary>
    /// Raw totals of one run, with times in seconds. PairSteps adds up touching pairs multiplied by
    /// the steps they were seen for.
    /// </summary>
    private readonly record struct Figures(double Sim, double Wall, double Aether, long Steps, double PairSteps);

    private static Figures PlayOnce(MapFile?[] normal, MapFile?[] hard, MapFile map, int bees, float seconds)
    {
        using var session = new LevelSession(normal, hard, FixtureLevel, false, null, 1);
        // Read only after the session is constructed, as building the level is what provides it.
        LevelContainter lcon = LevelContainter.lcon ?? throw new InvalidOperationException("the level did not build");
        int extra = bees - lcon.beesInMap;
        lcon.beesInMap = bees;
        for (int i = 0; i < lcon._beeBox.Count && extra > 0; i++)
        {
            // Shares the extra bees evenly, with the last hive taking the remainder: 15 over two
            // hives gives 7, then 8. Nothing is spawned when the map already has enough.
            int here = i == lcon._beeBox.Count - 1 ? extra : extra / (lcon._beeBox.Count - i);
            lcon.spawnBeeInBox(lcon._beeBox[i], here);
            extra -= here;
        }
        // Loading and spawning finish before the baselines below are read, so they are not
        // measured.
        session.WaitForDrawing();
        PhysicsWorld world = PhysicsWorld.Instance;
        float simStart = Time.GameTime;
        double aetherStart = world.AetherStepSeconds;
        long stepsStart = world.StepCount;
        double pairSteps = 0;
        var clock = Stopwatch.StartNew();
        // The clock is already running, so the stroke's own time and steps are part of the
        // figures.
        session.Run(map.Solution, limitSeconds: 0f);
        float chaseStart = Time.GameTime;
        // The chase is limited in game time, not wall time, so a slow machine simulates the same
        // stretch. A decided level ends it early.
        while (!session.Decided && Time.GameTime - chaseStart < seconds)
        {
            long before = world.StepCount;
            session.Runner.Step();
            // Weighted by the fixed steps this frame really took: 12 pairs over 2 steps add 24,
            // and a frame without a step adds nothing.
            pairSteps += world.PairCount * (world.StepCount - before);
        }
        clock.Stop();
        return new Figures(Time.GameTime - simStart, clock.Elapsed.TotalSeconds, world.AetherStepSeconds - aetherStart,
            world.StepCount - stepsStart, pairSteps);
    }

    /// <summary>
    /// Blanks and empty entries are dropped, so "6, 20,,50" gives 6, 20 and 50, in the order given
    /// and with repeats kept.
    /// </summary>
    private static int[] ParseCounts(string text)
    {
        string[] parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var counts = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None allows digits only, so signs, inner spaces and separators are
            // refused along with values outside 1 to 1000.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out counts[i]) || counts[i] < 1 || counts[i] > 1000)
                throw new BadArgumentsException($"--counts needs whole numbers from 1 to 1000, not '{parts[i]}'");
        }
        // Reached with text such as ",", which has no entries left after the split.
        if (counts.Length == 0) throw new BadArgumentsException("--counts needs at least one number");
        return counts;
    }
}
