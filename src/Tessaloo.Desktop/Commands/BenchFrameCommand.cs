using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tessaloo.Desktop.Demos;
using Tessaloo.Desktop.Demos.Art;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// <c>tessaloo bench frame [--frames N]</c>: the CPU time of one frame outside the GPU (the engine's frame plus
/// building the draw list) over a crowded scene, without a window; also allocations per frame and peak memory.
/// </summary>
public static class BenchFrameCommand
{
    private const int WarmFrames = 120;

    public static int Run(IReadOnlyList<string> args)
    {
        int frames = 600;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
            {
                frames = n;
                i++;
            }
            else
            {
                Console.Error.WriteLine($"tessaloo bench frame: unknown argument {args[i]}; usage: tessaloo bench frame [--frames N]");
                return 2;
            }
        }

        double artMs = TimeArt(out int artTexels);
        var runner = new HeadlessRunner(seed: 7, frameTime: 1f / 60f, screenWidth: 540, screenHeight: 960, keepSceneRegistry: false);
        var scene = new BusyScene();
        DemoScene.Load("bench", scene.Build);
        var list = new DrawList();
        for (int i = 0; i < WarmFrames; i++) Frame(list, i);

        var times = new double[frames];
        var bytes = new long[frames];
        int gen0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Frame(list, WarmFrames + i);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        gen0 = GC.CollectionCount(0) - gen0;
        Array.Sort(times);
        double median = times[frames / 2], p99 = times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)], max = times[^1];

        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci, "scene: {0} renderers, {1} draw items, {2} triangle vertices, {3} mask layers, view 540x960",
            scene.Renderers, list.Items.Length, list.Vertices.Length, list.MaskLayers.Length));
        Console.WriteLine(string.Format(ci, "frame cpu (engine frame + draw list) over {0} frames: median {1:F3} ms, p99 {2:F3} ms, max {3:F3} ms",
            frames, median, p99, max));
        Console.WriteLine(string.Format(ci, "allocated per frame: mean {0:F1} bytes, max {1} bytes; gen0 collections during the run: {2}",
            bytes.Average(), bytes.Max(), gen0));
        Console.WriteLine(string.Format(ci, "sample art: {0} recipes rasterized in {1:F1} ms ({2:F2} Mtexels)", SampleArt.Samples().Count, artMs, artTexels / 1e6));
        Console.WriteLine(string.Format(ci, "peak resident memory (VmHWM): {0:F1} MB", PeakResidentMegabytes()));
        Console.WriteLine("goals: p99 <= 2 ms, 0 bytes per frame once warm, <= 250 MB resident");
        GC.KeepAlive(runner);
        return 0;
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
