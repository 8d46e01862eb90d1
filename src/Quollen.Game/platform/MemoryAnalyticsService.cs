namespace Quollen.Game.Platform;

/// <summary>One event as an analytics sink received it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The parameter of that name; throws when the event has none.</summary>
    public AnalyticsParameter this[string parameterName] =>
        Parameters.First(p => p.Name == parameterName);
}

/// <summary>Keeps every event and user property in memory, for tests and headless runs.</summary>
public sealed class MemoryAnalyticsService : IAnalyticsService
{
    readonly List<AnalyticsEvent> events = [];
    readonly Dictionary<string, string> userProperties = [];

    public IReadOnlyList<AnalyticsEvent> Events => events;
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        events.Add(new AnalyticsEvent(name, [.. parameters]));

    public void SetUserProperty(string name, string value) => userProperties[name] = value;

    public void Clear()
    {
        events.Clear();
        userProperties.Clear();
    }
}
