namespace Tessaloo.Game.Platform;

/// <summary>
/// Remote configuration as the game uses it: defaults, a fetch (with a cache expiration), activation of what was
/// fetched, typed values and the last fetch's status. Tasks complete on any thread; callers come back to the main
/// thread before they touch the game.
/// </summary>
public interface IRemoteConfig
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the active ones; true when they changed anything.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value of <paramref name="key"/> as an integer: the activated remote value, else the default, else 0.</summary>
    long GetLong(string key);

    ConfigInfo Info { get; }
}
