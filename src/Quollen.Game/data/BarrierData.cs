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
}
