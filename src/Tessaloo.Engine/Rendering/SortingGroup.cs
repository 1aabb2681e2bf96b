using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>
/// Sorts every renderer on its object and below as one unit at <see cref="SortingOrder"/>: the parts of a figure stay
/// together, ordered among themselves by their own sorting orders.
/// </summary>
public sealed class SortingGroup : Component
{
    internal bool Registered;

    /// <summary>The group's place among the renderers and groups beside it.</summary>
    public int SortingOrder { get; set; }

    public override void OnEnable()
    {
        Registered = true;
        RenderRegistry.LiveGroups++;
    }

    public override void OnDisable()
    {
        Registered = false;
        RenderRegistry.LiveGroups--;
    }

    internal long CreationOrder => Sequence;
}
