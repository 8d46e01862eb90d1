namespace Quollen.Game.Platform;

/// <summary>One local notification: what it says, its icons, its channel and the local date and
/// time it fires at (wall-clock time in the clock's zone).</summary>
public sealed record GameNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime, string ChannelId);
