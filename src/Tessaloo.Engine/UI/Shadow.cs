using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>A soft shadow drawn under the graphic on the same object: offset, blurred, in its own colour.</summary>
public sealed class Shadow : Component
{
    /// <summary>Colour of the shadow; its alpha is how dark it is.</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.3f);

    /// <summary>Offset of the shadow, canvas units (x right, y up; the default falls below).</summary>
    public Vector2 EffectDistance { get; set; } = new(0f, -8f);

    /// <summary>Blur radius, canvas units; 0 gives a hard-edged copy.</summary>
    public float Softness { get; set; } = 14f;
}
