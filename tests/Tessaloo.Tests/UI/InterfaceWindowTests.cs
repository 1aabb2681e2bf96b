/*
 * Runs the interface demo as a separate process on a virtual X display and judges it by the pixels
 * of its screenshots. The test process lays out the same interface itself without a window, and
 * the rectangles of that layout tell where in the picture to look and where to click. This works
 * only while both sides agree on size and fonts, so the layout uses 540 × 960 and the loaded font
 * metrics. Loading them replaces the shared TextLayout.Measurer, which Dispose puts back.
 */
using System.Numerics;
using Tessaloo.Desktop.Demos;
using Tessaloo.Desktop.Drawing;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Platform;
using Tessaloo.Tests.Desktop;
using static Tessaloo.Tests.Desktop.WindowTools;

namespace Tessaloo.Tests.UI;

/// <summary>The interface demo in the real window under Xvfb: what its screenshots show, and real clicks on it.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates one instance of the class per test, so the Guid gives each test its own
    /// directory for screenshots and demo data.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tessaloo-ui-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read when the instance is created, before LayOutDemo can replace the shared measurer.
    /// </summary>
    private readonly ITextMeasurer _previousMeasurer = TextLayout.Measurer;

    public InterfaceWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Restored before the deletion, so an exception from the file system cannot leave the font
        // measurer behind for later tests.
        TextLayout.Measurer = _previousMeasurer;
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    /// <summary>The demo laid out here exactly as in a 540 × 960 window: the real fonts' metrics, no drawing.</summary>
    private static Canvas LayOutDemo() => LayOutDemo(out _);

    private static Canvas LayOutDemo(out HeadlessRunner run)
    {
        run = new HeadlessRunner(screenWidth: 540, screenHeight: 960, keepSceneRegistry: false);
        // Must be in place before the forced layout pass below, or the glyph positions would not
        // match those in the demo's window.
        TextLayout.Measurer = FontSet.Load();
        Canvas canvas = UiDemo.BuildInterface(new RecordingToastService());
        Canvas.ForceUpdateCanvases();
        return canvas;
    }

    /// <summary>
    /// Single makes a missing or a duplicated name fail the test instead of measuring the wrong
    /// element.
    /// </summary>
    private static T Find<T>(Canvas canvas, string name) where T : Component =>
        canvas.GetComponentsInChildren<T>(true).Single(c => c.Name == name);

    [WindowFact]
    public void ChineseCharactersAreDrawnInTheirCells()
    {
        using XvfbSession x = XvfbSession.Start();
        string shot = Path.Combine(_dir, "ui.png");
        using (var host = new HostProcess(x.Display, "demo", "ui", "--frames", "40", "--screenshot", shot, "--data-dir", _dir))
        {
            Assert.True(host.WaitForExit(Patience), "the interface demo did not finish its frames");
            Assert.True(host.ExitCode == 0, host.Errors);
        }
        PngImage img = PngImage.Load(shot);
        // Layout coordinates are used directly as pixel coordinates below, which holds only at
        // this exact size.
        Assert.Equal((540, 960), (img.Width, img.Height));
        Canvas demo = LayOutDemo();

        Text message = Find<Text>(demo, "Message");
        Assert.Equal(UiDemo.Message, message.Content);
        List<GlyphInk> cells = GlyphInk.Measure(img, message);
        Assert.Equal(13, cells.Count);
        // Checks the twelve characters before the last; the thirteenth cell is counted above but
        // not judged by shape.
        Assert.All(cells.Take(12), c => Assert.True(c.LooksCjk, $"not a drawn Chinese character: {c}"));

        // The same test fails where no Chinese is drawn: on the Latin letters of a mixed label, and on empty card.
        List<GlyphInk> mixed = GlyphInk.Measure(img, Find<Text>(demo, "SoundLabel"));
        Assert.Equal("声音Sound", string.Concat(mixed.Select(c => char.ConvertFromUtf32(c.CodePoint))));
        Assert.All(mixed.Take(2), c => Assert.True(c.LooksCjk, $"not a drawn Chinese character: {c}"));
        Assert.All(mixed.Skip(2), c => Assert.False(c.LooksCjk, $"a Latin letter passed for Chinese: {c}"));
        // Reuses the message's cells, moved 600 pixels down the picture, as a control that finds
        // no ink.
        List<GlyphInk> blank = GlyphInk.Measure(img, message, new Vector2(0f, 600f));   // the sky below the card
        Assert.All(blank, c => Assert.True(c.Ink < 0.02f, $"ink on the empty card: {c}"));

        // The big title, white with an outline on the orange ribbon, too.
        List<GlyphInk> title = GlyphInk.Measure(img, Find<Text>(demo, "Text"));
        // Measure skips spaces, so they are taken out of the expected title too.
        Assert.Equal(UiDemo.Title.Replace(" ", "", StringComparison.Ordinal), string.Concat(title.Select(c => char.ConvertFromUtf32(c.CodePoint))));
        Assert.All(title.Take(2), c => Assert.True(c.LooksCjk, $"not a drawn Chinese character: {c}"));
    }

    [WindowFact]
    public void ClickingTheButtonShowsTheToastAndTheDisabledButtonDoesNothing()
    {
        Canvas demo = LayOutDemo(out HeadlessRunner run);
        Vector2 buy = Find<Button>(demo, "Buy").RectTransform.ScreenBounds.Center;
        Vector2 inUse = Find<Button>(demo, "InUse").RectTransform.ScreenBounds.Center;
        // Shown only in this process, to learn where the demo's own toast pill will appear.
        var toasts = new OverlayToastService();
        toasts.Show(UiDemo.Message);
        run.StepSeconds(0.5f);   // past its slide in
        Tessaloo.Engine.Core.Rect pill = toasts.View!.Pill.ScreenBounds;
        // Two points inside the pill's padding, left and right of its text, halfway up.
        var left = new Vector2(pill.X + 14f, pill.Center.Y);
        var right = new Vector2(pill.XMax - 14f, pill.Center.Y);

        using XvfbSession x = XvfbSession.Start();
        string shot = Path.Combine(_dir, "click.png");
        using var host = new HostProcess(x.Display, "demo", "ui", "--screenshot", shot, "--data-dir", _dir);
        string window = FindWindow(x.Display, "Tessaloo: ui", host);

        // The disabled button goes first: a toast raised by the other button could still be on
        // screen and spoil this check.
        Click(x.Display, window, inUse);
        PngImage afterDisabled = Snap(x.Display, shot, host);
        Assert.False(IsPill(afterDisabled, left) || IsPill(afterDisabled, right), "a toast after clicking the disabled button");

        Click(x.Display, window, buy);
        // Gives the toast time to slide in before the screenshot.
        Thread.Sleep(400);
        PngImage afterBuy = Snap(x.Display, shot, host);
        Assert.True(IsPill(afterBuy, left) && IsPill(afterBuy, right), $"no toast pill at {left} and {right}");
        // Counts bright pixels along one row through the pill's middle; the text must cross that
        // row for more than 20 of them.
        int white = 0;
        for (int px = (int)left.X; px < (int)right.X; px++)
        {
            (byte R, byte G, byte B, byte A) c = afterBuy[px, (int)pill.Center.Y];
            if (c.R > 200 && c.G > 200 && c.B > 200) white++;
        }
        Assert.True(white > 20, "no white text on the toast");
    }

    /// <summary>
    /// True for a dark pixel. The limits are strict: (69, 69, 79) passes, while a blue of 80 does
    /// not.
    /// </summary>
    private static bool IsPill(PngImage img, Vector2 at)
    {
        (byte R, byte G, byte B, byte A) c = img[(int)at.X, (int)at.Y];
        return c.R < 70 && c.G < 70 && c.B < 80;
    }

    /// <summary>
    /// With --window the coordinates count from the window's corner. The pauses keep move, press
    /// and release apart in time, so the demo can see them as separate steps.
    /// </summary>
    private static void Click(string display, string window, Vector2 at) =>
        XDoTool(display, "mousemove", "--window", window, I(at.X), I(at.Y), "sleep", "0.15", "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.1");


}
