using System.Diagnostics;
using static Tessaloo.Tests.Desktop.WindowTools;

namespace Tessaloo.Tests.Desktop;

/// <summary>A window wider than the portrait view: the bars beside it show the level's sky and landscape.</summary>
[Collection(WindowCollection.Name)]
public sealed class BackdropWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tessaloo-bars-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    /// <summary>The whole X screen (the window fills it), read with ImageMagick's import.</summary>
    private static PngImage Screen(string display, string path)
    {
        var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in new[] { "-window", "root", "PNG24:" + path }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start import");
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "import failed: " + err);
        return PngImage.Load(path);
    }

    [WindowFact]
    public void TheBarsOfALandscapeWindowShowTheSkyAboveAndTheMeadowBelow()
    {
        Assert.True(Find("import") is not null, "needs ImageMagick's import (scripts/install-deps.sh installs it)");
        using XvfbSession x = XvfbSession.Start(1280, 720);
        using var host = new HostProcess(x.Display, ["--level", "1", "--size", "1280x720", "--data-dir", Path.Combine(_dir, "data")],
            _dir, environment: null);
        FindWindow(x.Display, "Tessaloo", host);

        // The 405-pixel view sits in the middle; these points lie in the bars on either side.
        (int X, int Y)[] sky = [(60, 60), (1220, 60), (300, 300)];
        (int X, int Y)[] meadow = [(60, 700), (1220, 700)];
        static bool Blue((byte R, byte G, byte B, byte A) c) => c.B > c.R + 40 && c.B > 120;
        static bool Green((byte R, byte G, byte B, byte A) c) => c.G > c.R + 20 && c.G > c.B;
        PngImage? shot = null;
        string path = Path.Combine(_dir, "screen.png");
        // The first frames render the sprites; look until the level is on screen.
        WaitFor(() =>
        {
            shot = Screen(x.Display, path);
            return sky.All(p => Blue(shot[p.X, p.Y])) && meadow.All(p => Green(shot[p.X, p.Y]));
        }, Patience);
        Assert.False(host.HasExited, "the host exited: " + host.Errors);
        Assert.Equal((1280, 720), (shot!.Width, shot.Height));
        Assert.All(sky, p => Assert.True(Blue(shot[p.X, p.Y]), $"bar pixel {p} is {shot[p.X, p.Y]}, not sky"));
        Assert.All(meadow, p => Assert.True(Green(shot[p.X, p.Y]), $"bar pixel {p} is {shot[p.X, p.Y]}, not meadow"));
    }
}
