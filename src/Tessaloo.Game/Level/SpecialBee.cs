namespace Tessaloo.Game.Level;

/// <summary>The special bee kind of a map.</summary>
public enum SpecialBee
{
    Shot = 0,
    King = 1,
    Red = 2,
    None = 3,
}
