namespace Quollen.Game.Units;

/// <summary>The bomb hero: its bomb bursts on the first enemy it meets and hurts every enemy of the row nearby.</summary>
public sealed class Hero02 : BaseHero
{
    public const float BombRadius = 0.5f;

    public Hero02() => type = TypeHero.Boomb;

    protected override void Shoot()
    {
        var pool = Battle.GamePool.Instance;
        Fetch<Boomb>(pool?.boomb, posShot.Position)?.SetBoomb(ShotDame(), speedBullet, BombRadius, getCurRow(), id);
    }
}
