using Quollen.Game.Data;

namespace Quollen.DataGen;

/// <summary>
/// Bosses by boss level 1 … 60 (level 5B). A boss walks slower than a zombie and has several times
/// a zombie's health, so it always reaches the barrier; its damage is sized so that the expected
/// barrier outlasts it (see <see cref="Strength"/>). Each kind trades health for its trick.
/// </summary>
static class BossTable
{
    // By TypeBoss: BossHealth (just tough), BossMove (changes rows), BossSpawn (five minions of a
    // fifth of its health at half health, so its own share is lower), BossAttack01 (stuns the unit
    // in front), BossAttack02 (a laser over the whole row, so it hits softer).
    static readonly float[] KindHp = [1.3f, 1.0f, 0.75f, 1.0f, 0.9f];
    static readonly float[] KindDame = [0.8f, 1.0f, 0.9f, 1.1f, 0.8f];

    public static BossData Build(Strength strength)
    {
        var levels = Enumerable.Range(1, Curves.BossLevels).ToArray();
        var baseHp = Numbers.Sig(strength.BossHp(1));
        var baseDame = Numbers.Sig(strength.BossDamage(1));
        return new BossData
        {
            defaultHp = baseHp,
            defaultDame = baseDame,
            idBoss = [0, 1, 2, 3, 4],
            // The first five bosses come in kind order (levels 5, 10, 15, 20, 25), so their fixed
            // numbers already carry their kind's factor.
            hpBoss1to5 = Enumerable.Range(0, 5).Select(k => Numbers.Sig(strength.BossHp(k + 1) * KindHp[k])).ToArray(),
            dameBoss1to5 = Enumerable.Range(0, 5).Select(k => Numbers.Sig(strength.BossDamage(k + 1) * KindDame[k])).ToArray(),
            multiplierHpSkill = KindHp,
            multiplierDameSkill = KindDame,
            multiplierHp = Numbers.StepFactors([baseHp, .. levels.Skip(1).Select(strength.BossHp)]),
            multiplierDame = Numbers.StepFactors([baseDame, .. levels.Skip(1).Select(strength.BossDamage)]),
            multiplierHpOther = [],
            multiplierDameOther = [],
            speed = levels.Select(b => (float)Math.Round(Curves.BossSpeed(b), 4)).ToArray(),
        };
    }
}
