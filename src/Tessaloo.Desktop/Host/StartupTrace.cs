/*
 * Writes one line to standard error per mark: time since the process started, managed heap,
 * working set and JIT totals, then the step name and the kernel's own memory figures. The
 * environment variable is read once, so setting it after that changes nothing. When it is unset, a
 * mark returns before measuring.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tessaloo.Desktop.Host;

/// <summary>When TESSALOO_TRACE_START is set, prints how far into the process each step of the start was reached.</summary>
internal static class StartupTrace
{
    private static readonly bool _on = Environment.GetEnvironmentVariable("TESSALOO_TRACE_START") is not null;

    public static void Mark(string step)
    {
        if (!_on) return;
        using Process self = Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "start {0,7:F1} ms  heap {2,6:F1} MB  rss {3,6:F1} MB  jit {4,5} methods {5,6:F1} ms  {1}", ms, step,
            GC.GetTotalMemory(false) / 1048576.0, self.WorkingSet64 / 1048576.0, System.Runtime.JitInfo.GetCompiledMethodCount(),
            System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds) + "  " + Rss());
    }

    private static string Rss()
    {
        try
        {
            return string.Join(" ", File.ReadLines("/proc/self/status").Where(l => l.StartsWith("Rss", StringComparison.Ordinal)).Select(l => l.Replace(" ", "", StringComparison.Ordinal)));
        }
        catch (IOException)
        {
            // Without /proc the read throws a kind of IOException, so the trace line just ends
            // without these figures.
            return "";
        }
    }
}
