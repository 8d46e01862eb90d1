namespace Quollen.Game.Units;

/// <summary>The heavy boss: no special move, just a lot of health.</summary>
public sealed class Boss01 : BaseBoss
{
    public Boss01() => typeBoss = TypeBoss.BossHealth;
}
