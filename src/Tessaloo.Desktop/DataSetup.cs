using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;

namespace Tessaloo.Desktop;

/// <summary>Points the game at its data folder: the durable preferences file and the log file.</summary>
public static class DataSetup
{
    /// <summary>The folder in use once <see cref="Configure"/> ran.</summary>
    public static string? Folder { get; private set; }

    /// <summary>
    /// Resolves the folder from <c>--data-dir</c>, <c>TESSALOO_DATA_DIR</c> or the XDG default, opens the store in it
    /// and starts the log file. Returns false (with a message on stderr) when the folder cannot be used.
    /// </summary>
    public static bool Configure(string? dataDirArg)
    {
        try
        {
            string folder = DataDirectory.Ensure(DataDirectory.Resolve(dataDirArg));
            Log.SetFile(Path.Combine(folder, "tessaloo.log"));
            PlayerPrefs.Store = new FilePrefsStore(folder);
            Folder = folder;
            Log.Info($"data folder: {folder}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"tessaloo: cannot use the data folder: {ex.Message}");
            return false;
        }
    }
}
