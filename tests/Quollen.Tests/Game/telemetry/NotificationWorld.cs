using Quollen.Game.Platform;
using Quollen.Game.Telemetry;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Game.Telemetry;

/// <summary>A profile world with a data folder, the file-backed notification service over it and
/// the controller, woken and past its first frame. Belongs to the profile world's collection.</summary>
public sealed class NotificationWorld : IDisposable
{
    readonly ProfileWorld profile = new();

    public NotificationWorld() => Start();

    public ManualClock Clock => profile.Clock;
    public TempFolder Folder { get; } = new();
    public FileNotificationService Service { get; private set; } = null!;
    public NotificationController Controller { get; private set; } = null!;
    public List<GameNotification> Shown { get; } = [];

    /// <summary>The game closes and starts again over the same folder.</summary>
    public void Restart()
    {
        profile.Scene.DestroyImmediate(Controller.Owner);
        Start();
    }

    void Start()
    {
        Service = new FileNotificationService(Folder.Path, Clock);
        using (profile.Scene.BeginBuild())
            Controller = profile.Scene.CreateObject("Notifications").AddComponent(new NotificationController { service = Service });
        Controller.NotificationShown += Shown.Add;
        profile.Scene.Tick(1f / 60f);
    }

    public void Dispose()
    {
        profile.Dispose();
        Folder.Dispose();
    }
}
