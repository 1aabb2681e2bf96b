using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;

namespace Tessaloo.Game.Replays;

/// <summary>
/// The replays in the data folder: every finished attempt in "replays/" (the last <see cref="KeepAttempts"/> that were
/// not won, and every win), and the ones the player named in "replays/saved/". Attempts are written atomically on a
/// worker so the game never waits on the disk; a folder that cannot be written costs the replays, never the game.
/// </summary>
public sealed class ReplayStore
{
    /// <summary>Attempts that were not won kept at most; older ones are removed.</summary>
    public const int KeepAttempts = 200;

    /// <summary>Longest name the player may give a saved replay.</summary>
    public const int MaxNameLength = 40;

    private readonly object _gate = new();
    private readonly ConcurrentQueue<string> _problems = new();
    private Task _writes = Task.CompletedTask;
    private int _sequence;
    private bool _told;

    public ReplayStore(string dataFolder)
    {
        Folder = Path.Combine(Path.GetFullPath(dataFolder), "replays");
        SavedFolder = Path.Combine(Folder, "saved");
    }

    /// <summary>Where attempts are kept.</summary>
    public string Folder { get; }

    /// <summary>Where named replays are kept.</summary>
    public string SavedFolder { get; }

    /// <summary>Keeps a finished attempt (written in the background, then the old ones pruned).</summary>
    public void Keep(Replay replay)
    {
        string text = ReplayFile.Serialize(replay);
        string name = string.Create(CultureInfo.InvariantCulture,
            $"attempt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}-{++_sequence:0000}-{(replay.Hard ? "h" : "n")}{replay.Level:000}-{replay.Result}{ReplayFile.Extension}");
        lock (_gate) _writes = _writes.ContinueWith(_ => Write(name, text), TaskScheduler.Default);
    }

    /// <summary>Waits for the writes under way (tests, and closing the game).</summary>
    public void Flush()
    {
        Task t;
        lock (_gate) t = _writes;
        t.Wait();
    }

    /// <summary>Shows, once, that replays cannot be kept; called on the main thread.</summary>
    public void Pump(Action<string> toast)
    {
        while (_problems.TryDequeue(out string? problem))
        {
            Log.Warning(problem);
            if (_told) continue;
            _told = true;
            toast(ReplayTexts.NotRecordingToast);
        }
    }

    private void Write(string name, string text)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Replace(Path.Combine(Folder, name), Encoding.UTF8.GetBytes(text));
            Prune();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _problems.Enqueue($"a replay could not be kept in {Folder}: {ex.Message}");
        }
    }

    /// <summary>Removes the oldest attempts that were not won, beyond <see cref="KeepAttempts"/>.</summary>
    public void Prune()
    {
        string[] lost = Directory.GetFiles(Folder, "attempt-*" + ReplayFile.Extension)
            .Where(f => !Path.GetFileName(f).EndsWith("-won" + ReplayFile.Extension, StringComparison.Ordinal))
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToArray();
        for (int i = 0; i < lost.Length - KeepAttempts; i++)
        {
            try
            {
                File.Delete(lost[i]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _problems.Enqueue($"an old replay could not be removed: {ex.Message}");
            }
        }
    }

    /// <summary>Null when <paramref name="name"/> may name a file, else why not (for the player).</summary>
    public static string? NameProblem(string name)
    {
        string n = name.Trim();
        if (n.Length == 0 || n.Length > MaxNameLength) return ReplayTexts.BadNameToast;
        foreach (char c in n) if (!(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_')) return ReplayTexts.BadNameToast;
        return null;
    }

    /// <summary>
    /// Saves <paramref name="replay"/> under the player's <paramref name="name"/> in <see cref="SavedFolder"/> (a name
    /// already taken gets -2, -3…). Returns the file's path; throws <see cref="ArgumentException"/> for a name that may
    /// not name a file, and IO errors as they come.
    /// </summary>
    public string SaveNamed(Replay replay, string name)
    {
        if (NameProblem(name) is string problem) throw new ArgumentException(problem, nameof(name));
        string stem = name.Trim();
        Directory.CreateDirectory(SavedFolder);
        string root = Path.GetFullPath(SavedFolder) + Path.DirectorySeparatorChar;
        for (int n = 1; ; n++)
        {
            string file = Path.GetFullPath(Path.Combine(SavedFolder, (n == 1 ? stem : $"{stem}-{n}") + ReplayFile.Extension));
            if (!file.StartsWith(root, StringComparison.Ordinal)) throw new ArgumentException(ReplayTexts.BadNameToast, nameof(name));
            if (File.Exists(file)) continue;
            AtomicFile.Replace(file, Encoding.UTF8.GetBytes(ReplayFile.Serialize(replay)));
            return file;
        }
    }

    /// <summary>The name the save box offers: the level, its stars and the time.</summary>
    public static string DefaultName(Replay replay, DateTime now) =>
        Content.Texts.Tr.Format(replay.Hard ? "困难关卡{0}-{1}星-{2}" : "关卡{0}-{1}星-{2}",
            replay.Level, replay.Outcome?.Stars ?? 0, now.ToString("yyyyMMdd-HHmm", CultureInfo.InvariantCulture));
}
