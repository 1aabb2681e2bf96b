using Tessaloo.Game.Platform;

namespace Tessaloo.Game.Services;

/// <summary>The only way the game sends analytics events.</summary>
public static class LogEventManager
{
    private static readonly KeyValuePair<string, object>[] _none = Array.Empty<KeyValuePair<string, object>>();

    /// <summary>The sink events go to; in memory unless the host sets another.</summary>
    public static IAnalyticsSink Sink { get; set; } = new InMemoryAnalyticsSink();

    /// <summary>Logs an event with that name and no parameters (nothing when the player or the environment turned analytics off).</summary>
    public static void TrackEvent(string eventName) => TrackEvent(eventName, _none);

    /// <summary>Logs an event with named text or number parameters, in order (nothing when analytics are off).</summary>
    public static void TrackEvent(string eventName, params KeyValuePair<string, object>[] parameters)
    {
        if (!AnalyticsSwitch.Enabled) return;
        Sink.LogEvent(eventName, parameters);
    }

    /// <summary>The text sent as "ad_platform": the game's own local ad network.</summary>
    public const string AdPlatform = "tessaloo-local";

    /// <summary>Reports an ad impression with its revenue as "ad_impression".</summary>
    public static void OnPaidEvent(string adUnitId, AdImpressionData impressionData)
    {
        ArgumentNullException.ThrowIfNull(impressionData);
        TrackEvent("ad_impression",
            new("ad_platform", AdPlatform),
            new("ad_source", impressionData.NetworkName),
            new("ad_unit_name", adUnitId),
            new("ad_format", impressionData.AdFormat),
            new("value", impressionData.Revenue),
            new("currency", "USD"));
    }
}
