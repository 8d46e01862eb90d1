using Quollen.Game.Platform;

namespace Quollen.Game.Data;

/// <summary>
/// The boss catalogue, one entry per boss kind in kind order, and the choice of which kind
/// each boss level brings.
/// </summary>
public sealed class DataBoss
{
    // Up to this current level the five kinds come in a fixed order; after it they are drawn.
    const int FixedOrderUntilLevel = 25;
    const int BossKinds = 5;

    public List<DataBossModel> datas = [];

    /// <summary>
    /// The boss kind (0 … 4) of boss level <paramref name="itemLv"/>. While the current level is
    /// at most 25 the kinds follow the level (5, 10, 15, 20, 25 bring kinds 0 … 4); after that
    /// each boss level's kind is drawn once and kept in the profile, so the map and the battle
    /// always agree.
    /// </summary>
    public int getIndexBoss(int itemLv)
    {
        if (StaticData.curLevel <= FixedOrderUntilLevel)
        {
            return (itemLv % 25) switch
            {
                5 => 0,
                10 => 1,
                15 => 2,
                20 => 3,
                0 => 4,
                _ => 0,
            };
        }

        var key = PrefKeys.GetTypeBoss(itemLv);
        var kind = PrefStore.GetInt(key, -1);
        if (kind == -1)
        {
            kind = GameRandom.Range(0, BossKinds);
            PrefStore.SetInt(key, kind);
        }
        return kind;
    }

    /// <summary>The map portrait of the boss that boss level <paramref name="itemLv"/> brings.</summary>
    public string getSpriteIemBoss(int itemLv) => datas[getIndexBoss(itemLv)].GetIcon();

    /// <summary>The first entry with that boss number; none when there is none.</summary>
    public DataBossModel? GetDataBoss(int id) => datas.Find(d => d.ID == id);
}
