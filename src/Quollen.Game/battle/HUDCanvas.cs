using System.Collections;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>
/// The overlay with the currency header and every panel of the game as a child. Panels of
/// features still to come exist as plain panels under their names, so the pause rules see them.
/// </summary>
public sealed class HUDCanvas : Behaviour
{
    const float CountSeconds = 0.2f;

    public static HUDCanvas? Instance { get; private set; }

    public SceneObject panelHeader = null!;
    public SceneObject panelTeam = null!;
    public SceneObject panelNewMerge = null!;
    public SceneObject panelUnlockHero = null!;
    public SceneObject panelBonus = null!;
    public SceneObject panelX2Gold = null!;
    public SceneObject panelX2ATK = null!;
    public SceneObject panelDefeat = null!;
    public SceneObject panelNoti = null!;
    public SceneObject panelConfirm = null!;
    public SceneObject panelLoading = null!;
    public SceneObject panelUpgradeHero = null!;
    public SceneObject panelFairyGift = null!;
    public SceneObject panelRate = null!;
    public SceneObject panelShop = null!;
    public SceneObject panelSetting = null!;
    public SceneObject panelNotEnoughGem = null!;
    public SceneObject panelRemoveAds = null!;
    public SceneObject panelLimitedSpecialOffer = null!;
    public SceneObject panelNoTouch = null!;
    public SceneObject panelChapter = null!;
    public SceneObject panelOpenChest = null!;
    public SceneObject panelChestInfo = null!;
    public SceneObject panelStory = null!;
    public SceneObject panelSkill = null!;
    public SceneObject panelLab = null!;
    public SceneObject panelFindKey = null!;
    public SceneObject panelKeyChest = null!;

    public PanelNoti noti = null!;
    public PanelNewMerge newMerge = null!;
    public UiText txtCoin = null!;
    public UiText txtDiamond = null!;
    public UiText txtWater = null!;
    public SceneObject itemDailySpecialOffer = null!;
    public SceneObject itemGetFreeGem = null!;

    /// <summary>The panels that hold play while they are open.</summary>
    public SceneObject[] pausingPanels { get; private set; } = [];

    protected override void Awake()
    {
        Instance = this;
        UserData.countStartGame += 1;
        // The header, the dialog, the hero-upgrade show, the touch blocker and the chest info do not pause.
        pausingPanels =
        [
            panelRate, panelUnlockHero, panelBonus, panelDefeat, panelNewMerge, panelTeam, panelNoti,
            panelX2Gold, panelX2ATK, panelLoading, panelFairyGift, panelShop, panelSetting, panelNotEnoughGem,
            panelRemoveAds, panelLimitedSpecialOffer, panelChapter, panelStory, panelSkill, panelLab,
            panelFindKey, panelKeyChest, panelOpenChest,
        ];
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        UserData.DailyReset();
        UpdateTexCoin(0, UserData.Coin);
        UpdateTextDiamond(0, UserData.Diamond);
        UpdateTextWater(0, UserData.Water);
    }

    public void UpdateTexCoin(double oldValue, double newValue) => Count(txtCoin, oldValue, newValue);

    public void UpdateTextDiamond(double oldValue, double newValue) => Count(txtDiamond, oldValue, newValue);

    public void UpdateTextWater(double oldValue, double newValue) => Count(txtWater, oldValue, newValue);

    void Count(UiText text, double from, double to)
    {
        IEnumerator routine = Commons.CurrencyChange(text, from, to, CountSeconds, false);
        if (IsActiveAndEnabled)
            StartSequence(routine);
        else
            text.Text = Commons.GetFriendlyShortNumber(Math.Truncate(to));
    }

    public void PlaySoundButton() => SoundController.Instance?.PlaySfx("button_click", 1f);

    /// <summary>The barrier and skill panel; it holds the battle while open.</summary>
    public void btnPanelSkill_Onclick()
    {
        panelSkill.SetActive(true);
        GamePlayController.Instance?.PauseGamePlay();
        PlaySoundButton();
    }

    /// <summary>The not-enough-gems panel, over whichever panel asked for it.</summary>
    public void ShowNotEnoughGem()
    {
        panelNotEnoughGem.Transform.SetAsLastSibling();
        panelNotEnoughGem.SetActive(true);
    }

    /// <summary>Offers the rating dialog at a level start, on the configured levels and a few times at most.</summary>
    public void CheckShowPanelRate()
    {
        var config = StaticData.dataConfig.rateConfig;
        var level = StaticData.curLevel;
        var shown = PrefStore.GetInt(PrefKeys.CountDeltaShowRate, 0);
        if (shown == -1 || level < config.stageStart)
            return;
        if (shown != 0 && (config.deltaStage <= 0 || (level - config.stageStart) % config.deltaStage != 0))
            return;
        if (PrefStore.GetInt(PrefKeys.CurStageShowRate, 0) >= level)
            return;
        PrefStore.SetInt(PrefKeys.CurStageShowRate, level);
        panelRate.SetActive(true);
        shown++;
        PrefStore.SetInt(PrefKeys.CountDeltaShowRate, shown >= config.countShow ? -1 : shown);
        GamePlayController.Instance?.PauseGamePlay();
    }

    public void CheckShowPopupLimitedSpecialOffer()
    {
        if (StaticData.curLevel > 14 && !UserData.HaveBuySpecialOffers)
            ShowPopupLimitedSpecialOffer();
    }

    public void ShowPopupLimitedSpecialOffer()
    {
        panelLimitedSpecialOffer.SetActive(true);
        GamePlayController.Instance?.PauseGamePlay();
    }

    public void CheckShowItemLimitedSpecialOffer() =>
        itemDailySpecialOffer.SetActive(StaticData.curLevel >= 6 && !UserData.HaveBuySpecialOffers);
}
