namespace Tessaloo.Game.Platform;

/// <summary>How the local ad network fails on purpose, so the game's error paths can be seen working.</summary>
public enum AdFailureMode
{
    /// <summary>Loads follow the fill rate; shows succeed.</summary>
    None,

    /// <summary>Every load ends with "no fill".</summary>
    NoFill,

    /// <summary>Every load ends with a network error.</summary>
    NetworkError,

    /// <summary>Loads succeed; every show fails to display.</summary>
    DisplayFails,
}
