namespace Tessaloo.Game.Drawing;

/// <summary>Which collider a finished line body keeps.</summary>
public enum ColliderTypeChoices
{
    /// <summary>A polygon shaped as a band of the line's width.</summary>
    Polygon_Collider = 0,

    /// <summary>A chain of segments with a radius.</summary>
    Edge_Collider = 1,
}
