namespace Quollen.Game.Data;

/// <summary>Boss numbers. The boss level is the level divided by 5; levels 1 … 5 read the explicit arrays.</summary>
public class BossData
{
    public float defaultDame;
    public float defaultHp;
    public int[] idBoss = [];
    public float[] dameBoss1to5 = [];
    public float[] hpBoss1to5 = [];
    /// <summary>Damage factor by boss kind, applied from boss level 6.</summary>
    public float[] multiplierDameSkill = [];
    /// <summary>Hit-point factor by boss kind, applied from boss level 6.</summary>
    public float[] multiplierHpSkill = [];
    public float[] multiplierDame = [];
    public float[] multiplierHp = [];
    public float[] multiplierDameOther = [];
    public float[] multiplierHpOther = [];
    /// <summary>Walking speed, read at boss level − 1.</summary>
    public float[] speed = [];

    /// <summary>Hit points of a boss of boss level B and kind: the fixed entry for B ≤ 5, else the product times the kind factor.</summary>
    public double HpOf(int bossLevel, int kind) =>
        bossLevel < 6 ? hpBoss1to5[bossLevel - 1] : EnemyData.Product(defaultHp, multiplierHp, bossLevel) * multiplierHpSkill[kind];

    /// <summary>Damage of a boss, like <see cref="HpOf"/>.</summary>
    public double DameOf(int bossLevel, int kind) =>
        bossLevel < 6 ? dameBoss1to5[bossLevel - 1] : EnemyData.Product(defaultDame, multiplierDame, bossLevel) * multiplierDameSkill[kind];
}
