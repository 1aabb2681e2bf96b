namespace Tessaloo.Game.Dog;

/// <summary>The life states a dog shows.</summary>
public enum StateDog
{
    Idle = 0,
    NearEnemies = 1,
    BeHit = 2,
    Die = 3,
    Win = 4,
    DieHit = 5,
    Victory = 6,
    DiePoi = 7,
    Drowning = 8,
    None = 9,
}
