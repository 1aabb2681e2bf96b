namespace Tessaloo.Game.Level.MapFiles;

/// <summary>What a block is made of: its look, friction and bounce.</summary>
public enum BlockMaterial
{
    Grass,
    Stone,
    Wood,
    Ice,
    Metal,
}
