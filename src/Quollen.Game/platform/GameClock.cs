namespace Quollen.Game.Platform;

/// <summary>
/// The clock the running game world uses; the world builder (or a test) installs it.
/// </summary>
public static class GameClock
{
    static IClock? current;

    public static IClock Current
    {
        get => current ?? throw new InvalidOperationException("No clock installed; build the game world first.");
        set => current = value;
    }

    public static DateTime UtcNow => Current.UtcNow;
    public static DateTime LocalNow => Current.LocalNow;
    public static TimeZoneInfo LocalZone => Current.LocalZone;
}
