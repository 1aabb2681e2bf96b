/*
 * Plays a single level or a recorded replay without a window and writes the outcome to standard
 * output as JSON, with messages about failures on standard error. Run parses the arguments and
 * either hands over to RunReplay or plays the level itself, listening to AttemptRecorder when the
 * attempt is to be saved. Load, PlayReplay and Play are internal, so other commands can use the
 * same steps without the printing. The recorder's switch and event are shared by the whole
 * process, which is why Run resets them after the play.
 */
using System.Text.Json;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Replays;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// `tessaloo run-level`: plays one level of the real level scene without a window, with a stroke given as the
/// finger's world positions (one per frame), and prints the outcome as one JSON object.
/// </summary>
internal static class RunLevelCommand
{
    public const string Usage =
        "tessaloo run-level --level N [--hard] [--stroke \"x,y x,y ...\" | --stroke-file F | --solution] [--data-dir D] [--seed S] [--levels-dir DIR] [--save-replay FILE] [--verbose]" +
        " | run-level --replay FILE [--levels-dir DIR]";

    /// <summary>
    /// Without indentation the outcome stays on one line, which is easy for scripts to read.
    /// </summary>
    private static readonly JsonSerializerOptions _json = new() { WriteIndented = false };

    internal static int Run(ArgReader args)
    {
        Host.StartupTrace.Mark("run-level: arguments");
        LevelArgs a = LevelArgs.Parse(args, allowStroke: true, allowRepeat: false);
        Host.StartupTrace.Mark("run-level: level files read");
        if (a.ReplayPath is not null) return RunReplay(a.Library, a.ReplayPath);
        // Set by Keep when an attempt ends; if several end in one run, the last one remains.
        Replay? kept = null;
        void Keep(Replay r) => kept = r;
        if (a.SaveReplayPath is not null)
        {
            // Recording has to be on and the handler attached before the play starts, or the
            // attempt would be missed.
            AttemptRecorder.Enabled = true;
            AttemptRecorder.AttemptEnded += Keep;
        }
        LevelOutcome outcome;
        try
        {
            // Without a stroke the level is played with an empty one. The arguments are passed
            // along so that Play can open the progress store.
            outcome = Play(a.Library, a.Level, a.Hard, a.Stroke ?? Array.Empty<System.Numerics.Vector2>(), a.Seed, a);
        }
        finally
        {
            // Runs even when the play throws, so neither the handler nor the switch outlives this
            // call. Removing a handler that was never added does nothing.
            AttemptRecorder.AttemptEnded -= Keep;
            AttemptRecorder.Enabled = false;
        }
        Host.StartupTrace.Mark("run-level: played");
        // Printed before the replay is saved, so the caller has the outcome even when writing
        // fails and the exit code is 1.
        Console.WriteLine(JsonSerializer.Serialize(outcome, _json));
        Host.StartupTrace.Mark("run-level: printed");
        if (a.SaveReplayPath is not null)
        {
            // Null means that no attempt ended while the recorder was on, so there is nothing to
            // write.
            if (kept is null)
            {
                Console.Error.WriteLine("tessaloo run-level: no replay written: the run drew no stroke");
                return 1;
            }
            try
            {
                string full = Path.GetFullPath(a.SaveReplayPath);
                Engine.Storage.AtomicFile.Replace(full, System.Text.Encoding.UTF8.GetBytes(ReplayFile.Serialize(kept)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"tessaloo run-level: the replay could not be written to {a.SaveReplayPath}: {ex.Message}");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Plays a replay file headless and prints its outcome; exit 1 when it does not end as recorded.</summary>
    private static int RunReplay(MapLibrary library, string path)
    {
        Replay replay;
        try
        {
            replay = Load(library, path);
        }
        catch (ReplayFileException ex)
        {
            // A replay that cannot be played is reported like any other bad argument.
            throw new BadArgumentsException(ex.Message);
        }
        LevelOutcome outcome = PlayReplay(library, replay);
        Console.WriteLine(JsonSerializer.Serialize(outcome, _json));
        // A replay without a recorded outcome has nothing to compare and counts as a success. Only
        // the state decides; the recorded result merely appears in the message.
        if (replay.Outcome is ReplayOutcome recorded && recorded.State != outcome.state)
        {
            Console.Error.WriteLine($"tessaloo run-level: the replay ended in state {outcome.state}, not in the recorded {recorded.State} ({recorded.Result})");
            return 1;
        }
        return 0;
    }

    /// <summary>Reads a replay and checks it against the level files; a <see cref="ReplayFileException"/> says why it cannot be played.</summary>
    internal static Replay Load(MapLibrary library, string path)
    {
        Replay replay = ReplayFile.Load(path);
        IReadOnlyList<MapFile?> list = replay.Hard ? library.Hard : library.Normal;
        string kind = replay.Hard ? "hard level" : "level";
        // The count is tested first, so a number past the end is refused before the list is
        // indexed. A null entry, a level without a usable map, is refused the same way.
        if (replay.Level > list.Count || list[replay.Level - 1] is null) throw new ReplayFileException($"{path}: the replay plays {kind} {replay.Level}, which this game does not have");
        string hash = ReplayFile.HashOfFile(list[replay.Level - 1]!.Source);
        // A changed map would make the same input play out differently. The comparison needs both
        // hashes: if either is empty, the replay is accepted unchecked.
        if (replay.MapHash.Length > 0 && hash.Length > 0 && hash != replay.MapHash)
            throw new ReplayFileException($"{path}: {kind} {replay.Level} has changed since the replay was recorded; it would not play the same way");
        return replay;
    }

    /// <summary>One headless play of a replay.</summary>
    internal static LevelOutcome PlayReplay(MapLibrary library, Replay replay)
    {
        using LevelSession session = LevelSession.ForReplay(library.Normal.ToArray(), library.Hard.ToArray(), replay);
        // The result is taken before the using declaration disposes the session.
        return session.PlayReplay();
    }

    /// <summary>One headless play of a level of the library.</summary>
    internal static LevelOutcome Play(MapLibrary library, int level, bool hard, IReadOnlyList<System.Numerics.Vector2> stroke, int seed, LevelArgs? args = null)
    {
        // Without args the session gets no store at all; with them Store chooses between the data
        // folder and memory, and may throw for a bad folder.
        using var session = new LevelSession(library.Normal.ToArray(), library.Hard.ToArray(), level, hard, args?.Store(), seed);
        Host.StartupTrace.Mark("run-level: scene built");
        return session.Play(stroke);
    }
}
