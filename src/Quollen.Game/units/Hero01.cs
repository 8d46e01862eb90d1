using Quollen.Engine.Core;

namespace Quollen.Game.Units;

/// <summary>The piercing hero: its arrow passes through as many enemies of its row as its record allows.</summary>
public sealed class Hero01 : BaseHero
{
    public Hero01() => type = TypeHero.ThroughShoot;

    public override Template? HitBurst => Battle.GamePool.Instance?.throughShoot_explode;

    public override int BurstsPerShot(int zombies) => Math.Min(heroInfo?.countThrough ?? 0, zombies);

    protected override void Shoot()
    {
        var pool = Battle.GamePool.Instance;
        if (Fetch<BulletCharacter>(pool?.bulletThrough, posShot.Position) is not { } bullet)
            return;
        bullet.SetBulletThrough(ShotDame(), speedBullet, heroInfo!.countThrough, getCurRow(), id);
        PlaySound(s => s.arrow);
    }
}
