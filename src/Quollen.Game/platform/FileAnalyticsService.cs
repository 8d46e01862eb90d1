using System.Text;
using System.Text.Json;

namespace Quollen.Game.Platform;

/// <summary>
/// Analytics written as JSON lines, one event or user property a line, appended to a file in the
/// data folder: {"time":…,"event":name,"params":{…}} and {"time":…,"user_property":name,"value":…}.
/// Each line is flushed at once, so a killed game keeps what it reported. Analytics never stops
/// play: a failed write is logged once and the service goes quiet.
/// </summary>
public sealed class FileAnalyticsService : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    readonly IClock clock;
    readonly FileStream? file;
    readonly MemoryStream line = new();
    readonly Utf8JsonWriter writer;
    bool failed;

    /// <summary>Appends to <paramref name="path"/>; a file that cannot be opened is logged and nothing is written.</summary>
    public FileAnalyticsService(string path, IClock clock)
    {
        this.clock = clock;
        writer = new Utf8JsonWriter(line);
        try
        {
            file = WorkingFile.Open(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(path, e);
        }
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!Begin()) return;
        writer.WriteString("event", name);
        writer.WriteStartObject("params");
        foreach (var p in parameters)
        {
            switch (p.Kind)
            {
                case AnalyticsValueKind.Integer: writer.WriteNumber(p.Name, p.IntegerValue); break;
                case AnalyticsValueKind.Number: WriteNumber(p.Name, p.NumberValue); break;
                default: writer.WriteString(p.Name, p.TextValue); break;
            }
        }
        writer.WriteEndObject();
        End();
    }

    public void SetUserProperty(string name, string value)
    {
        if (!Begin()) return;
        writer.WriteString("user_property", name);
        writer.WriteString("value", value);
        End();
    }

    // JSON has no NaN or infinity; such a value is kept as text rather than losing the line.
    void WriteNumber(string name, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumber(name, value);
        else writer.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    bool Begin()
    {
        if (failed || file == null) return false;
        line.SetLength(0);
        writer.Reset(line);
        writer.WriteStartObject();
        writer.WriteString("time", clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        return true;
    }

    void End()
    {
        writer.WriteEndObject();
        writer.Flush();
        line.WriteByte((byte)'\n');
        try
        {
            file!.Write(line.GetBuffer(), 0, (int)line.Length);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(file!.Name, e);
        }
    }

    void Fail(string path, Exception e)
    {
        failed = true;
        GameLog.Error($"Cannot write analytics to {path}: {e.Message}; analytics are off for this run.");
    }

    public void Dispose()
    {
        writer.Dispose();
        file?.Dispose();
    }
}
