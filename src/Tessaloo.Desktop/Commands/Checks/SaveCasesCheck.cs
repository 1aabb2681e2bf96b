/*
 * Tries the save store and the command line against damaged saves and unusable data folders. Run
 * takes the cases one by one from Cases, gives each an empty folder and a time limit, and prints
 * its result. A case is a function from folder to text: null is a pass, a text starting with the
 * skip mark means that the case could not be set up, and any other text is a fault. Cases about
 * bad saves open the store in this process and win a level, while cases about bad folders start
 * the program as a child and judge its exit code and message.
 */
using System.Diagnostics;
using System.Text;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Progress;

namespace Tessaloo.Desktop.Commands.Checks;

/// <summary>
/// `tessaloo check saves`: every kind of bad save and bad data folder a user's disk can hold, each in a fresh
/// folder. A bad save must open within seconds, be kept aside byte for byte (or left untouched where it cannot be
/// moved) and leave a game that plays on; a folder that cannot be used must be refused by the command line with exit
/// 2 and a reason, never a crash. One line per case, then the count of faults.
/// </summary>
internal static class SaveCasesCheck
{
    public const string Usage = "tessaloo check saves";

    // A case that cannot be set up here says so instead of passing.
    private const string Skip = "SKIP: ";

    /// <summary>
    /// One won level with 3 stars, and 40 gold. The star table is JSON inside a JSON string, hence
    /// the double escaping. The bad saves are made from this text by cutting and replacing, so "40"
    /// and the version must each occur once, and a change here moves the places where it is cut.
    /// </summary>
    private const string GoodSave = "{\"version\":1,\"ints\":{\"Gold\":40},\"strings\":{\"LevelStar\":\"{\\\"1\\\":[3,0]}\",\"player_data\":\"1.0.0\"}}";

    internal static int Run(ArgReader args)
    {
        while (args.Next()) throw args.Unknown();
        string root = Path.Combine(Path.GetTempPath(), $"tessaloo-saves-{Environment.ProcessId}");
        Directory.CreateDirectory(root);
        int faults = 0, cases = 0, skips = 0;
        LogLevel console = Log.ConsoleLevel;
        // Bad saves make the store log errors as expected; a level above Error keeps them out of
        // the one line per case.
        Log.ConsoleLevel = LogLevel.Error + 1;
        try
        {
            foreach ((string name, Func<string, string?> run) in Cases())
            {
                string folder = Path.Combine(root, $"case{++cases}");
                Directory.CreateDirectory(folder);
                var watch = Stopwatch.StartNew();
                string? fault;
                try
                {
                    // Runs on a pool thread so that a case that blocks, as a read from a pipe
                    // without a writer would, becomes a fault after 30 s instead of stopping the
                    // whole check.
                    Task<string?> task = Task.Run(() => run(folder));
                    fault = task.Wait(TimeSpan.FromSeconds(30)) ? task.Result : "hung for 30 s";
                }
                catch (AggregateException ex)
                {
                    fault = $"threw {ex.InnerException?.GetType().Name}: {ex.InnerException?.Message}";
                }
                bool skipped = fault?.StartsWith(Skip, StringComparison.Ordinal) == true;
                if (skipped) skips++;
                else if (fault is not null) faults++;
                string mark = skipped ? "skip " : fault is null ? "ok   " : "FAULT";
                Console.WriteLine($"{mark} {name,-52} {watch.Elapsed.TotalMilliseconds,6:0} ms{(fault is null ? "" : "  " + (skipped ? fault[Skip.Length..] : fault))}");
                // A case may have made its folder or save immutable, which would make the final
                // delete fail.
                Unlock(folder);
            }
        }
        finally
        {
            Log.ConsoleLevel = console;
            // Repeated for the whole tree, because the loop may have been left by an exception
            // before it unlocked its folder.
            Unlock(root);
            Directory.Delete(root, recursive: true);
        }
        Console.WriteLine($"{cases} bad saves and data folders, {skips} could not be set up here; faults: {faults}");
        return faults == 0 ? 0 : 1;
    }

