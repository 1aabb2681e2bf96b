using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessaloo.Desktop.Host;

/// <summary>The CPU time the calling thread has used (not the time it slept or waited), where the system can tell it.</summary>
internal static partial class ThreadClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool _unavailable;

    /// <summary>Seconds of CPU used by this thread; wall-clock seconds where the thread clock cannot be read.</summary>
    public static double Seconds()
    {
        if (!_unavailable && OperatingSystem.IsLinux())
        {
            try
            {
                if (ClockGetTime(ClockThreadCpuTime, out TimeSpec t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
            }
            catch (DllNotFoundException)
            {
            }
            catch (EntryPointNotFoundException)
            {
            }
            _unavailable = true;
        }
        return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    }
}
