namespace Quollen.Game.Data;

/// <summary>
/// One complete set of the ten configuration records, parsed and checked before it is handed to
/// <see cref="StaticData"/> as a whole.
/// </summary>
public sealed class ConfigTables
{
    // Each document: its name, how to read its record from a set and how to put one in.
    sealed record Slot(string Name, Action<ConfigTables, string, bool> Parse, Action<ConfigTables, ConfigTables> Copy);

    static Slot Of<T>(string name, Func<ConfigTables, T> get, Action<ConfigTables, T> set) where T : class =>
        new(name, (t, text, complete) => set(t, ConfigJson.Parse<T>(text, complete)), (t, from) => set(t, get(from)));

    static readonly Slot[] Slots =
    [
        Of("EnemyData", t => t.enemyData, (t, r) => t.enemyData = r),
        Of("CharacterData", t => t.characterData, (t, r) => t.characterData = r),
        Of("LevelConfig", t => t.levelConfig, (t, r) => t.levelConfig = r),
        Of("BossData", t => t.bossData, (t, r) => t.bossData = r),
        Of("HeroData", t => t.heroData, (t, r) => t.heroData = r),
        Of("BonusData", t => t.bonusData, (t, r) => t.bonusData = r),
        Of("DataConfig", t => t.dataConfig, (t, r) => t.dataConfig = r),
        Of("ShopData", t => t.shopData, (t, r) => t.shopData = r),
        Of("BarrierData", t => t.barrierData, (t, r) => t.barrierData = r),
        Of("LabData", t => t.labData, (t, r) => t.labData = r),
    ];

    /// <summary>The ten document names, in the order they are parsed and assigned.</summary>
    public static readonly IReadOnlyList<string> DocumentNames = Slots.Select(s => s.Name).ToArray();

    public EnemyData enemyData = new();
    public CharacterData characterData = new();
    public LevelConfig levelConfig = new();
    public BossData bossData = new();
    public HeroData heroData = new();
    public BonusData bonusData = new();
    public DataConfig dataConfig = new();
    public ShopData shopData = new();
    public BarrierData barrierData = new();
    public LabData labData = new();

    /// <summary>Parses one document into its record; throws a <see cref="System.Text.Json.JsonException"/> when it does not parse
    /// (with <paramref name="complete"/>, also when it leaves out a key).</summary>
    public void Parse(string name, string text, bool complete = false) => SlotOf(name).Parse(this, text, complete);

    /// <summary>Takes one document's record from another set.</summary>
    public void CopyFrom(ConfigTables other, string name) => SlotOf(name).Copy(this, other);

    static Slot SlotOf(string name) =>
        Array.Find(Slots, s => s.Name == name) ?? throw new ArgumentException($"'{name}' is not a configuration document", nameof(name));

    /// <summary>Assigns the ten records to <see cref="StaticData"/> in document order.</summary>
    public void Apply()
    {
        StaticData.enemyData = enemyData;
        StaticData.characterData = characterData;
        StaticData.levelConfig = levelConfig;
        StaticData.bossData = bossData;
        StaticData.heroData = heroData;
        StaticData.bonusData = bonusData;
        StaticData.dataConfig = dataConfig;
        StaticData.shopData = shopData;
        StaticData.barrierData = barrierData;
        StaticData.labData = labData;
    }
}
