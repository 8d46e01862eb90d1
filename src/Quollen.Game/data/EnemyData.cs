namespace Quollen.Game.Data;

/// <summary>Zombie numbers. Arrays are per enemy level step: level L multiplies entries 0 … L − 1.</summary>
public class EnemyData
{
    public float defaultDame;
    public float defaultHp;
    public float defaultCoin;
    public float[] multiplierDame = [];
    public float[] multiplierHp = [];
    public float[] plusCoin = [];
    /// <summary>Walking speed by enemy id (level − 1).</summary>
    public float[] speed = [];

    /// <summary>Hit points of an enemy of level L: <see cref="defaultHp"/> times the first L factors, in double.</summary>
    public double HpOf(int level) => Product(defaultHp, multiplierHp, level);

    /// <summary>Damage of an enemy of level L, like <see cref="HpOf"/>.</summary>
    public double DameOf(int level) => Product(defaultDame, multiplierDame, level);

    /// <summary>Coins an enemy of level L drops (in float; <see cref="defaultCoin"/> for L ≤ 0).</summary>
    public float CoinOf(int level)
    {
        float coin = defaultCoin;
        for (var i = 0; i < level; i++) coin *= plusCoin[i];
        return coin;
    }

    internal static double Product(double start, float[] factors, int count)
    {
        for (var i = 0; i < count; i++) start *= factors[i];
        return start;
    }
}
