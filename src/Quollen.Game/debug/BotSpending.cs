using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Progression;
using Quollen.Game.Tutorial;

namespace Quollen.Game.Debug;

/// <summary>
/// How the bot spends between fights, through the team screen and the lab as a player does, and
/// only when there is something to do there: it raises the plant level whenever cards and water
/// allow, chooses the strongest unlocked hero of every kind and upgrades its heroes (the chosen
/// ones first); in the lab, after the barrier has had its share, it collects finished research and
/// starts research in every idle slot, adding cards while water is plentiful.
/// </summary>
public sealed class BotSpending(GamePointer pointer, LocalAdNetwork ads)
{
    /// <summary>Frames a pop-up takes to open or close.</summary>
    const int PopupFrames = AutoplayBot.PopupFrames;
    /// <summary>Longest wait for the hero-upgrade show to offer its close button.</summary>
    const int CelebrationFrames = 60 * 8;
    /// <summary>Water kept back from adding research cards, for the upgrades of the next visit.</summary>
    const float LabReserve = 150f;

    /// <summary>Opens the team screen, spends there, and closes it.</summary>
    public IEnumerable<object?> Team()
    {
        // The panel wakes when it first opens: it is found through the HUD.
        if (GameCanvas.Instance is not { } canvas || HUDCanvas.Instance?.panelTeam.GetComponent<TeamPanel>() is not { } team)
            yield break;
        if (!PlantAffordable() && !HeroWork())
            yield break;
        foreach (var f in Tap(canvas.transBtnTeam.Owner.GetComponent<RectTransform>()!)) yield return f;
        foreach (var f in Wait(PopupFrames)) yield return f;
        foreach (var f in UpgradePlant(team)) yield return f;
        for (var kind = 0; kind < Commons.HeroKinds; kind++)
            foreach (var f in Heroes(team, kind)) yield return f;
        foreach (var f in Tap(team.btnClose)) yield return f;
        foreach (var f in Wait(PopupFrames)) yield return f;
    }

    IEnumerable<object?> UpgradePlant(TeamPanel team)
    {
        if (!PlantAffordable())
            yield break;
        foreach (var f in Tap(team.btnUpgradePlant)) yield return f;
        foreach (var f in Wait(PopupFrames)) yield return f;
        var popup = team.panelUpgradePlant.GetComponent<UpgardePlant>()!;
        while (PlantAffordable())
        {
            var before = UserData.CharacterLevelUpgrade;
            foreach (var f in Tap(popup.btnUpgrade)) yield return f;
            if (UserData.CharacterLevelUpgrade == before)
                break;
        }
        foreach (var f in Tap(popup.btnClose)) yield return f;
        foreach (var f in Wait(PopupFrames)) yield return f;
    }

    /// <summary>A kind whose strongest unlocked hero is not its chosen one, or a hero whose upgrade is paid for.</summary>
    static bool HeroWork()
    {
        for (var kind = 0; kind < Commons.HeroKinds; kind++)
        {
            var best = -1;
            foreach (var hero in Commons.HeroesOf(kind))
            {
                if (!UserData.CheckUnlockHero(hero) && UserData.NextLevel < hero.stageUnlock + 1)
                    continue;
                best = hero.id;
                if (HeroAffordable(kind, hero))
                    return true;
            }
            if (best >= 0 && UserData.GetHeroSelect(kind) != best)
                return true;
        }
        return false;
    }

    static bool PlantAffordable() => UpgardePlant.Affordable(UserData.CharacterLevelUpgrade);

    /// <summary>
    /// As a new player, the bot first does a thing when its lesson shows him how: it leaves hero
    /// upgrades and research until their lessons have come, or until the levels that bring them have passed.
    /// </summary>
    static bool Taught(TutID lesson, int byLevel) => TutorialController.HaveShowTut(lesson) || StaticData.curLevel > byLevel;

    /// <summary>Chooses the kind's strongest unlocked hero and upgrades every hero of the kind it can, the chosen one first.</summary>
    IEnumerable<object?> Heroes(TeamPanel team, int kind)
    {
        var tiles = team.arrItemUpgrade.Where(t => t.typeHero == kind).ToList();
        var unlocked = tiles.Where(t => t.checkUnlock()).ToList();
        if (unlocked.Count == 0)
            yield break;
        var best = unlocked.MaxBy(t => t.id)!;
        unlocked.Remove(best);
        unlocked.Insert(0, best);
        foreach (var tile in unlocked)
        {
            var choose = tile == best && UserData.GetHeroSelect(kind) != tile.id;
            if (!choose && !HeroAffordable(tile))
                continue;
            foreach (var f in Tap(tile.GetComponent<RectTransform>()!)) yield return f;
            foreach (var f in Wait(PopupFrames)) yield return f;
            var info = team.panelInfo.GetComponent<InfoPanelHero>()!;
            if (choose)
                foreach (var f in Tap(info.btnSelect)) yield return f;
            while (HeroAffordable(tile) && info.btnUpgrade.Interactable)
            {
                var before = UserData.GetLevelHero(kind, tile.id);
                foreach (var f in Tap(info.btnUpgrade)) yield return f;
                if (UserData.GetLevelHero(kind, tile.id) == before)
                    break;
                foreach (var f in CloseCelebration()) yield return f;
            }
            foreach (var f in Tap(info.btnClose)) yield return f;
            foreach (var f in Wait(PopupFrames)) yield return f;
        }
    }

