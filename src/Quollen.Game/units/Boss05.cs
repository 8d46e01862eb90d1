using Quollen.Game.Battle;
using Quollen.Game.Platform;
using Quollen.Game.Shell;

namespace Quollen.Game.Units;

/// <summary>The lasering boss: each strike burns every living, undragged unit of its row left of it, and the barrier when that is the target.</summary>
public sealed class Boss05 : BaseBoss
{
    public Boss05() => typeBoss = TypeBoss.BossAttack02;

    protected override Func<SoundController, AudioClip?> AttackSound { get; } = s => s.laser_gun;

    protected override bool ShowsAttackEffect => false;

    public override void ATK()
    {
        var units = UnitsInRow();
        if (TargetIsStandingBarrier())
        {
            Laser(units);
            GamePlayController.Instance!.wall.HitDame(dame);
        }
        else if (TargetIsCharacter() && units.Count > 0)
        {
            Laser(units);
        }
        else
        {
            SwitchState(StateBoss.run);
        }
    }

    void Laser(List<CharacterBase> units)
    {
        foreach (var unit in units)
            if (unit.isTargetOk() && unit.Transform.Position.X < Transform.Position.X)
                unit.HitDame(dame);
    }
}
