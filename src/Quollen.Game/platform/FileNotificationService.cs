using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quollen.Game.Platform;

/// <summary>
/// Local notifications on the desktop: the channels and the schedule live in a JSON file in the
/// data folder, so reminders set when the game closes are still there when it starts again;
/// the ones that fell due meanwhile are taken with <see cref="TakeDue"/>. Every change rewrites
/// the whole file (<see cref="WorkingFile.Replace"/>), so a crash never leaves half a schedule.
/// </summary>
public sealed partial class FileNotificationService : INotificationService
{
    public const string FileName = "notifications.json";

    readonly string path;
    readonly IClock clock;
    readonly List<GameNotification> displayed = [];
    ScheduleFile file = new();

    public FileNotificationService(string dataFolder, IClock clock)
    {
        path = Path.Combine(dataFolder, FileName);
        this.clock = clock;
        Load();
    }

    public IReadOnlyList<GameNotification> Scheduled => file.scheduled;

    public IReadOnlyList<GameNotification> Displayed => displayed;

    public IReadOnlyList<NotificationChannel> Channels => file.channels;

    public void RegisterChannel(NotificationChannel channel)
    {
        file.channels.RemoveAll(c => c.Id == channel.Id);
        file.channels.Add(channel);
        Save();
    }

    public void Send(GameNotification notification)
    {
        // Wall-clock time: a reminder at 21:00 fires at 21:00 wherever the player is.
        file.scheduled.Add(notification with { FireTime = DateTime.SpecifyKind(notification.FireTime, DateTimeKind.Unspecified) });
        Save();
    }

    public void CancelAllDisplayed() => displayed.Clear();

    public void CancelAllScheduled()
    {
        file.scheduled.Clear();
        Save();
    }

    public IReadOnlyList<GameNotification> TakeDue()
    {
        var now = clock.LocalNow;
        var due = file.scheduled.Where(n => n.FireTime <= now).OrderBy(n => n.FireTime).ToList();
        if (due.Count == 0)
            return due;
        file.scheduled.RemoveAll(n => n.FireTime <= now);
        displayed.AddRange(due);
        Save();
        return due;
    }

    void Load()
    {
        if (!File.Exists(path))
            return;
        try
        {
            var loaded = JsonSerializer.Deserialize(File.ReadAllText(path), ScheduleJson.Default.ScheduleFile);
            if (loaded?.channels is null || loaded.scheduled is null || loaded.scheduled.Contains(null!) || loaded.channels.Contains(null!))
                throw new InvalidDataException("incomplete schedule");
            file = loaded;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Cannot read the notification schedule {path}: {e.Message}; starting with none.");
        }
    }

    void Save()
    {
        try
        {
            WorkingFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(file, ScheduleJson.Default.ScheduleFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Cannot save the notification schedule {path}: {e.Message}");
        }
    }

    sealed class ScheduleFile
    {
        public List<NotificationChannel> channels = [];
        public List<GameNotification> scheduled = [];
    }

    // The file's reader and writer, written at compile time so a start does not build them by reflection.
    [JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
    [JsonSerializable(typeof(ScheduleFile))]
    sealed partial class ScheduleJson : JsonSerializerContext;
}
