/*
 * Measures level difficulty by turning the options into one numbered list of plays and collecting
 * a result for each number. Run and the worker entry point both go through Parse, Plan and Jobs,
 * so parent and child processes derive the same list from the same arguments, and only job numbers
 * and results cross the pipe between them. PlayHere plays a strided slice of that list, while
 * PlayInWorkers starts the children and merges their lines. Anything that changes the order or
 * number of plays must change alike in every process, or results would land on the wrong play.
 */
using System.Diagnostics;
using System.Globalization;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Desktop.Commands.Checks;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level.Analysis;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// `tessaloo analyze`: measures how hard a level is by playing strokes of several families (arches, lids, plugs,
/// hooks, free curves), random scribbles, taps and the stored stroke headless, shared out over worker processes, and
/// prints the win rates, the shortest win, the stars of the wins, warnings and a difficulty figure; `--all` prints one
/// line per level. The same seed prints the same text, however many workers play.
/// </summary>
internal static class AnalyzeCommand
{
    public const string Usage =
        "tessaloo analyze (--level N [--hard] | --all) [--strokes K] [--scribbles M] [--seed S] [--jobs J] [--levels-dir DIR] [--verbose]";

    /// <summary>The hidden command a worker process runs.</summary>
    public const string WorkerCommand = "analyze-worker";

    public const int DefaultStrokes = 300;

    /// <summary>
    /// The parsed command line, shared by the parent and worker commands. Parse fills it and checks
    /// the combinations before anything else reads it.
    /// </summary>
    private sealed class Options
    {
        /// <summary>
        /// 0 means not given; --level accepts numbers from 1 only, so the two cannot be confused.
        /// </summary>
        public int Level;
        public bool Hard, All;
        public int Strokes = DefaultStrokes;
        /// <summary>
        /// Null means not given, which keeps an explicit 0 (no scribbles) apart from the default.
        /// </summary>
        public int? Scribbles;
        public int Seed = 1;
        public int Jobs = Environment.ProcessorCount;
        public string LevelsDir = MapLibrary.DefaultFolder;
        /// <summary>
        /// Used by worker processes only: a worker plays the jobs whose number leaves the remainder
        /// Worker when divided by Of.
        /// </summary>
        public int Worker = -1, Of = 1;

        /// <summary>
        /// Worked out on each read, not while parsing, because the default depends on Strokes and
        /// --strokes may come after other options.
        /// </summary>
        public int ScribbleCount => Scribbles ?? AnalysisPlan.DefaultScribbles(Strokes);

        /// <summary>The words that make a worker plan exactly the same plays.</summary>
        public List<string> PlanArgs()
        {
            var args = new List<string>();
            if (All) args.Add("--all");
            else args.AddRange(["--level", Text(Level)]);
            if (Hard) args.Add("--hard");
            // The scribble count goes out already resolved, so a child never has to derive it.
            // --jobs is left out because a worker does not split its share further.
            args.AddRange(["--strokes", Text(Strokes), "--scribbles", Text(ScribbleCount), "--seed", Text(Seed), "--levels-dir", LevelsDir]);
            return args;
        }
    }

