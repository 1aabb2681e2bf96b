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
/// <c>tessaloo bench frame [--frames N]</c>: the CPU time of one frame outside the GPU (the engine's frame plus
/// building the draw list) over a crowded scene, without a window; also allocations per frame and peak memory.
/// </summary>
public static class BenchFrameCommand
{
    /// <summary>Frames run before measuring: enough for the runtime to finish optimising the hot code.</summary>
    private const int WarmFrames = 900;

    public const string Usage = "tessaloo bench frame [--frames N] [--verbose]";

    internal static int Run(ArgReader args)
    {
        int frames = 600;
        while (args.Next())
        {
            if (args.Current != "--frames") throw args.Unknown();
            frames = args.Int(1, int.MaxValue, "--frames needs a positive whole number");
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
        return 0;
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
