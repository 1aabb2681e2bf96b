using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Desktop.Demos;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;
using Tessaloo.Game.Content.Look;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// <c>tessaloo bench frame [--frames N] [--rounds R] [--level L]</c>: the CPU time of one frame outside the GPU (the
/// engine's frame plus building the draw list) over a crowded scene, without a window; also allocations per frame and
/// peak memory. Under a display it also runs the window itself, as new processes of this binary: the menu, a busy
/// level while its bees fly, and a bare raylib window, each uncapped, and prints their main-thread CPU time per frame
/// with the draw calls and texture switches a frame.
/// </summary>
public static class BenchFrameCommand
{
    /// <summary>Frames run before measuring: enough for the runtime to finish optimising the hot code.</summary>
    private const int WarmFrames = 900;

    public const string Usage = "tessaloo bench frame [--frames N] [--rounds R] [--level L] [--verbose]";

    /// <summary>Frames let pass in a window before measuring, once its scene is up (and the level's stroke drawn).</summary>
    private const int WindowWarmFrames = 60;

    internal static int Run(ArgReader args)
    {
        int frames = 600, rounds = 3, level = 9;
        while (args.Next())
        {
            switch (args.Current)
            {
                case "--frames":
                    frames = args.Int(1, int.MaxValue, "--frames needs a positive whole number");
                    break;
                case "--rounds":
                    rounds = args.Int(1, 100, "--rounds needs a whole number from 1 to 100");
                    break;
                case "--level":
                    level = args.Int(1, int.MaxValue, "--level needs a level number from 1");
                    break;
                default:
                    throw args.Unknown();
            }
        }

        double artMs = TimeArt(out int artTexels);
        var ci = CultureInfo.InvariantCulture;
        // Frames are measured as a window runs them: figures posed for drawing.
        _ = new HeadlessRunner(seed: 7, frameTime: 1f / 60f, screenWidth: 540, screenHeight: 960, keepSceneRegistry: false) { ShowPoses = true };

        var busy = new BusyScene();
        Measure measured = Run("busy", busy.Build, WarmFrames, frames);
        Console.WriteLine(string.Format(ci, "busy scene: {0} renderers, {1} draw items, {2} triangle vertices, {3} mask layers, view 540x960",
            busy.Renderers, measured.Items, measured.Vertices, measured.MaskLayers));
        Report(measured, frames, ci);

        // A first run warms the code up; the measured one starts at once, so it covers the fall, the impacts and the settling.
        Run("bodies-warm", () => PileScene(40), WarmFrames, frames);
        Measure bodies = Run("bodies", () => PileScene(40), 10, frames);
        Console.WriteLine(string.Format(ci, "bodies scene: 40 rigid bodies dropped at once, measured while they fall, pile up and settle; {0} draw items", bodies.Items));
        Report(bodies, frames, ci);
        Console.WriteLine(string.Format(ci, "  of which inside Aether's world step: {0:F1} bytes per frame, {1:F3} ms per frame",
            bodies.AetherBytes / (double)frames, bodies.AetherMs / frames));

        Console.WriteLine(string.Format(ci, "sample art: {0} recipes rasterized in {1:F1} ms ({2:F2} Mtexels)", SampleArt.Samples().Count, artMs, artTexels / 1e6));
        Console.WriteLine(string.Format(ci, "peak resident memory (VmHWM): {0:F1} MB", PeakResidentMegabytes()));
        Console.WriteLine("goals: p99 <= 2 ms, 0 bytes per frame once warm, <= 250 MB resident");
        WindowFrames(rounds, level, Math.Min(frames, 300), ci);
        return 0;
    }

    private sealed record WindowMeasure(double CpuMs, double Draws, double Switches);

