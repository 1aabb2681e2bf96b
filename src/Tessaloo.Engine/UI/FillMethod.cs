namespace Tessaloo.Engine.UI;

/// <summary>How a filled image reveals itself as its fill amount grows.</summary>
public enum FillMethod
{
    /// <summary>A band growing from the left or the right edge.</summary>
    Horizontal,

    /// <summary>A band growing from the bottom or the top edge.</summary>
    Vertical,

    /// <summary>A sector growing around the centre from the origin's side, clockwise or counter-clockwise.</summary>
    Radial360,
}
