using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>
/// Something drawn in the world. Enabled renderers on active objects are drawn each frame in ascending
/// <see cref="SortingOrder"/>, ties in creation order; a <see cref="SortingGroup"/> above them sorts them as one.
/// </summary>
public abstract class Renderer : Component
{
    internal int RegistryIndex = -1;

    /// <summary>Higher orders are drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Also drawn around the view, over the rest of the window (the bars beside or above a letterboxed view), by
    /// <see cref="DrawList.BuildAround"/>: for backgrounds that continue past the edges of the view.
    /// </summary>
    public bool DrawnAroundView { get; set; }

    /// <summary>The world rectangle covered by what is drawn (world units, lower-left corner).</summary>
    public abstract Rect Bounds { get; }

    public sealed override void OnEnable() => RenderRegistry.Add(this);

    public sealed override void OnDisable() => RenderRegistry.Remove(this);

    /// <summary>Adds this renderer's items to the list being built; called in drawing order.</summary>
    protected internal abstract void Emit(DrawList list);

    internal long CreationOrder => Sequence;
}
