/*
 * Checks where RectTransform and GridLayoutGroup place elements, by comparing their screen
 * rectangles with values worked out by hand. Two directions of y meet here: ScreenBounds counts
 * down from the top of the screen, while anchored and world positions count up. Most tests set the
 * properties, step a frame so that the layout pass runs, and then read the result; the test for an
 * element shown again reads it without that step.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;

namespace Tessaloo.Tests.UI;

[Collection("Engine")]
public sealed class RectLayoutTests
{
    [Fact]
    public void NestedAnchorsPivotAndSizeGiveTheExpectedRectangles()
    {
        var ui = new UiScene(1080, 1920);
        // A panel stretched over the lower half with 40-unit margins, and a child centred on its top edge.
        RectTransform panel = RectTransform.Create("panel", ui.Canvas.Transform);
        // The anchors span 1080 × 960 and SizeDelta is added to that, giving 1000 × 880. Centred
        // in the lower half, the panel starts at x 40 and y 960 + 40 = 1000.
        panel.AnchorMin = new Vector2(0f, 0f);
        panel.AnchorMax = new Vector2(1f, 0.5f);
        panel.SizeDelta = new Vector2(-80f, -80f);
        RectTransform tab = RectTransform.Create("tab", panel.Transform);
        // Both anchors on one point mean that SizeDelta is the size itself and not a difference
        // from the parent.
        tab.AnchorMin = tab.AnchorMax = new Vector2(0.5f, 1f);
        tab.Pivot = new Vector2(0.5f, 0f);
        tab.SizeDelta = new Vector2(300f, 90f);
        tab.AnchoredPosition = new Vector2(0f, 10f);
        ui.Run.Step();

        Assert.Equal(new Vector2(1000f, 880f), panel.Size);
        Assert.Equal(new Rect(40f, 1000f, 1000f, 880f), panel.ScreenBounds);
        // Its bottom edge sits 10 units above the panel's top edge (screen y 1000).
        Assert.Equal(new Rect(390f, 900f, 300f, 90f), tab.ScreenBounds);
        // The transform sits at the pivot, here the middle of the bottom edge: 990 from the top of
        // the screen, or 930 counted upwards.
        Assert.Equal(new Vector2(540f, 1920f - 990f), tab.Transform.Position2);
    }

    [Fact]
    public void AnElementShownAgainIsPlacedForItsParentAsItIsNowBeforeAnyLayoutPass()
    {
        var ui = new UiScene(1080, 1920);
        RectTransform panel = ui.Box("panel", 100, 100, 400, 400);
        RectTransform badge = RectTransform.Create("badge", panel.Transform);
        // Pinned to the panel's top-right corner at (500, 100); half of its 50 units falls on each
        // side, hence 475 and 75.
        badge.AnchorMin = badge.AnchorMax = new Vector2(1f, 1f);
        badge.SizeDelta = new Vector2(50f, 50f);
        RectTransform dot = RectTransform.Create("dot", badge.Transform).Stretch(10, 10, 10, 10);
        ui.Run.Step();
        Assert.Equal(new Rect(475f, 75f, 50f, 50f), badge.ScreenBounds);

        badge.GameObject.SetActive(false);
        // Changed while the badge is hidden, and followed by a layout pass, so the badge's last
        // placement is out of date when it is shown again.
        panel.SizeDelta = new Vector2(600f, 400f);
        ui.Run.Step();
        // Shown in the middle of a frame: placed at once, its children too, without waiting for the next pass.
        badge.GameObject.SetActive(true);
        // The panel's right edge is now at 100 + 600 = 700, and 700 − 25 = 675.
        Assert.Equal(new Rect(675f, 75f, 50f, 50f), badge.ScreenBounds);
        Assert.Equal(new Rect(685f, 85f, 30f, 30f), dot.ScreenBounds);
    }

    [Fact]
    public void ScaleAndRotationOfAParentCarryToChildrenAboutThePivot()
    {
        var ui = new UiScene(1080, 1920);
        RectTransform holder = ui.Box("holder", 440, 860, 200, 200);
        // Scale and rotation act about the pivot. The position is set again below because moving
        // the pivot alone would shift the box.
        holder.Pivot = new Vector2(0.5f, 0.5f);
        holder.AnchoredPosition = new Vector2(540f, -960f);
        RectTransform child = RectTransform.Create("child", holder.Transform);
        // Stretched over the whole parent, so the child's rectangle shows the parent's scale and
        // rotation directly.
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SizeDelta = Vector2.Zero;
        holder.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        ui.Run.Step();
        // Twice 200 about the centre (540, 960): from 340 to 740 across and from 760 to 1160 down.
        Assert.Equal(new Rect(340f, 760f, 400f, 400f), child.ScreenBounds);

        holder.Transform.LocalScale = Vector3.One;
        holder.Transform.LocalAngle = 45f;
        ui.Run.Step();
        Rect r = child.ScreenBounds;
        // ScreenBounds is the upright box around the turned square, so its width is the square's
        // diagonal, about 282.84.
        Assert.Equal(200f * MathF.Sqrt(2f), r.Width, 2);
        Assert.Equal(540f, r.Center.X, 2);
        Assert.Equal(960f, r.Center.Y, 2);
    }

    [Fact]
    public void MovingTheTransformMovesTheElementAndSurvivesTheLayout()
    {
        var ui = new UiScene(1080, 1920);
        RectTransform coin = ui.Box("coin", 100, 100, 50, 50);
        ui.Run.Step();
        Vector2 start = coin.AnchoredPosition;

        // A tween or a script moves the world position (screen pixels, y up) by (30, -20).
        coin.Transform.Position = coin.Transform.Position + new Vector3(30f, -20f, 0f);
        // Several passes, to show that the layout takes over the new position instead of putting
        // the old one back.
        ui.Run.Step(3);
        Assert.Equal(start + new Vector2(30f, -20f), coin.AnchoredPosition);
        // A world y of −20 is 20 further down the screen, so the top moves from 100 to 120.
        Assert.Equal(new Rect(130f, 120f, 50f, 50f), coin.ScreenBounds);
    }

    [Fact]
    public void ReparentingKeepsTheElementWhereItWasOnScreen()
    {
        var ui = new UiScene(1080, 1920, 0f);
        RectTransform a = ui.Box("a", 100, 200, 400, 400);
        RectTransform b = ui.Box("b", 600, 1200, 300, 300);
        RectTransform item = ui.Box("item", 20, 30, 60, 60, a.Transform);
        ui.Run.Step();
        Rect before = item.ScreenBounds;
        // Item is at (120, 230) on screen; its anchored position has to change, because b starts
        // at a different corner than a.
        item.Transform.SetParent(b.Transform, worldPositionStays: true);
        ui.Run.Step();
        Rect after = item.ScreenBounds;
        // Compared to two decimals, since the position goes through floating-point conversions
        // between the parents.
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);
    }

    /// <summary>
    /// The pairs follow the order of the children, not of the places. Columns are 100 + 10 = 110
    /// apart and rows 80 + 10 = 90. Starting from a lower corner fills the rows upwards, so the
    /// fifth cell ends up alone in the top row.
    /// </summary>
    public static TheoryData<GridCorner, TextAnchor, float[]> GridCases => new()
    {
        // Five 100x80 cells, two columns, spacing 10, in a 300-wide container with 10 padding; x,y of each cell's top-left.
        { GridCorner.UpperLeft, TextAnchor.UpperLeft, [10, 10, 120, 10, 10, 100, 120, 100, 10, 190] },
        { GridCorner.UpperRight, TextAnchor.UpperLeft, [120, 10, 10, 10, 120, 100, 10, 100, 120, 190] },
        { GridCorner.LowerLeft, TextAnchor.UpperLeft, [10, 190, 120, 190, 10, 100, 120, 100, 10, 10] },
        // Centred: the 210-wide block leaves 70 free across the 280 inside the padding.
        { GridCorner.UpperLeft, TextAnchor.UpperCenter, [45, 10, 155, 10, 45, 100, 155, 100, 45, 190] },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void GridPlacesActiveChildrenInCellsFromTheStartCorner(GridCorner corner, TextAnchor alignment, float[] expected)
    {
        var ui = new UiScene(1080, 1920);
        RectTransform list = ui.Box("list", 0, 0, 300, 600);
        GridLayoutGroup grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 80f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Padding = RectPadding.All(10f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        grid.ChildAlignment = alignment;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 6; i++) cells.Add(RectTransform.Create("cell" + i, list.Transform));
        // Leaves five active cells. The hidden third one must not keep a gap: the fourth child
        // takes its place, which is why it is also removed from the list to compare.
        cells[2].GameObject.SetActive(false);
        cells.RemoveAt(2);
        ui.Run.Step();

        float[] got = cells.SelectMany(c => new[] { c.ScreenBounds.X, c.ScreenBounds.Y }).ToArray();
        Assert.Equal(expected, got);
        Assert.All(cells, c => Assert.Equal(new Vector2(100f, 80f), c.Size));
    }

    [Fact]
    public void FlexibleGridFitsAsManyColumnsAsTheWidthAllows()
    {
        var ui = new UiScene(1080, 1920);
        RectTransform list = ui.Box("list", 0, 0, 350, 600);
        GridLayoutGroup grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(20f, 20f);
        for (int i = 0; i < 7; i++) RectTransform.Create("cell" + i, list.Transform);
        ui.Run.Step();
        // 3 × 100 + 2 × 20 = 340 ≤ 350, a fourth column would need 460.
        Assert.Equal(new Vector2(340f, 340f), grid.RequiredSize(7, 350f));
        // Index 5 is the third cell of the second row: x = 2 × 120 and y = 120.
        Assert.Equal(new Vector2(240f, 120f), list.Transform.GetChild(5).GameObject.GetComponent<RectTransform>()!.ScreenBounds.Position());
    }
}

/// <summary>
/// Lets a test compare only the top-left corner of a rectangle, leaving its size out.
/// </summary>
internal static class RectExtensions
{
    public static Vector2 Position(this Rect r) => new(r.X, r.Y);
}
