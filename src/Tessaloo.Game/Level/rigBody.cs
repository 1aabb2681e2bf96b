namespace Tessaloo.Game.Level;

/// <summary>The authored mass and gravity scale of one falling block, kept while its body is removed.</summary>
public sealed record rigBody(float mass, float gravity);
