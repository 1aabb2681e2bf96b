using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>
/// Places the active child elements in a grid of equal cells, in child order from <see cref="StartCorner"/> along
/// <see cref="StartAxis"/>. It sets each child's anchors to the container's upper-left corner, its size to the cell
/// and its anchored position to its cell; the block of cells is aligned in the container by <see cref="ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    /// <summary>Size of every cell, canvas units.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gap between cells, canvas units.</summary>
    public Vector2 Spacing { get; set; }

    public RectPadding Padding { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    /// <summary>Where the block of cells sits when it is smaller than the container.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns or rows for a fixed constraint (at least 1).</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>The width and height the cells of <paramref name="childCount"/> children need, padding included, canvas units.</summary>
    public Vector2 RequiredSize(int childCount, float width)
    {
        (int cols, int rows) = Counts(childCount, width);
        return new Vector2(
            Padding.Left + Padding.Right + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X,
            Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    private (int cols, int rows) Counts(int n, float width)
    {
        if (n <= 0) return (0, 0);
        int k = Math.Max(1, ConstraintCount);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = k;
                rows = (n + k - 1) / k;
                break;
            case GridConstraint.FixedRowCount:
                rows = k;
                cols = (n + k - 1) / k;
                break;
            default:
                float inner = width - Padding.Left - Padding.Right;
                cols = CellSize.X + Spacing.X > 0 ? Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 1e-3f) / (CellSize.X + Spacing.X))) : 1;
                rows = (n + cols - 1) / cols;
                break;
        }
        // The block is only as wide (or tall) as the cells actually used.
        if (StartAxis == GridAxis.Horizontal) cols = Math.Min(cols, n);
        else rows = Math.Min(rows, n);
        if (StartAxis == GridAxis.Horizontal) rows = (n + cols - 1) / cols;
        else cols = (n + rows - 1) / rows;
        return (cols, rows);
    }

    internal void Arrange(Transform self, Rect rect)
    {
        IReadOnlyList<Transform> children = self.Children;
        int n = 0;
        for (int i = 0; i < children.Count; i++) if (IsCell(children[i])) n++;
        if (n == 0) return;
        (int cols, int rows) = Counts(n, rect.Width);
        float blockW = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        float freeW = rect.Width - Padding.Left - Padding.Right - blockW;
        float freeH = rect.Height - Padding.Top - Padding.Bottom - blockH;
        (float hx, float vy) = ChildAlignment.Factors();
        float startX = Padding.Left + freeW * hx;
        float startY = Padding.Top + freeH * vy;
        bool right = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool lower = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsCell(children[i])) continue;
            RectTransform rt = children[i].GameObject.GetComponent<RectTransform>()!;
            int cx, cy;
            if (StartAxis == GridAxis.Horizontal)
            {
                cx = index % cols;
                cy = index / cols;
            }
            else
            {
                cy = index % rows;
                cx = index / rows;
            }
            if (right) cx = cols - 1 - cx;
            if (lower) cy = rows - 1 - cy;
            float left = startX + cx * (CellSize.X + Spacing.X);
            float top = startY + cy * (CellSize.Y + Spacing.Y);
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(left + rt.Pivot.X * CellSize.X, -(top + (1f - rt.Pivot.Y) * CellSize.Y));
            index++;
        }
    }

    private static bool IsCell(Transform t) => t.GameObject.ActiveSelf && t.GameObject.GetComponent<RectTransform>() is not null;
}
