using System.Text.Json.Serialization;

namespace Quollen.Game.Data;

/// <summary>
/// The readers of the ten configuration records, written at compile time: a start parses the
/// shipped tables without first building the readers by reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(EnemyData))]
[JsonSerializable(typeof(CharacterData))]
[JsonSerializable(typeof(LevelConfig))]
[JsonSerializable(typeof(BossData))]
[JsonSerializable(typeof(HeroData))]
[JsonSerializable(typeof(BonusData))]
[JsonSerializable(typeof(DataConfig))]
[JsonSerializable(typeof(ShopData))]
[JsonSerializable(typeof(BarrierData))]
[JsonSerializable(typeof(LabData))]
public sealed partial class ConfigJsonContext : JsonSerializerContext;
