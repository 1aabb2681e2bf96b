namespace Tessaloo.Engine.Rendering;

/// <summary>Placeholder: the drawing steps of a sprite (filled in by the rendering module).</summary>
public sealed class SpriteRecipe
{
}
