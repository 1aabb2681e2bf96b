using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Platform;

/// <summary>Keeps every event in memory (runs report them) and writes one log line per event.</summary>
public sealed class InMemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = new();

    /// <summary>The events in the order they were sent.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>The names of the events, in order.</summary>
    public IEnumerable<string> Names => _events.Select(e => e.Name);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        _events.Add(new AnalyticsEvent(name, parameters, Time.GameTime));
        Log.Info(parameters.Count == 0 ? $"analytics: {name}" : $"analytics: {name} {string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"))}");
    }

    public void Clear() => _events.Clear();
}
