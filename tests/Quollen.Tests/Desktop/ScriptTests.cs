/*
 * Runs the game's executable in a process of its own and judges it by its exit code and by what it
 * writes to standard output and standard error. A test prepares a temporary folder, passes a
 * script, a settings file or bot options on the command line, then reads back the printed states
 * or the error text. The runs expect 0 for success, 2 for a script that cannot be read or run, and
 * 1 for bad settings. Runs given the same folder share a saved profile.
 */
using System.Text.Json;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Desktop;

/// <summary>The executable driven by a script or the bot, headless, as a developer runs it.</summary>
public class ScriptTests
{
    /// <summary>
    /// The profile lives inside the caller's folder, so a second call with the same folder
    /// overwrites the steps but plays on from the saved game.
    /// </summary>
    static (int Code, string Out, string Err) RunScript(TempFolder folder, string script, params string[] more)
    {
        var file = folder.File("steps.txt");
        File.WriteAllText(file, script);
        return DesktopProcess.Run(["--headless", "--fast", "--script", file, "--data-dir", folder.File("profile"), .. more]);
    }

    /// <summary>
    /// Standard output must hold nothing but one JSON object a line: a stray log line there makes
    /// the parse throw and fails the test.
    /// </summary>
    static JsonElement[] States(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    [Fact]
    public void A_script_plays_a_fresh_profile_prints_its_states_and_the_profile_stays_for_the_next_run()
    {
        using var folder = new TempFolder();

        var (code, output, err) = RunScript(folder, """
            tap btnEvent
            wait 4
            drag 4 3
            set Water 75
            state
            """, "--seed", "5");

        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        var merged = Assert.Single(States(output));
        Assert.Equal(1, merged.GetProperty("cells")[3].GetProperty("id").GetInt32());
        Assert.Equal(75, merged.GetProperty("water").GetDouble());

        (code, output, err) = RunScript(folder, "state");

        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        var again = Assert.Single(States(output));
        // This script only prints, so the 75 and the unit in cell 3 can have come only from the
        // profile the first run left behind.
        Assert.Equal(75, again.GetProperty("water").GetDouble());
        Assert.Equal(1, again.GetProperty("cells")[3].GetProperty("id").GetInt32());
    }

    [Fact]
    public void A_fast_script_waits_for_a_slow_configuration_server_and_then_plays_as_offline()
    {
        using var folder = new TempFolder();
        // The reply is held back for two real seconds, which a fast run could outpace if it did
        // not wait for the configuration before playing.
        using var server = new TestHttpServer { Reply = new(200, "{}", Delay: TimeSpan.FromSeconds(2)) };
        var file = folder.File("steps.txt");
        File.WriteAllText(file, "tap btnEvent\nwait 2\nstate\n");
        var environment = new Dictionary<string, string?> { ["QUOLLEN_REMOTE_CONFIG_URL"] = server.Url };

        var (code, output, err) = DesktopProcess.Run(environment, "--headless", "--fast", "--script", file, "--data-dir", folder.File("profile"), "--seed", "5");

        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        Assert.Contains("Remote data loaded and ready", err);
        var state = Assert.Single(States(output));
        // An empty cell has a negative id, so this counts occupied cells: two of them show that
        // the tap took effect after the late reply.
        Assert.Equal(2, state.GetProperty("cells").EnumerateArray().Count(c => c.GetProperty("id").GetInt32() >= 0));
    }

    /// <summary>
    /// The first case fails on an unknown word and pins that blank lines are counted, since "fly 3"
    /// is the third line. The second is well formed but fails as it runs, because cell 9 of a fresh
    /// profile is empty.
    /// </summary>
    [Theory]
    [InlineData("state\n\nfly 3\n", "line 3: fly 3: unknown command")]
    [InlineData("wait 0.2\ndrag 9 0\n", "line 2: drag 9 0: cell 9 holds no unit")]
    public void A_line_that_cannot_run_is_named_and_the_run_exits_with_2(string script, string expected)
    {
        using var folder = new TempFolder();

        var (code, _, err) = RunScript(folder, script);

        Assert.Equal(2, code);
        Assert.Contains(expected, err);
    }

    /// <summary>
    /// The device yields zero bytes with no line end and no end of file, so the run can finish only
    /// if the reader limits the length of a line.
    /// </summary>
    [Fact]
    public void An_endless_script_is_refused_at_its_first_line_with_2()
    {
        using var folder = new TempFolder();

        var (code, _, err) = DesktopProcess.Run(["--headless", "--fast", "--script", "/dev/zero", "--data-dir", folder.File("profile")]);

        Assert.Equal(2, code);
        Assert.Contains("line 1: ", err);
        Assert.Contains("longer than", err);
    }

    [Fact]
    public void A_missing_script_file_is_a_usage_error()
    {
        using var folder = new TempFolder();

        var (code, _, err) = DesktopProcess.Run("--headless", "--script", folder.File("none.txt"), "--data-dir", folder.Path);

        Assert.Equal(2, code);
        Assert.Contains("cannot read the script", err);
    }

    [Fact]
    public void A_broken_settings_file_is_reported_and_the_game_does_not_start()
    {
        using var folder = new TempFolder();
        // The JSON itself is valid; what is wrong is a number where the address belongs. The file
        // sits directly in the data directory passed below.
        File.WriteAllText(folder.File("settings.json"), "{ \"remote_config_url\": 3 }");

        var (code, _, err) = DesktopProcess.Run("--headless", "--frames", "1", "--data-dir", folder.Path);

        Assert.Equal(1, code);
        Assert.Contains("Bad settings file", err);
    }

    [Fact]
    public void The_bot_plays_a_range_of_levels_on_a_fresh_profile_and_reports_one_line_a_level()
    {
        var (code, output, err) = DesktopProcess.Run("--headless", "--fast", "--autoplay", "--levels", "1-2", "--seed", "3", "--no-ads");

        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // Either outcome is accepted, since the report's format is under test and not the bot's
        // skill. The seconds need exactly one decimal after a point, as in "41.5 s".
        Assert.Matches(@"^level 1: (win|lose), \d+\.\d s, \d+ coins, \d+ gems, \d+ water, \d+ keys, \d+ hero cards, \d+ plant cards$", lines[0]);
        Assert.StartsWith("level 2: ", lines[1]);
    }
}
