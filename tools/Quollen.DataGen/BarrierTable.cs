using Quollen.Game.Data;
using static Quollen.DataGen.Curves;
using static Quollen.DataGen.Tuning;

namespace Quollen.DataGen;

/// <summary>
/// The barrier, stored levels 0 … BarrierLevels − 1, and its skill. Health grows geometrically; a
/// step costs the barrier cards the lab makes while the player goes from one expected barrier level
/// to the next, so the barrier follows ExpectedBarrierLevel. The card and water arrays run one
/// entry past the top, because the barrier panel shows the next step even at the top, and the top
/// is closed by a plant requirement no grid can meet.
/// </summary>
static class BarrierTable
{
    const int Top = BarrierLevels - 1;

    // Shown barrier level at which the skill goes up a level; the last entry can never be reached.
    static readonly int[] SkillSteps = [1, 3, 6, 9, 12, 15, 18, 21, 24, 27, 30, BarrierLevels + 1];

    public static BarrierData Build(ExpectedRun run, Strength strength)
    {
        var steps = Enumerable.Range(0, Top + 2).ToArray();
        return new BarrierData
        {
            HpPrevious = (float)BarrierBaseHp,
            CoefficientHp = steps.Select(b => b == 0 ? 0f : Numbers.Sig((BarrierHp(b) - BarrierHp(b - 1)) / b)).ToArray(),
            cardUpgrade = steps.Select(b => b == 0 ? 0 : CardsOfStep(b)).ToArray(),
            waterUpdrade = steps.Select(b => b == 0 ? 0 : WaterOfStep(b)).ToArray(),
            levelHeroMin = Enumerable.Range(0, Top + 1).Select(b => PlantLevelToLeave(run, b)).ToArray(),
            levelBarrierUpgradeSkill = SkillSteps,
            countHitInLevel = SkillSteps.Select((_, k) => Math.Max(15, 25 - k)).ToArray(),
            DamePrevious = Numbers.Sig(SkillDamage(strength, 0)),
            CoefficientDame = SkillSteps.Select((_, s) => s == 0 ? 0f : Numbers.Sig((SkillDamage(strength, s + 1) - SkillDamage(strength, s)) / s)).ToArray(),
            GemsActiveNow = 10,
        };
    }

    /// <summary>Barrier cards for the step to stored level b: what the lab makes between the levels
    /// expected to reach b − 1 and b.</summary>
    public static int CardsOfStep(int b)
    {
        double levels = LevelReachingBarrier(b) - LevelReachingBarrier(b - 1);
        return Math.Max(1, (int)Math.Round(levels * LabSecondsPerLevel / LabTable.BarrierSecondsPerCard));
    }

    public static int WaterOfStep(int b) => 40 + 20 * b;

    /// <summary>
    /// Plant level that must have been merged before leaving stored level b: two below the top plant
    /// the expected player has when its barrier reaches b + 1, so the gate only stops a player who
    /// neglects merging; unreachable at the top.
    /// </summary>
    static int PlantLevelToLeave(ExpectedRun run, int b)
    {
        if (b == Top) return Configs.levelMaxPlant + 1;
        var last = run.At(Configs.levelMax);
        int top = run.FirstLevel(s => s.StoredBarrier >= b + 1) is { } level
            ? run.At(level).TopPlant
            : last.TopPlant + (b + 1 - last.StoredBarrier);
        return Math.Clamp(top - 2, 1, Configs.levelMaxPlant);
    }

    /// <summary>
    /// Strike damage at skill level s: a share of a zombie's health when the player's barrier reaches
    /// the skill level. The game's sum gives skill levels 0 and 1 the same damage, so level 0 already
    /// strikes as hard as level 1 will.
    /// </summary>
    static double SkillDamage(Strength strength, int s)
    {
        int shown = SkillSteps[Math.Clamp(s, 1, SkillSteps.Length - 1)];
        return SkillStrikeShare * strength.ZombieHpWhenBarrier(shown - 1);
    }
}
