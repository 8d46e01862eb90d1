namespace Quollen.Game.Platform;

/// <summary>
/// The analytics service the running game world uses; the world builder (or a test) installs it.
/// </summary>
public static class GameAnalytics
{
    static IAnalyticsService? current;

    public static IAnalyticsService Current
    {
        get => current ?? throw new InvalidOperationException("No analytics service installed; build the game world first.");
        set => current = value;
    }

    public static void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Current.LogEvent(name, parameters);
    public static void SetUserProperty(string name, string value) => Current.SetUserProperty(name, value);
}
