using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Services;

namespace Tessaloo.Desktop;

/// <summary>Points the game at its data folder: held for the whole run, the durable preferences file and the log file.</summary>
public static class DataSetup
{
    /// <summary>The folder in use once <see cref="Configure"/> ran.</summary>
    public static string? Folder { get; private set; }

    // Held until the process ends: a second game on the same folder is refused instead of losing this one's writes.
    private static DataFolderLock? _hold;

    /// <summary>
    /// Resolves the folder from <c>--data-dir</c>, <c>TESSALOO_DATA_DIR</c> or the XDG default, holds it, starts the log
    /// file and opens the store in it. Returns false (with a message on stderr) when the folder cannot be used or
    /// another run holds it. A folder that cannot be written is no reason to stop: play goes on, the log stays on
    /// stderr and a warning says that progress will not be saved.
    /// </summary>
    public static bool Configure(string? dataDirArg)
    {
        string? folder = null;
        try
        {
            folder = Open(dataDirArg, out FilePrefsStore store);
            PlayerPrefs.Store = store;
            Folder = folder;
            LogEventManager.Sink = new JsonLinesAnalyticsSink(Path.Combine(folder, JsonLinesAnalyticsSink.FileName));
            ServicesInit.Platform = new LocalServicesPlatform(folder);
            Log.Info($"data folder: {folder}");
            if (!store.Saving) Log.Warning($"progress cannot be saved in {folder}: you can play, but what you win is lost when the game closes");
            return true;
        }
        catch (FolderInUseException ex)
        {
            Console.Error.WriteLine($"tessaloo: {ex.Message}");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"tessaloo: cannot use the data folder{(folder is null && dataDirArg is null ? "" : " " + (folder ?? dataDirArg))}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The folder made (when missing) and held, with its store open; throws when it cannot be used.</summary>
    internal static string Open(string? dataDirArg, out FilePrefsStore store)
    {
        string folder = Ensure(DataDirectory.Resolve(dataDirArg));
        _hold ??= DataFolderLock.Acquire(folder);
        try
        {
            Log.SetFile(Path.Combine(folder, "tessaloo.log"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot write the log file in {folder} ({ex.Message}); the log goes to stderr only");
        }
        store = new FilePrefsStore(folder);
        return folder;
    }

    /// <summary>The data folder as a full path, made when missing; a clear error when the path names something else.</summary>
    public static string Ensure(string path)
    {
        string full = Path.GetFullPath(path);
        var info = new DirectoryInfo(full);
        if (!info.Exists && info.LinkTarget is not null) throw new IOException($"{full} is a link to {info.LinkTarget}, which does not exist");
        if (File.Exists(full)) throw new IOException($"{full} is a file, not a folder");
        return DataDirectory.Ensure(full);
    }
}
