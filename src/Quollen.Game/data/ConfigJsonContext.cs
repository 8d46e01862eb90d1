using System.Text.Json.Serialization;
using Quollen.Game.Shop;

namespace Quollen.Game.Data;

/// <summary>
/// The readers of the ten configuration records, the store's catalogue and the saved offer board, written at compile
/// time: a start parses the shipped tables, and the first visit to the shop reads and writes its
/// board, without first building the readers by reflection.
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
[JsonSerializable(typeof(SaveItemDailySpecialOffers))]
[JsonSerializable(typeof(Packs))]
public sealed partial class ConfigJsonContext : JsonSerializerContext;
