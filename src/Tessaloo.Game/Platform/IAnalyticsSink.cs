namespace Tessaloo.Game.Platform;

/// <summary>Where analytics events go. The desktop build keeps them on the machine; nothing is sent anywhere.</summary>
public interface IAnalyticsSink
{
    /// <summary>Records one event with its named parameters (texts or numbers), in the order they were sent.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
