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
}
