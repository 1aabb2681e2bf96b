using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Content.Figures;

/// <summary>How each part of the figures is drawn.</summary>
public static class FigureRecipes
{
    /// <summary>The recipe of a named part.</summary>
    // Unfinished: the parts get their vector drawings once the rendering module's recipe vocabulary exists.
    public static SpriteRecipe For(string name) => new();
}
