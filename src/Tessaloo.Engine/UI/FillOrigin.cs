namespace Tessaloo.Engine.UI;

/// <summary>
/// Where a fill starts: the edge a horizontal fill (Left, Right) or vertical fill (Bottom, Top) grows from, or the side
/// of the centre where a radial fill's sector begins.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
