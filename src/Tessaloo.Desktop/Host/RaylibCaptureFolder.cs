namespace Tessaloo.Desktop.Host;

/// <summary>
/// raylib 5.5 is built to take its own screenshot on F12 (and to record a GIF on Ctrl+F12), written into the working
/// folder it saw when the window opened, whatever the game binds to the key; the binding cannot switch it off. So the
/// window is opened from a private empty folder, the working folder is given back at once, raylib's files land in the
/// private folder, which is emptied after each F12 and removed when the window closes (or, after a crash, by the next
/// window). Nothing else is ever in it.
/// </summary>
internal sealed class RaylibCaptureFolder : IDisposable
{
    private const string Prefix = "tessaloo-raylib-capture-";

    private RaylibCaptureFolder(string path) => Path = path;

    /// <summary>The folder raylib writes its own captures to.</summary>
    public string Path { get; }

    /// <summary>Runs <paramref name="openWindow"/> (raylib's InitWindow) from a new private folder, then returns to the working folder.</summary>
    public static RaylibCaptureFolder OpenWindowFrom(Action openWindow)
    {
        ArgumentNullException.ThrowIfNull(openWindow);
        RemoveOrphans();
        var folder = new RaylibCaptureFolder(Directory.CreateTempSubdirectory($"{Prefix}{Environment.ProcessId}-").FullName);
        string working = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(folder.Path);
        try
        {
            openWindow();
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
        }
        return folder;
    }

    /// <summary>Deletes what raylib wrote so far: it writes its screenshot as the frame in which F12 went down ends.</summary>
    public void Clear()
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(Path)) File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Core.Log.Warning($"raylib's own capture could not be removed from {Path}: {ex.Message}");
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Core.Log.Warning($"raylib's capture folder {Path} could not be removed: {ex.Message}");
        }
    }

    /// <summary>Removes the folders of windows that ended without closing (killed or crashed): their process is gone.</summary>
    private static void RemoveOrphans()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            foreach (string dir in Directory.EnumerateDirectories(System.IO.Path.GetTempPath(), Prefix + "*"))
            {
                string[] parts = System.IO.Path.GetFileName(dir)[Prefix.Length..].Split('-');
                if (int.TryParse(parts[0], out int pid) && pid != Environment.ProcessId && !Directory.Exists($"/proc/{pid}"))
                    Directory.Delete(dir, recursive: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another window may be removing the same folder; what is left waits for the next one.
        }
    }
}
