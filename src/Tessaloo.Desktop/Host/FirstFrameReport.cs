using System.Diagnostics;
using System.Globalization;

namespace Tessaloo.Desktop.Host;

/// <summary>
/// For `tessaloo bench start`: when the environment asks for it, a window prints one line on stdout the moment its
/// first complete frame is on screen, with the peak resident memory so far.
/// </summary>
internal static class FirstFrameReport
{
    /// <summary>Set (to anything) in a child's environment to have it report its first frame.</summary>
    public const string Variable = "TESSALOO_REPORT_FIRST_FRAME";

    /// <summary>The line's first word.</summary>
    public const string Marker = "first-frame";

    private static bool _done;

    public static void FrameShown()
    {
        if (_done || Environment.GetEnvironmentVariable(Variable) is null) return;
        _done = true;
        Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} peak-mb {1:F1}", Marker, PeakResidentMegabytes()));
        Console.Out.Flush();
    }

    /// <summary>VmHWM from /proc, megabytes; the process's peak working set where there is no /proc.</summary>
    public static double PeakResidentMegabytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                string kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        using Process self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
