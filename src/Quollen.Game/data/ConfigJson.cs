using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quollen.Game.Data;

/// <summary>
/// The reader of the configuration documents: keys match public fields by exact name, unknown keys
/// are ignored and a missing key leaves the field as the record initialises it. A document from
/// outside the game is read <see cref="Complete"/>: there a missing key is a fault, not a zero.
/// </summary>
public static class ConfigJson
{
    // Every type read with these options has its code written at compile time.
    static readonly IJsonTypeInfoResolver Readers = ConfigJsonContext.Default;

    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true, TypeInfoResolver = Readers };

    /// <summary>Like <see cref="Options"/>, but every key of every record must be there.</summary>
    public static readonly JsonSerializerOptions Complete = new()
    {
        IncludeFields = true,
        TypeInfoResolver = Readers.WithAddedModifier(EveryKeyRequired),
    };

    /// <summary>Parses a document; throws a <see cref="JsonException"/> when it is not a <typeparamref name="T"/>
    /// (with <paramref name="complete"/>, also when it leaves out a key).</summary>
    public static T Parse<T>(string text, bool complete = false) where T : class =>
        JsonSerializer.Deserialize<T>(text, complete ? Complete : Options) ?? throw new JsonException("the document is null");

    static void EveryKeyRequired(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var property in info.Properties) property.IsRequired = true;
    }
}
