/*
 * Checks the list of quads that DrawList builds from the scene's renderers: their order, pixel
 * positions, pieces, masks and allocations. Each test sets up a scene with Scene, adds objects
 * through the Sprite helper or by hand, calls Build or BuildAround, and inspects Items. The list
 * does not follow the scene by itself, so it is built again after each change. The expected pixels
 * come from a 1080 × 1920 view at 192 pixels per unit, centred at (540, 960).
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using static Tessaloo.Tests.Rendering.RenderTestSprites;

namespace Tessaloo.Tests.Rendering;

/// <summary>
/// Camera.Main and the current scene are shared engine state, so these tests must not overlap with
/// others that replace them.
/// </summary>
[Collection("Engine")]
public sealed class DrawListTests
{
    private static List<string> Order(DrawList list)
    {
        // Source names the renderer's object; a sprite cut into pieces would appear once per
        // piece.
        var names = new List<string>();
        foreach (DrawItem item in list.Items) names.Add(item.Source!.Name);
        return names;
    }

    [Fact]
    public void RenderersDrawBySortingOrderThenCreationAndSkipHiddenOnes()
    {
        Scene();
        Sprite("b2", 2);
        Sprite("a0", 0);
        Sprite("c1", 1);
        Sprite("d0", 0);
        SpriteRenderer disabled = Sprite("disabled", 0);
        disabled.Enabled = false;
        Sprite("inactive", 0).GameObject.SetActive(false);
        var parent = new GameObject("hidden-parent");
        // The child is active itself; only its parent hides it, so the list has to look at the
        // whole chain of parents.
        Sprite("under-hidden", 0, parent: parent.Transform);
        parent.SetActive(false);
        Sprite("no-sprite", 0).Sprite = null;
        Sprite("clear", 0).Color = Color.Clear;
        // The view reaches only 2.8125 units to each side of its centre, so x = 40 is far outside.
        Sprite("off-view", 0, new Vector2(40, 0));

        var list = new DrawList();
        list.Build();
        Assert.Equal(new[] { "a0", "d0", "c1", "b2" }, Order(list));

        // Renderers shown again take the place their creation gave them, between "d0" and "c1",
        // and do not go to the end of their order.
        disabled.Enabled = true;
        parent.SetActive(true);
        list.Build();
        Assert.Equal(new[] { "a0", "d0", "disabled", "under-hidden", "c1", "b2" }, Order(list));
    }

    [Fact]
    public void ASortingGroupSortsItsPartsTogetherAtTheGroupsOrder()
    {
        Scene();
        Sprite("back", 0);
        var figure = new GameObject("figure");
        figure.AddComponent<SortingGroup>().SortingOrder = 3;
        Sprite("front-part", 20, parent: figure.Transform);
        Sprite("back-part", 10, parent: figure.Transform);
        var inner = new GameObject("inner");
        inner.Transform.SetParent(figure.Transform, false);
        // 15 falls between the two parts at 10 and 20. The 99 of the part inside counts only
        // within this inner group and cannot push it past "front-part".
        inner.AddComponent<SortingGroup>().SortingOrder = 15;
        Sprite("inner-part", 99, parent: inner.Transform);
        Sprite("middle", 3);
        Sprite("front", 4);

        var list = new DrawList();
        list.Build();
        // The group sits at order 3 as one unit (created before "middle", so it goes first on the tie).
        Assert.Equal(new[] { "back", "back-part", "inner-part", "front-part", "middle", "front" }, Order(list));

        figure.GetComponent<SortingGroup>()!.Enabled = false;
        list.Build();
        // Without the outer group the inner one still keeps its part at order 15 among the others.
        Assert.Equal(new[] { "back", "middle", "front", "back-part", "inner-part", "front-part" }, Order(list));
    }

    [Fact]
    public void QuadsArePlacedInViewPixelsMirroredAboutThePivot()
    {
        Camera cam = Scene();
        // Moving the camera to x = 1 puts the sprite, also at x = 1, on the view's middle column,
        // so the expected X is 540 plus or minus half the width.
        cam.Transform.Position = new Vector3(1, 0, -10);
        SpriteRenderer r = Sprite("s", 0, new Vector2(1, 2));
        // 2 × 1 units are 384 × 192 pixels, hence the offsets of 192 and 96 from the centre.
        r.DrawSize = new Vector2(2, 1);
        r.Transform.LocalScale = new Vector3(1, 1, 1);

        var list = new DrawList();
        list.Build();
        DrawItem q = list.Items[0];
        // 192 px per unit; the object sits 2 units above the view centre (540, 960).
        Assert.Equal(new Vector2(540 - 192, 960 - 384 - 96), q.TopLeft);
        Assert.Equal(new Vector2(540 + 192, 960 - 384 + 96), q.BottomRight);

        // Flipping swaps the corners, not the texture coordinates: TopLeft moves to the right side
        // while UvMin stays at (0, 0).
        r.FlipX = true;
        list.Build();
        q = list.Items[0];
        Assert.Equal(new Vector2(540 + 192, 960 - 384 - 96), q.TopLeft);
        Assert.Equal(new Vector2(0, 0), q.UvMin);

        r.FlipX = false;
        // The corner at (-1, 0.5) from the centre turns to (-0.5, -1), which is 96 pixels left and
        // 192 pixels down. The bounds become 1 wide and 2 high around (1, 2).
        r.Transform.LocalAngle = 90;
        list.Build();
        q = list.Items[0];
        // A quarter turn counter-clockwise: the texture's top edge now faces left.
        Assert.True(Vector2.Distance(new Vector2(540 - 96, 960 - 384 + 192), q.TopLeft) < 0.01f, q.TopLeft.ToString());
        Assert.Equal(new Rect(0.5f, 1, 1, 2), Round(r.Bounds));
    }

    [Fact]
    public void SlicedAndTiledSpritesCoverTheirDrawnSizeInPieces()
    {
        Scene();
        // A border on all four sides cuts the sprite into a 3 × 3 grid, so it yields nine quads.
        var bordered = new Sprite("panel", Vector2.One, Square.Recipe) { Border = new Vector4(0.25f, 0.25f, 0.25f, 0.25f) };
        SpriteRenderer sliced = Sprite("sliced", 0);
        sliced.Sprite = bordered;
        sliced.DrawMode = SpriteDrawMode.Sliced;
        sliced.DrawSize = new Vector2(3, 2);
        SpriteRenderer tiled = Sprite("tiled", 1);
        tiled.DrawMode = SpriteDrawMode.Tiled;
        // 2.5 units across a sprite 1 unit wide need three tiles, the last of them cut to half.
        tiled.DrawSize = new Vector2(2.5f, 1);

        var list = new DrawList();
        list.Build();
        // The sliced sprite has the lower order, so its nine pieces come first and the last piece
        // belongs to the tiled one.
        DrawItem[] pieces = list.Items.ToArray();
        Assert.Equal(9 + 3, pieces.Length);
        // The sliced corner keeps its 0.25-unit size (48 px) whatever the drawn size.
        DrawItem corner = pieces[0];
        Assert.Equal(48f, corner.TopRight.X - corner.TopLeft.X, 3);
        // 0.75 is 1 minus the border of 0.25, the start of the outer quarter of the texture.
        Assert.Equal(new Vector2(0, 0.75f), corner.UvMin);
        // The last tile is half a tile: half the texture across.
        DrawItem lastTile = pieces[^1];
        Assert.Equal(96f, lastTile.TopRight.X - lastTile.TopLeft.X, 3);
        Assert.Equal(0.5f, lastTile.UvMax.X, 4);
    }

    [Fact]
    public void MaskedItemsCarryTheirInteractionAndTheMasksThatCoverTheirOrder()
    {
        Scene();
        var eye = new GameObject("eye");
        eye.Transform.Position = new Vector3(1, 1, 0);
        var mask = eye.AddComponent<SpriteMask>();
        mask.Shape = SpriteMaskShape.Circle;
        mask.Size = new Vector2(1, 1);
        // This mask reaches only orders 4 to 6, so it affects the item at order 5 but not the one
        // at 0. The eye has no range and covers both.
        var ranged = new GameObject("ranged").AddComponent<SpriteMask>();
        ranged.Sprite = Square;
        ranged.IsCustomRangeActive = true;
        ranged.BackSortingOrder = 4;
        ranged.FrontSortingOrder = 6;

        SpriteRenderer inside = Sprite("inside", 0);
        inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        SpriteRenderer outside = Sprite("outside", 5);
        outside.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        Sprite("plain", 5);

        var list = new DrawList();
        list.Build();
        DrawItem i0 = list.Items[0], i1 = list.Items[1], i2 = list.Items[2];
        Assert.Equal((SpriteMaskInteraction.VisibleInsideMask, SpriteMaskInteraction.VisibleOutsideMask, SpriteMaskInteraction.None),
            (i0.MaskInteraction, i1.MaskInteraction, i2.MaskInteraction));
        // A renderer without mask interaction carries -1 in place of an index into MaskLayers,
        // even at an order both masks cover.
        Assert.Equal(-1, i2.MaskLayer);
        Assert.NotEqual(i0.MaskLayer, i1.MaskLayer);
        // A layer is a run in MaskItems given by FirstItem and ItemCount; items covered by
        // different sets of masks need different layers.
        MaskLayer onlyEye = list.MaskLayers[i0.MaskLayer], both = list.MaskLayers[i1.MaskLayer];
        Assert.Equal((1, 2), (onlyEye.ItemCount, both.ItemCount));
        DrawItem eyeQuad = list.MaskItems[onlyEye.FirstItem];
        // The eye's centre (1, 1) lies at pixel (732, 768), and half of its 1 unit size is 96
        // pixels.
        Assert.Equal(new Vector2(540 + 192 - 96, 960 - 192 - 96), eyeQuad.TopLeft);

        // With no mask left, the items stay in the list but fall back to layer -1.
        eye.SetActive(false);
        ranged.Enabled = false;
        list.Build();
        Assert.Equal(-1, list.Items[0].MaskLayer);
        Assert.Equal(0, list.MaskLayers.Length);
    }

    [Fact]
    public void RebuildingAWarmListAllocatesNothing()
    {
        Scene();
        // Positions stay within x 0 to 2 and y 0 to 2, so none is dropped as out of view, and the
        // seven orders give many ties to sort.
        for (int i = 0; i < 50; i++) Sprite("s" + i, i % 7, new Vector2((i % 5) * 0.5f, i % 3));
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.PositionCount = 40;
        for (int i = 0; i < 40; i++) line.SetPosition(i, new Vector3(i * 0.1f, MathF.Sin(i), 0));
        var figure = new GameObject("figure");
        figure.AddComponent<SortingGroup>();
        Sprite("part", 1, parent: figure.Transform).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        new GameObject("mask").AddComponent<SpriteMask>().Sprite = Square;

        var list = new DrawList();
        // The first builds let the list's buffers grow to size; only the third is measured, on
        // this thread alone.
        list.Build();
        list.Build();
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Build();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 50 sprites, the line as one item and the group's part; the mask adds no item of its own.
        Assert.Equal(52, list.Items.Length);
    }

    [Fact]
    public void TheListAroundTheViewHoldsOnlyBackdropsAtTheViewsScaleAndPlace()
    {
        Scene();
        // At x = 6 the sprite lies outside the view itself but inside the wider window, where its
        // centre falls at 900 + 540 + 1152 = 2592 pixels.
        SpriteRenderer backdrop = Sprite("backdrop", -100, new Vector2(6, 0));
        backdrop.DrawnAroundView = true;
        Sprite("figure", 0, new Vector2(6, 0));

        // A 1080 × 1920 view shown 900 pixels in from the left of a 2880 × 1920 window: 192 pixels a unit, as in the view.
        var list = new DrawList();
        list.BuildAround(Camera.Main, 2880, 1920, new Vector2(900, 0), 1080, 1920);
        // The figure stands at the same place and is left out only because it lacks
        // DrawnAroundView.
        Assert.Equal(new[] { "backdrop" }, Order(list));
        DrawItem item = list.Items[0];
        Vector2 centre = (item.TopLeft + item.BottomRight) / 2f;
        Assert.Equal(900 + 540 + 6 * 192, centre.X, 2);
        Assert.Equal(960, centre.Y, 2);
        Assert.Equal(192, item.TopRight.X - item.TopLeft.X, 2);
        Assert.Equal(192f, list.PixelsPerUnit, 3);

        // The ordinary list still draws both, and drops the backdrop that lies beyond the view.
        list.Build();
        Assert.Empty(Order(list));
        // Only the backdrop is moved into the view; the figure stays at x = 6 and remains
        // unlisted.
        backdrop.Transform.LocalPosition = Vector3.Zero;
        list.Build();
        Assert.Equal(new[] { "backdrop" }, Order(list));
    }

    /// <summary>
    /// Rotation leaves small float errors, so the rectangle is rounded to three decimals before an
    /// exact comparison.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
