namespace Tessaloo.Engine.Rendering;

/// <summary>What a draw item asks the host to draw.</summary>
public enum DrawItemKind
{
    /// <summary>A textured quad: a sprite's picture mapped onto four corners.</summary>
    Quad = 0,

    /// <summary>Untextured triangles with a colour per vertex, from the draw list's vertices.</summary>
    Triangles = 1,
}
