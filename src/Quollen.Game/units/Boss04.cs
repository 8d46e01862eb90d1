using Quollen.Engine.Core;
using Quollen.Game.Battle;

namespace Quollen.Game.Units;

/// <summary>
/// The bolting boss: each strike stuns the first unit of its row for 2 s and, when that unit can
/// be hit, strikes it with a bolt; the barrier, when it is the target, takes the blow as well.
/// </summary>
public sealed class Boss04 : BaseBoss
{
    public const string EventStrike = "on_atk";
    public const float StunSeconds = 2f;

    public Transform posShot = null!;

    public Boss04() => typeBoss = TypeBoss.BossAttack01;

    protected override bool ShowsAttackEffect => false;

    // It strikes on its own event rather than when the animation ends.
    protected override void OnClipCompleted(string clip)
    {
        if (clip != Data.Constants.ATTACK_BOSS)
            base.OnClipCompleted(clip);
    }

    protected override void OnClipEvent(string name)
    {
        base.OnClipEvent(name);
        if (name == EventStrike)
            ATK();
    }

    public override void ATK()
    {
        var unit = CharTarget();
        if (TargetIsStandingBarrier())
        {
            if (unit != null)
                Shoot(unit);
            GamePlayController.Instance!.wall.HitDame(dame);
        }
        else if (TargetIsCharacter() && unit != null)
        {
            Shoot(unit);
        }
        else
        {
            SwitchState(StateBoss.run);
        }
    }

    /// <summary>The first living unit of the boss's row in grid order that is not right of it.</summary>
    public CharacterBase? CharTarget()
    {
        foreach (var unit in UnitsInRow())
            if (unit.Transform.Position.X <= Transform.Position.X)
                return unit;
        return null;
    }

    /// <summary>The stun always lands; the damage and the bolt only on a unit left of the boss that may be hit.</summary>
    public void Shoot(CharacterBase unit)
    {
        unit.timeDizzy = StunSeconds;
        var left = Transform.Position.X > unit.Transform.Position.X;
        var hittable = unit.typeChacacter == CharacterBase.TypeCharacter.Hero ? left : unit.isTargetOk() && left;
        if (!hittable)
            return;
        unit.HitDame(dame);
        var pool = GamePool.Instance;
        var at = unit.Transform.Position;
        pool?.GetPooledObject(pool.bulletBossATK1, posShot.Position, 0f, false)?.GetComponent<BulletBossATK1>()?.SetBullet(at.X, at.Y, null);
    }
}
