using System.Text.Json;

namespace Quollen.Game.Data;

/// <summary>
/// The reader of the configuration documents: keys match public fields by exact name, unknown keys
/// are ignored and a missing key leaves the field as the record initialises it.
/// </summary>
public static class ConfigJson
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>Parses a document; throws a <see cref="JsonException"/> when it is not a <typeparamref name="T"/>.</summary>
    public static T Parse<T>(string text) where T : class =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("the document is null");
}
