namespace Tessaloo.Game.Enemies;

/// <summary>What a trigger a bee enters means to it.</summary>
public enum BeeTrigger
{
    None,
    Drown,
    Die,
    OutSide,
}
