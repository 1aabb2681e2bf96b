/*
 * Plays the real game on a virtual X display: xdotool sends clicks and keys, and the results are
 * read from screenshots, the save file and the analytics log. A test starts an XvfbSession, then a
 * HostProcess on it, finds the window and goes step by step, polling with WaitFor until a screen
 * shows its expected colour or a file its expected text. Screens are recognised by the share of
 * grass, orange or cream pixels around a known point. The helpers at the end do the clicking,
 * reading and pixel counting.
 */
using System.Numerics;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Progress;
using static Tessaloo.Tests.Desktop.WindowTools;

namespace Tessaloo.Tests.Desktop;

/// <summary>A player's walk through the menus in the real window, with the mouse and the keyboard.</summary>
[Collection("Window")]
public sealed class MenuWindowTests : IDisposable
{
    // Window pixels of the default 540 × 960 window (canvas units halved).
    private static readonly Vector2 MapsButton = new(90, 800), SkinsButton = new(210, 800), PlayButton = new(270, 628);
    /// <summary>
    /// These positions hold just for the default window size; a change to the menu layout or the
    /// window size means measuring them again.
    /// </summary>
    private static readonly Vector2 FirstMapCard = new(270, 260), LevelThreeCard = new(405, 430);
    private static readonly Vector2 PauseMenuButton = new(270, 700), SecondSkinPrice = new(270, 398);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tessaloo-menus-" + Guid.NewGuid().ToString("N"));

    public MenuWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted yet must not fail a test that passed.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    // The running game holds the data folder: its save is read as a file, not opened as a second store.
    private MemoryPrefsStore? Saved()
    {
        // The file may be missing or in use at that moment; null then lets the polling caller try
        // again.
        try
        {
            return PrefsFile.TryParse(File.ReadAllBytes(Path.Combine(_dir, "prefs.json")), out _);
        }
        catch (IOException)
        {
            return null;
        }
    }

