using System.Globalization;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Data;

namespace Quollen.Game.Progression;

/// <summary>
/// A hero tile of the team screen: the hero's picture, level and cards towards the next level, a
/// lock while the hero is locked, a frame when it is its kind's chosen one and a mark when there
/// is something to do with it.
/// </summary>
public sealed class ItemHero : Behaviour
{
    public const float BarWidth = 227f;
    public const float BarHeight = 37.46f;

    public int typeHero;
    public int id;
    public HeroModel heroModel = new();
    public UiImage imgItem = null!;
    public UiText txtStar = null!;
    /// <summary>The star the level stands on; a locked hero has no level to show.</summary>
    public SceneObject star = null!;
    public UiText txtValueBar = null!;
    public UiImage imgValueBar = null!;
    public SceneObject imgLock = null!;
    public SceneObject boder = null!;
    public SceneObject iconArrowUpgrade = null!;
    public SceneObject animFullBar = null!;
    public string[] spriteValueBar = ["", ""];
    public SceneObject itemNoti = null!;

    protected override void Awake() => Owner.GetComponent<UiButton>()?.OnClick.AddListener(btnClick);

    public void SetItem()
    {
        heroModel = Commons.getHeroModel_2(typeHero, id);
        var unlocked = checkUnlock();
        // A locked hero shows as its own black shape: coming soon.
        imgItem.Sprite = ItemBonus.HeroPicture(typeHero, id);
        imgItem.Color = unlocked ? Rgba.White : Rgba.Black;
        var level = UserData.GetLevelHero(typeHero, id);
        var cards = UserData.GetCardHero(typeHero, id);
        var need = HeroModel.CardsToUpgrade(level);
        txtStar.Text = unlocked ? level.ToString(CultureInfo.InvariantCulture) : "";
        star.SetActive(unlocked);
        txtValueBar.Text = UpgardePlant.CardText(cards, need);
        imgLock.SetActive(!unlocked);
        boder.SetActive(UserData.GetHeroSelect(typeHero) == id && unlocked);
        var full = TeamPanel.SetFill(imgValueBar, cards, need, BarWidth, BarHeight, spriteValueBar) && unlocked;
        if (!full)
            imgValueBar.Sprite = spriteValueBar[0];
        iconArrowUpgrade.SetActive(full);
        animFullBar.SetActive(full);
        itemNoti.SetActive(unlocked && (full || !UserData.CheckHaveNewSelectHero(typeHero, id)));
    }

    /// <summary>
    /// A hero is unlocked once, by its stage or by a reward of its cards; reaching its stage
    /// unlocks it now.
    /// </summary>
    public bool checkUnlock()
    {
        if (UserData.CheckUnlockHero(heroModel))
            return true;
        if (UserData.NextLevel >= heroModel.stageUnlock + 1)
        {
            UserData.UnlockHero(heroModel);
            return true;
        }
        return false;
    }

    /// <summary>Opens the hero pop-up for an unlocked hero; a locked tile takes no tap.</summary>
    public void btnClick()
    {
        if (!checkUnlock() || TeamPanel.Instance is not { } team)
            return;
        team.panelInfo.SetActive(true);
        team.panelInfo.GetComponent<InfoPanelHero>()!.SetPanel(heroModel, typeHero, imgItem.Sprite);
        team.OpenedHeroTile(Transform);
    }
}
