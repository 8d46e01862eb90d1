namespace Quollen.Game.Data;

/// <summary>Barrier and barrier-skill numbers; the barrier level is stored from 0 and shown + 1.</summary>
public class BarrierData
{
    public float HpPrevious;
    public float DamePrevious;
    public float GemsActiveNow;
    public float[] CoefficientDame = [];
    public float[] CoefficientHp = [];
    /// <summary>Barrier cards from stored level L to L + 1, read at L + 1.</summary>
    public int[] cardUpgrade = [];
    /// <summary>Water from stored level L to L + 1, read at L + 1.</summary>
    public int[] waterUpdrade = [];
    /// <summary>Shown barrier level at which the skill level goes from s to s + 1, read at s + 1.</summary>
    public int[] levelBarrierUpgradeSkill = [];
    /// <summary>Plant level that must have been merged before leaving stored level L, read at L.</summary>
    public int[] levelHeroMin = [];
    public int[] countHitInLevel = [];

    /// <summary>Hit points at stored level v: HpPrevious + Σ k × CoefficientHp[k] for k = 0 … v, in float.</summary>
    public float HpOf(int storedLevel)
    {
        float hp = HpPrevious;
        for (var k = 0; k <= storedLevel; k++) hp += CoefficientHp[k] * k;
        return hp;
    }

    /// <summary>Strike damage at skill level s: DamePrevious + Σ i × CoefficientDame[i] for i = 0 … s − 1, in float.</summary>
    public float SkillDameOf(int skillLevel)
    {
        float dame = DamePrevious;
        for (var i = 0; i < skillLevel; i++) dame += CoefficientDame[i] * i;
        return dame;
    }

    /// <summary>
    /// The highest stored level: the first one whose plant requirement is above the highest plant
    /// level, so no grid can leave it; −1 when the table has none.
    /// </summary>
    public int TopLevel() => Array.FindIndex(levelHeroMin, min => min > Configs.levelMaxPlant);
}
