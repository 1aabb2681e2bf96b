using System.Diagnostics;

namespace Tessaloo.Tests.Storage;

/// <summary>
/// A test that needs a folder nothing can be written to: <c>chmod a-w</c> for an ordinary user, <c>chattr +i</c> for
/// root (whom permissions do not stop). Skipped where neither works (root on a file system without the flag).
/// </summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> _works = new(Probe);

    public ReadOnlyFolderFactAttribute()
    {
        if (!Works) Skip = "no way to make a folder read-only here (root without chattr +i)";
    }

    /// <summary>True when a folder can be made read-only here.</summary>
    public static bool Works => _works.Value;

    /// <summary>Makes <paramref name="folder"/> read-only; false when it stays writable.</summary>
    public static bool MakeReadOnly(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (!Writable(folder)) return true;
        Chattr("+i", folder);
        return !Writable(folder);
    }

    /// <summary>Undoes <see cref="MakeReadOnly"/> so the folder can be deleted.</summary>
    public static void MakeWritable(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder)) return;
        Chattr("-i", folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows()) return false;
        string folder = Path.Combine(Path.GetTempPath(), "tessaloo-ro-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            return MakeReadOnly(folder);
        }
        finally
        {
            MakeWritable(folder);
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool Writable(string folder)
    {
        string probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true, UseShellExecute = false });
            p?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr: the folder stays as it is and the caller sees that.
        }
    }
}
