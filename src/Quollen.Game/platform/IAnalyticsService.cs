namespace Quollen.Game.Platform;

/// <summary>The analytics service: events with typed parameters and user properties.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);
}
