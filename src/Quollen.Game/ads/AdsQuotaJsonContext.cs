using System.Text.Json.Serialization;

namespace Quollen.Game.Ads;

/// <summary>The quota file's reader, written at compile time so a start does not build it by reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AdsDataCollection))]
internal sealed partial class AdsQuotaJsonContext : JsonSerializerContext;
