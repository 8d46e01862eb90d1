using Quollen.Game.Data;

namespace Quollen.DataGen;

/// <summary>
/// Zombies by zombie level 1 … 60 (level L meets zombie level (L − 1) / 5 + 1). Health is fitted to
/// the expected grid, damage to the expected barrier, coins to the plant price (see
/// <see cref="ExpectedPlayer"/>); the arrays are the step factors between consecutive levels.
/// </summary>
static class EnemyTable
{
    public static EnemyData Build(ExpectedRun run, Strength strength)
    {
        var levels = Enumerable.Range(1, Curves.EnemyLevels).ToArray();
        var hp = levels.Select(strength.ZombieHp).ToArray();
        var dame = levels.Select(strength.ZombieDamage).ToArray();
        var baseHp = Numbers.Sig(hp[0]);
        var baseDame = Numbers.Sig(dame[0]);
        var baseCoin = Numbers.Sig(run.CoinPerZombie[0], 2);
        return new EnemyData
        {
            defaultHp = baseHp,
            defaultDame = baseDame,
            defaultCoin = baseCoin,
            multiplierHp = Numbers.StepFactors([baseHp, .. hp.Skip(1)]),
            multiplierDame = Numbers.StepFactors([baseDame, .. dame.Skip(1)]),
            plusCoin = Numbers.StepFactors([baseCoin, .. run.CoinPerZombie.Skip(1)]),
            speed = levels.Select(e => (float)Math.Round(Curves.EnemySpeed(e), 3)).ToArray(),
        };
    }
}
