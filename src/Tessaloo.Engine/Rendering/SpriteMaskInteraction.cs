namespace Tessaloo.Engine.Rendering;

/// <summary>How a sprite renderer reacts to the sprite masks that cover it.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks do not affect it.</summary>
    None = 0,

    /// <summary>Only the parts inside a mask are drawn.</summary>
    VisibleInsideMask = 1,

    /// <summary>Only the parts outside every mask are drawn.</summary>
    VisibleOutsideMask = 2,
}
