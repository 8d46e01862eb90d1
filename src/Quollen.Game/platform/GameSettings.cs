using System.Text;
using System.Text.Json;

namespace Quollen.Game.Platform;

/// <summary>
/// Deployment values: service hosts, ids, the telemetry cipher and the links the game opens.
/// Read from settings.json beside the executable, then settings.json in the data folder, then
/// QUOLLEN_&lt;NAME&gt; environment variables; each later source overrides the keys it names.
/// Empty hosts mean offline, the default. No key lives in code: an empty cipher key or IV
/// turns the encrypted telemetry off. Never log the cipher values.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "QUOLLEN_";

    public string RemoteConfigUrl = "";
    public string TelemetryHost = "";
    public string CampaignHost = "";
    public string AppId = "";
    public string TelemetryCipherKey = "";
    public string TelemetryCipherIv = "";
    public string SupportMail = "";
    public string StoreLink = "market://details?id=com.quillorn.quollen.merge";
    /// <summary>The local ad network reports no ad ready, so that path can be played.</summary>
    public bool NoAdReady;

    // Names as written in the file; the environment variable is the prefix plus the name in
    // upper case (remote_config_url -> QUOLLEN_REMOTE_CONFIG_URL).
    static readonly Dictionary<string, Action<GameSettings, string>> Texts = new()
    {
        ["remote_config_url"] = (s, v) => s.RemoteConfigUrl = v,
        ["telemetry_host"] = (s, v) => s.TelemetryHost = v,
        ["campaign_host"] = (s, v) => s.CampaignHost = v,
        ["app_id"] = (s, v) => s.AppId = v,
        ["telemetry_cipher_key"] = (s, v) => s.TelemetryCipherKey = v,
        ["telemetry_cipher_iv"] = (s, v) => s.TelemetryCipherIv = v,
        ["support_mail"] = (s, v) => s.SupportMail = v,
        ["store_link"] = (s, v) => s.StoreLink = v,
    };

    static readonly Dictionary<string, Action<GameSettings, bool>> Flags = new()
    {
        ["no_ad_ready"] = (s, v) => s.NoAdReady = v,
    };

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    static readonly JsonDocumentOptions FileOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Settings of the game run with its data in <paramref name="dataFolder"/>.</summary>
    public static GameSettings Load(string dataFolder) =>
        Load([Path.Combine(AppContext.BaseDirectory, FileName), Path.Combine(dataFolder, FileName)],
            Environment.GetEnvironmentVariable);

    /// <summary>Applies the files that exist, in order, then the environment. Throws an
    /// InvalidDataException whose message, fit for the player, names the file or variable at fault.</summary>
    public static GameSettings Load(IEnumerable<string> files, Func<string, string?> environment)
    {
        var settings = new GameSettings();
        foreach (string file in files)
        {
            // A folder in the file's place is a mistake to point out, not an absent file.
            if (Directory.Exists(file)) throw Bad(file, "it is a folder, not a file");
            if (File.Exists(file)) settings.ApplyFile(file);
        }
        settings.ApplyEnvironment(environment);
        return settings;
    }

    void ApplyFile(string file)
    {
        try
        {
            string text;
            try
            {
                text = StrictUtf8.GetString(File.ReadAllBytes(file));
            }
            catch (DecoderFallbackException e)
            {
                throw Bad(file, $"it is not UTF-8 text (a bad byte at position {e.Index + 1})");
            }
            using var document = JsonDocument.Parse(text, FileOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw Bad(file, "it must hold one JSON object");
            foreach (var property in document.RootElement.EnumerateObject())
                Apply(file, property);
        }
        catch (JsonException e)
        {
            throw Bad(file, $"invalid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Bad(file, e.Message);
        }
    }

    void Apply(string file, JsonProperty property)
    {
        string name = property.Name;
        var value = property.Value;
        if (Texts.TryGetValue(name, out var setText))
        {
            if (value.ValueKind != JsonValueKind.String) throw Bad(file, $"\"{name}\" must be a string");
            setText(this, value.GetString()!);
        }
        else if (Flags.TryGetValue(name, out var setFlag))
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw Bad(file, $"\"{name}\" must be true or false");
            setFlag(this, value.GetBoolean());
        }
        else
        {
            throw Bad(file, $"unknown setting \"{name}\" (known: {string.Join(", ", Texts.Keys.Concat(Flags.Keys))})");
        }
    }

    void ApplyEnvironment(Func<string, string?> environment)
    {
        foreach (var (name, setText) in Texts)
            if (environment(EnvironmentName(name)) is { } text) setText(this, text);
        foreach (var (name, setFlag) in Flags)
        {
            string variable = EnvironmentName(name);
            switch (environment(variable)?.Trim().ToLowerInvariant())
            {
                case null: break;
                case "1" or "true" or "yes": setFlag(this, true); break;
                case "0" or "false" or "no" or "": setFlag(this, false); break;
                default: throw new InvalidDataException($"Bad environment variable {variable}: it must be 1 or 0 (true or false).");
            }
        }
    }

    static string EnvironmentName(string name) => EnvironmentPrefix + name.ToUpperInvariant();

    static InvalidDataException Bad(string file, string reason) => new($"Bad settings file {file}: {reason}.");
}
