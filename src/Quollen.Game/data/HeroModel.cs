namespace Quollen.Game.Data;

/// <summary>One hero of the hero table; addressed by (kind, id) everywhere.</summary>
public class HeroModel
{
    public int indexTypeHero;
    public int id;
    public string name = "";
    public string info = "";
    public float plusWaterUpgrade;
    public float multiplierWaterUpgrade;
    public int levelMax;
    public int stageUnlock;
    public double defaultHp;
    public float multiplierHp;
    public double defaultDPS;
    public float multiplierDPS;
    public float firerate;
    public float speedBullet;
    public float timeDelayAtk;
    public int countThrough;
    public int[] ratioBonusCard = [];

    /// <summary>Hit points at hero level <paramref name="level"/>: the base grown by the multiplier per level above 1, truncated.</summary>
    public double HpAt(int level) => Grown(defaultHp, multiplierHp, level);

    /// <summary>Attack at hero level <paramref name="level"/>, grown as <see cref="HpAt"/>.</summary>
    public double DameAt(int level) => Grown(defaultDPS, multiplierDPS, level);

    /// <summary>Hero cards that take the hero from <paramref name="level"/> to the next.</summary>
    public static int CardsToUpgrade(int level) => level + 1;

    /// <summary>Water that takes the hero from <paramref name="level"/> to the next.</summary>
    public float WaterToUpgrade(int level) => plusWaterUpgrade + multiplierWaterUpgrade * level;

    static double Grown(double value, float multiplier, int level) =>
        level <= 1 ? value : Math.Truncate(value * Math.Pow(multiplier, level - 1));
}