    /// <summary>
    /// Yields the cases lazily as a label and a function; nothing is set up until Run calls the
    /// function with the folder of that case.
    /// </summary>
    private static IEnumerable<(string, Func<string, string?>)> Cases()
    {
        foreach ((string label, byte[] bytes) in BadBytes()) yield return ($"prefs.json {label}", f => KeptAside(f, bytes));
        // Here the file itself is valid and only one key sits in the wrong table, so the value and
        // not the whole file has to be put aside.
        yield return ("\"LevelStar\" stored as a number", f => WrongKind(f, "{\"version\":1,\"ints\":{\"LevelStar\":5},\"strings\":{\"player_data\":\"1.0.0\"}}", PrefKeys.LevelStar, "5"));
        yield return ("\"Gold\" stored as a text", f => WrongKind(f, "{\"version\":1,\"ints\":{},\"strings\":{\"Gold\":\"1200\",\"player_data\":\"1.0.0\"}}", PrefKeys.Gold, "1200"));
        yield return ("gold at 2147483647, then a win", GoldAtTheTop);
        yield return ("prefs.json is a named pipe", f => Special(f, p => Process.Start("mkfifo", [p])!.WaitForExit()));
        yield return ("prefs.json is a folder", f => Special(f, p => Directory.CreateDirectory(p)));
        // Setting the length writes no data, so the file takes almost no disk space. 3L << 30 is
        // 3,221,225,472 bytes, more than one byte array can hold; the L is needed because the
        // shift would overflow an int.
        yield return ("prefs.json is a 3 GB (sparse) file", f => Special(f, p => { using var s = new FileStream(p, FileMode.CreateNew); s.SetLength(3L << 30); }));
        yield return ("prefs.json is a link to nothing", DanglingSave);
        yield return ("a bad save in a read-only folder", f => Untouchable(f, folderWide: true));
        yield return ("an immutable bad save", f => Untouchable(f, folderWide: false));
        yield return ("data folder is a file", f => Refused(f, Path.Combine(f, "file"), p => File.WriteAllText(p, "x"), "is a file, not a folder"));
        yield return ("data folder is /dev/null", f => Refused(f, "/dev/null", _ => { }, "is a file, not a folder"));
        // The parent of the wanted folder is made a plain file, so no folder can be created below
        // it.
        yield return ("data folder cannot be created", f => Refused(f, Path.Combine(f, "file", "below"), p => File.WriteAllText(Path.GetDirectoryName(p)!, "x"), "cannot use the data folder"));
        yield return ("data folder is a link to nothing", f => Refused(f, Path.Combine(f, "link"), p => File.CreateSymbolicLink(p, "/nonexistent/tessaloo"), "is a link to"));
        yield return ("data folder held by another game", HeldByAnother);
    }

