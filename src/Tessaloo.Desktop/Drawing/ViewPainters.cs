namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// The painters the window calls after drawing the world, in ascending <see cref="IViewPainter.Order"/> (ties in the
/// order they were added), with the view's render target active and coordinates in view pixels.
/// </summary>
public static class ViewPainters
{
    private static readonly List<IViewPainter> _painters = new();

    /// <summary>The painters in calling order; do not keep the list.</summary>
    public static IReadOnlyList<IViewPainter> All => _painters;

    /// <summary>Adds a painter (once; adding it again does nothing).</summary>
    public static void Add(IViewPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (_painters.Contains(painter)) return;
        int i = _painters.Count;
        while (i > 0 && _painters[i - 1].Order > painter.Order) i--;
        _painters.Insert(i, painter);
    }

    public static bool Remove(IViewPainter painter) => _painters.Remove(painter);

    /// <summary>Removes every painter.</summary>
    public static void Clear() => _painters.Clear();

    internal static void PaintAll()
    {
        for (int i = 0; i < _painters.Count; i++) _painters[i].Paint();
    }
}
