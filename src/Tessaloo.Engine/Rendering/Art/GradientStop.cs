using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering.Art;

/// <summary>A colour at a position T (0 to 1) of a gradient.</summary>
public readonly record struct GradientStop(float T, Color Color);
