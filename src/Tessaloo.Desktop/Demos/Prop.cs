using Tessaloo.Engine.Rendering;

namespace Tessaloo.Desktop.Demos;

/// <summary>A sprite and the collider shape that fits it, for the demo scenes' falling bodies.</summary>
public sealed record Prop(Sprite Sprite, PropShape Shape);