    [WindowFact]
    public void FromTheMenuIntoLevelThreeBackWithEscIntoTheShopAndTheNextLevelWearsTheBoughtSkin()
    {
        // The save is written before the game starts, and the block closes the store again,
        // because the game refuses a data folder that another store holds.
        using (var store = new FilePrefsStore(_dir))
        {
            store.SetInt(PrefKeys.Gold, 250);
            // With these stars the menu's play button goes to level 3, which the second
            // PLAY_LEVEL_3 event checks further down.
            store.SetString(PrefKeys.LevelStar, "{\"1\":[3,3,0]}");
        }
        // Index 2 is level 3, counting from zero. The dog's place in the level is turned into
        // window pixels for the comparison at the end.
        Vector2 dog = ToWindow(MapLibrary.Load(MapLibrary.DefaultFolder).Normal[2]!.Dogs[0]);

        using XvfbSession x = XvfbSession.Start();
        string shot = Path.Combine(_dir, "shot.png");
        using var host = new HostProcess(x.Display, "--data-dir", _dir, "--screenshot", shot);
        string window = FindWindow(x.Display, "Tessaloo", host);
        // A busy machine takes a while to the first menu frame.
        Assert.True(WaitFor(() => Share(Snap(x.Display, shot, host), Around(PlayButton, 100, 30), IsGrass) > 0.5, Patience), "no green play button on the menu");
        Thread.Sleep(500);

        Click(x.Display, window, MapsButton);
        Click(x.Display, window, FirstMapCard);
        Click(x.Display, window, LevelThreeCard);
        // The analytics event shows that the level has started without relying on how it looks.
        Assert.True(WaitFor(() => Events().Contains("\"PLAY_LEVEL_3\"", StringComparison.Ordinal), Patience), "level 3 did not start: " + Log());
        Thread.Sleep(1500);
        // Taken 1.5 seconds after the start event is seen, as is the later picture, so the two
        // show the level at about the same moment.
        PngImage before = Snap(x.Display, shot, host);

        // Esc pauses: the pause card covers the middle; its menu button leaves for the map screen, Esc goes on to the menu.
        XDoTool(x.Display, "key", "Escape");
        Assert.True(WaitFor(() => Share(Snap(x.Display, shot, host), Around(new Vector2(270, 480), 150, 40), IsCream) > 0.6, TimeSpan.FromSeconds(8)), "no pause panel after Esc");
        Click(x.Display, window, PauseMenuButton);
        Assert.True(WaitFor(() => Share(Snap(x.Display, shot, host), Around(new Vector2(250, 200), 40, 10), IsGrass) > 0.6, Patience), "the map screen did not open");
        XDoTool(x.Display, "key", "Escape");
        Assert.True(WaitFor(() => Share(Snap(x.Display, shot, host), Around(PlayButton, 100, 30), IsGrass) > 0.5, Patience), "Esc did not go back to the menu");

        // The shop: buy the second skin with 200 of the 250 gold, then Esc closes it.
        Click(x.Display, window, SkinsButton);
        // The shop builds its cards the first time it opens and pops in: press the price once it shows, still.
        Assert.True(WaitFor(() => Share(Snap(x.Display, shot, host), Around(SecondSkinPrice, 50, 12), IsOrange) > 0.3, Patience), "no price button in the shop");
        Thread.Sleep(700);
        bool bought = false;
        // A click can be lost, so it is tried up to three times. A new click comes just when the
        // save has not shown 50 gold within five seconds.
        for (int attempt = 0; attempt < 3 && !bought; attempt++)
        {
            Click(x.Display, window, SecondSkinPrice);
            // 250 - 200 = 50. The default of -1 keeps a save without a gold entry from passing for
            // a purchase.
            bought = WaitFor(() => Saved()?.GetInt(PrefKeys.Gold, -1) == 50, TimeSpan.FromSeconds(5));
        }
        Assert.True(bought, "the skin was not bought");
        XDoTool(x.Display, "key", "Escape");
        Thread.Sleep(600);
        Click(x.Display, window, PlayButton);
        // The events file keeps the first start, made from the map, so the start from the play
        // button is the second.
        Assert.True(WaitFor(() => Count(Events(), "\"PLAY_LEVEL_3\"") >= 2, Patience), "play did not start level 3 again: " + Events());
        Thread.Sleep(1500);
        PngImage after = Snap(x.Display, shot, host);

        string skins = Saved()?.GetString(PrefKeys.SkinData) ?? "";
        // The text match relies on status being written directly before id.
        Assert.Contains("\"status\":1,\"id\":\"2\"", skins, StringComparison.Ordinal);
        // The dog looks different in its new skin, while the scene around it is the same.
        double dogChanged = Changed(before, after, Around(dog, 36, 36));
        // The lower 400 rows of the window, over its full width.
        double sceneChanged = Changed(before, after, (0, 560, 540, 960));
        Assert.True(dogChanged > 0.15, $"the dog looks the same: {dogChanged:P0} of its pixels changed");
        // Both levels are live, so some of the scene may move; it just has to change less than the
        // dog.
        Assert.True(sceneChanged < dogChanged, $"the scene changed more ({sceneChanged:P0}) than the dog ({dogChanged:P0})");
    }

