using Tessaloo.Game.Platform;

namespace Tessaloo.Game.Services;

/// <summary>The only way the game sends analytics events.</summary>
public static class LogEventManager
{
    private static readonly KeyValuePair<string, object>[] _none = Array.Empty<KeyValuePair<string, object>>();

    /// <summary>The sink events go to; in memory unless the host sets another.</summary>
    public static IAnalyticsSink Sink { get; set; } = new InMemoryAnalyticsSink();

    /// <summary>Logs an event with that name and no parameters.</summary>
    public static void TrackEvent(string eventName) => Sink.LogEvent(eventName, _none);

    /// <summary>Logs an event with named text or number parameters.</summary>
    public static void TrackEvent(string eventName, params KeyValuePair<string, object>[] parameters) => Sink.LogEvent(eventName, parameters);
}
