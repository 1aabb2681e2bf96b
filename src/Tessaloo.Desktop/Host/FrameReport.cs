using System.Globalization;
using Tessaloo.Desktop.Drawing;

namespace Tessaloo.Desktop.Host;

/// <summary>
/// For `tessaloo bench frame`: when the environment asks for it, the window runs without a frame-rate cap and, once
/// warm, measures each frame's main-thread CPU time (input, the engine's frame, the draw list, painting and the
/// buffer swap; never time spent waiting) with its draw calls and texture switches, and prints one line at close.
/// </summary>
internal sealed class FrameReport
{
    /// <summary>Set to "WARM:COUNT": let WARM frames pass once the scene is ready, then measure COUNT frames and close.</summary>
    public const string Variable = "TESSALOO_REPORT_FRAMES";

    /// <summary>The line's first word.</summary>
    public const string Marker = "frame-report";

    private readonly int _warm;
    private readonly int _count;
    private long _readyFrames;
    private readonly List<double> _cpuMs = new();
    private long _draws, _switches;
    private int _gen2Start = -1;
    private double _t0;
    private long _draws0, _switches0;
    private bool _open;
    private readonly double[] _phaseMs = new double[16];
    private readonly string[] _phaseNames = new string[16];
    private double _phaseT;
    private int _phase;

    /// <summary>The window's report, for painters that split their phase.</summary>
    public static FrameReport? Current { get; private set; }

    private FrameReport(int warm, int count)
    {
        Current = this;
        _warm = warm;
        _count = count;
    }

    /// <summary>True once the asked number of frames has been measured.</summary>
    public bool Finished => _cpuMs.Count >= _count;

    /// <summary>The report the environment asks for, or null.</summary>
    public static FrameReport? FromEnvironment()
    {
        string? v = Environment.GetEnvironmentVariable(Variable);
        if (v is null) return null;
        string[] parts = v.Split(':');
        int warm = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ? w : 60;
        int count = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int c) && c > 0 ? c : int.MaxValue;
        return new FrameReport(warm, count);
    }

    /// <summary>Starts timing a frame when <paramref name="ready"/> (warm and the scene in the state to measure).</summary>
    public void FrameStart(bool ready)
    {
        if (ready) _readyFrames++;
        _open = ready && _readyFrames > _warm && !Finished;
        if (!_open) return;
        if (_gen2Start < 0) _gen2Start = GC.CollectionCount(2);
        _t0 = ThreadClock.Seconds();
        _phaseT = _t0;
        _phase = 0;
        _draws0 = DrawStats.DrawCalls;
        _switches0 = DrawStats.TextureSwitches;
    }

    /// <summary>Closes the current phase of the frame under <paramref name="name"/> (its CPU time is summed over the measured frames).</summary>
    public void Mark(string name)
    {
        if (!_open || _phase >= _phaseMs.Length) return;
        double t = ThreadClock.Seconds();
        _phaseMs[_phase] += (t - _phaseT) * 1000.0;
        _phaseNames[_phase++] = name;
        _phaseT = t;
    }

    /// <summary>Ends the frame begun by <see cref="FrameStart"/> (after the buffer swap).</summary>
    public void FrameEnd()
    {
        if (!_open) return;
        _cpuMs.Add((ThreadClock.Seconds() - _t0) * 1000.0);
        _draws += DrawStats.DrawCalls - _draws0;
        _switches += DrawStats.TextureSwitches - _switches0;
        _open = false;
    }

    /// <summary>Prints the line: frames measured, median and 90th percentile CPU ms, draw calls and texture switches a frame, full collections.</summary>
    public void Print(string? scene = null)
    {
        var sorted = _cpuMs.OrderBy(v => v).ToArray();
        int n = sorted.Length;
        double median = n == 0 ? double.NaN : sorted[n / 2], p90 = n == 0 ? double.NaN : sorted[Math.Min(n - 1, n * 9 / 10)];
        int gen2 = _gen2Start < 0 ? 0 : GC.CollectionCount(2) - _gen2Start;
        Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} frames {1} cpu-ms {2:F3} p90-ms {3:F3} draws {4:F1} switches {5:F1} gen2 {6}",
            Marker, n, median, p90, _draws / (double)Math.Max(1, n), _switches / (double)Math.Max(1, n), gen2));
        if (scene is not null) Console.Out.WriteLine("  last frame: " + scene);
        if (Environment.GetEnvironmentVariable(Variable + "_PHASES") is not null)
        {
            for (int i = 0; i < _phaseNames.Length && _phaseNames[i] is not null; i++)
            {
                Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0}: {1:F3} ms", _phaseNames[i], _phaseMs[i] / Math.Max(1, n)));
            }
        }
        Console.Out.Flush();
    }
}
