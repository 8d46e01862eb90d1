using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Battle;

/// <summary>The plant grid: placing, merging, swapping and sizing the plants on their cells.</summary>
public sealed partial class GamePlayController
{
    readonly int[] freePlantCells = new int[BattlefieldBuilder.PlantCellCount];
    readonly int[] emptyInRow = new int[BattlefieldBuilder.RowCount];

    /// <summary>
    /// Places a new plant on a cell (or a chosen one for −1). A plant restored at a level start
    /// stands at once and is not stored again; a bought or gifted one falls in a pot.
    /// </summary>
    public void SpawnCharacter(int id, int cell, bool spawnStartLevel)
    {
        var box = arrGroundBox[cell < 0 ? getIndexGroundSpawnPlant() : cell];
        if (!spawnStartLevel)
            UserData.SaveCharacterPosition(id, box.idGroundBox);
        var obj = getNewCharacter(id, box.idGroundBox, !spawnStartLevel);
        var plant = obj.GetComponent<CharacterController>()!;
        listCurCharacter.Add(plant);
        obj.Transform.SetParent(box.Transform, false);
        obj.Transform.LocalPosition = OnCell;
        SetScaleCharacter(obj, box.idGroundBox);
        box.SetState(GroundBox.StateGroundBox.Full, plant);
        var pool = GamePool.Instance!;
        pool.GetPooledObject(pool.effectSpawn, obj.Transform.Position, 0f, false);
        if (stateGame == StateGame.pause)
            plant.Pause();
    }

    public SceneObject getNewCharacter(int id, int cell, bool isPot)
    {
        var pool = GamePool.Instance!;
        var obj = pool.GetPooledObject(pool.character, Transform.Position, 0f, false)!;
        obj.GetComponent<CharacterController>()!.SetCharacter(id + 1, cell, isPot);
        return obj;
    }

    /// <summary>
    /// The cell for a new plant: the second-column cell of the first row that is wholly empty
    /// (its hero cell too), otherwise a random free plant cell. Ask only when one is free.
    /// </summary>
    public int getIndexGroundSpawnPlant()
    {
        Array.Clear(emptyInRow);
        var free = 0;
        for (var i = 0; i < arrGroundBox.Length; i++)
        {
            var cell = arrGroundBox[i];
            if (cell.state != GroundBox.StateGroundBox.Null)
                continue;
            emptyInRow[cell.indexRow]++;
            if (!cell.IsHeroGround)
                freePlantCells[free++] = i;
        }
        for (var r = 0; r < BattlefieldBuilder.RowCount; r++)
            if (emptyInRow[r] == 3)
                return r + BattlefieldBuilder.RowCount;
        return freePlantCells[GameRandom.Range(0, free)];
    }

    /// <summary>True when no plant cell is free.</summary>
    public bool checkListBoxNomaFull()
    {
        foreach (var cell in arrGroundBox)
            if (!cell.IsHeroGround && cell.state == GroundBox.StateGroundBox.Null)
                return false;
        return true;
    }

    public bool checkGroundPlantNull(int cell) => arrGroundBox[cell].state == GroundBox.StateGroundBox.Null;

    /// <summary>Two plants of one level become one of the next level on the target cell.</summary>
    public void MergeCharacter(CharacterController char1, CharacterController char2, GroundBox ground)
    {
        var newId = char1.id + 1;
        var obj = getNewCharacter(newId, ground.idGroundBox, false);
        var merged = obj.GetComponent<CharacterController>()!;
        obj.Transform.SetParent(ground.Transform, false);
        SetScaleCharacter(obj, ground.idGroundBox);
        obj.Transform.LocalPosition = OnCell;
        ground.curCharacter = merged;
        var oldCell = char1.curGround;
        arrGroundBox[oldCell].SetState(GroundBox.StateGroundBox.Null, null);
        ground.SetState(GroundBox.StateGroundBox.Full, merged);
        UserData.SaveCharacterPosition(newId, ground.idGroundBox);
        UserData.SaveCharacterPosition(-1, oldCell);
        var pool = GamePool.Instance!;
        pool.GetPooledObject(pool.effectMergePull, ground.Transform.Position, 0f, false)?.GetComponent<MergePull>()?.SetPull(char1, char2, merged.skeletonCharacter.Transform.Position);
        foreach (var gone in (ReadOnlySpan<CharacterController>)[char1, char2])
        {
            gone.Owner.SetActive(false);
            gone.Transform.SetParent(pool.Transform, true);
        }
        pool.GetPooledObject(pool.effectMerge, ground.Transform.Position, 0f, false);
        listCurCharacter.Remove(char1);
        listCurCharacter.Remove(char2);
        listCurCharacter.Add(merged);
        if (newId > UserData.NewCharacterLock)
        {
            UserData.NewCharacterLock = newId;
            var hud = HUDCanvas.Instance!;
            hud.panelNewMerge.SetActive(true);
            hud.newMerge.SetPanel(newId);
            PauseGamePlay();
            GameCanvas.Instance?.SetStateBtnBarrier();
        }
        var sound = Shell.SoundController.Instance;
        sound?.PlaySfx(sound.merge_success, 1f);
    }

    /// <summary>Two plants of different levels trade cells.</summary>
    public void SwitchPosCharacter(CharacterController char1, CharacterController char2)
    {
        var cell1 = char1.curGround;
        var cell2 = char2.curGround;
        char1.Transform.SetParent(arrGroundBox[cell2].Transform, false);
        char1.ResetNewPosCharacter(cell2);
        char2.Transform.SetParent(arrGroundBox[cell1].Transform, false);
        char2.ResetNewPosCharacter(cell1);
        UserData.SaveCharacterPosition(char1.id, cell2);
        UserData.SaveCharacterPosition(char2.id, cell1);
        SetScaleCharacter(char1.Owner, cell2);
        SetScaleCharacter(char2.Owner, cell1);
    }

    /// <summary>Lower rows stand nearer: a little larger, and drawn in front.</summary>
    public void SetScaleCharacter(SceneObject obj, int cell)
    {
        if (cell is < 0 or >= BattlefieldBuilder.PlantCellCount)
            return;
        var r = cell % BattlefieldBuilder.RowCount;
        var s = 0.41f + 0.01f * r;
        obj.Transform.LocalScale = new Vector3(s, s, 0.43f + 0.03f * r);
        obj.GetComponent<CharacterBase>()?.SetLayerSkeleton(cell);
    }
}
