using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>An outline around the graphic on the same object: around a label's glyphs, or a border around a solid shape.</summary>
public sealed class Outline : Component
{
    /// <summary>Colour of the outline.</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.8f);

    /// <summary>Thickness, canvas units.</summary>
    public float Width { get; set; } = 3f;
}