    private static IEnumerable<(string, byte[])> BadBytes()
    {
        yield return ("of garbage bytes", [0x00, 0x9C, 0xFF, 0x13]);
        yield return ("empty", []);
        // The first 30 characters end right after the 40, so the objects are never closed.
        yield return ("cut short", Encoding.UTF8.GetBytes(GoodSave[..30]));
        yield return ("of version 2", Encoding.UTF8.GetBytes(GoodSave.Replace("\"version\":1", "\"version\":2", StringComparison.Ordinal)));
        // Turns the gold into 4.5, which is valid JSON but no whole number.
        yield return ("with a fraction for gold", Encoding.UTF8.GetBytes(GoodSave.Replace("40", "4.5", StringComparison.Ordinal)));
        // 0xC3 opens a two-byte UTF-8 sequence, but a quote follows instead of the second byte.
        yield return ("not UTF-8", [.. Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{},\"strings\":{\"n\":\""), 0xC3, .. Encoding.UTF8.GetBytes("\"}}")]);
    }

    /// <summary>
    /// Plays on over the bad save first, then compares the file that was put aside with the bytes
    /// written.
    /// </summary>
    private static string? KeptAside(string folder, byte[] bad)
    {
        File.WriteAllBytes(Path.Combine(folder, FilePrefsStore.FileName), bad);
        string? fault = PlayOn(folder);
        if (fault is not null) return fault;
        string[] aside = Directory.GetFiles(folder, FilePrefsStore.FileName + ".corrupt-*");
        // PlayOn opens the folder twice, so a second file would mean that the save written after
        // the first opening was refused as well.
        if (aside.Length != 1) return $"{aside.Length} files kept aside, not one";
        return File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bad) ? null : "the file kept aside differs from the bad save";
    }

    /// <summary>
    /// Loads progress over a save whose key has a value of the wrong kind, and expects that value
    /// under the key with the corrupt suffix.
    /// </summary>
    private static string? WrongKind(string folder, string save, string key, string value)
    {
        File.WriteAllText(Path.Combine(folder, FilePrefsStore.FileName), save);
        using var store = new FilePrefsStore(folder);
        KillChild.Launch(store);
        string backup = key + PrefKeys.CorruptSuffix;
        // The kept value may be a number or a text. int.MinValue stands for "no number there", in
        // which case the text is read; both are compared as text.
        string kept = store.GetInt(backup, int.MinValue) != int.MinValue ? store.GetInt(backup).ToString(System.Globalization.CultureInfo.InvariantCulture) : store.GetString(backup, "(none)");
        return kept == value ? null : $"the bad value is not kept under \"{backup}\" (found {kept})";
    }

    /// <summary>
    /// Adding 20 to 2147483647 in plain int arithmetic would wrap to -2147483629; the gold has to
    /// stay at the top instead.
    /// </summary>
    private static string? GoldAtTheTop(string folder)
    {
        File.WriteAllText(Path.Combine(folder, FilePrefsStore.FileName), GoodSave.Replace("40", "2147483647", StringComparison.Ordinal));
        using var store = new FilePrefsStore(folder);
        PrefManager pref = KillChild.Launch(store);
        pref.SaveWin(3, 0, 20);
        return pref.CurrentGold == int.MaxValue ? null : $"gold became {pref.CurrentGold}";
    }

    private static string? Special(string folder, Action<string> make)
    {
        make(Path.Combine(folder, FilePrefsStore.FileName));
        string? fault = PlayOn(folder);
        if (fault is not null) return fault;
        // Looks for entries and not just files, since what was put aside may be a folder. Only its
        // presence is checked, not its content.
        return Directory.GetFileSystemEntries(folder, FilePrefsStore.FileName + ".corrupt-*").Length == 1 ? null : "it was not kept aside";
    }

    private static string? DanglingSave(string folder)
    {
        // The link points into a folder that does not exist. There is no content to keep, so it is
        // enough that the game plays on and saves.
        File.CreateSymbolicLink(Path.Combine(folder, FilePrefsStore.FileName), Path.Combine(folder, "gone", "prefs.json"));
        return PlayOn(folder);
    }

    /// <summary>
    /// With folderWide the flag is set on the folder, so nothing in it can be created, renamed or
    /// removed; otherwise it is set on the save, which then cannot be written or moved.
    /// </summary>
    private static string? Untouchable(string folder, bool folderWide)
    {
        string save = Path.Combine(folder, FilePrefsStore.FileName);
        byte[] bad = Encoding.UTF8.GetBytes(GoodSave[..25]);
        File.WriteAllBytes(save, bad);
        // Setting the flag takes special rights and a file system that knows it, so a failure here
        // is a skip and not a fault.
        if (!Chattr("+i", folderWide ? folder : save)) return Skip + "chattr +i is not available here";
        using (var store = new FilePrefsStore(folder))
        {
            // The game must still run and accept a win in memory, while the store admits that it
            // is not saving.
            KillChild.Launch(store).SaveWin(3, 0, 20);
            if (store.Saving) return "the store claims to save";
        }
        // Read after the store is closed, so that a write on closing would show too.
        return File.ReadAllBytes(save).AsSpan().SequenceEqual(bad) ? null : "the bad save was changed";
    }

    /// <summary>
    /// Prepares the data folder with make, then runs the program on it as a child. It passes only
    /// with exit code 2 and the given reason in the error output.
    /// </summary>
    private static string? Refused(string folder, string dataDir, Action<string> make, string reason)
    {
        make(dataDir);
        using Process child = SelfProcess.Start(["run-level", "--level", "1", "--stroke", "0,0", "--data-dir", dataDir]);
        string err = child.StandardError.ReadToEnd();
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 2) return $"exit {child.ExitCode}, not 2: {err.Trim()}";
        // Stack trace lines in .NET begin with "   at ", so a crash fails even when its text holds
        // the expected reason.
        return err.Contains(reason, StringComparison.Ordinal) && !err.Contains("   at ", StringComparison.Ordinal) ? null : $"unclear message: {err.Trim()}";
    }

    private static string? HeldByAnother(string folder)
    {
        // Stays open until the child has ended, so the child meets a folder that is in use.
        using var store = new FilePrefsStore(folder);
        return Refused(folder, folder, _ => { }, "the game is already running with the data folder");
    }

    // The game's own progress over the folder: it opens, loads, wins a level and reads the win back.
    private static string? PlayOn(string folder)
    {
        // Closed before the second opening, since the folder admits one store at a time; the
        // second store then has to read the win from disk.
        using (var store = new FilePrefsStore(folder))
        {
            PrefManager pref = KillChild.Launch(store);
            pref.SaveWin(3, 0, 20);
        }
        using var reopened = new FilePrefsStore(folder);
        return reopened.GetInt(PrefKeys.Gold) >= 20 ? null : "the win after opening was not saved";
    }

    /// <summary>
    /// True only when chattr ran and reported success; a system without the tool gives false.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            using Process? p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false });
            p?.WaitForExit(5000);
            return p?.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Clears the immutable flag from the folder itself, which the listing leaves out, and from
    /// everything below it. Failures are ignored: where chattr does not work, no flag was set
    /// either.
    /// </summary>
    private static void Unlock(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Prepend(folder)) Chattr("-i", entry);
    }
}
