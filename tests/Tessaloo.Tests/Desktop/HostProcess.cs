using System.Diagnostics;
using System.Text;

namespace Tessaloo.Tests.Desktop;

/// <summary>
/// A running <c>tessaloo</c> (the test's own build, next to the tests): its output collected as it comes, the process
/// stopped on dispose. <see cref="Run"/> plays a command to its end.
/// </summary>
internal sealed class HostProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();

    /// <summary>The host's entry assembly, copied next to the tests by the project reference.</summary>
    private static string HostDll => Path.Combine(AppContext.BaseDirectory, "tessaloo.dll");

    /// <summary>Starts <c>tessaloo ARGS</c> on a display (null: with no display at all).</summary>
    public HostProcess(string? display, params string[] args)
        : this(display, args, workingDirectory: null, environment: null)
    {
    }

    /// <summary>Starts <c>tessaloo ARGS</c> on a display (null: none), in a working folder and with extra environment variables when given.</summary>
    public HostProcess(string? display, IEnumerable<string> args, string? workingDirectory, IReadOnlyDictionary<string, string>? environment)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(HostDll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (workingDirectory is not null) psi.WorkingDirectory = workingDirectory;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        // The game's art and sound cache goes to a folder of the tests', not the user's own cache.
        psi.Environment["TESSALOO_CACHE_DIR"] = Path.Combine(Path.GetTempPath(), "tessaloo-test-cache");
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        if (environment is not null) foreach ((string key, string value) in environment) psi.Environment[key] = value;
        _process = Process.Start(psi) ?? throw new InvalidOperationException("could not start the host");
        _process.ErrorDataReceived += (_, e) => Append(_errors, e.Data);
        _process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    /// <summary>Runs <c>tessaloo ARGS</c> without a display to its end (failing the test after two minutes) and returns what it did.</summary>
    public static (int Code, string Out, string Err) Run(string[] args, IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null)
    {
        using var host = new HostProcess(null, args, workingDirectory, environment);
        Assert.True(host.WaitForExit(TimeSpan.FromMinutes(2)), $"tessaloo {string.Join(' ', args)} did not end");
        return (host.ExitCode, host.Output, host.Errors);
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The game's process id (dotnet runs it in its own process).</summary>
    public int Id => _process.Id;

    public int ExitCode => _process.ExitCode;

    /// <summary>What the host wrote to its output stream so far.</summary>
    public string Output => Read(_output);

    /// <summary>What the host wrote to its error stream so far.</summary>
    public string Errors => Read(_errors);

    /// <summary>Waits for the host to end (and its output to be read); false on time-out.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit((int)timeout.TotalMilliseconds)) return false;
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null) return;
        lock (to) to.AppendLine(line);
    }

    private static string Read(StringBuilder from)
    {
        lock (from) return from.ToString();
    }
}
