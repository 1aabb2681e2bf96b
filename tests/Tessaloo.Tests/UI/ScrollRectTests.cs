/*
 * Checks how a ScrollRect tells a tap from a drag, glides on after release, returns from beyond
 * its ends and hides masked items from the pointer. Setup builds the scene and Drag plays a
 * gesture over several frames. The tests then read the content's anchored y, which is 0 at the top
 * end and grows as the list scrolls down.
 */
using System.Numerics;
using Tessaloo.Engine.UI;

namespace Tessaloo.Tests.UI;

[Collection("Engine")]
public sealed class ScrollRectTests
{
    // A 600-tall view at screen y 200..800 over a column of ten 150-tall buttons (1500 tall).
    private static (UiScene ui, ScrollRect scroll, RectTransform content, List<string> clicks) Setup()
    {
        var ui = new UiScene();
        RectTransform view = ui.Box("view", 100, 200, 500, 600);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        RectTransform content = ui.Box("content", 0, 0, 500, 1500, view.Transform);
        var clicks = new List<string>();
        // Rows start 150 apart but are 140 tall, so 10 units between them belong to no button.
        for (int i = 0; i < 10; i++) ui.Button("item" + i, 0, i * 150, 500, 140, clicks, content.Transform);
        scroll.Content = content;
        ui.Run.Step();
        return (ui, scroll, content, clicks);
    }

    /// <summary>
    /// Moves the pointer in equal parts with one frame for each, so fewer steps make a faster drag.
    /// The last part lands exactly on the target before the release.
    /// </summary>
    private static void Drag(UiScene ui, Vector2 from, Vector2 to, int steps = 10)
    {
        ui.Run.PressAt(from);
        for (int i = 1; i <= steps; i++)
        {
            ui.Run.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            ui.Run.Step();
        }
        ui.Run.Release();
    }

    [Fact]
    public void TapClicksTheItemButADragScrollsWithoutClicking()
    {
        (UiScene ui, ScrollRect scroll, RectTransform content, List<string> clicks) = Setup();
        ui.Tap(new Vector2(300, 260));
        Assert.Equal(["item0"], clicks);

        Drag(ui, new Vector2(300, 700), new Vector2(300, 400));
        Assert.Equal(["item0"], clicks);
        Assert.Equal(0, ui.World.Downs);
        float moved = content.AnchoredPosition.Y;
        // The pointer moved up by 300, and the content follows it one to one between the ends.
        Assert.InRange(moved, 290f, 340f);   // the drag, plus the glide of the release frame
        ui.Run.StepSeconds(1f);
        Assert.True(content.AnchoredPosition.Y > moved, "the content glides on after release");
        // A second is enough for the glide to stop completely.
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // The item now under the first row's place is a later one.
        ui.Tap(new Vector2(300, 260));
        Assert.NotEqual("item0", clicks[^1]);
    }

    [Fact]
    public void DraggingPastAnEndPullsBack()
    {
        (UiScene ui, ScrollRect scroll, RectTransform content, _) = Setup();
        Drag(ui, new Vector2(300, 300), new Vector2(300, 700));   // pull the top down, away from the view's top
        // The pointer went 400 down from the top end; at half speed that is around −200, well
        // between the two limits.
        Assert.True(content.AnchoredPosition.Y < -100f);
        Assert.True(content.AnchoredPosition.Y > -400f, "past the end the content follows at half speed");
        ui.Run.StepSeconds(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        // A normalized y of 1 is the top and 0 the bottom.
        Assert.Equal(new Vector2(0f, 1f), scroll.NormalizedPosition);

        scroll.NormalizedPosition = new Vector2(0f, 0f);          // the bottom end
        ui.Run.Step();
        // The furthest scroll is content minus view: 1500 − 600 = 900.
        Assert.Equal(900f, content.AnchoredPosition.Y, 1);
        // Pulls beyond the bottom end, which must spring back to 900.
        Drag(ui, new Vector2(300, 700), new Vector2(300, 100));
        ui.Run.StepSeconds(1f);
        Assert.Equal(900f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void ItemsOutsideTheMaskCannotBePressed()
    {
        (UiScene ui, _, _, List<string> clicks) = Setup();
        // item5 lies at y 950..1090 on screen, below the view's bottom edge at 800.
        ui.Tap(new Vector2(300, 1000));
        Assert.Empty(clicks);
        // The masked button does not catch the press, so it goes on to the world.
        Assert.Equal(1, ui.World.Downs);
    }
}
