/*
 * Drives OverlayToastService in a headless run and reads the ToastView it creates: fading,
 * wrapping, replacement, scene loads and an engine reset. Each test calls Run for a fresh engine,
 * shows a toast, then steps the run so that time passes. The timing tests build on each other's
 * figures: a toast is still full at 2.1 seconds and gone by 2.7. Probe stands in for game code, to
 * see whether a press under the toast still gets through.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Platform;

namespace Tessaloo.Tests.Platform;

[Collection("Engine")]
public sealed class ToastTests
{
    /// <summary>
    /// Counts the frames in which a press began, as an ordinary game component sees them.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Downs;

        public override void Update()
        {
            if (InputState.PointerDown) Downs++;
        }
    }

    /// <summary>
    /// The scenes are registered before the runner exists, so the runner is told to keep the
    /// registry; otherwise LoadScene would not find them.
    /// </summary>
    private static HeadlessRunner Run()
    {
        SceneManager.Register("A", 0, () => new GameObject("a"));
        SceneManager.Register("B", 1, () => new GameObject("b"));
        var run = new HeadlessRunner(keepSceneRegistry: true);
        run.LoadScene("A");
        return run;
    }

    [Fact]
    public void ToastFadesInStaysAboutTwoSecondsAndGoes()
    {
        HeadlessRunner run = Run();
        var service = new OverlayToastService();
        service.Show("你没有足够的金币买这皮肤!");
        ToastView view = service.View!;
        Assert.Equal("你没有足够的金币买这皮肤!", view.CurrentText);
        // No frame has run since Show, so the fade has barely begun.
        Assert.True(view.Alpha < 0.1f);
        run.StepSeconds(0.3f);
        Assert.Equal(1f, view.Alpha, 2);
        // 0.3 + 1.8 = 2.1 seconds after Show, still fully visible; the 0.6 below brings it to 2.7,
        // when the fade-out must be over.
        run.StepSeconds(1.8f);
        Assert.True(view.IsShowing);
        Assert.Equal(1f, view.Alpha, 2);
        run.StepSeconds(0.6f);
        Assert.False(view.IsShowing);
        Assert.Null(view.CurrentText);
    }

    // A toast that fits on one line stays on one; a longer one wraps into even lines, never leaving a lone character.
    [Theory]
    [InlineData("你没有足够的金币买这皮肤!")]
    [InlineData("token was copy to clipboard!")]
    [InlineData("今天的免费金币已经领完了，明天再来吧！今天的免费金币已经领完了，明天再来吧！")]
    [InlineData("This message is long enough that it has to wrap onto a second line of the toast, somewhere.")]
    public void AToastWrapsOnlyWhenItMustAndItsLinesAreEven(string text)
    {
        HeadlessRunner run = Run();
        var service = new OverlayToastService();
        service.Show(text);
        run.Step();
        Text label = service.View!.Pill.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        float width = label.RectTransform.Rect.Width;
        // At this width nothing wraps, so the height is that of one line, and the height at the
        // real width divided by it gives the number of lines.
        float oneLine = label.PreferredHeight(100000f);
        int lines = (int)MathF.Round(label.PreferredHeight(width) / oneLine);
        // The fewest lines that can hold the text: one 1.4 times as wide as MaxWidth needs 2.
        int needed = (int)MathF.Ceiling(label.PreferredWidth / ToastView.MaxWidth);
        Assert.Equal(Math.Max(1, needed), lines);
        // Even lines: the text would need another line at a clearly narrower width.
        if (lines > 1) Assert.True(label.PreferredHeight(width * 0.85f) > label.PreferredHeight(width));
    }

    [Fact]
    public void NewerToastReplacesTheOlderAndRestartsItsTime()
    {
        HeadlessRunner run = Run();
        var service = new OverlayToastService();
        service.Show("first");
        run.StepSeconds(2f);
        service.Show("token was copy to clipboard!");
        // 3.5 seconds after the first toast, when it would be gone, but only 1.5 after the second,
        // so text is still showing only if the time restarted.
        run.StepSeconds(1.5f);
        Assert.Equal("token was copy to clipboard!", service.View!.CurrentText);
        // One view with one label: the second message reused the overlay and was not stacked on
        // the first.
        Assert.Single(SceneManager.FindObjectsOfType<ToastView>());
        Assert.Single(service.View.GetComponentsInChildren<Text>());
        // The pill grew to the longer text.
        Assert.True(service.View.Pill.Size.X > new TextLayout().Build("first", new TextSettings { FontSize = 40f }).Width + 200f);
    }

    [Fact]
    public void ToastSurvivesSceneLoadsAndTimeScaleZeroAndNeverCatchesPresses()
    {
        HeadlessRunner run = Run();
        var probe = new GameObject("probe").AddComponent<Probe>();
        var service = new OverlayToastService();
        // Scaled time now stands still, so the toast can reach full alpha only by running on
        // unscaled time.
        Time.TimeScale = 0f;
        service.Show("你没有足够的金币买这皮肤!");
        run.LoadScene("B");
        // The press is counted by a probe made in scene B, after the load, starting from zero.
        probe = new GameObject("probe").AddComponent<Probe>();
        run.StepSeconds(0.5f);
        ToastView view = service.View!;
        Assert.True(view.IsShowing);
        Assert.Equal(1f, view.Alpha, 2);
        Assert.Equal(ToastView.SortingOrder, Canvas.ActiveCanvases[^1].SortingOrder);

        Rect pill = view.Pill.ScreenBounds;
        // 1920 * 0.7 = 1344, with y counted from the top of the screen.
        Assert.True(pill.Y > 1920 * 0.7f, "the toast sits near the bottom");
        run.PressAt(pill.Center);
        run.Release();
        // Both halves matter: the game received the press, and the UI did not claim the pointer.
        Assert.Equal(1, probe.Downs);
        Assert.False(UiSystem.IsPointerOverUi);
    }

    [Fact]
    public void ServiceRecreatesItsOverlayAfterAnEngineReset()
    {
        Run();
        var service = new OverlayToastService();
        service.Show("one");
        ToastView first = service.View!;
        // A second engine run begins while the service object lives on, so the service must drop
        // the old view and build another at the next Show.
        HeadlessRunner run = Run();
        Assert.Null(service.View);
        service.Show("two");
        run.Step();
        Assert.NotSame(first, service.View);
        Assert.Equal("two", service.View!.CurrentText);
    }
}
