using System.Collections;
using Quollen.Engine.Core;
using Quollen.Game.Platform;

namespace Quollen.Game.Telemetry;

/// <summary>
/// The game's gateway to local notifications: registers the one channel, schedules and cancels
/// reminders as asked (it never checks or moves their times), and at start hands out the ones
/// that fell due while the game was closed.
/// </summary>
public sealed class NotificationController : Behaviour
{
    public const string ChannelId = "channel_id";
    public const string SmallIcon = "icon_small";
    public const string LargeIcon = "icon_large";

    static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", "Generic notifications", 4);

    public static NotificationController? Instance { get; private set; }

    /// <summary>The notification service; the builder sets it before the controller wakes.</summary>
    public INotificationService service = null!;

    /// <summary>A reminder that fell due while the game was closed, delivered at start.</summary>
    public event Action<GameNotification>? NotificationShown;

    protected override void Awake()
    {
        Instance = this;
        RegisterChannel();
    }

    protected override void Start()
    {
        foreach (var notification in service.TakeDue())
        {
            GameLog.Info("Notification: " + notification.Title + " / " + notification.Text);
            NotificationShown?.Invoke(notification);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void RegisterChannel() => service.RegisterChannel(Channel);

    public void SendNotification(string title, string text, DateTime fireTime) =>
        service.Send(new GameNotification(title, text, SmallIcon, LargeIcon, fireTime, ChannelId));

    public void CancelDisplayed() => service.CancelAllDisplayed();

    public void CancelAllNotification()
    {
        service.CancelAllDisplayed();
        service.CancelAllScheduled();
    }

    /// <summary>No permission is asked for; the sequence only lets one frame pass.</summary>
    public IEnumerator RequestAuthorization()
    {
        yield return null;
    }
}
