/*
 * Runs a teleport loop beside the normal boss behaviour. A timed sequence only switches the state
 * to portal_in, and completed clips carry the rest: the end of portal_in picks the row and moves
 * the boss, the end of portal_out sets it running again. Other clips go to the base class.
 */
using System.Collections;
using System.Numerics;
using Quollen.Engine.Sequences;
using Quollen.Game.Battle;
using Quollen.Game.Platform;
using Quollen.Game.Shell;

namespace Quollen.Game.Units;

/// <summary>The teleporting boss: 3 s after it appears, and every 8 s after that, it sinks into a portal and comes out in another row.</summary>
public sealed class Boss02 : BaseBoss
{
    static readonly Wait FirstTeleport = Wait.Seconds(3f);
    static readonly Wait BetweenTeleports = Wait.Seconds(8f);

    public Boss02() => typeBoss = TypeBoss.BossMove;

    protected override Func<SoundController, AudioClip?> AttackSound { get; } = s => s.BasicAtk;

    protected override bool KeepsBarrierTarget => true;

    protected override void Start() => StartSequence(Teleport());

    IEnumerator Teleport()
    {
        yield return FirstTeleport;
        while (true)
        {
            SwitchState(StateBoss.portal_in);
            // Counted from the switch to portal_in, so both portal clips play within this wait.
            yield return BetweenTeleports;
        }
    }

    protected override void OnClipCompleted(string clip)
    {
        if (clip == ClipPortalIn)
        {
            GameLog.Info("portal_in complete");
            // Any of the four other rows, never its own.
            var row = GameRandom.Range(0, BattlefieldBuilder.RowCount - 1);
            // Draws run from 0 to 3, and those at or above the current row shift up by one: from
            // row 2, draws 0, 1, 2, 3 become rows 0, 1, 3, 4.
            if (row >= curRow)
                row++;
            curRow = row;
            SetScaleEnemy(Owner, row);
            Transform.Position = new Vector3(Transform.Position.X, RowY(row), Transform.Position.Z);
            SwitchState(StateBoss.portal_out);
        }
        else if (clip == ClipPortalOut)
        {
            GameLog.Info("portal_out complete");
            SwitchState(StateBoss.run);
        }
        else
        {
            base.OnClipCompleted(clip);
        }
    }
}
