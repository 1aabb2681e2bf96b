/*
 * Checks command-line reading at two levels. The first tests drive ArgReader and HostOptions
 * directly in the test process, where a bad word shows up as a BadArgumentsException. The later
 * ones start the built program through HostProcess.Run, where the same kind of mistake must come
 * out as exit code 2 and a message that names the command. The last test compares a quiet and a
 * verbose run of one command.
 */
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Desktop.Host;

namespace Tessaloo.Tests.Desktop;

/// <summary>The one command-line reader, as the window options use it and as every command answers a bad word.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Next moves to each word in turn and options.Read takes it along with its value. A false from
    /// Read means the word is not a window option, and it becomes the exception that the refusal
    /// test expects.
    /// </summary>
    private static HostOptions ReadWindowOptions(params string[] args)
    {
        var options = new HostOptions();
        var reader = new ArgReader(args);
        while (reader.Next())
        {
            if (!options.Read(reader)) throw reader.Unknown();
        }
        return options;
    }

    [Theory]
    [InlineData("--screenshot a.png --frames 30 --data-dir d --size 720x1280")]
    [InlineData("--screenshot=a.png --frames=30 --data-dir=d --size=720x1280")]
    public void WindowOptionsAreReadWithTheirValueAfterASpaceOrAnEqualsSign(string args)
    {
        HostOptions o = ReadWindowOptions(args.Split(' '));
        // Both spellings must give the same five values; 720x1280 is split into width and height.
        Assert.Equal(("a.png", 30, "d", 720, 1280), (o.ScreenshotPath, o.Frames, o.DataDir, o.WindowWidth, o.WindowHeight));
    }

    /// <summary>
    /// A missing value and an empty one ("--frames" and "--frames=") get the same message. 100x100
    /// is refused for its height: 100 wide is above the minimum of 90, but 100 high is below 160.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames needs a positive whole number")]
    [InlineData("--frames", "--frames needs a positive whole number")]
    [InlineData("--frames=", "--frames needs a positive whole number")]
    [InlineData("--size 100x100", "--size needs WIDTHxHEIGHT in pixels, at least 90x160")]
    [InlineData("--screenshot", "--screenshot needs a file path")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--fullscreen", "unknown argument '--fullscreen'")]
    [InlineData("--verbose", "unknown argument '--verbose'")]
    public void BadWindowOptionsAreRefusedWithAReason(string args, string error)
    {
        var ex = Assert.Throws<BadArgumentsException>(() => ReadWindowOptions(args.Split(' ')));
        // The message has no "tessaloo" prefix at this level; it is there when a whole command is
        // run, as the later test shows.
        Assert.Equal(error, ex.Message);
    }

    [Fact]
    public void VerboseIsTakenWhereverItStandsWhenTheCommandAllowsIt()
    {
        int verbose = 0;
        // The reader calls the callback for each --verbose and does not hand the word to the loop,
        // so the two here give a count of 2 and leave just --level and its value.
        var reader = new ArgReader(["--verbose", "--level", "3", "--verbose"], () => verbose++);
        var words = new List<string>();
        while (reader.Next())
        {
            words.Add(reader.Current);
            // Value takes the word after --level, so "3" enters the list here and not as a word of
            // its own.
            if (reader.Current == "--level") words.Add(reader.Value()!);
        }
        Assert.Equal(["--level", "3"], words);
        Assert.Equal(2, verbose);
    }

    [Fact]
    public void AFlagGivenAValueIsRefused()
    {
        var reader = new ArgReader(["--hard=1", "--level", "2"]);
        Assert.True(reader.Next());
        Assert.Equal("--hard", reader.Current);
        // The first Next succeeds and gives "--hard" without its "=1". The refusal comes when the
        // caller moves on without having asked for the value, so a caller must go on to the next
        // word for the mistake to be noticed.
        var ex = Assert.Throws<BadArgumentsException>(() => reader.Next());
        Assert.Equal("--hard takes no value", ex.Message);
    }

    /// <summary>
    /// A row holds the exact first error line, whether a usage line follows, and then the
    /// arguments. Limits are tried one step outside the range: 1001 where 1000 is the most, 13
    /// where 12 is, and 0 where counts start at 1.
    /// </summary>
    [Theory]
    [InlineData("tessaloo run-level: --level N is required", false, "run-level")]
    [InlineData("tessaloo run-level: --level needs a level number from 1", false, "run-level", "--level=x")]
    [InlineData("tessaloo run-level: unknown argument '--repeat'", true, "run-level", "--level", "1", "--repeat", "2")]
    [InlineData("tessaloo bench level: --repeat needs a count from 1", false, "bench", "level", "--level", "1", "--repeat", "0")]
    [InlineData("tessaloo bench physics: --steps needs a positive whole number", false, "bench", "physics", "--steps", "-1")]
    [InlineData("tessaloo bench frame: unknown argument '--steps'", true, "bench", "frame", "--steps", "5")]
    [InlineData("tessaloo bench: name a benchmark: physics, frame, level, bees, start", true, "bench", "everything")]
    [InlineData("tessaloo verify-levels: --jitters needs a count from 0 to 1000", false, "verify-levels", "--jitters", "1001")]
    [InlineData("tessaloo analyze: --level N or --all is required", false, "analyze")]
    [InlineData("tessaloo analyze: give --level N or --all, not both", false, "analyze", "--all", "--level", "2")]
    [InlineData("tessaloo analyze: --all analyzes the hard levels too; --hard goes with --level N", false, "analyze", "--all", "--hard")]
    [InlineData("tessaloo analyze: --strokes needs a count from 1 to 100000", false, "analyze", "--level", "1", "--strokes", "0")]
    [InlineData("tessaloo analyze: --jobs needs a count from 1 to 256", false, "analyze", "--all", "--jobs=many")]
    [InlineData("tessaloo analyze: unknown argument '--stroke'", true, "analyze", "--level", "1", "--stroke", "0,0")]
    [InlineData("tessaloo sounds: --voices needs a number from 1 to 12", false, "sounds", "--voices", "13")]
    [InlineData("tessaloo sounds: --verbose takes no value", false, "sounds", "--verbose=yes")]
    [InlineData("tessaloo demo: no demo named 'nope'; 'tessaloo demo' lists them", false, "demo", "nope")]
    [InlineData("tessaloo: unknown command 'nope'; see --help", false, "nope")]
    [InlineData("tessaloo: --hard goes with --level N; see --help", false, "--hard")]
    [InlineData("tessaloo: unknown argument '--verbose'; see --help", false, "--verbose")]
    public void EveryCommandRefusesABadWordWithExitTwoAndSaysWhy(string message, bool usage, params string[] args)
    {
        (int code, string output, string errors) = HostProcess.Run(args);
        Assert.Equal(2, code);
        // Refusals go to the error stream alone, so a script that reads the output gets nothing it
        // could take for a result.
        Assert.Equal("", output);
        // Dropping empty entries and trimming leaves just the lines with text, so the final
        // newline does not add to the count below.
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(message, lines[0]);
        // A word the command does not take is followed by the words it does.
        Assert.Equal(usage ? 2 : 1, lines.Length);
        // Here the second line must be the usage; without the flag, the line count above already
        // rules out anything after the reason.
        if (usage) Assert.StartsWith("usage: tessaloo ", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void HeadlessCommandsLogWarningsAndErrorsOnlyUnlessVerboseAndPrintTheSameOutcome()
    {
        string dir = Directory.CreateTempSubdirectory("tessaloo-verbose-").FullName;
        try
        {
            var runs = new List<(string Out, string Err)>();
            // The first pass adds no argument, the second adds --verbose, so runs[0] is the quiet
            // run and runs[1] the verbose one.
            foreach (string[] extra in new[] { Array.Empty<string>(), ["--verbose"] })
            {
                // A fresh save for each run, with what an interrupted save leaves behind: a warning, which shows either way.
                string data = Directory.CreateDirectory(Path.Combine(dir, $"run{runs.Count}")).FullName;
                // The program deletes this leftover when it warns about it, so with one folder for
                // both runs the second would have nothing to warn about. The half-written "{"
                // stands for a save cut short.
                File.WriteAllText(Path.Combine(data, "prefs.json.0123456789abcdef0123456789abcdef.tmp"), "{");
                (int code, string output, string errors) = HostProcess.Run(["run-level", "--level", "1", "--solution", "--data-dir", data, .. extra]);
                Assert.Equal(0, code);
                runs.Add((output, errors));
            }
            Assert.Contains("\"result\":\"won\"", runs[0].Out, StringComparison.Ordinal);
            // Log lines go to the error stream, so --verbose must not change a character of the
            // output.
            Assert.Equal(runs[0].Out, runs[1].Out);
            Assert.Contains(" WARNING prefs: ignored and deleted prefs.json.", runs[0].Err, StringComparison.Ordinal);
            Assert.DoesNotContain(" INFO ", runs[0].Err, StringComparison.Ordinal);
            Assert.Contains(" WARNING prefs: ignored and deleted prefs.json.", runs[1].Err, StringComparison.Ordinal);
            Assert.Contains(" INFO selected level: 1", runs[1].Err, StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed assertion too, and takes both run folders with it.
            Directory.Delete(dir, true);
        }
    }
}
