/*
 * Checks how GameSettings.Load builds the settings from defaults, a list of JSON files and
 * environment variables. A later file overrides an earlier one key by key, and a variable
 * overrides them all. The tests write their files into a temporary folder and pass a dictionary as
 * the environment, so the variables of the machine play no part. The last tests check that a bad
 * flag or file is refused with a message that names its source.
 */
using System.Reflection;
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Platform;

public sealed class GameSettingsTests : IDisposable
{
    readonly TempFolder temp = new();
    /// <summary>
    /// Filled by a test before it calls Load. A name that isn't there reads as null through
    /// GetValueOrDefault, like a variable that isn't set.
    /// </summary>
    readonly Dictionary<string, string> environment = [];

    public void Dispose() => temp.Dispose();

    GameSettings Load(params string[] files) => GameSettings.Load(files, environment.GetValueOrDefault);

    string Write(string name, string json)
    {
        string path = temp.File(name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void Defaults_are_offline_with_no_cipher()
    {
        // The file doesn't exist, and that is no error: it just adds nothing to the defaults.
        var s = Load(temp.File("missing.json"));

        Assert.Equal("", s.RemoteConfigUrl);
        Assert.Equal("", s.TelemetryHost);
        Assert.Equal("", s.CampaignHost);
        Assert.Equal("", s.AppId);
        Assert.Equal("", s.TelemetryCipherKey);
        Assert.Equal("", s.TelemetryCipherIv);
        Assert.Equal("", s.SupportMail);
        Assert.Equal("market://details?id=com.quillorn.quollen.merge", s.StoreLink);
        Assert.False(s.NoAdReady);
    }

    [Fact]
    public void The_shipped_file_is_copied_beside_the_executable_and_holds_the_defaults()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, GameSettings.FileName);
        Assert.True(File.Exists(shipped));

        // The strict comparison covers the public members of both objects, so a default changed in
        // the class but not in the shipped file, or the other way round, fails here.
        Assert.Equivalent(new GameSettings(), Load(shipped), strict: true);
    }

    [Fact]
    public void The_data_folder_file_overrides_the_shipped_one_key_by_key()
    {
        string shipped = Write("shipped.json", """{ "telemetry_host": "a.example", "app_id": "0123456789abcdef01234567" }""");
        // This text also has a comment and a trailing comma, which strict JSON forbids but the
        // loader must accept.
        string local = Write("local.json", """
            {
              // the player's own copy
              "telemetry_host": "b.example",
              "no_ad_ready": true,
            }
            """);

        var s = Load(shipped, local);

        Assert.Equal("b.example", s.TelemetryHost);
        Assert.Equal("0123456789abcdef01234567", s.AppId);
        Assert.True(s.NoAdReady);
    }

    [Theory]
    [InlineData("QUOLLEN_REMOTE_CONFIG_URL", nameof(GameSettings.RemoteConfigUrl))]
    [InlineData("QUOLLEN_TELEMETRY_HOST", nameof(GameSettings.TelemetryHost))]
    [InlineData("QUOLLEN_CAMPAIGN_HOST", nameof(GameSettings.CampaignHost))]
    [InlineData("QUOLLEN_APP_ID", nameof(GameSettings.AppId))]
    [InlineData("QUOLLEN_TELEMETRY_CIPHER_KEY", nameof(GameSettings.TelemetryCipherKey))]
    [InlineData("QUOLLEN_TELEMETRY_CIPHER_IV", nameof(GameSettings.TelemetryCipherIv))]
    [InlineData("QUOLLEN_SUPPORT_MAIL", nameof(GameSettings.SupportMail))]
    [InlineData("QUOLLEN_STORE_LINK", nameof(GameSettings.StoreLink))]
    public void An_environment_variable_overrides_the_files(string variable, string field)
    {
        // Each text setting gets the same value "f", so a variable that lands in the wrong field
        // shows up as a second difference.
        string file = Write("settings.json", """
            { "remote_config_url": "f", "telemetry_host": "f", "campaign_host": "f", "app_id": "f",
              "telemetry_cipher_key": "f", "telemetry_cipher_iv": "f", "support_mail": "f", "store_link": "f" }
            """);
        environment[variable] = "from-env";

        var s = Load(file);

        // Reflection visits the public text fields, so a new one must also be added to the JSON
        // above; otherwise it keeps its default and isn't "f".
        foreach (var f in typeof(GameSettings).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(string)))
            Assert.Equal(f.Name == field ? "from-env" : "f", f.GetValue(s));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData(" YES ", true)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData("", false)]
    public void The_no_ad_flag_reads_from_the_environment(string text, bool expected)
    {
        // The file says the opposite of what is expected, so the right answer can only come from
        // the variable. For "" the file holds true and the result must be false: an empty variable
        // still overrides.
        string file = Write("settings.json", $$"""{ "no_ad_ready": {{(!expected).ToString().ToLowerInvariant()}} }""");
        environment["QUOLLEN_NO_AD_READY"] = text;
        Assert.Equal(expected, Load(file).NoAdReady);
    }

    [Fact]
    public void A_bad_environment_flag_names_the_variable()
    {
        environment["QUOLLEN_NO_AD_READY"] = "maybe";
        // No files are given, so only the variable can cause the failure.
        var e = Assert.Throws<InvalidDataException>(() => Load());
        Assert.Contains("QUOLLEN_NO_AD_READY", e.Message);
    }

    [Theory]
    [InlineData("{ \"telemetry_host\": ", "invalid JSON at line 1")]
    [InlineData("{\n  \"app_id\": \"x\"\n  \"store_link\": \"y\"\n}", "invalid JSON at line 3")]
    [InlineData("", "invalid JSON")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("{ \"telemetry_host\": 5 }", "\"telemetry_host\" must be a string")]
    [InlineData("{ \"app_id\": null }", "\"app_id\" must be a string")]
    [InlineData("{ \"no_ad_ready\": \"yes\" }", "\"no_ad_ready\" must be true or false")]
    [InlineData("{ \"telemetri_host\": \"x\" }", "unknown setting \"telemetri_host\"")]
    public void A_bad_file_is_reported_by_name(string json, string reason)
    {
        // A good file comes first, so the message has to pick out the second by its path.
        string good = Write("shipped.json", "{}");
        string bad = Write("settings.json", json);

        var e = Assert.Throws<InvalidDataException>(() => Load(good, bad));

        Assert.StartsWith($"Bad settings file {bad}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
