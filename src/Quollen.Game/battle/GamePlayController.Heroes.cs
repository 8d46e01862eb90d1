using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>The heroes on the hero cells: creating them from the stored layout, swapping and sizing them.</summary>
public sealed partial class GamePlayController
{
    /// <summary>Two heroes trade hero cells.</summary>
    public void SwitchPosHero(BaseHero hero1, BaseHero hero2)
    {
        var slot1 = hero1.curGround;
        var slot2 = hero2.curGround;
        hero1.Transform.SetParent(HeroCell(slot2).Transform, false);
        hero1.ResetNewPosHero(slot2);
        hero2.Transform.SetParent(HeroCell(slot1).Transform, false);
        hero2.ResetNewPosHero(slot1);
        UserData.SetTypeHeroInGround((int)hero1.type, slot2);
        UserData.SetTypeHeroInGround((int)hero2.type, slot1);
        SetScaleHero(hero1.Owner, slot2);
        SetScaleHero(hero2.Owner, slot1);
        // A support hero's buffs follow its row, whichever of the two it is.
        hero1.OnCellChanged();
        hero2.OnCellChanged();
    }

    public void SetScaleHero(SceneObject obj, int slot)
    {
        if (slot is < 0 or >= BattlefieldBuilder.HeroCellCount)
            return;
        var s = 0.78f + 0.01f * slot;
        obj.Transform.LocalScale = new Vector3(s, s, 0.8f + 0.05f * slot);
        obj.GetComponent<CharacterBase>()?.SetLayerSkeleton(slot);
    }

    GroundBox HeroCell(int slot) => arrGroundBox[BattlefieldBuilder.PlantCellCount + slot];

    /// <summary>Creates the heroes of the stored layout.</summary>
    public void CreateHero()
    {
        listCurHero.Clear();
        for (var slot = 0; slot < BattlefieldBuilder.HeroCellCount; slot++)
            if (UserData.getTypeHeroInGround(slot) != -1)
                SpawnHero(slot);
    }

    public void SpawnHero(int slot)
    {
        var type = UserData.getTypeHeroInGround(slot);
        if (type is < 0 or > 4 || heroTemplates[type] is not { } template)
            return;
        var id = UserData.GetHeroSelect(type);
        if (Commons.getHeroModel(type, id) == null)
        {
            // A damaged profile can stand a kind whose hero was never chosen: the cell is emptied.
            GameLog.Error($"Hero cell {slot} holds kind {type}, which has no chosen hero ({PrefKeys.HeroSelect(type)} is {id}); the cell is emptied.");
            UserData.SetTypeHeroInGround((int)TypeHero.Null, slot);
            return;
        }
        var obj = Scene.Instantiate(template, Transform.Position);
        var cell = HeroCell(slot);
        obj.Transform.SetParent(cell.Transform, false);
        obj.Transform.LocalPosition = OnCell;
        var hero = obj.GetComponent<BaseHero>()!;
        hero.SetHero((TypeHero)type, id, slot);
        SetScaleHero(obj, slot);
        cell.SetState(GroundBox.StateGroundBox.Full, hero);
        listCurHero.Add(hero);
        if (stateGame == StateGame.pause)
            hero.Pause();
        hero.StartSequence(HeroAppear(hero));
    }

    IEnumerator HeroAppear(BaseHero hero)
    {
        while (isPanelShow())
            yield return null;
        try
        {
            hero.particleAppear?.Play();
        }
        catch (Exception)
        {
            // The appearance effect is decoration; a failure there must not stop the hero.
        }
    }

    /// <summary>Rebuilds the hero of a kind after the player chose another variant or upgraded it.</summary>
    public void SelectNewHero(int type)
    {
        for (var i = 0; i < listCurHero.Count; i++)
        {
            if ((int)listCurHero[i].type != type)
                continue;
            Scene.Destroy(listCurHero[i].Owner);
            listCurHero.RemoveAt(i);
            break;
        }
        for (var slot = 0; slot < BattlefieldBuilder.HeroCellCount; slot++)
            if (UserData.getTypeHeroInGround(slot) == type)
                SpawnHero(slot);
    }
}
