namespace Tessaloo.Game.Progress;

/// <summary>Where a skin stands for the player; stored as its integer value.</summary>
public enum ESkinStatus
{
    None = 0,

    /// <summary>Owned and worn by the dog.</summary>
    Used = 1,

    /// <summary>Owned, not worn.</summary>
    Unlock = 2,

    /// <summary>Not owned yet.</summary>
    Lock = 3,
}
