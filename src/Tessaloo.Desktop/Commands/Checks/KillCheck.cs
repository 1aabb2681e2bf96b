/*
 * Tests that progress storage survives sudden process death. Run starts a child that plays and
 * saves, RunAndKill kills it at a random moment and reports the last win it announced, and Verify
 * then opens the same folder in this process and compares the stored stars, gold and skins with
 * that win. The folder is carried over from kill to kill, so each child goes on from the save its
 * predecessor left; it is emptied only after a failure or when the levels run out. The child must
 * be gone before Verify opens the store, because a data folder serves one process at a time.
 */
using System.Diagnostics;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Level;
using Tessaloo.Game.Progress;

namespace Tessaloo.Desktop.Commands.Checks;

/// <summary>
/// `tessaloo check kill`: a child saves progress in a loop (<see cref="KillChild"/>) and is killed (SIGKILL) at a
/// random moment, again and again on the same data folder. After every kill the folder is opened and must hold a
/// whole, readable save in which every level announced as won is stored, the won levels follow one another, and the
/// gold is exactly what those wins paid minus what the owned skins cost: never a star without its gold.
/// </summary>
internal static class KillCheck
{
    public const string Usage = "tessaloo check kill [--kills N] [--seed S] [--max-delay MS]";

    /// <summary>
    /// Returns 0 when no reload broke a rule and 1 otherwise; a wrong option is thrown before any
    /// folder is made.
    /// </summary>
    internal static int Run(ArgReader args)
    {
        int kills = 1000, seed = Environment.TickCount, maxDelay = 60;
        while (args.Next())
        {
            switch (args.Current)
            {
                case "--kills":
                    kills = args.Int(1, 1_000_000, "--kills needs a count from 1");
                    break;
                case "--seed":
                    seed = args.Int(int.MinValue, int.MaxValue, "--seed needs a whole number");
                    break;
                case "--max-delay":
                    maxDelay = args.Int(0, 60_000, "--max-delay needs milliseconds from 0 to 60000");
                    break;
                default:
                    throw args.Unknown();
            }
        }

        // The seed repeats the children's seeds and the delays, but not the exact instruction a
        // kill lands on, which depends on how the system schedules the two processes.
        var random = new Random(seed);
        string folder = Path.Combine(Path.GetTempPath(), $"tessaloo-kill-{Environment.ProcessId}-{seed}");
        Directory.CreateDirectory(folder);
        var watch = Stopwatch.StartNew();
        int failures = 0, duringLoad = 0, finished = 0, announcedWins = 0, leftovers = 0, maxLevel = 0;
        try
        {
            for (int i = 0; i < kills; i++)
            {
                // One kill in ten lands anywhere from the start, the rest once the child is saving.
                bool early = random.Next(10) == 0;
                (int lastWon, bool ready, bool done) = RunAndKill(folder, random.Next(), early ? random.Next(400) : random.Next(maxDelay + 1), early);
                if (!ready) duringLoad++;
                if (done) finished++;
                if (lastWon > 0) announcedWins++;
                // Counted before Verify, since opening the store removes these files.
                leftovers += Directory.GetFiles(folder, "*" + ".tmp").Length;
                string? problem = Verify(folder, lastWon, out int level);
                maxLevel = Math.Max(maxLevel, level);
                if (problem is not null)
                {
                    failures++;
                    Console.WriteLine($"kill {i + 1}: {problem}");
                    // Ten failures end the loop early; the summary and the exit code still follow.
                    if (failures >= 10) break;
                    // The next child would build on the broken save and the same fault would be
                    // counted again, so it gets an empty folder.
                    ResetFolder(folder);
                }
                else if (done || level >= KillChild.Levels)
                {
                    // On a finished folder the child's loop ends at once and saves nothing more,
                    // so the next one starts again from level 1.
                    ResetFolder(folder);
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"kill check (seed {seed}): {kills} kills in {watch.Elapsed.TotalSeconds:0.0} s; "
            + $"{duringLoad} before the child was ready, {announcedWins} after the child announced a win, {finished} runs ended by themselves; "
            + $"{leftovers} unfinished temporary files found (deleted at the next open); highest level reached {maxLevel}");
        Console.WriteLine(failures == 0
            ? "every reload held a whole save: every announced win stored, won levels in order, gold = wins paid - skins bought; star without its gold: 0"
            : $"FAILED: {failures} reloads broke the rules above");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Starts one child and kills it delayMs after its launch (fromStart) or after its "ready"
    /// line. LastWon is 0 when no win was announced; Done tells that the child came to its own end
    /// before the kill.
    /// </summary>
    private static (int LastWon, bool Ready, bool Done) RunAndKill(string folder, int seed, int delayMs, bool fromStart)
    {
        using Process child = SelfProcess.Start(["check", "kill-child", "--data-dir", folder, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        int lastWon = 0;
        bool ready = false, done = false;
        using var readyEvent = new ManualResetEventSlim();
        // Runs on another thread while this one waits and sleeps, hence the event and the volatile
        // access.
        child.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the child's output.
            if (e.Data is null) return;
            if (e.Data == "ready") { ready = true; readyEvent.Set(); }
            else if (e.Data == "done") done = true;
            else if (e.Data.StartsWith("won ", StringComparison.Ordinal)) Volatile.Write(ref lastWon, int.Parse(e.Data[4..], System.Globalization.CultureInfo.InvariantCulture));
        };
        // Error lines are dropped, but they have to be read: a full pipe would block the child.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // A child that is not ready after 30 s is killed all the same and is counted as killed
        // before it was ready.
        if (!fromStart) readyEvent.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(delayMs);
        if (!child.HasExited) child.Kill();
        // Without a time limit this also waits until the redirected output is read to its end, so
        // a win announced just before the kill still reaches lastWon. With a limit, that last line
        // could be missed.
        child.WaitForExit();
        return (Volatile.Read(ref lastWon), ready, done);
    }

    /// <summary>Null when the folder holds a whole save that keeps the rules; else what is wrong. <paramref name="level"/>: the highest won level.</summary>
    internal static string? Verify(string folder, int lastAnnounced, out int level)
    {
        level = 0;
        bool wasCapturing = Log.Capture;
        LogLevel console = Log.ConsoleLevel;
        Log.Capture = true;
        Log.ConsoleLevel = LogLevel.Error + 1;
        // Lines captured earlier would otherwise be taken for errors of this opening.
        Log.ClearCaptured();
        try
        {
            // The store reports trouble on opening through the log, so the captured lines are
            // searched for the first error.
            using var store = new FilePrefsStore(folder);
            string? unread = Log.Captured.FirstOrDefault(l => l.StartsWith("ERROR", StringComparison.Ordinal));
            if (unread is not null) return $"the save did not open cleanly: {unread}";
            if (Directory.GetFiles(folder, FilePrefsStore.FileName + ".corrupt-*").Length > 0) return "a save was moved aside as damaged";
            // A kill before the first stored win leaves no star table, which is right as long as
            // no win was announced.
            if (!store.HasKey(PrefKeys.LevelStar)) return lastAnnounced > 0 ? $"no star table, but level {lastAnnounced} was announced as won" : null;

            // The table maps a map number to the stars of its levels. The sorted dictionary yields
            // the maps in ascending order, which the checks below rely on.
            var stars = Json.FromJson<SortedDictionary<int, List<int>>>(store.GetString(PrefKeys.LevelStar))!;
            var won = new List<int>();
            foreach ((int map, List<int> list) in stars)
            {
                // Ten levels make a map: map 3, index 4 is level (3 - 1) * 10 + 4 + 1 = 25. Zero
                // stars mean opened but not won.
                for (int i = 0; i < list.Count; i++) if (list[i] >= 1) won.Add((map - 1) * 10 + i + 1);
            }
            level = won.Count == 0 ? 0 : won[^1];
            for (int i = 0; i < won.Count; i++)
            {
                // Wins 1, 2, 4 fail at index 2, where 3 is expected: a later win was stored
                // without an earlier one.
                if (won[i] != i + 1) return $"won levels are not 1 to {won.Count} in order: {string.Join(",", won)}";
            }
            // Only too few wins are a fault. One more than announced is normal, when the kill fell
            // between the save and its announcement.
            if (lastAnnounced > won.Count) return $"level {lastAnnounced} was announced as won but the save has wins up to {won.Count} only";

            List<SkinData> skins = store.HasKey(PrefKeys.SkinData) ? Json.FromJson<List<SkinData>>(store.GetString(PrefKeys.SkinData))! : [];
            // Both states mean that the skin is owned, so its price must have left the gold.
            int spent = skins.Where(s => s.status is ESkinStatus.Unlock or ESkinStatus.Used).Sum(s => s.price);
            int gold = store.GetInt(PrefKeys.Gold, 0);
            // Replays pay nothing, so each won level counts once. A win stored without its gold
            // leaves the sum one FirstWinGold short, and a skin stored without its payment leaves
            // it too high by the price.
            int expected = won.Count * LevelSlot.FirstWinGold - spent;
            if (gold != expected) return $"gold {gold}, but {won.Count} first wins paid {won.Count * LevelSlot.FirstWinGold} and skins cost {spent}: a win's gold or a purchase is half stored";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            // An unreadable file or broken JSON is a finding of the check, so it is returned as a
            // text and the run goes on.
            return $"the save cannot be used: {e.Message}";
        }
        finally
        {
            // The store is already closed here, so whatever it logged while closing is cleared as
            // well.
            Log.Capture = wasCapturing;
            Log.ConsoleLevel = console;
            Log.ClearCaptured();
        }
    }

    private static void ResetFolder(string folder)
    {
        Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
    }
}
