using Quollen.Engine.Core;

namespace Quollen.Game.Units;

/// <summary>The frost hero: its shot hurts one enemy and slows every enemy of the row it touches.</summary>
public sealed class Hero04 : BaseHero
{
    public const float SlowSeconds = 2f;

    public Hero04() => type = TypeHero.Dizzy;

    public override Template? HitBurst => Battle.GamePool.Instance?.dizzy_explode;

    // It bursts on every zombie of its row that it touches, once each.
    public override int BurstsPerShot(int zombies) => zombies;

    protected override void Shoot()
    {
        var pool = Battle.GamePool.Instance;
        if (Fetch<BulletDizzy>(pool?.bulletDizzy, posShot.Position) is not { } bullet)
            return;
        bullet.SetBullet(BulletDizzy.TypeBulletDizzy.Type1, ShotDame(), SlowSeconds, speedBullet, getCurRow());
        PlaySound(s => s.dan1);
    }
}
