using System.Diagnostics;
using System.Globalization;

namespace Tessaloo.Tests.Desktop;

/// <summary>The programs the window tests drive the real window with.</summary>
internal static class WindowTools
{
    /// <summary>The missing programs ("Xvfb, xdotool"), or null when all are installed.</summary>
    public static string? Missing()
    {
        var missing = new List<string>();
        foreach (string tool in new[] { "Xvfb", "xdotool" }) if (Find(tool) is null) missing.Add(tool);
        return missing.Count == 0 ? null : string.Join(", ", missing);
    }

    public static string? Find(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Runs xdotool with the given words on a display and returns what it printed.</summary>
    public static string XDoTool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start xdotool");
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(20000)) { p.Kill(); throw new TimeoutException("xdotool did not finish"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }

    /// <summary>Waits for a condition, polling; false when the time ran out.</summary>
    public static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }

    /// <summary>How long the window tests wait for the host to answer.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>A pixel coordinate as xdotool takes it.</summary>
    public static string I(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    public static string FindWindow(string display, string title, HostProcess host)
    {
        string id = "";
        bool found = WaitFor(() =>
        {
            if (host.HasExited) return true;
            try { id = XDoTool(display, "search", "--onlyvisible", "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? ""; }
            catch (InvalidOperationException) { id = ""; }
            return id.Length > 0;
        }, Patience);
        Assert.False(host.HasExited, "the host exited early: " + host.Errors);
        Assert.True(found && id.Length > 0, $"no window named '{title}' appeared");
        XDoTool(display, "windowfocus", "--sync", id);
        return id;
    }

    /// <summary>
    /// Presses F12 and reads the screenshot the host writes. A press and release that arrive while the host is busy
    /// with a long frame (its first ones render the sprites) reach it together and go unseen, so it presses again.
    /// </summary>
    public static PngImage Snap(string display, string path, HostProcess host)
    {
        File.Delete(path);
        bool written = WaitFor(() =>
        {
            XDoTool(display, "keydown", "F12", "sleep", "0.15", "keyup", "F12");
            return host.HasExited || WaitFor(() => File.Exists(path), TimeSpan.FromSeconds(1.5));
        }, Patience);
        Assert.False(host.HasExited, "the host exited: " + host.Errors);
        Assert.True(written, "the host wrote no screenshot after F12");
        return PngImage.Load(path);
    }
}
