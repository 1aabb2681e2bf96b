/*
 * Checks the timing of canvas layout: one pass per canvas per frame, run late enough to place what
 * Update changed in that same frame.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;

namespace Tessaloo.Tests.UI;

[Collection("Engine")]
public sealed class LayoutPassTests
{
    private sealed class Grower : Component
    {
        public RectTransform? Target;

        public override void Update() => Target!.SizeDelta += new Vector2(10f, 0f);
    }

    [Fact]
    public void EachCanvasIsLaidOutOnceAFrameAndAChangeMadeInUpdateIsPlacedBeforeTheFrameEnds()
    {
        var ui = new UiScene();
        var second = new GameObject("Overlay").AddComponent<Canvas>();
        second.SortingOrder = Canvas.OverlaySortingOrder;
        RectTransform box = ui.Box("box", 0, 0, 100, 100);
        new GameObject("grower").AddComponent<Grower>().Target = box;
        ui.Run.Step();

        // The counter is shared by all canvases, so only its growth counts: two canvases over ten
        // frames give 20.
        long before = Canvas.LayoutPasses;
        ui.Run.Step(10);
        Assert.Equal(2 * 10, Canvas.LayoutPasses - before);
        // Eleven frames grew it by 10 each; the frame's own layout pass has already placed the last change.
        Assert.Equal(100f + 11 * 10f, box.Rect.Width, 3);
    }
}
