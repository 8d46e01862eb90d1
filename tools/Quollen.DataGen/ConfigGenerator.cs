using System.Text.Encodings.Web;
using System.Text.Json;
using Quollen.Game.Data;

namespace Quollen.DataGen;

/// <summary>The ten configuration records: the economy is played first, then strength is fitted to it.</summary>
public sealed record ConfigSet(
    EnemyData EnemyData, CharacterData CharacterData, LevelConfig LevelConfig, BossData BossData, HeroData HeroData,
    BonusData BonusData, DataConfig DataConfig, ShopData ShopData, BarrierData BarrierData, LabData LabData, ExpectedRun Run)
{
    public static ConfigSet Build()
    {
        var run = ExpectedPlayer.Play();
        var heroes = HeroTable.Build(run);
        var strength = new Strength(run, heroes);
        return new ConfigSet(EnemyTable.Build(run, strength), PlantTable.Build(strength), LevelTable.Build(), BossTable.Build(strength),
            heroes, RewardTable.Build(), GeneralTable.Build(), ShopTable.Build(), BarrierTable.Build(run, strength), LabTable.Build(), run);
    }
}

/// <summary>Writes the ten configuration documents.</summary>
public static class ConfigGenerator
{
    // Plain apostrophes and accents in the texts: the documents are read by the game, not put in a page.
    static readonly JsonSerializerOptions Writer = new(ConfigJson.Options)
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Document name → JSON text, exactly as committed in src/Quollen.Game/Datas.</summary>
    public static IReadOnlyDictionary<string, string> Generate()
    {
        var set = ConfigSet.Build();
        return new Dictionary<string, string>
        {
            ["EnemyData"] = Write(set.EnemyData),
            ["CharacterData"] = Write(set.CharacterData),
            ["LevelConfig"] = Write(set.LevelConfig),
            ["BossData"] = Write(set.BossData),
            ["HeroData"] = Write(set.HeroData),
            ["BonusData"] = Write(set.BonusData),
            ["DataConfig"] = Write(set.DataConfig),
            ["ShopData"] = Write(set.ShopData),
            ["BarrierData"] = Write(set.BarrierData),
            ["LabData"] = Write(set.LabData),
        };
    }

    static string Write<T>(T record) => JsonSerializer.Serialize(record, Writer) + "\n";
}