    [WindowFact]
    public void LosingTheWindowsFocusInALevelShowsThePausePanelStillThereOnReturn()
    {
        using XvfbSession x = XvfbSession.Start();
        string shot = Path.Combine(_dir, "shot.png");
        using var host = new HostProcess(x.Display, "--level", "1", "--data-dir", _dir, "--screenshot", shot);
        string window = FindWindow(x.Display, "Tessaloo", host);
        Thread.Sleep(2000);
        // Rules out a panel that was there from the start, so the one found later must come from
        // the lost focus.
        Assert.True(Share(Snap(x.Display, shot, host), Around(new Vector2(270, 480), 150, 40), IsCream) < 0.3, "a pause panel before the focus left");
        // A search of depth 0 gives the root window, and the first line is its id.
        string root = XDoTool(x.Display, "search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // Focusing the root takes the focus from the game while its window stays open and is not
        // minimised.
        XDoTool(x.Display, "windowfocus", "--sync", root);
        Thread.Sleep(1000);
        XDoTool(x.Display, "windowfocus", "--sync", window);
        Thread.Sleep(800);
        // The focus is back by now, so this also shows that its return alone does not resume the
        // game.
        Assert.True(WaitFor(() => Share(Snap(x.Display, shot, host), Around(new Vector2(270, 480), 150, 40), IsCream) > 0.6, TimeSpan.FromSeconds(8)),
            "no pause panel after the window lost its focus");
        // Esc resumes.
        XDoTool(x.Display, "key", "Escape");
        Assert.True(WaitFor(() => Share(Snap(x.Display, shot, host), Around(new Vector2(270, 480), 150, 40), IsCream) < 0.3, TimeSpan.FromSeconds(8)),
            "Esc did not close the pause panel");
    }

    // The window keeps its analytics events as JSON lines in the data folder.
    private string Events() => Read(Path.Combine(_dir, "analytics.jsonl"));

    /// <summary>
    /// Used just to explain a failure.
    /// </summary>
    private string Log() => Read(Path.Combine(_dir, "tessaloo.log"));

    /// <summary>
    /// The sharing flags allow reading while the game has the file open for writing. A file that is
    /// missing or locked reads as empty, so a caller that polls simply tries again.
    /// </summary>
    private static string Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    private static int Count(string text, string word)
    {
        int n = 0;
        // IndexOf returns -1 when there are no more matches, which ends the loop.
        for (int i = text.IndexOf(word, StringComparison.Ordinal); i >= 0; i = text.IndexOf(word, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// The button is held for 0.12 seconds, as a press and release with no time between could fall
    /// within one frame of the game. The last pause gives the screen time to react before the next
    /// step.
    /// </summary>
    private static void Click(string display, string window, Vector2 p)
    {
        XDoTool(display, "mousemove", "--window", window, I(p.X), I(p.Y), "sleep", "0.15", "mousedown", "1", "sleep", "0.12", "mouseup", "1");
        Thread.Sleep(700);
    }

    /// <summary>
    /// The view spans -4.5 to 4.5 across and -8 to 8 up, while window pixels count down from the
    /// top, so Y is flipped: (0, 0) gives (270, 480) and (4.5, 8) gives (540, 0).
    /// </summary>
    private static Vector2 ToWindow(Vector2 world) => new((world.X / 4.5f + 1f) / 2f * 540f, (1f - world.Y / 8f) / 2f * 960f);

    /// <summary>
    /// rx and ry are half sizes: (270, 628) with 100 and 30 gives the box from (170, 598) to (370,
    /// 658).
    /// </summary>
    private static (int, int, int, int) Around(Vector2 c, int rx, int ry) => ((int)c.X - rx, (int)c.Y - ry, (int)c.X + rx, (int)c.Y + ry);

    /// <summary>
    /// The three colour tests cannot match the same pixel: grass needs red below 200 and orange red
    /// above 220, while orange needs blue below 130 and cream blue above 150.
    /// </summary>
    private static bool IsGrass(byte r, byte g, byte b) => g > 170 && r is > 90 and < 200 && b < 140;

    private static bool IsOrange(byte r, byte g, byte b) => r > 220 && g is > 120 and < 205 && b < 130;

    private static bool IsCream(byte r, byte g, byte b) => r > 240 && g is > 222 and < 252 && b is > 150 and < 235;

    /// <summary>
    /// Looks at every second pixel in both directions, so a 200 by 60 box takes 100 × 30 = 3000
    /// samples. The box is cut to the image, and one wholly outside it gives 0 instead of a
    /// division by zero.
    /// </summary>
    private static double Share(PngImage img, (int X0, int Y0, int X1, int Y1) area, Func<byte, byte, byte, bool> match)
    {
        int hits = 0, all = 0;
        for (int y = Math.Max(0, area.Y0); y < Math.Min(img.Height, area.Y1); y += 2)
        {
            for (int px = Math.Max(0, area.X0); px < Math.Min(img.Width, area.X1); px += 2)
            {
                var (r, g, b, _) = img[px, y];
                all++;
                if (match(r, g, b)) hits++;
            }
        }
        return all == 0 ? 0 : hits / (double)all;
    }

    /// <summary>
    /// Compares each pixel of the box. The bounds come from the first image alone, so the second
    /// must be at least as large.
    /// </summary>
    private static double Changed(PngImage a, PngImage b, (int X0, int Y0, int X1, int Y1) area)
    {
        int changed = 0, all = 0;
        for (int y = Math.Max(0, area.Y0); y < Math.Min(a.Height, area.Y1); y++)
        {
            for (int px = Math.Max(0, area.X0); px < Math.Min(a.Width, area.X1); px++)
            {
                var p = a[px, y];
                var q = b[px, y];
                all++;
                // The three channel differences are added up: 20 in each makes 60 and does not
                // count, 61 does, so slight shifts in shade are ignored.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        }
        return all == 0 ? 0 : changed / (double)all;
    }
}
