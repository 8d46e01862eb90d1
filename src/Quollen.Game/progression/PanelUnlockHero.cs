using Quollen.Engine.Core;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using System.Numerics;

namespace Quollen.Game.Progression;

/// <summary>
/// Presents the heroes a reward has just unlocked, one per OK. After a victory chest it hands on
/// to the chapter's milestone check. A plain presentation: the hero screens bring its full show.
/// </summary>
public sealed class PanelUnlockHero : Behaviour
{
    const float GrowSeconds = 0.5f;

    public readonly List<HeroModel> listHeroUnlock = [];
    public int countHeroUnlock;
    public bool isShowInEndState;
    public HeroModel? infoHero;
    public UiImage imgHero = null!;
    public UiText txtName = null!;
    public UiText txtValueDame = null!;
    public UiText txtValueHp = null!;
    public UiText txtInfo = null!;
    public SceneObject panelButton = null!;

    public void SetShow(List<HeroModel> heroes, bool showInEndState)
    {
        listHeroUnlock.Clear();
        listHeroUnlock.AddRange(heroes);
        isShowInEndState = showInEndState;
        countHeroUnlock = 0;
        ShowNext();
    }

    void ShowNext()
    {
        var hero = listHeroUnlock[countHeroUnlock];
        infoHero = hero;
        txtName.Text = hero.name;
        txtValueDame.Text = Commons.GetFriendlyShortNumber(hero.defaultDPS);
        txtValueHp.Text = Commons.GetFriendlyShortNumber(hero.defaultHp);
        txtInfo.Text = hero.info;
        imgHero.Sprite = ItemBonus.HeroPicture(hero.indexTypeHero, hero.id);
        // Already unlocked by the reward: this marks the hero new in the team.
        UserData.UnlockHero(hero);
        countHeroUnlock++;
        panelButton.SetActive(false);
        var t = imgHero.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.Zero;
        if (SoundController.Instance is { } sound)
            sound.PlaySfx(sound.Charged, 1f);
        t.ScaleTo(Vector3.One, GrowSeconds).WithEase(Ease.OutBack).WhenComplete(() => panelButton.SetActive(true));
    }

    public void btnOke()
    {
        if (countHeroUnlock < listHeroUnlock.Count)
        {
            ShowNext();
            return;
        }
        Owner.SetActive(false);
        if (isShowInEndState)
            BonusController.CheckOpenChestInChapter();
    }
}
