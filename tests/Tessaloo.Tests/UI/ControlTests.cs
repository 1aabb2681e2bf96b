/*
 * Drives images, sliders, toggles and buttons with simulated pointer input and checks their
 * values, events and looks. Each test builds its own UiScene, places controls at known
 * coordinates, then presses, moves or steps the run before reading results. Listeners collect
 * events in lists, so the order and number of notifications are checked along with the final
 * state. Where ui.World.Downs is compared with zero, the press must have been taken by the UI and
 * not have reached the world.
 */
using System.Numerics;
using Tessaloo.Engine.UI;

namespace Tessaloo.Tests.UI;

[Collection("Engine")]
public sealed class ControlTests
{
    /// <summary>
    /// Out-of-range values go to the nearer end, infinity included; NaN has no nearer end and must
    /// read back as 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsClampedWhenSet(float set, float read)
    {
        var ui = new UiScene();
        Image img = ui.Box("bar", 0, 0, 100, 10).GameObject.AddComponent<Image>();
        img.FillAmount = set;
        Assert.Equal(read, img.FillAmount);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        var ui = new UiScene();
        Image img = ui.Box("icon", 0, 0, 300, 100).GameObject.AddComponent<Image>();
        img.Sprite = new Tessaloo.Engine.Rendering.Sprite("coin", new Vector2(2f, 1f), new Tessaloo.Engine.Rendering.SpriteRecipe());
        img.PreserveAspect = true;
        ui.Run.Step();
        Tessaloo.Engine.Core.Rect r = img.RectTransform.Rect;
        // A 2:1 sprite in a 300 x 100 box is limited by the height: it becomes 200 x 100, and the
        // 100 left over is split into 50 on each side.
        Assert.Equal(new Tessaloo.Engine.Core.Rect(r.X + 50f, r.Y, 200f, 100f), img.DrawRect);
    }

    /// <summary>
    /// Builds a slider with range 10 to 20. Its track covers x 100 to 900, and the 50-unit insets
    /// of the area leave 700 for the fill; the tests' pointer positions and expected widths depend
    /// on these numbers.
    /// </summary>
    private static (UiScene ui, Slider slider, RectTransform fill) MakeSlider()
    {
        var ui = new UiScene();
        RectTransform track = ui.Box("slider", 100, 500, 800, 60);
        Slider slider = track.GameObject.AddComponent<Slider>();
        track.GameObject.AddComponent<Image>();
        RectTransform area = RectTransform.Create("area", track.Transform).Stretch(50, 0, 50, 0);
        RectTransform fill = RectTransform.Create("fill", area.Transform).Stretch();
        fill.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.MinValue = 10f;
        slider.MaxValue = 20f;
        return (ui, slider, fill);
    }

    [Fact]
    public void SliderFollowsTheDragAcrossItsFillArea()
    {
        (UiScene ui, Slider slider, RectTransform fill) = MakeSlider();
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // The fill area runs from x 150 to 850 on screen.
        ui.Press(new Vector2(150f + 700f * 0.25f, 530f));
        // x 325 lies a quarter of the way along the fill area, so the value is 10 + 0.25 * 10 =
        // 12.5.
        Assert.Equal(12.5f, slider.Value, 3);
        ui.Run.MovePointer(new Vector2(2000f, 530f));      // past the end: clamped
        ui.Run.Step();
        ui.Run.Release();
        Assert.Equal(20f, slider.Value);
        // One notification for the press and one for the drag; releasing adds none.
        Assert.Equal([12.5f, 20f], values);
        Assert.Equal(1f, fill.AnchorMax.X);
        Assert.Equal(0, ui.World.Downs);

        slider.WholeNumbers = true;
        slider.Value = 14.6f;
        // With whole numbers on, 14.6 rounds to 15, and this assignment sends the third
        // notification.
        Assert.Equal(15f, slider.Value);
        slider.SetValueWithoutNotify(11f);
        // Still three entries, because setting 11 was silent.
        Assert.Equal(3, values.Count);
        ui.Run.Step();
        // 11 lies a tenth of the way from 10 to 20, so the fill takes 70 of the 700 units.
        Assert.Equal(700f * 0.1f, fill.Rect.Width, 2);
    }

