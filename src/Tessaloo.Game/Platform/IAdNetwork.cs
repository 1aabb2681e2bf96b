using Tessaloo.Game.Services;

namespace Tessaloo.Game.Platform;

/// <summary>
/// What the game expects of an ad network: start with a key, then per ad unit load, ask whether one is ready and
/// show it (interstitials and rewarded videos), or create, show and hide a banner; it reports what happens through
/// its events, each carrying the unit's identifier, on the main thread.
/// </summary>
public interface IAdNetwork
{
    event Action? Initialized;

    event Action<AdFormat, string>? Loaded;

    event Action<AdFormat, string, AdError>? LoadFailed;

    event Action<AdFormat, string>? Displayed;

    event Action<AdFormat, string, AdError>? DisplayFailed;

    event Action<AdFormat, string>? Clicked;

    event Action<AdFormat, string>? Hidden;

    event Action<AdFormat, string, AdImpressionData>? RevenuePaid;

    /// <summary>A rewarded video was watched to its end.</summary>
    event Action<string>? ReceivedReward;

    event Action<string>? BannerExpanded;

    event Action<string>? BannerCollapsed;

    /// <summary>Starts the network with the game's key; <see cref="Initialized"/> follows.</summary>
    void Initialize(string sdkKey);

    void Load(AdFormat format, string adUnitId);

    bool IsReady(AdFormat format, string adUnitId);

    void Show(AdFormat format, string adUnitId);

    /// <summary>Creates the banner of <paramref name="adUnitId"/> at the bottom centre, hidden, and loads it.</summary>
    void CreateBanner(string adUnitId, Engine.Core.Color background);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Advances the network's clock (loads, the showing ad's countdown), seconds of real time.</summary>
    void Tick(float seconds);
}
