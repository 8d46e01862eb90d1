using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Battle;
using Quollen.Game.Platform;

namespace Quollen.Game.Units;

/// <summary>
/// The spreading hero. By variant it fires one bullet that splits to a neighbour row after its
/// first hit (a "lane" shot), or a volley of straight bullets over two or three rows.
/// </summary>
public sealed class Hero03 : BaseHero
{
    public enum TypeSkillHero3
    {
        lan_1_row = 0,
        shoot_2_row = 1,
        lan_2_row = 2,
        shoot_3_row = 3,
        lan_5_row = 4,
    }

    static readonly Vector3 Forward = new(1f, 0f, 0f);

    // Volley rows by the hero's row: two rows, then three rows; the edge rows keep to the field.
    static readonly int[][] twoRows = [[0, 1], [1, 2], [2, 3], [3, 4], [3, 4]];
    static readonly int[][] threeRows = [[0, 1], [0, 1, 2], [1, 2, 3], [2, 3, 4], [3, 4]];

    public TypeSkillHero3 typeSkill;

    public Hero03() => type = TypeHero.MultiShoot;

    public override Template? HitBurst => GamePool.Instance?.multiShoot_explode;

    /// <summary>A volley's bullets burst once each; a spreading bullet bursts, and so does its split.</summary>
    public override int BurstsPerShot(int zombies) => typeSkill switch
    {
        TypeSkillHero3.shoot_2_row => 2,
        TypeSkillHero3.shoot_3_row => 3,
        _ => 2,
    };

    /// <summary>
    /// The variant picks the pattern. The table has a sixth variant that no pattern names; it
    /// fires the strongest one rather than nothing.
    /// </summary>
    protected override void OnLooksLoaded() => typeSkill = (TypeSkillHero3)Math.Min(heroInfo!.id, (int)TypeSkillHero3.lan_5_row);

    protected override void Shoot() => ATK();

    public void ATK()
    {
        switch (typeSkill)
        {
            case TypeSkillHero3.lan_1_row:
                Shoot1(1);
                break;
            case TypeSkillHero3.shoot_2_row:
                Shoot2(2);
                break;
            case TypeSkillHero3.lan_2_row:
                Shoot1(2);
                break;
            case TypeSkillHero3.shoot_3_row:
                Shoot2(3);
                break;
            case TypeSkillHero3.lan_5_row:
                Shoot1(5);
                break;
        }
    }

    /// <summary>One spreading bullet down the hero's row.</summary>
    public void Shoot1(int countRow)
    {
        var pool = GamePool.Instance;
        if (Fetch<BulletMulti>(pool?.bulletMulti, posShot.Position) is not { } bullet)
            return;
        bullet.SetBulletShoot1(ShotDame(), heroInfo!.speedBullet, getCurRow(), countRow, Forward);
        PlaySound(s => s.cn1);
    }

    /// <summary>A volley: one straight bullet in each row of the pattern, all fired from the hero's x.</summary>
    public void Shoot2(int numRow)
    {
        var pool = GamePool.Instance;
        var rows = GamePlayController.Instance!.arrRow;
        var damage = ShotDame();
        var x = posShot.Position.X;
        foreach (var r in getRowBullet(numRow))
        {
            var at = new Vector3(x, rows[r].Transform.Position.Y, posShot.Position.Z);
            GameLog.Info("getRowBullet(numRow)[i]: ", r);
            Fetch<BulletMulti>(pool?.bulletMulti, at)?.SetBullet(damage, heroInfo!.speedBullet, getCurRow(), Forward);
        }
    }

    /// <summary>The rows a volley of <paramref name="numRow"/> covers from the hero's row.</summary>
    public int[] getRowBullet(int numRow) => (numRow == 3 ? threeRows : twoRows)[getCurRow()];
}
