using System.Numerics;
using Tessaloo.Game.Level.MapFiles;
using static Tessaloo.Tests.Desktop.WindowTools;

namespace Tessaloo.Tests.Desktop;

/// <summary>A level won in the real window with the mouse ends on the win panel.</summary>
[Collection("Window")]
public sealed class ResultWindowTests : IDisposable
{
    // The win panel's card in window pixels (920 × 1240 canvas units at half scale, 10 px below the middle), and its
    // blue collect button near the card's bottom, which no other result screen has.
    private static readonly (int X0, int Y0, int X1, int Y1) Card = (50, 200, 490, 790), Collect = (180, 732, 360, 768);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tessaloo-results-" + Guid.NewGuid().ToString("N"));

    public ResultWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [WindowFact]
    public void LevelOneDrawnWithTheMouseIsWonAndShowsTheWinPanel()
    {
        IReadOnlyList<Vector2> stroke = MapLibrary.Load(MapLibrary.DefaultFolder).Normal[0]!.Solution;
        using XvfbSession x = XvfbSession.Start();
        string shot = Path.Combine(_dir, "level.png");
        using var host = new HostProcess(x.Display, "--level", "1", "--data-dir", _dir, "--screenshot", shot);
        string window = FindWindow(x.Display, "Tessaloo", host);
        PngImage before = Snap(x.Display, shot, host);
        Assert.False(PanelShown(before, out string seen), "the win panel before the level was played: " + seen);
        WinWithTheMouse(x.Display, window, shot, host, stroke, attempts: 3);
    }

    // A dragged stroke that beats the drawing pointer's pace comes out flatter than the level's own; a slow drag
    // keeps its shape. A real-time level can still be lost now and then, so a loss gets another go.
    private static void WinWithTheMouse(string display, string window, string shot, HostProcess host, IReadOnlyList<Vector2> stroke, int attempts)
    {
        bool shown = false;
        string last = "";
        for (int attempt = 0; attempt < attempts && !shown; attempt++)
        {
            Thread.Sleep(1500);
            Drag(display, window, stroke);
            shown = WaitFor(() => PanelShown(Snap(display, shot, host), out last), TimeSpan.FromSeconds(14));
        }
        Assert.True(shown, "no win panel: " + last);
    }

    // The window closes (here: its frame budget runs out) while the win panel waits for "collect": the level's gold
    // is in the save and the next level is the one chosen, as collecting would have left them.
    [WindowFact]
    public void ClosingTheWindowOnTheWinPanelKeepsTheGoldAndMovesOn()
    {
        IReadOnlyList<Vector2> stroke = MapLibrary.Load(MapLibrary.DefaultFolder).Normal[0]!.Solution;
        using XvfbSession x = XvfbSession.Start();
        string shot = Path.Combine(_dir, "level.png");
        using var host = new HostProcess(x.Display, "--level", "1", "--data-dir", _dir, "--screenshot", shot, "--frames", "2700");
        string window = FindWindow(x.Display, "Tessaloo", host);
        WinWithTheMouse(x.Display, window, shot, host, stroke, attempts: 2);
        // The window closes itself after its 2,700 frames: 45 s at 60 frames a second, longer on a busy machine.
        Assert.True(host.WaitForExit(TimeSpan.FromSeconds(240)), "the window did not close");
        Assert.Equal(0, host.ExitCode);
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        System.Text.Json.JsonElement ints = save.RootElement.GetProperty("ints");
        Assert.Equal(20, ints.GetProperty("Gold").GetInt32());
        Assert.Equal(2, ints.GetProperty("SelectedLevel").GetInt32());
    }