    /// <summary>
    /// Returns 0 after a full report and 1 when worker processes failed; bad arguments and
    /// unreadable levels leave as exceptions from Parse and Plan.
    /// </summary>
    internal static int Run(ArgReader args)
    {
        Options o = Parse(args, worker: false);
        var watch = Stopwatch.StartNew();
        (MapLibrary library, List<AnalysisPlan> plans, List<string> unreadable) = Plan(o);
        List<(int Plan, PlannedStroke Play)> jobs = Jobs(plans);
        // Never more workers than plays, and at least one: with 16 processors and 5 plays this
        // gives 5. A single worker plays in this process and saves the cost of starting a child.
        int workers = Math.Max(1, Math.Min(o.Jobs, jobs.Count));
        Dictionary<int, PlayResult>? results = workers == 1 ? PlayHere(library, plans, jobs, 0, 1) : PlayInWorkers(o, jobs, workers);
        // PlayInWorkers has already printed what went wrong, and a partial set would skew the
        // rates, so no report is printed.
        if (results is null) return 1;

        var analyses = new List<LevelAnalysis>();
        for (int p = 0; p < plans.Count; p++)
        {
            // The number g is attached before the filter, because results are keyed by the
            // position in the whole list, not within one plan. The lookup cannot miss: PlayHere
            // with stride 1 fills every number, and PlayInWorkers returns null if one is absent.
            List<PlayResult> mine = jobs.Select((j, g) => (j, g)).Where(x => x.j.Plan == p).Select(x => results[x.g]).ToList();
            analyses.Add(new LevelAnalysis(plans[p], mine));
        }
        if (o.All)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{o.Strokes} strokes ({string.Join(", ", AnalysisPlan.Families.Select(LevelAnalysis.FamilyName))} in turn), {o.ScribbleCount} scribbles and {AnalysisPlan.TapSeeds} taps per level, seed {o.Seed}"));
            Console.WriteLine(LevelAnalysis.TableHeader);
            foreach (LevelAnalysis a in analyses) Console.WriteLine(a.TableRow());
            foreach (string line in unreadable) Console.WriteLine(line);
            // By this formula 300 strokes with 3 wins give a rarity of log10(100) / 3 = 0.667;
            // with a shortest win at half the ink limit the difficulty is 10 x (0.5 + 0.125) =
            // 6.25.
            Console.WriteLine("difficulty = 10 x (0.75 x rarity + 0.25 x ink share), rarity = log10(strokes / wins) / 3 (at most 1), ink share = shortest win / ink limit");
        }
        else Console.WriteLine(analyses[0].Report(o.Seed));
        // Time and worker count vary between runs, so they go to standard error and leave standard
        // output the same for the same seed.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"analyzed {jobs.Count} plays in {watch.Elapsed.TotalSeconds:0.0} s with {workers} worker(s)"));
        return 0;
    }

    /// <summary>`tessaloo analyze-worker`: plays every job numbered w, w + W, … of the same plan and prints one line per play.</summary>
    internal static int Worker(ArgReader args)
    {
        // Only here does Parse accept --worker and --of; the public command rejects them as
        // unknown.
        Options o = Parse(args, worker: true);
        (MapLibrary library, List<AnalysisPlan> plans, _) = Plan(o);
        List<(int Plan, PlannedStroke Play)> jobs = Jobs(plans);
        // The returned dictionary is not needed, since the printed lines are what the parent
        // reads.
        PlayHere(library, plans, jobs, o.Worker, o.Of, print: true);
        return 0;
    }

    private static Options Parse(ArgReader args, bool worker)
    {
        var o = new Options();
        while (args.Next())
        {
            switch (args.Current)
            {
                case "--level":
                    o.Level = args.Int(1, int.MaxValue, "--level needs a level number from 1");
                    break;
                case "--hard":
                    o.Hard = true;
                    break;
                case "--all":
                    o.All = true;
                    break;
                case "--strokes":
                    o.Strokes = args.Int(1, 100_000, "--strokes needs a count from 1 to 100000");
                    break;
                case "--scribbles":
                    o.Scribbles = args.Int(0, 100_000, "--scribbles needs a count from 0 to 100000");
                    break;
                case "--seed":
                    o.Seed = args.Int(int.MinValue, int.MaxValue, "--seed needs a whole number");
                    break;
                case "--jobs":
                    o.Jobs = args.Int(1, 256, "--jobs needs a count from 1 to 256");
                    break;
                case "--levels-dir":
                    o.LevelsDir = args.Text("--levels-dir needs a folder");
                    break;
                case "--worker" when worker:
                    o.Worker = args.Int(0, 255, "--worker needs a number");
                    break;
                case "--of" when worker:
                    o.Of = args.Int(1, 256, "--of needs a count");
                    break;
                default:
                    throw args.Unknown();
            }
        }
        // These checks wait until all words are read, so the order of the options does not matter.
        if (o.All && o.Level != 0) throw new BadArgumentsException("give --level N or --all, not both");
        if (o.All && o.Hard) throw new BadArgumentsException("--all analyzes the hard levels too; --hard goes with --level N");
        if (!o.All && o.Level == 0) throw new BadArgumentsException("--level N or --all is required");
        if (worker && o.Worker >= o.Of) throw new BadArgumentsException("--worker needs a number below --of");
        return o;
    }

    /// <summary>The plans of the chosen levels; with --all, a line for each level whose file cannot be read.</summary>
    private static (MapLibrary Library, List<AnalysisPlan> Plans, List<string> Unreadable) Plan(Options o)
    {
        MapLibrary library = MapLibrary.Load(o.LevelsDir);
        var plans = new List<AnalysisPlan>();
        var unreadable = new List<string>();
        if (!o.All)
        {
            plans.Add(PlanOne(library, o.Level, o.Hard, o));
            return (library, plans, unreadable);
        }
        // Normal levels come before hard ones, in list order. This order sets the job numbers as
        // well as the rows of the table.
        foreach (bool hard in new[] { false, true })
        {
            IReadOnlyList<MapFile?> list = hard ? library.Hard : library.Normal;
            for (int i = 0; i < list.Count; i++)
            {
                // A null entry is a level that could not be loaded. It is skipped, but later
                // levels keep their own number, as i + 1 counts the gaps too.
                if (list[i] is { } map) plans.Add(AnalysisPlan.Make(map, hard, i + 1, o.Strokes, o.ScribbleCount, o.Seed));
                else unreadable.Add(string.Create(CultureInfo.InvariantCulture, $"{(hard ? "hard" : "normal")} {i + 1:000}  cannot be read: {FileProblems(library, i + 1)}"));
            }
        }
        if (plans.Count == 0) throw new BadArgumentsException($"there is no readable level in {o.LevelsDir}");
        return (library, plans, unreadable);
    }

    /// <summary>
    /// Unlike the --all path, which lists unreadable levels and goes on, a single level that is
    /// absent or unreadable ends the command with an exception.
    /// </summary>
    private static AnalysisPlan PlanOne(MapLibrary library, int level, bool hard, Options o)
    {
        IReadOnlyList<MapFile?> list = hard ? library.Hard : library.Normal;
        string kind = hard ? "hard level" : "level";
        // Only the upper end needs a check, as Parse has already refused anything below 1.
        if (level > list.Count) throw new BadArgumentsException($"there is no {kind} {level} (the game has {list.Count})");
        MapFile map = list[level - 1] ?? throw new BadArgumentsException($"{kind} {level} is bad:{Environment.NewLine}{FileProblems(library, level)}");
        return AnalysisPlan.Make(map, hard, level, o.Strokes, o.ScribbleCount, o.Seed);
    }

    /// <summary>
    /// Picks the load errors that mention the level's file name, so level 7 looks for "007.json".
    /// The result is empty when no error mentions it.
    /// </summary>
    private static string FileProblems(MapLibrary library, int level)
    {
        string number = level.ToString("000", CultureInfo.InvariantCulture) + ".json";
        return string.Join(Environment.NewLine, library.Errors.Where(e => e.Contains(number, StringComparison.Ordinal)));
    }

    /// <summary>Every play of every plan, numbered in order: the numbering every process shares.</summary>
    private static List<(int Plan, PlannedStroke Play)> Jobs(List<AnalysisPlan> plans) =>
        plans.SelectMany((plan, p) => plan.Plays.Select(play => (p, play))).ToList();

    /// <summary>Plays the jobs numbered <paramref name="first"/>, + <paramref name="stride"/>, … in this process.</summary>
    private static Dictionary<int, PlayResult> PlayHere(MapLibrary library, List<AnalysisPlan> plans, List<(int Plan, PlannedStroke Play)> jobs, int first, int stride, bool print = false)
    {
        MapFile?[] normal = library.Normal.ToArray(), hard = library.Hard.ToArray();
        // The console level is shared by the whole process, so it is remembered here and put back
        // in the finally block even if a play throws.
        LogLevel console = Log.ConsoleLevel;
        // Thousands of levels' own log lines would drown the report; --verbose shows them.
        if (console > LogLevel.Info) Log.ConsoleLevel = LogLevel.Error + 1;
        var results = new Dictionary<int, PlayResult>();
        try
        {
            // With first 1 and stride 4 this plays jobs 1, 5, 9 and so on; the strides of all
            // workers together cover each job exactly once.
            for (int g = first; g < jobs.Count; g += stride)
            {
                (int p, PlannedStroke play) = jobs[g];
                PlayResult result;
                // One failing play must not cost the others, so it is recorded as an "error"
                // result and still counts as delivered. Running out of memory is let through and
                // ends the process.
                try
                {
                    result = LevelAnalyzer.Play(normal, hard, plans[p], play);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    Console.Error.WriteLine($"{plans[p].Map.Title}: play {play.Index} failed: {ex.GetType().Name}: {ex.Message}");
                    result = new PlayResult(play.Index, "error", 0, 0f);
                }
                results[g] = result;
                // The line carries the global number g, which lets the parent file it no matter
                // which worker sent it.
                if (print) Console.WriteLine(result.ToLine(g));
            }
        }
        finally
        {
            Log.ConsoleLevel = console;
        }
        return results;
    }

    /// <summary>Shares the jobs out over <paramref name="workers"/> copies of this program; null when one of them failed.</summary>
    private static Dictionary<int, PlayResult>? PlayInWorkers(Options o, List<(int Plan, PlannedStroke Play)> jobs, int workers)
    {
        // All children start before the first is waited for, so they play at the same time. Both
        // streams are read from the start, because a child blocks once a pipe nobody empties is
        // full.
        var children = new List<(Process Process, Task<string> Output, Task<string> Errors)>();
        for (int w = 0; w < workers; w++)
        {
            // A child has its own log level, so the flag is passed on when this process shows
            // informational lines.
            string[] verbose = Log.ConsoleLevel <= LogLevel.Info ? [ArgReader.VerboseFlag] : [];
            Process p = SelfProcess.Start([WorkerCommand, .. o.PlanArgs(), "--worker", Text(w), "--of", Text(workers), .. verbose]);
            children.Add((p, p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync()));
        }
        var results = new Dictionary<int, PlayResult>();
        bool failed = false;
        foreach ((Process p, Task<string> output, Task<string> errors) in children)
        {
            p.WaitForExit();
            foreach (string line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                // A line counts only if it parses, its number is in range and its play index
                // matches this process's own list. Anything else is dropped and shows up as
                // missing below.
                if (PlayResult.Parse(line) is { } r && r.Job < jobs.Count && r.Result.Index == jobs[r.Job].Play.Index) results[r.Job] = r.Result;
            }
            string err = errors.Result.Trim();
            if (err.Length > 0) Console.Error.WriteLine(err);
            // The loop carries on after a failure, so the remaining children are still waited for,
            // their errors shown and their handles released.
            if (p.ExitCode != 0)
            {
                failed = true;
                Console.Error.WriteLine($"tessaloo analyze: a worker ended with exit code {p.ExitCode}");
            }
            p.Dispose();
        }
        // Results are keyed by job number, so a repeated line cannot hide a missing play.
        int missing = jobs.Count - results.Count;
        if (missing > 0)
        {
            Console.Error.WriteLine($"tessaloo analyze: {missing} of {jobs.Count} plays came back without a result");
            failed = true;
        }
        return failed ? null : results;
    }

    /// <summary>
    /// Invariant formatting keeps numbers, such as a negative seed, readable to the child whatever
    /// the user's culture.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
