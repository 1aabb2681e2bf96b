namespace Tessaloo.Engine.UI;

/// <summary>Where an anchor puts content in the free space of its rectangle.</summary>
public static class TextAnchorExtensions
{
    /// <summary>
    /// The share of the free width left of the content (0 left, 0.5 centred, 1 right) and of the free height above
    /// it (0 upper, 0.5 middle, 1 lower; y down).
    /// </summary>
    public static (float Horizontal, float Vertical) Factors(this TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
