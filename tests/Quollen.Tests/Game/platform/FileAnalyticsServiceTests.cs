/*
 * Checks that FileAnalyticsService appends each event and user property to a file as one JSON
 * object per line. The first test writes through the service, reads the file while it is still
 * open, then parses every line and compares names, values and JSON types. The second gives it a
 * path that can't be opened and looks for the complaint in the captured log. A ManualClock fixes
 * the time that is written.
 */
using System.Text.Json;
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Platform;

/// <summary>
/// LogCapture swaps the static log sink, so this class joins the collection that doesn't run in
/// parallel with others.
/// </summary>
[Collection(LogCapture.Collection)]
public sealed class FileAnalyticsServiceTests
{
    static readonly DateTime Noon = new(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Events_and_user_properties_are_appended_as_json_lines_with_typed_values()
    {
        using var folder = new TempFolder();
        var path = folder.File(FileAnalyticsService.FileName);
        // A line from before must survive, which shows that opening appends and doesn't truncate.
        File.WriteAllText(path, "{\"event\":\"earlier run\"}\n");
        var clock = new ManualClock(Noon);

        using (var analytics = new FileAnalyticsService(path, clock))
        {
            // The quotes and the line break must be escaped within the JSON text; a raw line break
            // would split the event over two lines.
            analytics.LogEvent("level_win", [AnalyticsParameter.Integer("level", 12), AnalyticsParameter.Number("seconds", 61.5), AnalyticsParameter.Text("mode", "say \"hi\"\n")]);
            analytics.SetUserProperty("chapter", "1");
            analytics.LogEvent("odd", [AnalyticsParameter.Number("ratio", double.NaN)]);
            // Flushed line by line: a reader sees the lines while the game still runs.
            Assert.Equal(4, File.ReadAllLines(path).Length);
        }

        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal("earlier run", lines[0].GetProperty("event").GetString());
        var win = lines[1];
        Assert.Equal(Noon, win.GetProperty("time").GetDateTime().ToUniversalTime());
        Assert.Equal("level_win", win.GetProperty("event").GetString());
        var p = win.GetProperty("params");
        Assert.Equal(JsonValueKind.Number, p.GetProperty("level").ValueKind);
        Assert.Equal(12, p.GetProperty("level").GetInt64());
        Assert.Equal(61.5, p.GetProperty("seconds").GetDouble());
        Assert.Equal("say \"hi\"\n", p.GetProperty("mode").GetString());
        Assert.Equal(("chapter", "1"), (lines[2].GetProperty("user_property").GetString(), lines[2].GetProperty("value").GetString()));
        // JSON has no number for NaN, so it's expected as the text "NaN".
        Assert.Equal("NaN", lines[3].GetProperty("params").GetProperty("ratio").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_logged_and_play_goes_on()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();

        // The folder "missing" doesn't exist, so the file can't be created. Neither the
        // constructor nor the two calls after it may throw.
        using var analytics = new FileAnalyticsService(folder.File("missing/analytics.jsonl"), new ManualClock(Noon));
        analytics.LogEvent("level_win", []);
        analytics.SetUserProperty("chapter", "1");

        Assert.Contains(log.Lines, l => l.Contains("Cannot write analytics"));
    }
}
