/*
 * Measures start-up by launching this same binary again and again as a child process, one at a
 * time. Each round of Run goes through the cases once: under a display FirstFrame times three
 * window starts up to a marker line in the child's output, and Wall times two windowless commands
 * up to their exit. Both get their start info from Self. The times collect in one list per case,
 * which Median and Figures reduce at the end. A window start without a frame, or a windowless
 * command with a non-zero exit code, throws and ends the run without figures.
 */
using System.Diagnostics;
using System.Globalization;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Desktop.Host;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// `tessaloo bench start`: cold starts side by side, from this same binary, in turn. In the window: the time from
/// starting the process to the game's first complete frame on screen, against a bare raylib window that opens and
/// draws one frame (both on the current display), with their peak memory at that moment. Without a window:
/// `run-level --level 1 --solution` against the binary doing nothing at all.
/// </summary>
internal static class BenchStartCommand
{
    public const string Usage = "tessaloo bench start [--rounds N] [--verbose]";

    /// <summary>
    /// Arguments that this command passes to its own binary to get the two baselines; they are not
    /// part of Usage.
    /// </summary>
    internal const string BareWindowCommand = "bench-bare-window";
    internal const string NothingCommand = "bench-nothing";

    internal static int Run(ArgReader args)
    {
        int rounds = 5;
        while (args.Next())
        {
            switch (args.Current)
            {
                case "--rounds":
                    // At least one round is required because Figures reads the first and last
                    // element of its list.
                    rounds = args.Int(1, 100, "--rounds needs a whole number from 1 to 100");
                    break;
                default:
                    throw args.Unknown();
            }
        }
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var game = new List<double>();
        var fresh = new List<double>();
        var freshMb = new List<double>();
        var bare = new List<double>();
        var gameMb = new List<double>();
        var bareMb = new List<double>();
        var level = new List<double>();
        var nothing = new List<double>();
        // The process id keeps two benchmarks running at once out of each other's folders.
        string data = Path.Combine(Path.GetTempPath(), $"tessaloo-bench-start-{Environment.ProcessId}");
        string emptyCache = data + "-cache";
        try
        {
            // Each round runs every case once rather than one case many times, so a slow spell of
            // the machine touches them all.
            for (int r = 0; r < rounds; r++)
            {
                if (display)
                {
                    // The data folder starts out missing each time, but the cache folder is not
                    // redirected here. The game and first-start cases thus differ only in the
                    // cache.
                    if (Directory.Exists(data)) Directory.Delete(data, true);
                    (double t, double mb) = FirstFrame(["--frames", "3", "--data-dir", data]);
                    game.Add(t);
                    gameMb.Add(mb);
                    // The very first start: nothing in the art and sound cache yet.
                    if (Directory.Exists(data)) Directory.Delete(data, true);
                    // The previous round's start may have filled this folder, so it is emptied
                    // again before each first start.
                    if (Directory.Exists(emptyCache)) Directory.Delete(emptyCache, true);
                    (t, mb) = FirstFrame(["--frames", "3", "--data-dir", data], emptyCache);
                    fresh.Add(t);
                    freshMb.Add(mb);
                    (t, mb) = FirstFrame([BareWindowCommand]);
                    bare.Add(t);
                    bareMb.Add(mb);
                }
                level.Add(Wall(["run-level", "--level", "1", "--solution"]));
                nothing.Add(Wall([NothingCommand]));
            }
        }
        finally
        {
            // Runs after a failed child as well. The folders may not exist, for instance when
            // there was no display, hence the checks.
            if (Directory.Exists(data)) Directory.Delete(data, true);
            if (Directory.Exists(emptyCache)) Directory.Delete(emptyCache, true);
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "{0} rounds, each command started in turn as a new process; min / median / max", rounds));
        if (display)
        {
            Console.WriteLine("  to the first complete frame on screen:");
            Console.WriteLine("    game  " + Figures(game, "s") + "  (the art and sounds of earlier starts in the user's cache)");
            Console.WriteLine("    bare  " + Figures(bare, "s"));
            Console.WriteLine(string.Format(inv, "    ratio of medians: {0:F2} (goal at most 2)", Median(game) / Median(bare)));
            Console.WriteLine("    first start, empty cache  " + Figures(fresh, "s") + string.Format(inv, "  ratio {0:F2}", Median(fresh) / Median(bare)));
            Console.WriteLine("  peak resident memory at that frame:");
            Console.WriteLine("    game  " + Figures(gameMb, "MB"));
            Console.WriteLine("    bare  " + Figures(bareMb, "MB"));
            Console.WriteLine(string.Format(inv, "    ratio of medians: {0:F2} (goal at most 1.5)", Median(gameMb) / Median(bareMb)));
            Console.WriteLine("    first start, empty cache  " + Figures(freshMb, "MB") + string.Format(inv, "  ratio {0:F2}", Median(freshMb) / Median(bareMb)));
        }
        else
        {
            Console.WriteLine("  no DISPLAY: the window starts were skipped (run under a display, e.g. xvfb-run -a)");
        }
        Console.WriteLine("  without a window, process start to exit:");
        Console.WriteLine("    run-level --level 1 --solution  " + Figures(level, "s"));
        Console.WriteLine("    the binary doing nothing        " + Figures(nothing, "s"));
        Console.WriteLine(string.Format(inv, "    ratio of medians: {0:F2} (goal at most 5)", Median(level) / Median(nothing)));
        return 0;
    }

    /// <summary>Starts this binary with <paramref name="args"/> and waits for its first-frame line: seconds since the start and its peak memory.</summary>
    private static (double Seconds, double PeakMb) FirstFrame(string[] args, string? cacheFolder = null)
    {
        ProcessStartInfo info = Self(args);
        // Asks the child to print the marker line that the loop below waits for.
        info.Environment[FirstFrameReport.Variable] = "1";
        if (cacheFolder is not null) info.Environment["TESSALOO_CACHE_DIR"] = cacheFolder;
        // Started before the process, so that creating the process counts too.
        var clock = Stopwatch.StartNew();
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
        // Error output is thrown away but must still be read: a child that fills the pipe would
        // block and never finish.
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        double seconds = -1, mb = 0;
        string? line;
        // Reads on after the marker until the child closes its output, so that it can run to its
        // end. Only the first marker counts, because seconds is negative just until then.
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (seconds < 0 && line.StartsWith(FirstFrameReport.Marker, StringComparison.Ordinal))
            {
                // The time is taken before the line is parsed, which keeps the parsing out of it.
                // The last word of the line is the peak memory in MB.
                seconds = clock.Elapsed.TotalSeconds;
                string[] words = line.Split(' ');
                mb = double.Parse(words[^1], CultureInfo.InvariantCulture);
            }
        }
        p.WaitForExit();
        if (seconds < 0) throw new InvalidOperationException($"'{string.Join(' ', args)}' showed no frame (exit {p.ExitCode})");
        return (seconds, mb);
    }

    /// <summary>
    /// Seconds from just before the process starts until it has exited, so the shutdown is
    /// included, unlike in FirstFrame.
    /// </summary>
    private static double Wall(string[] args)
    {
        ProcessStartInfo info = Self(args);
        var clock = Stopwatch.StartNew();
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        // The output is drained before waiting; waiting first could hang on a child whose pipe is
        // full.
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"'{string.Join(' ', args)}' failed (exit {p.ExitCode})");
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>This same binary: the apphost, or `dotnet tessaloo.dll` when run that way.</summary>
    private static ProcessStartInfo Self(string[] args)
    {
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this process");
        var info = new ProcessStartInfo(process)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // The dotnet host takes the assembly to run as its first argument, so this goes in
            // ahead of the command's own arguments.
            info.ArgumentList.Add(typeof(BenchStartCommand).Assembly.Location);
        }
        foreach (string a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>
    /// The middle value after sorting, or the upper of the two middle ones for an even count: of 4
    /// values, the third. An empty list gives NaN.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Minimum, median and maximum, with the median picked as in Median. The list must not be
    /// empty; Run calls this for the window cases only when a display let them be filled.
    /// </summary>
    private static string Figures(List<double> values, string unit)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return string.Format(CultureInfo.InvariantCulture, "{0:F3} / {1:F3} / {2:F3} {3}", sorted[0], sorted[sorted.Length / 2], sorted[^1], unit);
    }
}
