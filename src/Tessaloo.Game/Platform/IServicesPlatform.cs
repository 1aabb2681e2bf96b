namespace Tessaloo.Game.Platform;

/// <summary>The services platform the game starts at launch: a dependency check, remote configuration and the installation token.</summary>
public interface IServicesPlatform
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    IRemoteConfig RemoteConfig { get; }

    /// <summary>This installation's anonymous token (<paramref name="forceRefresh"/> false: the one already made).</summary>
    Task<string> GetTokenAsync(bool forceRefresh);
}