    [Fact]
    public void DisabledSliderIgnoresDrags()
    {
        (UiScene ui, Slider slider, _) = MakeSlider();
        slider.Interactable = false;
        // On an enabled slider this point would give about 19.3. The value stays at its minimum,
        // and the disabled slider still keeps the tap from the world.
        ui.Tap(new Vector2(800f, 530f));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(0, ui.World.Downs);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsMarkOnlyWhenOn()
    {
        var ui = new UiScene();
        RectTransform box = ui.Box("toggle", 100, 100, 80, 80);
        box.GameObject.AddComponent<Image>();
        Toggle toggle = box.GameObject.AddComponent<Toggle>();
        Image mark = RectTransform.Create("mark", box.Transform).Stretch(10, 10, 10, 10).GameObject.AddComponent<Image>();
        toggle.Graphic = mark;
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        // The toggle starts out on, so its mark is showing before any tap.
        Assert.True(mark.GameObject.ActiveSelf);
        ui.Tap(new Vector2(140, 140));     // lands on the mark, which passes it to its toggle
        Assert.False(toggle.IsOn);
        Assert.False(mark.GameObject.ActiveSelf);
        ui.Tap(new Vector2(140, 140));
        Assert.True(toggle.IsOn);
        toggle.SetIsOnWithoutNotify(false);
        // The two taps are recorded, but the silent change is not; it still has to hide the mark.
        Assert.Equal([false, true], states);
        Assert.False(mark.GameObject.ActiveSelf);
    }

    [Fact]
    public void ControlsLookPressedAndDisabled()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Button b = ui.Button("b", 100, 100, 200, 100, clicks);
        Assert.Equal(1f, b.DisplayScale);
        ui.Press(new Vector2(150, 150));
        // The looks are checked after 0.2 seconds of steps, so any transition has to reach its end
        // within that time.
        ui.Run.StepSeconds(0.2f);
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        Assert.Equal(b.Colors.PressedScale, b.DisplayScale, 3);
        Assert.Equal(b.Colors.PressedColor, b.DisplayTint);
        ui.Run.Release();
        b.Interactable = false;
        ui.Run.StepSeconds(0.2f);
        // Disabled looks are checked as bounds rather than exact colours: duller, darker and
        // partly transparent.
        Assert.True(b.DisplaySaturation < 0.5f);
        Assert.True(b.DisplayTint.R < 0.9f && b.DisplayTint.A < 1f);
    }

    [Fact]
    public void HoverEntersAndLeavesTheTopmostControlOnly()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Button under = ui.Button("under", 100, 100, 400, 200, clicks);
        Button over = ui.Button("over", 300, 100, 400, 200, clicks);
        var log = new List<string>();
        under.PointerEnter.AddListener(() => log.Add("under+"));
        under.PointerExit.AddListener(() => log.Add("under-"));
        over.PointerEnter.AddListener(() => log.Add("over+"));
        over.PointerExit.AddListener(() => log.Add("over-"));
        // The buttons cover x 100 to 500 and 300 to 700. 150 and 200 hit the first, 400 lies in
        // the overlap and goes to the second, 650 stays on it and 900 is outside both.
        foreach (float x in new[] { 150f, 200f, 400f, 650f, 900f })
        {
            ui.Run.MovePointer(new Vector2(x, 200f));
            ui.Run.Step();
        }
        // Moving from 150 to 200 repeats no enter event. At 400 the lower button gets its exit,
        // before the upper one's enter, although the pointer is still inside its rectangle.
        Assert.Equal(["under+", "under-", "over+", "over-"], log);
        Assert.Equal(SelectionState.Normal, over.CurrentState);
    }
}
