using Quollen.Engine.Core;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Units;

/// <summary>
/// The support hero: it shoots like the others and, by variant, heals or strengthens the units
/// of its row or of the neighbouring hero cell. Each rewrite covers every cell, so only the
/// buffs written last are in force.
/// </summary>
public sealed class Hero05 : BaseHero
{
    public float hpPercentBuff;
    public float dameBuff;

    public Hero05() => type = TypeHero.Buff;

    public override Template? HitBurst => GamePool.Instance?.bulletBuff_explode;

    public override int BurstsPerShot(int zombies) => Math.Min(1, zombies);

    protected override void Shoot()
    {
        var pool = GamePool.Instance;
        Fetch<BulletCharacter>(pool?.bulletBuff, posShot.Position)?.SetBulletBuff(ShotDame(), speedBullet, 1, getCurRow(), id);
    }

    protected internal override void OnCellChanged() => SetSkillBuff();

    /// <summary>Writes this hero's buffs into the grid by its variant.</summary>
    public void SetSkillBuff()
    {
        var cells = GamePlayController.Instance!.arrGroundBox;
        var row = getCurRow();
        switch (heroInfo?.id)
        {
            case 0:
                hpPercentBuff = 10f;
                var heal = state == StateCharacter.die ? 0f : hpPercentBuff;
                foreach (var cell in cells)
                {
                    cell.hpPercentBuff = IsPlantCellOfRow(cell, row) ? heal : 0f;
                    cell.dameBuff = 0f;
                }
                break;
            case 1:
                dameBuff = 10f;
                foreach (var cell in cells)
                {
                    cell.dameBuff = IsPlantCellOfRow(cell, row) ? dameBuff : 0f;
                    cell.hpPercentBuff = 0f;
                }
                break;
            case 2:
                hpPercentBuff = 50f;
                ClearAll(cells);
                NeighbourHeroCell(cells, row).hpPercentBuff = hpPercentBuff;
                break;
            case 3:
                dameBuff = 10f;
                ClearAll(cells);
                NeighbourHeroCell(cells, row).dameBuff = dameBuff;
                break;
            case 4:
            case 5:
                dameBuff = heroInfo.id == 4 ? 10f : 15f;
                // The row's plants and the neighbour hero cell. Every other cell is cleared too, so
                // a move leaves nothing on the hero cell it buffed before.
                foreach (var cell in cells)
                {
                    cell.dameBuff = IsPlantCellOfRow(cell, row) ? dameBuff : 0f;
                    cell.hpPercentBuff = 0f;
                }
                NeighbourHeroCell(cells, row).dameBuff = dameBuff;
                break;
        }
    }

    static bool IsPlantCellOfRow(GroundBox cell, int row) =>
        !cell.IsHeroGround && Commons.getIndexRowToGround(cell.idGroundBox, false) == row;

    static void ClearAll(GroundBox[] cells)
    {
        foreach (var cell in cells)
        {
            cell.hpPercentBuff = 0f;
            cell.dameBuff = 0f;
        }
    }

    /// <summary>The hero cell of the row below; for the bottom row, the one above.</summary>
    static GroundBox NeighbourHeroCell(GroundBox[] cells, int row) =>
        cells[BattlefieldBuilder.PlantCellCount + (row < BattlefieldBuilder.RowCount - 1 ? row + 1 : row - 1)];
}