    /// <summary>The window's frames against the bare window's, median of <paramref name="rounds"/> runs of each.</summary>
    private static void WindowFrames(int rounds, int level, int frames, CultureInfo ci)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window frames: no DISPLAY, skipped (run under a display, e.g. xvfb-run -a)");
            return;
        }
        var bare = new List<WindowMeasure>();
        var menu = new List<WindowMeasure>();
        var busy = new List<WindowMeasure>();
        string data = Path.Combine(Path.GetTempPath(), $"tessaloo-bench-frame-{Environment.ProcessId}");
        string report = $"{WindowWarmFrames}:{frames}";
        try
        {
            for (int r = 0; r < rounds; r++)
            {
                bare.Add(WindowRun([Host.BareWindow.Command, (WindowWarmFrames + frames).ToString(ci)], report, null));
                menu.Add(WindowRun(["--data-dir", Fresh(data)], report, null));
                busy.Add(WindowRun(["--level", level.ToString(ci), "--data-dir", Fresh(data)], report, Host.ScriptedStroke.Variable));
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        double floor = Median(bare, m => m.CpuMs);
        Console.WriteLine(string.Format(ci, "window frames, 540x960 without a frame-rate cap: main-thread CPU per frame (median of {0} frames, then of {1} runs)", frames, rounds));
        Console.WriteLine(string.Format(ci, "  bare raylib window: {0:F3} ms", floor));
        Line("menu", menu, floor, ci, null);
        Line($"level {level} while its bees fly", busy, floor, ci, 2.5);
    }

    private static void Line(string name, List<WindowMeasure> runs, double floor, CultureInfo ci, double? goal)
    {
        double cpu = Median(runs, m => m.CpuMs);
        Console.WriteLine(string.Format(ci, "  {0}: {1:F3} ms, {2:F2}x the bare window{3}; {4:F1} draw calls and {5:F1} texture switches a frame",
            name, cpu, cpu / floor, goal is double g ? string.Format(ci, " (goal at most {0})", g) : "", Median(runs, m => m.Draws), Median(runs, m => m.Switches)));
    }

    private static string Fresh(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        return folder;
    }

    private static double Median(List<WindowMeasure> runs, Func<WindowMeasure, double> pick)
    {
        var sorted = runs.Select(pick).OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    /// <summary>Runs this binary with <paramref name="args"/> asking for a frame report, and reads it.</summary>
    private static WindowMeasure WindowRun(string[] args, string report, string? extraVariable)
    {
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this process");
        var info = new ProcessStartInfo(process) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) info.ArgumentList.Add(typeof(BenchFrameCommand).Assembly.Location);
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment[Host.FrameReport.Variable] = report;
        if (extraVariable is not null) info.Environment[extraVariable] = "1";
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("could not start the window");
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        WindowMeasure? m = null;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (!line.StartsWith(Host.FrameReport.Marker + " ", StringComparison.Ordinal)) continue;
            string[] w = line.Split(' ');
            double Word(string key) => double.Parse(w[Array.IndexOf(w, key) + 1], CultureInfo.InvariantCulture);
            m = new WindowMeasure(Word("cpu-ms"), Word("draws"), Word("switches"));
        }
        p.WaitForExit();
        return m ?? throw new InvalidOperationException($"'{string.Join(' ', args)}' gave no frame report (exit {p.ExitCode})");
    }

    private sealed record Measure(double[] Times, long[] Bytes, int Gen0, int Items, int Vertices, int MaskLayers, long AetherBytes, double AetherMs);

    private static Measure Run(string name, Action build, int warm, int frames)
    {
        DemoScene.Load("bench-" + name, build);
        var list = new DrawList();
        for (int i = 0; i < warm; i++) Frame(list, i);
        var times = new double[frames];
        var bytes = new long[frames];
        long aether0 = PhysicsWorld.Instance.AetherAllocatedBytes;
        double aetherS0 = PhysicsWorld.Instance.AetherStepSeconds;
        int gen0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Frame(list, warm + i);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        gen0 = GC.CollectionCount(0) - gen0;
        long aether = PhysicsWorld.Instance.AetherAllocatedBytes - aether0;
        double aetherMs = (PhysicsWorld.Instance.AetherStepSeconds - aetherS0) * 1000;
        Array.Sort(times);
        return new Measure(times, bytes, gen0, list.Items.Length, list.Vertices.Length, list.MaskLayers.Length, aether, aetherMs);
    }

    private static void Report(Measure m, int frames, CultureInfo ci)
    {
        double median = m.Times[frames / 2], p99 = m.Times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        Console.WriteLine(string.Format(ci, "  frame cpu (engine frame + draw list) over {0} frames: median {1:F3} ms, p99 {2:F3} ms, max {3:F3} ms",
            frames, median, p99, m.Times[^1]));
        Console.WriteLine(string.Format(ci, "  allocated per frame: mean {0:F1} bytes, max {1} bytes; gen0 collections: {2}",
            m.Bytes.Average(), m.Bytes.Max(), m.Gen0));
    }

    /// <summary>The bodies demo without its spawner: <paramref name="count"/> props dropped at once from a grid above the ground.</summary>
    private static void PileScene(int count)
    {
        DemoScene.Camera(Palette.SkyBottom);
        DemoScene.Place(SampleArt.Sky(), Vector2.Zero, -100);
        DemoPhysics.Floor(BodiesDemo.GroundTop);
        Prop[] props = BodiesDemo.Props(1.0f);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(-3.5f + (i % 6) * 1.4f + (i / 6 % 2) * 0.5f, -3f + (i / 6) * 1.5f);
            DemoPhysics.Drop(props[i % props.Length], at, i * 17f, 20 + i);
        }
    }

    private static void Frame(DrawList list, int i)
    {
        // A pointer circling over the view, as a player's finger would be.
        float a = i * 0.05f;
        InputState.FeedPointer(new Vector2(270 + MathF.Cos(a) * 150, 480 + MathF.Sin(a) * 150), (i / 90) % 2 == 0);
        EngineLoop.Frame(1f / 60f);
        list.Build();
    }

    /// <summary>Rasterizes every sample sprite once at the size the window would use (2 texels per pixel at 540x960).</summary>
    private static double TimeArt(out int texels)
    {
        texels = 0;
        long t0 = Stopwatch.GetTimestamp();
        foreach (Sprite s in SampleArt.Samples())
        {
            int side = (int)MathF.Ceiling(s.Size.X * 2f * 960f / (2f * DemoScene.OrthographicSize));
            RasterImage img = RecipeRasterizer.Rasterize(s.Recipe, side, side);
            texels += img.Width * img.Height;
        }
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double PeakResidentMegabytes()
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
        return double.NaN;
    }
}
