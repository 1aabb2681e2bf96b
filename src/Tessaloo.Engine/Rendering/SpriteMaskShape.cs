namespace Tessaloo.Engine.Rendering;

/// <summary>What defines the area of a sprite mask.</summary>
public enum SpriteMaskShape
{
    /// <summary>The opaque part of the mask's sprite.</summary>
    Sprite = 0,

    /// <summary>A rectangle of the mask's size centred on the object.</summary>
    Rectangle = 1,

    /// <summary>An ellipse filling the mask's size, centred on the object.</summary>
    Circle = 2,
}