    static bool HeroAffordable(ItemHero tile) => HeroAffordable(tile.typeHero, tile.heroModel);

    static bool HeroAffordable(int kind, HeroModel model)
    {
        var level = UserData.GetLevelHero(kind, model.id);
        return level < model.levelMax && Taught(TutID.Tut_UpgradeHero, 11)
               && UserData.GetCardHero(kind, model.id) >= HeroModel.CardsToUpgrade(level)
               && UserData.Water >= model.WaterToUpgrade(level)
               && InfoPanelHero.RequiredBarrier(level) <= UserData.LevelBarrier + 1;
    }

    IEnumerable<object?> CloseCelebration()
    {
        if (HUDCanvas.Instance is not { } hud || hud.panelUpgradeHero.GetComponent<PanelUpgradeHero>() is not { } show)
            yield break;
        for (var i = 0; i < CelebrationFrames && !show.btnClose.Owner.ActiveInHierarchy; i++)
            yield return null;
        foreach (var f in Tap(show.btnClose)) yield return f;
        foreach (var f in Wait(PopupFrames)) yield return f;
    }

    /// <summary>Opens the lab, collects, keeps every slot busy, and closes it.</summary>
    public IEnumerable<object?> Lab()
    {
        if (GameCanvas.Instance is not { } canvas || LabController.Instance is not { arrDataLab.Length: LabController.Slots } lab
            || HUDCanvas.Instance?.panelLab.GetComponent<LabPanel>() is not { } window)
            yield break;
        if (!LabWork(lab))
            yield break;
        foreach (var f in Tap(canvas.tranBtnLab.Owner.GetComponent<RectTransform>()!)) yield return f;
        foreach (var f in Wait(PopupFrames)) yield return f;
        foreach (var slot in window.arrItem)
        {
            var data = slot.dataItem;
            switch (slot.state)
            {
                case LabItem.StateItem.Collect:
                    foreach (var f in Tap(slot.btnCollect)) yield return f;
                    foreach (var f in Wait(PopupFrames)) yield return f;
                    foreach (var f in Tap(lab.btnClaim)) yield return f;
                    foreach (var f in Wait(2)) yield return f;
                    if (UserData.Water >= data.waterResearchCard)
                        foreach (var f in Tap(slot.btnResearch)) yield return f;
                    break;
                case LabItem.StateItem.Nomal:
                    if (UserData.Water >= data.waterResearchCard)
                        foreach (var f in Tap(slot.btnResearch)) yield return f;
                    break;
            }
            foreach (var f in Wait(2)) yield return f;
            while (slot.state == LabItem.StateItem.Researching && data.getCountCard() < data.maxAmountCard
                   && UserData.Water >= data.waterResearchCard + LabReserve)
            {
                var before = data.getCountCard();
                foreach (var f in Tap(slot.btnIncrease)) yield return f;
                if (data.getCountCard() == before)
                    break;
            }
        }
        foreach (var f in Tap(window.btnClose)) yield return f;
        foreach (var f in Wait(PopupFrames)) yield return f;
    }

    /// <summary>Research to collect, or an idle slot the water pays for.</summary>
    static bool LabWork(LabController lab)
    {
        if (!Taught(TutID.Tut_UsedLab, 12))
            return false;
        for (var i = 0; i < LabController.Slots; i++)
        {
            var item = lab.arrDataLab[i];
            if (lab.arrTimeRemaining[i] <= 0f && (!item.HaveCollect || UserData.Water >= item.waterResearchCard))
                return true;
        }
        return false;
    }

    IEnumerable<object?> Tap(UiButton button) => Tap(button.GetComponent<RectTransform>()!);

    /// <summary>Taps, and closes any ad the tap brought up before going on.</summary>
    IEnumerable<object?> Tap(RectTransform target)
    {
        foreach (var f in pointer.Tap(target))
            yield return f;
        yield return null;
        foreach (var f in CloseAds())
            yield return f;
    }

    /// <summary>Waits, closing any ad that comes up meanwhile: a pop-up asks for an interstitial once it has closed.</summary>
    IEnumerable<object?> Wait(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
            foreach (var f in CloseAds())
                yield return f;
        }
    }

    /// <summary>An ad is closed once it lets itself be, a rewarded video once it has paid: a video left early pays nothing, and the bot would ask again.</summary>
    public static bool Closable(LocalAdNetwork ads) =>
        ads.btnClose.Owner.ActiveInHierarchy && (ads.CurrentAd != LocalAdNetwork.AdKind.RewardedVideo || ads.IsRewardEarned);

    IEnumerable<object?> CloseAds()
    {
        while (ads.CurrentAd != LocalAdNetwork.AdKind.None)
        {
            if (Closable(ads))
                foreach (var f in pointer.Tap(ads.btnClose.GetComponent<RectTransform>()!))
                    yield return f;
            yield return null;
        }
    }
}
