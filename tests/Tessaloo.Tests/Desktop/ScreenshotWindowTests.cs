using static Tessaloo.Tests.Desktop.WindowTools;

namespace Tessaloo.Tests.Desktop;

/// <summary>F12 in the real window: one picture of the game view a press, where the player asked, none in the working folder.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tessaloo-f12-").FullName;

    private string Working => Path.Combine(_dir, "working");

    private string Data => Path.Combine(_dir, "data");

    private string Shots => Path.Combine(Data, "screenshots");

    public ScreenshotWindowTests()
    {
        Directory.CreateDirectory(Working);
        Directory.CreateDirectory(Data);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    /// <summary>Every PNG below the test's folder, and in raylib's private capture folder of the host.</summary>
    private string[] Pngs(HostProcess host) =>
        Directory.GetFiles(_dir, "*.png", SearchOption.AllDirectories)
            .Concat(Directory.GetDirectories(Path.GetTempPath(), $"tessaloo-raylib-capture-{host.Id}-*").SelectMany(d => Directory.GetFiles(d)))
            .Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Presses F12 until a new PNG appears. A press the host does not see (its first frames are long) writes nothing, and
    /// one it sees writes within a frame, so the waits between presses are long enough that one press makes one picture.
    /// </summary>
    private void PressF12Once(string display, HostProcess host, int before)
    {
        bool written = WaitFor(() =>
        {
            XDoTool(display, "keydown", "F12", "sleep", "0.15", "keyup", "F12");
            return host.HasExited || WaitFor(() => Pngs(host).Length > before, TimeSpan.FromSeconds(5));
        }, Patience);
        Assert.False(host.HasExited, "the host exited: " + host.Errors);
        Assert.True(written, "no screenshot appeared after F12");
        // raylib writes its own capture as the frame ends and the game removes it at the next: give both time to pass.
        Thread.Sleep(1000);
    }

    [WindowFact]
    public void F12WritesOneNewPictureAPressIntoTheDataFoldersScreenshotsAndNothingIntoTheWorkingFolder()
    {
        using XvfbSession x = XvfbSession.Start();
        using var host = new HostProcess(x.Display, ["demo", "draw", "--data-dir", Data], Working, environment: null);
        FindWindow(x.Display, "Tessaloo: draw", host);

        PressF12Once(x.Display, host, 0);
        string first = Assert.Single(Pngs(host));
        Assert.Equal(Shots, Path.GetDirectoryName(first));
        Assert.Empty(Directory.GetFileSystemEntries(Working));
        PngImage image = PngImage.Load(first);
        Assert.Equal((540, 960), (image.Width, image.Height));

        PressF12Once(x.Display, host, 1);
        string[] both = Pngs(host);
        Assert.Equal(2, both.Length);
        Assert.Contains(first, both);
        Assert.All(both, p => Assert.Equal(Shots, Path.GetDirectoryName(p)));
        Assert.Empty(Directory.GetFileSystemEntries(Working));
    }

    [WindowFact]
    public void F12WithAScreenshotPathWritesThatFileOnly()
    {
        using XvfbSession x = XvfbSession.Start();
        string shot = Path.Combine(_dir, "asked", "view.png");
        using var host = new HostProcess(x.Display, ["demo", "draw", "--data-dir", Data, "--screenshot", shot], Working, environment: null);
        FindWindow(x.Display, "Tessaloo: draw", host);

        PressF12Once(x.Display, host, 0);
        Assert.Equal(shot, Assert.Single(Pngs(host)));
        Assert.False(Directory.Exists(Shots), "a screenshot went to the data folder as well");
        Assert.Empty(Directory.GetFileSystemEntries(Working));
    }
}
