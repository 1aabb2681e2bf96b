using System.Diagnostics;

namespace Tessaloo.Tests.Desktop;

/// <summary>A private virtual X display for one test, on a display number Xvfb finds free; closed on dispose.</summary>
internal sealed class XvfbSession : IDisposable
{
    private readonly Process _server;

    private XvfbSession(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value, e.g. ":117".</summary>
    public string Display { get; }

    public static XvfbSession Start(int width = 720, int height = 1280) => Start(width, height, 24);

    /// <summary>A display of the given colour depth; <paramref name="extra"/> goes to Xvfb as it is (for example "-extension", "GLX" to leave OpenGL out).</summary>
    public static XvfbSession Start(int width, int height, int depth, params string[] extra)
    {
        // Xvfb picks a free display number itself and takes it atomically, so parallel runs never share one.
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x{depth}", "-nolisten", "tcp" }.Concat(extra)) psi.ArgumentList.Add(a);
        Process server = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb");
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result, out int n) && !server.HasExited)
        {
            return new XvfbSession(server, $":{n}");
        }
        if (!server.HasExited) server.Kill();
        server.Dispose();
        throw new InvalidOperationException("Xvfb did not start a display");
    }

    public void Dispose()
    {
        int pid = _server.Id;
        if (!_server.HasExited)
        {
            // Asked to stop, Xvfb removes its own lock and socket; killed outright, it would leave them behind.
            _ = kill(pid, SigTerm);
            if (!_server.WaitForExit(5000))
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        _server.Dispose();
        RemoveLeftovers(Display.TrimStart(':'), pid);
    }

    /// <summary>Removes the lock and socket of display <paramref name="n"/> when they are still those of our server, never another's.</summary>
    private static void RemoveLeftovers(string n, int pid)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        try
        {
            if (!File.Exists(lockFile) || File.ReadAllText(lockFile).Trim() != pid.ToString(System.Globalization.CultureInfo.InvariantCulture)) return;
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{n}");
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
