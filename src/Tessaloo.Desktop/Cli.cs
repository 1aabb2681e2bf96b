/*
 * Turns the process arguments into one command run and its exit code. Run picks the command by the
 * first word and hands it the rest; a first word that names no command leaves the whole list to
 * OpenGame, the window. Commands for automation pass through Headless, which quiets the log, and
 * then Guarded, while the windowed ones go to Guarded directly. Guarded is where a
 * BadArgumentsException, thrown at any depth while a command reads its words, becomes a message on
 * stderr and exit code 2. OpenGame and OpenReplay read every option first, then start the slow
 * loading and set the static hooks of the game, and only then run the window.
 */
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Desktop.Commands;
using Tessaloo.Desktop.Commands.Checks;
using Tessaloo.Desktop.Host;
using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Content.Sounds;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Desktop;

/// <summary>The command line: the window by default, subcommands for automation, tests and benchmarks.</summary>
public static class Cli
{
    /// <summary>
    /// Returns the exit code: 0 for the help, 2 for bad arguments, otherwise what the chosen
    /// command returns. Command names are compared exactly, so "Demo" is not "demo"; it reaches
    /// OpenGame, which refuses it as an unknown command.
    /// </summary>
    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Help is recognised only as the first word. In "demo --help" the word is passed on to the
        // demo command like any other argument.
        if (args.Length > 0 && (args[0] == "--help" || args[0] == "-h" || args[0] == "help"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        // Slicing an empty array from 1 would throw, so with no arguments the empty array itself
        // is passed on.
        string[] rest = args.Length > 0 ? args[1..] : args;
        // The last arm passes args, not rest, because in "tessaloo --level 3" the first word is
        // already an option the window must read. The check arm goes one word deeper: "check kill
        // --kills 5" is named "tessaloo check kill" in messages, and its reader sees only "--kills
        // 5".
        return (args.Length > 0 ? args[0] : "") switch
        {
            "demo" => Guarded("tessaloo demo", DemoCommand.Usage, () => DemoCommand.Run(new ArgReader(rest))),
            "sounds" => Headless("tessaloo sounds", SoundsCommand.Usage, SoundsCommand.Run, rest),
            "replay" => Guarded("tessaloo replay", "tessaloo replay FILE [window options]", () => OpenReplay(rest)),
            "run-level" => Headless("tessaloo run-level", RunLevelCommand.Usage, RunLevelCommand.Run, rest),
            // The floors that `bench start` measures the game against; not listed in the help.
            BenchStartCommand.BareWindowCommand => BareWindow.Run(rest),
            BenchStartCommand.NothingCommand => 0,
            "verify-levels" => Headless("tessaloo verify-levels", VerifyLevelsCommand.Usage, VerifyLevelsCommand.Run, rest),
            "analyze" => Headless("tessaloo analyze", AnalyzeCommand.Usage, AnalyzeCommand.Run, rest),
            // The copies `analyze` shares its plays out to; not listed in the help.
            AnalyzeCommand.WorkerCommand => Headless("tessaloo " + AnalyzeCommand.WorkerCommand, AnalyzeCommand.Usage, AnalyzeCommand.Worker, rest),
            "bench" => Bench(rest),
            "check" => Headless("tessaloo check" + (rest.Length > 0 ? " " + rest[0] : ""), CheckCommand.UsageFor(rest.Length > 0 ? rest[0] : ""),
                a => CheckCommand.Run(rest.Length > 0 ? rest[0] : "", a), rest.Length > 0 ? rest[1..] : rest),
            _ => Guarded("tessaloo", null, () => OpenGame(args)),
        };
    }

    /// <summary>A command without a window: its log shows warnings and errors only, everything with --verbose.</summary>
    private static int Headless(string name, string usage, Func<ArgReader, int> command, string[] args)
    {
        // Set before the command starts, so that lines logged early are held to warnings too. The
        // callback below lowers the bar to Info only when the reader reaches --verbose, so Info
        // lines logged before that point stay hidden.
        Log.ConsoleLevel = LogLevel.Warning;
        // The reader takes --verbose out itself, wherever it stands, so no command has to know the
        // flag.
        return Guarded(name, usage, () => command(new ArgReader(args, verbose: () => Log.ConsoleLevel = LogLevel.Info)));
    }

    /// <summary>
    /// Runs a command; bad arguments exit with 2 and a message naming the command, then the command's usage when the
    /// word was not one it takes (the window, which has no one-line usage, points to --help instead).
    /// </summary>
    private static int Guarded(string name, string? usage, Func<int> command)
    {
        // The command comes as a delegate so that its argument reading happens inside this try.
        // Only BadArgumentsException is handled; any other exception goes on to the caller of Run.
        try
        {
            return command();
        }
        catch (BadArgumentsException ex)
        {
            // With no usage text, "tessaloo --hard" prints "tessaloo: --hard goes with --level N;
            // see --help". With one, the pointer to --help is left out, as the usage may follow.
            Console.Error.WriteLine(usage is null ? $"{name}: {ex.Message}; see --help" : $"{name}: {ex.Message}");
            // An unknown word sets ShowUsage, while a bad value for a known option does not, since
            // its message already tells what the option needs.
            if (usage is not null && ex.ShowUsage) Console.Error.WriteLine($"usage: {usage}");
            return 2;
        }
    }

    /// <summary>
    /// Second level of the dispatch: args no longer holds "bench", so its first word is the
    /// benchmark's name. A missing or unknown name throws inside Guarded, and so ends like other
    /// bad arguments, with the message, the usage line and exit code 2.
    /// </summary>
    private static int Bench(string[] args)
    {
        string[] rest = args.Length > 0 ? args[1..] : args;
        return (args.Length > 0 ? args[0] : "") switch
        {
            "physics" => Headless("tessaloo bench physics", BenchPhysicsCommand.Usage, BenchPhysicsCommand.Run, rest),
            "frame" => Headless("tessaloo bench frame", BenchFrameCommand.Usage, BenchFrameCommand.Run, rest),
            "level" => Headless("tessaloo bench level", BenchLevelCommand.Usage, BenchLevelCommand.Run, rest),
            "bees" => Headless("tessaloo bench bees", BenchBeesCommand.Usage, BenchBeesCommand.Run, rest),
            "start" => Headless("tessaloo bench start", BenchStartCommand.Usage, BenchStartCommand.Run, rest),
            _ => Guarded("tessaloo bench", "tessaloo bench physics | frame | level | bees | start ...", () => throw new BadArgumentsException("name a benchmark: physics, frame, level, bees, start", showUsage: true)),
        };
    }

    /// <summary>
    /// Opens the game window, on one level when --level is given. Returns 2 when the data folder
    /// cannot be used, otherwise the window's own result; bad options throw and are reported by
    /// Guarded.
    /// </summary>
    private static int OpenGame(string[] args)
    {
        var options = new HostOptions();
        // 0 means that no --level was given. The reader refuses values below 1, so the user cannot
        // type it.
        int level = 0;
        bool hard = false;
        var reader = new ArgReader(args);
        while (reader.Next())
        {
            // The window options get the first look at each word; only what they do not take
            // reaches the switch.
            if (options.Read(reader)) continue;
            switch (reader.Current)
            {
                case "--level":
                    level = reader.Int(1, int.MaxValue, "--level needs a level number from 1");
                    break;
                case "--hard":
                    hard = true;
                    break;
                default:
                    // A misspelt command ends here too: "--foo" is reported as an unknown
                    // argument, "foo" as an unknown command.
                    throw reader.IsOption ? reader.Unknown() : new BadArgumentsException($"unknown command '{reader.Current}'");
            }
        }
        // Checked after the loop, so --hard may stand before or after --level.
        if (hard && level == 0) throw new BadArgumentsException("--hard goes with --level N");
        StartupTrace.Mark("main");
        if (!ApplyDataDir(options)) return 2;
        // Every attempt is kept in the data folder, to be watched again.
        Game.Replays.AttemptRecorder.Enabled = true;
        // Needs the folder that ApplyDataDir has just set up, so this must stay after that call.
        var replays = new Game.Replays.ReplayStore(DataSetup.Folder!);
        Game.Replays.AttemptRecorder.Store = replays;
        // The sounds are synthesized and the level files read while the window opens.
        Task<IReadOnlyList<AudioClip>> sounds = Task.Run(Audio.SoundCache.CreateAll);
        // Without --level nothing here waits for this task; the scene receives it unfinished and
        // the window can open meanwhile.
        Task<MapLibrary> library = Task.Run(() => MapLibrary.Load(MapLibrary.DefaultFolder));
        GamePlayScene.Register();
        // With --level the library is needed now, so this blocks until it is read. A level that
        // cannot be played is thus refused on the command line, before a window opens. GetResult
        // rethrows a loading error as it is, not wrapped in an AggregateException.
        string? problem = level == 0 ? null : LevelLaunch.Check(library.GetAwaiter().GetResult(), level, hard);
        if (problem is not null) throw new BadArgumentsException(problem);
        if (level > 0 && Environment.GetEnvironmentVariable(ScriptedStroke.Variable) is not null)
        {
            // Only the presence of the variable is tested here, not its value. Levels count from 1
            // and the lists from 0, so --level 3 takes index 2; the check above has to pass before
            // this lookup.
            MapLibrary lib = library.GetAwaiter().GetResult();
            options.Script = new ScriptedStroke((hard ? lib.Hard : lib.Normal)[level - 1]!.Solution);
        }
        try
        {
            return GameWindow.Run(options, LevelLaunch.Scene(library, level, hard, sounds, options.Ads));
        }
        finally
        {
            // Runs whether the window returns or throws, so a crash in the game does not skip the
            // flush of the recorded attempts.
            replays.Flush();
        }
    }

    /// <summary>`tessaloo replay FILE`: plays a recorded attempt in the window, on a copy of the progress it started from; Esc closes it.</summary>
    private static int OpenReplay(string[] args)
    {
        var options = new HostOptions();
        string? file = null;
        bool sized = false;
        var reader = new ArgReader(args);
        while (reader.Next())
        {
            // Noted before options.Read takes the word, because the loop then continues and the
            // options alone do not tell a given size from the default one.
            if (reader.Current == "--size") sized = true;
            if (options.Read(reader)) continue;
            // One plain word is the file; in "replay a b" the second is refused by name. Unknown
            // options are refused whether or not a file was named.
            if (reader.IsOption || file is not null) throw reader.IsOption ? reader.Unknown() : new BadArgumentsException($"one replay file at a time ('{reader.Current}')");
            file = reader.Current;
        }
        if (file is null) throw new BadArgumentsException("name the replay file to play");
        if (options.DataDir is not null) throw new BadArgumentsException("a replay plays on a copy of the progress it holds and touches no data folder: --data-dir does not apply");
        // The sounds are made in the background, but the library is loaded on this thread because
        // reading the replay needs it at once.
        Task<IReadOnlyList<AudioClip>> sounds = Task.Run(Audio.SoundCache.CreateAll);
        MapLibrary library = MapLibrary.Load(MapLibrary.DefaultFolder);
        Game.Replays.Replay replay;
        try
        {
            replay = RunLevelCommand.Load(library, file);
        }
        catch (Game.Replays.ReplayFileException ex)
        {
            // Guarded knows only BadArgumentsException, so a bad replay file is turned into one to
            // end with a message and exit code 2.
            throw new BadArgumentsException(ex.Message);
        }
        // The view the attempt was played in, so the pointer lands where it landed.
        if (!sized)
        {
            options.WindowWidth = replay.ScreenWidth;
            options.WindowHeight = replay.ScreenHeight;
        }
        // The attempt's starting progress goes into a store in memory, which is passed to the
        // scene below. Unlike OpenGame, this path sets up no data folder and does not switch on
        // the attempt recorder.
        var store = new Engine.Storage.MemoryPrefsStore();
        Game.Replays.AttemptRecorder.Prime(store, replay.Progress);
        Game.Replays.ReplayPlayer player = Game.Replays.ReplayPlayer.Begin(replay, watching: false);
        Engine.Input.InputPlayback.Source = player;
        // Ended is a static event, so the handler compares the player and quits only when this one
        // ends. The input source and this handler are both set before the window runs.
        Game.Replays.ReplayPlayer.Ended += p => { if (p == player) Application.Quit(); };
        GamePlayScene.Register();
        // The scene takes the library as a task, as OpenGame passes it, so the loaded one is
        // wrapped in a finished task. Level and difficulty come from the replay, not from the
        // command line.
        return GameWindow.Run(options, LevelLaunch.Scene(Task.FromResult(library), replay.Level, replay.Hard, sounds, options.Ads, store), "Tessaloo replay");
    }

    /// <summary>Sets up the data folder (the one given with --data-dir, else the default); false when it cannot be used.</summary>
    internal static bool ApplyDataDir(HostOptions options) => DataSetup.Configure(options.DataDir);

    /// <summary>
    /// Plain text that Run prints for the help; nothing is parsed from it. Options, defaults and
    /// counts named here must be kept in step by hand with the commands that read them. The
    /// indentation of the closing quotes is cut from each line, so a text line indented less than
    /// that does not compile.
    /// </summary>
    public const string Usage = """
        tessaloo - a one-line physics puzzle game

        usage:
          tessaloo [window options]          open the game window on the player's current level
          tessaloo --level N [--hard] [window options]
                                             open the window on one level
          tessaloo replay FILE [window options]
                                             play a recorded attempt in the window (Esc closes it);
                                             the game keeps its attempts in replays/ under the data folder
          tessaloo demo                      list the demo scenes
          tessaloo demo NAME [window options]
                                             open one demo scene
          tessaloo sounds [--out DIR] [--play NAME [--seconds S] [--voices N]]
                                             synthesize the sounds: print their measures, write WAVs, play one
          tessaloo run-level --level N [--hard] [--stroke "x,y x,y ..." | --stroke-file F | --solution]
                    [--data-dir D] [--seed S] [--levels-dir DIR] [--save-replay FILE]
                                             play one level headless, print the outcome as JSON
          tessaloo run-level --replay FILE   play a replay headless: the same outcome and state as its run
          tessaloo verify-levels [--levels-dir DIR] [--jitters N]
                                             check every level file: its stroke wins under ten seeds, a tap
                                             loses, N shaken strokes (5) still win; exit 1 when one fails
          tessaloo analyze (--level N [--hard] | --all) [--strokes K] [--scribbles M] [--seed S]
                    [--jobs J] [--levels-dir DIR]
                                             measure a level's difficulty: K strokes (300) of five families
                                             (arch, lid, plug, hook, free curve), M random scribbles (K/10)
                                             and taps played headless on J cores (all); win rates, the
                                             shortest win and its stroke, stars, warnings, a difficulty
                                             figure; --all: one line per level (see docs/levels.md)
          tessaloo bench level --level N [--hard] [--repeat R] [--seed S] [--levels-dir DIR]
                                             simulated seconds per wall second, bytes per step, peak memory
          tessaloo bench frame [--frames N] [--rounds R] [--level L]
                                             time the engine's frame and the draw list without a window;
                                             under a display also the window's frames (menu, level L while
                                             its bees fly) against a bare window, with draw calls a frame
          tessaloo bench physics [--steps N] engine physics versus bare Aether on one scene
          tessaloo bench bees [--counts 6,20,50,100,200] [--seconds S]
                                             level 3 stressed with many bees: speed, Aether's share, contacts
          tessaloo bench start [--rounds N]  cold start to the first frame against a bare window, and run-level
                                             against the binary doing nothing
          tessaloo check kill [--kills N] [--seed S] [--max-delay MS]
                                             kill a saving child N times (1000): every reload holds
                                             whole operations, never a star without its gold
          tessaloo check saves               open 20 kinds of bad save and bad data folder: each kept
                                             aside and played on, or refused with a reason
          tessaloo check strokes [--strokes N] [--workers W] [--huge] [--hard-only]
                                             random strokes (10000) over every level in parallel:
                                             exceptions, NaN and frames over 20 ms counted
          tessaloo check soak [--levels N]   N levels (1000) in one process with random strokes:
                                             the managed heap must stay flat
          tessaloo check levels [--mutations N] [--seed S] [--levels-dir DIR]
                                             read N mutants of the level files (1000): each is
                                             refused naming file and field, or built and played
          tessaloo --help                    show this help

        options take their value as "--name VALUE" or "--name=VALUE".

        window options:
          --data-dir DIR                     keep the saved progress, the log and the screenshots in DIR
                                             (default $TESSALOO_DATA_DIR, else $XDG_DATA_HOME/tessaloo,
                                             else ~/.local/share/tessaloo)
          --size WIDTHxHEIGHT                first window size in pixels (default 540x960)
          --screenshot PATH                  where F12 (and --frames) write a PNG of the game view
                                             (default: F12 writes a new file in the data folder's screenshots)
          --frames N                         close after N frames, writing the screenshot if asked
          --look M                           draw every scene in map M's look (1 to 8, or hard), to preview it
          --ads                              show the game's own placeholder ads (made locally, nothing
                                             sent); without it rewards are given at once and no ad shows
          --ad-fill RATE                     with --ads: the share of ad loads that fill, 0 to 1 (default 1)
          --ad-fail MODE                     with --ads: none, no-fill, network (every load fails) or
                                             display (every show fails), to see the game's error paths

        sounds, run-level, verify-levels, analyze and bench print warnings and errors only on stderr:
          --verbose                          print every log line

        keys: F11 full screen, F12 screenshot
        """;
}
