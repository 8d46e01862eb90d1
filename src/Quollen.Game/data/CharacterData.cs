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
}
