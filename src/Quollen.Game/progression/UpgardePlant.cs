/*
 * Sells plant levels in a pop-up and holds the price rules that decide whether one can be bought.
 * Enabling it runs Refresh, which copies the level and its prices into fields and redraws the
 * texts and bar. An upgrade click tests the saved cards and water against those prices, pays,
 * raises the level, then refreshes this pop-up and the team screen. Closing passes on whether
 * anything was bought, which decides if an interstitial is requested.
 */
using System.Globalization;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;

namespace Quollen.Game.Progression;

/// <summary>
/// The plant upgrade pop-up: raises the plant level, at which every plant is bought in battle, for
/// plant cards and water. The purchase count starts again, so the next plant costs the new
/// level's base price.
/// </summary>
public sealed class UpgardePlant : Behaviour
{
    public const string MessNotEnoughCard = "You don't have enough card plant";
    public const string MessNotEnoughWater = "You don't have enough water";
    public const string MessLevelMax = "Level Max !";

    /// <summary>
    /// Level and prices as of the last Refresh; the click handler charges these, so Refresh must
    /// run after each change of level.
    /// </summary>
    public int curLevel;
    public float cardUpdate;
    public float curCard;
    public float waterUpdate;
    /// <summary>
    /// Set by a purchase and cleared on each enable, so it covers one opening of the pop-up.
    /// </summary>
    public bool haveUpgrade;

    public SceneObject panel = null!;
    public UiButton btnClose = null!;
    public UiButton btnUpgrade = null!;
    public UiText txtTitle = null!;
    public UiText txtStar = null!;
    public UiText txtValueBar = null!;
    public UiText txtCurrentlevel = null!;
    public UiText txtCard = null!;
    public UiText txtWater = null!;
    public UiImage imgValueBar = null!;
    public SceneObject iconArrowUpgrade = null!;
    public SceneObject animFullBar = null!;
    public UiBurst particleOk = null!;

    protected override void Awake()
    {
        btnClose.OnClick.AddListener(btnClose_Onclick);
        btnUpgrade.OnClick.AddListener(btnUpgdare_Onclick);
    }

    protected override void OnEnable()
    {
        Refresh();
        Commons.ShowPouup(panel);
        btnClose.Owner.SetActive(true);
        haveUpgrade = false;
    }

    /// <summary>True once the plant level has reached the top of its table: nothing more to raise.</summary>
    public static bool AtTop(int level) =>
        level >= Configs.levelMaxPlant || level > StaticData.characterData.cardUpgrade.Length;

    /// <summary>Plant cards that raise plant level <paramref name="level"/>; the last entry's price stands at the top.</summary>
    public static float CardsNeeded(int level)
    {
        // Level 1 reads entry 0. With five entries, level 5 reads entry 4, and level 6 is clamped
        // to entry 4 too instead of running past the end.
        var table = StaticData.characterData.cardUpgrade;
        return table[Math.Clamp(level - 1, 0, table.Length - 1)];
    }

    /// <summary>
    /// Grows linearly with the current level, not the one being bought: a base of 100 and a
    /// multiplier of 50 would make leaving level 3 cost 250.
    /// </summary>
    public static float WaterNeeded(int level) =>
        StaticData.characterData.plusWaterUpgrade + StaticData.characterData.multiplierWaterUpgrade * level;

    /// <summary>The plant level can be raised now: cards and water for it are there.</summary>
    public static bool Affordable(int level) =>
        !AtTop(level) && UserData.CardCharacter >= CardsNeeded(level) && UserData.Water >= WaterNeeded(level);

    /// <summary>"owned/needed" as the bars show it.</summary>
    public static string CardText(float have, float need) =>
        Commons.GetFriendlyShortNumber(have) + "/" + Commons.GetFriendlyShortNumber(need);

    public void Refresh()
    {
        curCard = UserData.CardCharacter;
        curLevel = UserData.CharacterLevelUpgrade;
        cardUpdate = CardsNeeded(curLevel);
        waterUpdate = WaterNeeded(curLevel);
        txtStar.Text = curLevel.ToString(CultureInfo.InvariantCulture);
        txtValueBar.Text = txtCard.Text = CardText(curCard, cardUpdate);
        txtCurrentlevel.Text = "Current plant level : " + curLevel;
        txtWater.Text = Commons.GetFriendlyShortNumber(UserData.Water) + "/" + Commons.GetFriendlyShortNumber(waterUpdate);
        // The fill and its full flag depend on cards alone; water is tested on the click. Without
        // a team panel, two empty names keep both picture indexes valid.
        var full = TeamPanel.SetFill(imgValueBar, curCard, cardUpdate, TeamPanel.BarWidth, TeamPanel.BarHeight,
            TeamPanel.Instance?.spriteValueBar ?? ["", ""]);
        iconArrowUpgrade.SetActive(full);
        animFullBar.SetActive(full);
    }

    public void btnUpgdare_Onclick()
    {
        // Tested first because CardsNeeded still returns a price at the top, so the card and water
        // tests alone could let a purchase through.
        if (AtTop(curLevel))
        {
            Messenger.SetMess(MessLevelMax);
            return;
        }
        if (UserData.CardCharacter < cardUpdate)
        {
            Messenger.SetMess(MessNotEnoughCard);
            return;
        }
        if (UserData.Water < waterUpdate)
        {
            Messenger.SetMess(MessNotEnoughWater);
            return;
        }
        haveUpgrade = true;
        // Kept before the write so the HUD receives both the old and the new amount.
        var oldWater = UserData.Water;
        HUDCanvas.Instance?.UpdateTextWater(oldWater, oldWater - waterUpdate);
        UserData.Water = oldWater - waterUpdate;
        UserData.CardCharacter -= cardUpdate;
        UserData.CharacterLevelUpgrade += 1;
        UserData.CountBuyCharacter = 0;
        GameCanvas.Instance?.UpdateUI();
        Refresh();
        var team = TeamPanel.Instance;
        team?.SetItemUpgratePlant();
        // Hidden plant tiles can wait, since switching to their tab refreshes them.
        if (team != null && team.scrollPlant.ActiveInHierarchy)
            team.ResetScrollPlant();
        particleOk.Play();
        var sound = SoundController.Instance;
        sound?.PlaySfx(sound.power_up, 1f);
        TutorialController.SetHaveShowTut(TutID.Tut_UpgradePlant);
        // Reports the level just reached, as the increment has already been stored.
        AnalyticsController.Instance?.UpgradePlant(UserData.CharacterLevelUpgrade, StaticData.curLevel);
        HUDCanvas.Instance?.CheckShowNotiTeam();
    }

    public void btnClose_Onclick()
    {
        // Copied now because enabling the pop-up again clears the field, possibly before the
        // callback runs.
        var upgraded = haveUpgrade;
        Commons.HidePopup(panel, Owner, () =>
        {
            if (upgraded)
                AdsController.Instance?.ShowInterstitial(0, null);
        });
        btnClose.Owner.SetActive(false);
    }
}
