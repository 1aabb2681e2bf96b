using System.Runtime.InteropServices;

namespace Tessaloo.Engine.Storage;

/// <summary>Crash-safe file replacement: a reader sees either the old bytes or the new ones, never a mix.</summary>
public static class AtomicFile
{
    /// <summary>The suffix of temporary files; <c>{name}.{32 hex}.tmp</c> beside the file they replace.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Replaces (or creates) <paramref name="path"/> with <paramref name="bytes"/>, durably on return.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temp = $"{path}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>Renames <paramref name="path"/> to <c>{path}.{label}-{yyyyMMdd-HHmmss}</c> (UTC), adding -2, -3… so nothing is overwritten; returns the new path.</summary>
    public static string MoveAside(string path, string label)
    {
        string stem = $"{path}.{label}-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; ; n++)
        {
            string target = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                // A folder under the file's name is kept aside the same way, contents and all.
                if (Directory.Exists(path)) Directory.Move(path, target);
                else File.Move(path, target, overwrite: false);
            }
            catch (IOException) when ((File.Exists(target) || Directory.Exists(target)) && (File.Exists(path) || Directory.Exists(path)))
            {
                // Another file took the name between the check and the move: try the next one.
                continue;
            }
            try
            {
                SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            }
            catch (IOException)
            {
                // The rename happened; if a crash undoes it, the bad file is simply found and moved again.
            }
            return target;
        }
    }

    /// <summary>Deletes temporary files that a crash left before their rename; returns their names.</summary>
    public static List<string> DeleteLeftovers(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var deleted = new List<string>();
        foreach (string temp in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TempSuffix))
        {
            if (TryDelete(temp)) deleted.Add(Path.GetFileName(temp));
        }
        return deleted;
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable by flushing the folder itself.</summary>
    public static void SyncFolder(string folder)
    {
        // Windows cannot open a folder as a file without backup privileges, and NTFS journals the rename.
        if (OperatingSystem.IsWindows()) return;
        // .NET refuses to open a directory as a stream, so the flush goes through libc.
        int fd;
        try
        {
            fd = NativeMethods.open(folder, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new IOException($"cannot flush folder {folder}: no libc to call", e);
        }
        if (fd < 0) throw new IOException($"cannot open folder {folder} to flush it (errno {Marshal.GetLastPInvokeError()})");
        int result = NativeMethods.fsync(fd);
        int errno = Marshal.GetLastPInvokeError();
        NativeMethods.close(fd);
        if (result != 0) throw new IOException($"cannot flush folder {folder} (errno {errno})");
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
