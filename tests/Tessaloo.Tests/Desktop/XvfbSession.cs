using System.Diagnostics;

namespace Tessaloo.Tests.Desktop;

/// <summary>A private virtual X display for one test, on the first free display number; closed on dispose.</summary>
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

    public static XvfbSession Start(int width = 720, int height = 1280)
    {
        int first = 100 + Environment.ProcessId % 60;
        for (int n = first; n < first + 60; n++)
        {
            if (!Free(n)) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process server = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb");
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginErrorReadLine();
            server.OutputDataReceived += static (_, _) => { };
            server.BeginOutputReadLine();
            // Another run may take the same number between the check and the start: then Xvfb exits and we move on.
            if (WindowTools.WaitFor(() => server.HasExited || File.Exists($"/tmp/.X11-unix/X{n}"), TimeSpan.FromSeconds(10)) && !server.HasExited)
            {
                return new XvfbSession(server, $":{n}");
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        throw new InvalidOperationException("no free X display number for Xvfb");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
        // A killed server leaves its lock and socket behind; runs would otherwise run out of display numbers.
        RemoveLeftovers(Display.TrimStart(':'));
    }

    /// <summary>True when display <paramref name="n"/> is unused: no lock, or a lock left by a server that is gone.</summary>
    private static bool Free(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return !File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}")) return false;
        }
        catch (IOException)
        {
            return false;
        }
        RemoveLeftovers(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }

    private static void RemoveLeftovers(string n)
    {
        try
        {
            File.Delete($"/tmp/.X{n}-lock");
            File.Delete($"/tmp/.X11-unix/X{n}");
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
