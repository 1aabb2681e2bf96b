using System.Numerics;
using static Tessaloo.Tests.Desktop.WindowTools;

namespace Tessaloo.Tests.Desktop;

/// <summary>The real window under a virtual X display, driven by real X input and checked through its screenshots.</summary>
[Collection("Window")]
public sealed class WindowTests : IDisposable
{

    /// <summary>The demo's line colour (the palette's berry), as written to the PNG.</summary>
    private static readonly (int R, int G, int B) Berry = (0x9C, 0x6A, 0xDE);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tessaloo-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void ALineDrawnWithTheMouseAppearsAlongTheDragAndFallsWhenReleased()
    {
        using XvfbSession x = XvfbSession.Start();
        string shot = Path.Combine(_dir, "draw.png");
        using var host = new HostProcess(x.Display, "demo", "draw", "--screenshot", shot, "--data-dir", _dir);
        string window = FindWindow(x.Display, "Tessaloo: draw", host);
            PngImage before = Snap(x.Display, shot, host);

            // The window is 540 × 960, the size of the view, so window pixels are view pixels.
            var from = new Vector2(120, 300);
            var to = new Vector2(420, 450);
            var drag = new List<string> { "mousemove", "--window", window, I(from.X), I(from.Y), "mousedown", "1", "sleep", "0.2" };
            for (int i = 1; i <= 20; i++)
            {
                Vector2 p = Vector2.Lerp(from, to, i / 20f);
                drag.AddRange(new[] { "mousemove", "--window", window, I(p.X), I(p.Y), "sleep", "0.03" });
            }
            drag.AddRange(new[] { "sleep", "0.2" });
            XDoTool(x.Display, drag.ToArray());
            PngImage during = Snap(x.Display, shot, host);
            XDoTool(x.Display, "mouseup", "1", "sleep", "1.5");
            // A slow machine runs fewer frames a second: give the fall a few more chances before judging it.
            PngImage after = Snap(x.Display, shot, host);
            for (int tries = 0; tries < 5 && CountLine(after, 650, 900) <= 200; tries++)
            {
                Thread.Sleep(1000);
                after = Snap(x.Display, shot, host);
            }

            var samples = Enumerable.Range(0, 12).Select(i => Vector2.Lerp(from, to, 0.04f + 0.92f * i / 11f)).ToList();
            Assert.All(samples, p => Assert.False(NearLine(before, p), $"line colour at {p} before drawing"));
            Assert.All(samples, p => Assert.True(NearLine(during, p), $"no line colour at {p} while dragging"));
            // Released, the line falls: it leaves the drag path and lies low in the view, above the ground.
            Assert.True(samples.Count(p => NearLine(after, p)) <= 1, "the line stayed where it was drawn after the release");
            Assert.True(CountLine(after, 650, 900) > 200, "no fallen line near the ground");
    }

    [WindowFact]
    public void MasksShowSpritesOnlyInsideOrOutsideTheirArea()
    {
        using XvfbSession x = XvfbSession.Start();
        // Park the pointer below the window so the pupils look straight down, into the lower rim of their eyes.
        XDoTool(x.Display, "mousemove", "360", "1270");
        string shot = Path.Combine(_dir, "masks.png");
        using var host = new HostProcess(x.Display, "demo", "masks", "--screenshot", shot, "--frames", "20");
        Assert.True(host.WaitForExit(Patience), "the masks demo did not finish its frames");
        Assert.True(host.ExitCode == 0, host.Errors);
        PngImage img = PngImage.Load(shot);
        Assert.Equal((540, 960), (img.Width, img.Height));

        // 60 px per world unit, the view's centre at world (0, 0). The eyes span rows 176 to 352; their pupils, pulled
        // down by the pointer, would reach row 387 unmasked.
        Assert.True(CountDark(img, 180, 350) > 1500, "no pupils inside the eyes");
        Assert.Equal(0, CountDark(img, 358, 392));
        // The water panel is square, larger than the round window: its corners must stay hidden.
        (byte R, byte G, byte B, byte A) centre = img[270, 700], corner = img[392, 538];
        Assert.True(centre.B > 150 && centre.R < 120, $"no water inside the round window: {centre}");
        Assert.True(IsSky(corner), $"the water shows outside the round window: {corner}");
    }

    [Fact]
    public void WithoutADisplayTheHostSaysSoInOneLine()
    {
        using var host = new HostProcess(null, "demo", "draw");
        Assert.True(host.WaitForExit(Patience));
        string[] lines = host.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, host.ExitCode);
        string line = Assert.Single(lines);
        Assert.Contains("no display", line);
    }


    private static bool IsLine((byte R, byte G, byte B, byte A) c) =>
        Math.Abs(c.R - Berry.R) + Math.Abs(c.G - Berry.G) + Math.Abs(c.B - Berry.B) < 45;

    private static bool NearLine(PngImage img, Vector2 p)
    {
        for (int dy = -3; dy <= 3; dy++)
        {
            for (int dx = -3; dx <= 3; dx++)
            {
                int x = (int)p.X + dx, y = (int)p.Y + dy;
                if (x >= 0 && y >= 0 && x < img.Width && y < img.Height && IsLine(img[x, y])) return true;
            }
        }
        return false;
    }

    /// <summary>Pixels of the pupils' (and outlines') dark and teal colours in a band of rows.</summary>
    private static int CountDark(PngImage img, int y0, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++) for (int x = 0; x < img.Width; x++) if (img[x, y].R < 90) n++;
        return n;
    }

    private static int CountLine(PngImage img, int y0, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++) for (int x = 0; x < img.Width; x++) if (IsLine(img[x, y])) n++;
        return n;
    }

    /// <summary>The light blue of the sky gradient: brighter than the water and the pupils, blue above red.</summary>
    private static bool IsSky((byte R, byte G, byte B, byte A) c) => c.R > 110 && c.G > 190 && c.B > 230;
}
