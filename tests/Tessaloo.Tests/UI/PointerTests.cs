/*
 * Checks who receives a pointer press: the topmost button, a disabled element that swallows it, or
 * the world behind the interface. Each test builds a UiScene, places buttons by left, top, width
 * and height, and sends presses in screen pixels with y pointing down. Buttons add their name to a
 * shared clicks list when they fire, while ui.World counts the presses that got past the
 * interface, so the two together show where a press went.
 */
using Tessaloo.Tests.Core;
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.UI;

namespace Tessaloo.Tests.UI;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because they
/// share static state such as Log.
/// </summary>
[Collection("Engine")]
public sealed class PointerTests
{
    [Fact]
    public void TopmostOfOverlappingButtonsTakesTheClick()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        ui.Button("under", 100, 100, 400, 200, clicks);
        ui.Button("over", 300, 150, 400, 200, clicks);
        ui.Tap(new Vector2(400, 200));   // both cover this point; "over" was added later, so it is drawn on top
        ui.Tap(new Vector2(150, 120));   // only "under"
        ui.Tap(new Vector2(650, 320));   // only "over"
        Assert.Equal(["over", "under", "over"], clicks);
        // A press taken by a button must not also count as a press on the world.
        Assert.Equal(0, ui.World.Downs);
    }

    [Fact]
    public void ChildDrawnAfterItsParentWinsAndAHigherCanvasWinsOverALowerOne()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Button parent = ui.Button("parent", 100, 100, 600, 600, clicks);
        // Placed relative to its parent, so it covers 150 to 250 on screen both ways and the tap
        // at (170, 170) lies inside both buttons.
        ui.Button("child", 50, 50, 100, 100, clicks, parent.Transform);

        var topGo = new GameObject("TopCanvas");
        Canvas top = topGo.AddComponent<Canvas>();
        topGo.AddComponent<CanvasScaler>();
        top.SortingOrder = 5;
        // Covers 500 to 800 both ways and the parent 100 to 700, so (600, 600) lies in both.
        ui.Button("popup", 500, 500, 300, 300, clicks, top.Transform);
        // The first canvas moved above the popup's canvas later still loses to nothing but higher orders.
        ui.Canvas.SortingOrder = 1;

        ui.Tap(new Vector2(170, 170));   // the child over its parent
        ui.Tap(new Vector2(600, 600));   // parent and popup overlap: the popup's canvas is higher
        // Now above the popup's order of 5, so the same point goes to the parent.
        ui.Canvas.SortingOrder = 9;
        ui.Tap(new Vector2(600, 600));
        Assert.Equal(["child", "popup", "parent"], clicks);
    }

    [Fact]
    public void PressOutsideTheInterfaceReachesTheWorld()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        ui.Button("b", 100, 100, 200, 100, clicks);
        ui.Press(new Vector2(800, 1500));
        ui.Run.Step(3);
        ui.Run.Release();
        Assert.Equal(1, ui.World.Downs);
        Assert.Equal(1, ui.World.Ups);
        // Three frames are stepped here, and one more counts as held.
        Assert.Equal(4, ui.World.HeldFrames);
        Assert.Empty(clicks);
    }

    [Fact]
    public void PressOnTheInterfaceNeverReachesTheWorld()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        ui.Button("b", 100, 100, 200, 100, clicks);
        ui.Press(new Vector2(150, 150));
        // Dragging off the button onto the world keeps the press with the interface.
        ui.Run.MovePointer(new Vector2(800, 1500));
        ui.Run.Step(3);
        ui.Run.Release();
        // The press belongs to whoever took it at the start, so the world sees no press, no held
        // frame and no release, even with the pointer over it.
        Assert.Equal((0, 0, 0), (ui.World.Downs, ui.World.Ups, ui.World.HeldFrames));
        Assert.Empty(clicks);   // released away from the button
    }

    [Fact]
    public void DisabledButtonBlocksTheWorldButDoesNotFire()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        ui.Button("enabled", 100, 100, 400, 200, clicks);
        Button off = ui.Button("disabled", 300, 150, 400, 200, clicks);
        off.Interactable = false;
        ui.Tap(new Vector2(400, 200));   // overlap: the disabled one is on top and swallows it
        // The enabled button ends at x 500 and y 300, so only the disabled one lies under this
        // point.
        ui.Tap(new Vector2(600, 320));   // disabled alone, over the world
        Assert.Empty(clicks);
        Assert.Equal(0, ui.World.Downs);
        Assert.Equal(SelectionState.Disabled, off.CurrentState);

        // The same tap now fires, which shows that the state and not the position held it back
        // before.
        off.Interactable = true;
        ui.Tap(new Vector2(600, 320));
        Assert.Equal(["disabled"], clicks);
    }

    [Fact]
    public void ClickNeedsTheReleaseOverTheSameButton()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        // Two tries are made and only the second may fire: what counts is where the release
        // happens, not whether the pointer left in between.
        ui.Button("a", 100, 100, 200, 100, clicks);
        ui.Button("b", 400, 100, 200, 100, clicks);
        ui.Press(new Vector2(150, 150));
        ui.Run.MovePointer(new Vector2(450, 150));
        ui.Run.Step();
        ui.Run.Release();                 // pressed on a, released on b
        ui.Press(new Vector2(150, 150));
        ui.Run.MovePointer(new Vector2(450, 150));
        ui.Run.Step();
        ui.Run.MovePointer(new Vector2(160, 140));
        ui.Run.Step();
        ui.Run.Release();                 // wandered off and came back
        Assert.Equal(["a"], clicks);
    }

    [Fact]
    public void NonTargetsGroupsAndHiddenElementsLetPressesThrough()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Button b = ui.Button("b", 100, 100, 400, 400, clicks);

        // Lies exactly over the button and was added later, so it would take the tap if it were a
        // raycast target.
        RectTransform label = ui.Box("label", 100, 100, 400, 400);
        Image deco = label.GameObject.AddComponent<Image>();
        deco.RaycastTarget = false;
        ui.Tap(new Vector2(300, 300));

        // A target again, so that now the group alone must let the tap through.
        deco.RaycastTarget = true;
        CanvasGroup group = label.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        ui.Tap(new Vector2(300, 300));

        // With the label gone, the remaining taps test the button itself.
        label.GameObject.SetActive(false);
        b.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Tap(new Vector2(300, 300));    // interaction off: caught, not fired
        Assert.Equal(["b", "b"], clicks);
        Assert.Equal(0, ui.World.Downs);

        // An inactive element catches nothing, so the tap lands on the world.
        b.GameObject.SetActive(false);
        ui.Tap(new Vector2(300, 300));
        Assert.Equal(1, ui.World.Downs);
    }

    [Fact]
    public void HitTestFollowsScaleAndRotation()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Button b = ui.Button("b", 440, 860, 200, 200, clicks);
        // Anchored position places the pivot, so after moving the pivot to the centre the position
        // is set to the centre as well: (540, 960) on screen, with y negated because it points up
        // here.
        b.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        b.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(540, -960);
        // The turned square reaches 100 × √2 ≈ 141 from its centre along each axis. The point
        // (450, 870) is 90 + 90 = 180 away, counted along the axes, and so outside; (540, 830) is
        // 130 away and inside.
        b.Transform.LocalAngle = 45f;
        ui.Tap(new Vector2(450, 870));      // a corner of the unturned square, outside the diamond
        ui.Tap(new Vector2(540, 830));      // above the old top edge, inside the diamond's tip
        b.Transform.LocalAngle = 0f;
        b.Transform.LocalScale = Vector3.Zero;  // popped down to nothing
        ui.Tap(new Vector2(540, 960));
        Assert.Equal(["b"], clicks);
        // The missed corner and the tap on the button scaled to zero.
        Assert.Equal(2, ui.World.Downs);
    }

    [Fact]
    public void ListenersCanBeRemovedAndReplacedAndOneFailingDoesNotStopTheOthers()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        Button b = ui.Button("b", 0, 0, 300, 300, clicks);
        int second = 0;
        void Second() => second++;
        b.OnClick.AddListener(Second);
        b.OnClick.AddListener(() => b.OnClick.RemoveListener(Second));   // removing during the call affects the next one
        ui.Tap(new Vector2(100, 100));
        ui.Tap(new Vector2(100, 100));
        // Ran in the first tap, whose last listener removed it, and so not in the second.
        Assert.Equal(1, second);
        Assert.Equal(["b", "b"], clicks);

        // Also drops the listener that records "b", so the list can only grow by "after" from here
        // on.
        b.OnClick.RemoveAllListeners();
        Assert.Equal(0, b.OnClick.ListenerCount);
        Log.Capture = true;
        // Log is static; old lines are cleared so that "boom" can only come from this tap.
        Log.ClearCaptured();
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => clicks.Add("after"));
        using (HandlerFailures.Logged()) ui.Tap(new Vector2(100, 100));
        // Switched off before the assertions, so a failing one does not leave capture on for other
        // tests.
        Log.Capture = false;
        Assert.Equal("after", clicks[^1]);
        Assert.Contains(Log.Captured, l => l.Contains("boom"));
    }
}
