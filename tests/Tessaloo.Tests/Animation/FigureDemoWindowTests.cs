using Tessaloo.Tests.Desktop;
using static Tessaloo.Tests.Desktop.WindowTools;

namespace Tessaloo.Tests.Animation;

/// <summary>The figure demo in the real window: the dog, the bee and the interface figure are drawn.</summary>
[Collection("Window")]
public sealed class FigureDemoWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tessaloo-figure-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    private static int Count(PngImage img, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(img[x, y])) n++;
        return n;
    }

    [WindowFact]
    public void TheFiguresAreDrawnFromTheirParts()
    {
        using XvfbSession x = XvfbSession.Start();
        string shot = Path.Combine(_dir, "figure.png");
        using var host = new HostProcess(x.Display, "demo", "figure", "--screenshot", shot, "--frames", "30");
        Assert.True(host.WaitForExit(TimeSpan.FromSeconds(30)), "the figure demo did not finish its frames");
        Assert.True(host.ExitCode == 0, host.Errors);
        PngImage img = PngImage.Load(shot);
        Assert.Equal((540, 960), (img.Width, img.Height));

        static bool Sky((byte R, byte G, byte B, byte A) c) => c.B > 200 && c.B > c.R + 20;
        static bool Fur((byte R, byte G, byte B, byte A) c) => c.R > 170 && c.G is > 90 and < 190 && c.B < 130;
        static bool BeeYellow((byte R, byte G, byte B, byte A) c) => c.R > 220 && c.G > 160 && c.B < 110;
        static bool Ink((byte R, byte G, byte B, byte A) c) => c.R < 80 && c.G < 70 && c.B < 60;

        // 60 pixels a world unit, the view's centre at (270, 480): the dog stands at the centre on the grass.
        Assert.True(Count(img, 170, 230, 370, 620, Fur) > 8000, "no dog fur at the centre");
        Assert.True(Count(img, 170, 230, 370, 620, Ink) > 150, "the dog has no eyes, nose or outline");
        // The bee hovers at world (2.5, 3.4): yellow body with dark stripes.
        Assert.True(Count(img, 360, 220, 500, 330, BeeYellow) > 600, "no bee");
        Assert.True(Count(img, 360, 220, 500, 330, Ink) > 150, "the bee has no stripes");
        // The interface card (150 pixels wide, centred at (100, 100)) holds the cheering dog drawn as images.
        Assert.True(Count(img, 35, 35, 165, 165, Fur) > 600, "no interface figure on the card");
        Assert.True(Count(img, 35, 35, 165, 165, Sky) < 300, "the card is missing");
    }
}
