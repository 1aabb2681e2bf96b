using System.ComponentModel;
using System.Diagnostics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Platform;

/// <summary>
/// Opens links with the desktop's handler: `xdg-open` on Linux, `open` on macOS, the shell on Windows. The link
/// goes over as a single program argument, never through a shell command line, and only after
/// <see cref="LinkPolicy"/> allowed it.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly Func<ProcessStartInfo, Process?> _start;

    /// <summary>With <paramref name="start"/> a test sees the start request instead of a program being run.</summary>
    public SystemLinkOpener(Func<ProcessStartInfo, Process?>? start = null) => _start = start ?? Process.Start;

    public bool Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url, out string reason))
        {
            Log.Error($"link not opened: {reason}");
            return false;
        }
        ProcessStartInfo psi = StartInfo(url);
        try
        {
            using Process? p = _start(psi);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            Log.Error($"link not opened: {psi.FileName} could not be started ({ex.Message})");
            return false;
        }
    }

    /// <summary>How the link is handed to the desktop.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        return psi;
    }
}
