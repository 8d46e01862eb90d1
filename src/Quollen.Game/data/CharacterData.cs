namespace Quollen.Game.Data;

/// <summary>Plant numbers. Arrays are by plant id (level − 1) unless a product over levels is meant.</summary>
public class CharacterData
{
    public float defaultDame;
    public float defaultHp;
    public float defaultPrice;
    public float plusWaterUpgrade;
    public float multiplierWaterUpgrade;
    public float[] multiplierDame = [];
    public float[] multiplierHp = [];
    public float[] plusCoinPrice = [];
    public float[] firerate = [];
    public float[] speedBullet = [];
    public float[] multiplierCoinDefault = [];
    /// <summary>Plant cards to raise the plant level from C to C + 1, read at C − 1.</summary>
    public float[] cardUpgrade = [];
    public int[][] ratioBonusCard = [];
    public float[] coinBonusMerge = [];
    /// <summary>Gems for the first merge to plant level L, read at L − 1.</summary>
    public float[] gemBonusMerge = [];

    /// <summary>Hit points of a plant of level L: <see cref="defaultHp"/> times the first L factors, in double.</summary>
    public double HpOf(int level) => EnemyData.Product(defaultHp, multiplierHp, level);

    /// <summary>Damage of a plant of level L, like <see cref="HpOf"/>.</summary>
    public double DameOf(int level) => EnemyData.Product(defaultDame, multiplierDame, level);

    /// <summary>
    /// Price of buying plant id k after <paramref name="boughtSinceUpgrade"/> purchases since the plant
    /// level last rose: P = defaultPrice × Π multiplierCoinDefault[0 … k], then P + P × plusCoinPrice[k] × n,
    /// truncated toward zero, in float.
    /// </summary>
    public float PriceOf(int plantId, float boughtSinceUpgrade)
    {
        float price = defaultPrice;
        for (var i = 0; i <= plantId; i++) price *= multiplierCoinDefault[i];
        return MathF.Truncate(price + price * plusCoinPrice[plantId] * boughtSinceUpgrade);
    }
}
