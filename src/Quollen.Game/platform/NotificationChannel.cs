namespace Quollen.Game.Platform;

/// <summary>A channel notifications are sent on; importance 4 is the service's high importance.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
