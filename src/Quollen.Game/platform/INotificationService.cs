namespace Quollen.Game.Platform;

/// <summary>The device's local notifications: channels, a schedule that outlives the app, and
/// the notifications on show.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notification as given, whatever its fire time.</summary>
    void Send(GameNotification notification);

    void CancelAllDisplayed();

    void CancelAllScheduled();

    IReadOnlyList<GameNotification> Scheduled { get; }

    IReadOnlyList<GameNotification> Displayed { get; }

    /// <summary>Moves the scheduled notifications whose time has come to the ones on show and returns them, earliest first.</summary>
    IReadOnlyList<GameNotification> TakeDue();
}