    // The win panel's star button opens the rate box; two stars and "评分" ask with the support address first: the
    // mail application is not started until the player presses its button.
    [WindowFact]
    public void ALowRatingShowsTheAddressAndAsksBeforeAnyMailOpens()
    {
        IReadOnlyList<Vector2> stroke = MapLibrary.Load(MapLibrary.DefaultFolder).Normal[0]!.Solution;
        using XvfbSession x = XvfbSession.Start();
        string shot = Path.Combine(_dir, "level.png");
        using var host = new HostProcess(x.Display, "--level", "1", "--data-dir", _dir, "--screenshot", shot);
        string window = FindWindow(x.Display, "Tessaloo", host);
        WinWithTheMouse(x.Display, window, shot, host, stroke, attempts: 3);
        Thread.Sleep(1500);
        PngImage panel = Snap(x.Display, shot, host);

        Press(x.Display, window, RateButton);
        PngImage? box = null;
        Assert.True(WaitFor(() => Changed(panel, box = Snap(x.Display, shot, host), Card) > 0.2, TimeSpan.FromSeconds(8)), "no rate box");
        Keep(shot, "rate-box.png");
        Press(x.Display, window, SecondStar);
        Press(x.Display, window, RateNow);
        PngImage? asked = null;
        Assert.True(WaitFor(() => Changed(box!, asked = Snap(x.Display, shot, host), Card) > 0.1, TimeSpan.FromSeconds(8)), "nothing asked after a low rating");
        Keep(shot, "feedback-ask.png");
        Assert.False(host.HasExited);
        Assert.DoesNotContain("link not opened", File.ReadAllText(Path.Combine(_dir, "tessaloo.log")), StringComparison.Ordinal);
    }

    // The rate button at the card's lower left, the rate box's second star and its "评分" button, window pixels.
    private static readonly Vector2 RateButton = new(95, 748), SecondStar = new(195, 450), RateNow = new(270, 535);

    private static void Press(string display, string window, Vector2 p)
    {
        XDoTool(display, "mousemove", "--window", window, I(p.X), I(p.Y), "sleep", "0.15", "mousedown", "1", "sleep", "0.12", "mouseup", "1");
        Thread.Sleep(900);
    }

    // A copy of the last screenshot, to look at, when TESSALOO_SHOTS names a folder.
    private static void Keep(string shot, string name)
    {
        string? folder = Environment.GetEnvironmentVariable("TESSALOO_SHOTS");
        if (folder is not null) File.Copy(shot, Path.Combine(folder, name), overwrite: true);
    }

    private static double Changed(PngImage a, PngImage b, (int X0, int Y0, int X1, int Y1) area)
    {
        int changed = 0, all = 0;
        for (int y = area.Y0; y < Math.Min(a.Height, area.Y1); y += 2)
        {
            for (int px = area.X0; px < Math.Min(a.Width, area.X1); px += 2)
            {
                var p = a[px, y];
                var q = b[px, y];
                all++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        }
        return all == 0 ? 0 : changed / (double)all;
    }

    private static void Drag(string display, string window, IReadOnlyList<Vector2> stroke)
    {
        var args = new List<string>();
        for (int i = 0; i < stroke.Count; i++)
        {
            Vector2 p = ToWindow(stroke[i]);
            args.AddRange(["mousemove", "--window", window, I(p.X), I(p.Y)]);
            args.AddRange(i == 0 ? ["mousedown", "1", "sleep", "0.1"] : ["sleep", "0.07"]);
        }
        args.AddRange(["sleep", "0.1", "mouseup", "1"]);
        XDoTool(display, [.. args]);
    }

    // The view is 9 × 16 world units centred on the origin, shown in the 540 × 960 window.
    private static Vector2 ToWindow(Vector2 world) => new((world.X / 4.5f + 1f) / 2f * 540f, (1f - world.Y / 8f) / 2f * 960f);

    private static bool PanelShown(PngImage img, out string seen)
    {
        // The card is cream to peach, which the dimmed scene never reaches; the button is the palette's water blue.
        double card = Share(img, Card, static (r, g, b) => r > 240 && g is > 222 and < 252 && b is > 175 and < 232);
        double button = Share(img, Collect, static (r, g, b) => r < 150 && g is > 150 and < 225 && b > 200);
        seen = $"card colour on {card:P0} of the card, button blue on {button:P0} of the button";
        return card > 0.4 && button > 0.4;
    }

    private static double Share(PngImage img, (int X0, int Y0, int X1, int Y1) area, Func<byte, byte, byte, bool> match)
    {
        int hits = 0, all = 0;
        for (int y = area.Y0; y < area.Y1; y += 3)
        {
            for (int px = area.X0; px < area.X1; px += 3)
            {
                (byte r, byte g, byte b, _) = img[px, y];
                all++;
                if (match(r, g, b)) hits++;
            }
        }
        return hits / (double)all;
    }
}
