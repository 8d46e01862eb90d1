using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;

namespace Quollen.Game.Units;

/// <summary>
/// The barrier and skill panel: the barrier's numbers now and after the next upgrade, the
/// upgrade paid with barrier cards and water, and the skill fired at once when its charge is
/// full, for gems, or for a rewarded video.
/// </summary>
public sealed class PanelSkill : Behaviour
{
    const float PulseScale = 1.15f;
    const float PulseSeconds = 1.2f;

    public static PanelSkill? Instance { get; private set; }

    public SceneObject popup = null!;
    public UiButton btnClose = null!;
    public UiText txtLevel = null!;
    public UiText txtHp = null!;
    public UiText txtHpPlus = null!;
    public UiText txtDame = null!;
    public UiText txtDamePlus = null!;
    public UiText txtGemPrice = null!;
    public UiText txtCard = null!;
    public UiText txtWater = null!;
    public UiText txtMinHero = null!;
    public UiText txtLevelBarrierUpgradeSkill = null!;
    public UiButton btnUpgrade = null!;
    public UiButton btnActiveNow = null!;
    public UiButton btnActiveNowGem = null!;
    public UiButton btnActiveNowAds = null!;
    public ParticleEmitter? effectUpgrade;
    /// <summary>Hint arrow at the upgrade button.</summary>
    public SceneObject animArrow = null!;
    public Transform tranBtnUpgrade = null!;
    /// <summary>The barrier was upgraded while the panel was open.</summary>
    public bool upgrading;
    /// <summary>Highest plant level the player has merged, plus one.</summary>
    public int lvPlant;

    protected override void Awake()
    {
        Instance = this;
        btnClose.OnClick.AddListener(btnClose_Onclick);
        btnUpgrade.OnClick.AddListener(btnUpgrade_Onclick);
        btnActiveNow.OnClick.AddListener(btnActiveNow_Onclick);
        btnActiveNowGem.OnClick.AddListener(btnActiveNowGem_Onclick);
        btnActiveNowAds.OnClick.AddListener(btnActiveNowAds_Onclick);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnEnable()
    {
        lvPlant = UserData.NewCharacterLock + 1;
        Commons.ShowPouup(popup);
        btnClose.Owner.SetActive(true);
        SetPanel();
        upgrading = false;
        HUDCanvas.Instance?.SwitchHeader();
    }

    static BarrierData Data => StaticData.barrierData;

    /// <summary>Barrier hit points the panel shows for stored level <paramref name="lv"/>.</summary>
    static float PanelHp(int lv) => Data.HpOf(lv);

    /// <summary>Skill damage the panel shows for skill level <paramref name="lv"/>: that of the next skill level's strike.</summary>
    static float PanelDame(int lv) => Data.SkillDameOf(lv + 1);

    public void SetPanel()
    {
        var lb = UserData.LevelBarrier;
        var ls = UserData.LevelSkill;
        txtHp.Text = Commons.GetFriendlyShortNumber(PanelHp(lb));
        txtHpPlus.Text = "+" + Commons.GetFriendlyShortNumber(PanelHp(lb + 1) - PanelHp(lb));
        txtDame.Text = Commons.GetFriendlyShortNumber(PanelDame(ls));
        txtDamePlus.Text = "+" + Commons.GetFriendlyShortNumber(PanelDame(ls + 1) - PanelDame(ls));
        txtGemPrice.Text = Commons.GetFriendlyShortNumber(Data.GemsActiveNow);
        ShowPrice(lb + 1);
        txtLevel.Text = "Level " + (lb + 1);
        var full = SkillController.Instance is { } skill && skill.curHit >= skill.maxHit;
        btnActiveNow.Owner.SetActive(full);
        btnActiveNowGem.Owner.SetActive(!full);
        btnActiveNowAds.Owner.SetActive(!full);
        txtLevelBarrierUpgradeSkill.Text = "When Barrier reaches Lv." + Data.levelBarrierUpgradeSkill[ls + 1];
        SetStateBtnUpgrade();
        GameCanvas.Instance?.SetStateBtnBarrier();
    }

    public void SetStateBtnUpgrade()
    {
        var lb = UserData.LevelBarrier;
        tranBtnUpgrade.KillTweens();
        tranBtnUpgrade.LocalScale = Vector3.One;
        if (lvPlant < Data.levelHeroMin[lb])
        {
            btnUpgrade.Interactable = false;
            txtMinHero.Text = "Merge Plant to Lv." + Data.levelHeroMin[lb] + " for continuing Upgrade Barrier";
            animArrow.SetActive(false);
            return;
        }
        btnUpgrade.Interactable = true;
        txtMinHero.Text = "";
        var payable = UserData.CardBarrier >= Data.cardUpgrade[lb + 1];
        animArrow.SetActive(payable);
        if (payable)
            tranBtnUpgrade.ScaleTo(new Vector3(PulseScale, PulseScale, 1f), PulseSeconds).WithLoops(-1, LoopMode.Yoyo);
    }

    /// <summary>True when the barrier's shown level is the one at which the skill rises next.</summary>
    public bool CheckUpgradeSkill() => Data.levelBarrierUpgradeSkill[UserData.LevelSkill + 1] == UserData.LevelBarrier + 1;

    public void btnUpgrade_Onclick()
    {
        var next = UserData.LevelBarrier + 1;
        if (UserData.CardBarrier < Data.cardUpgrade[next])
        {
            Messenger.SetMess(Constants.MESS_ENOUGH_CARD);
            return;
        }
        if (UserData.Water < Data.waterUpdrade[next])
        {
            Messenger.SetMess(Constants.MESS_ENOUGH_WATER);
            return;
        }
        var oldWater = UserData.Water;
        UserData.Water = oldWater - Data.waterUpdrade[next];
        HUDCanvas.Instance?.UpdateTextWater(oldWater, UserData.Water);
        UserData.CardBarrier -= Data.cardUpgrade[next];
        Upgrade();
    }

    /// <summary>The paid part of an upgrade: barrier level, skill level at its step, panel, and a standing barrier rebuilt.</summary>
    void Upgrade()
    {
        UserData.LevelBarrier += 1;
        if (CheckUpgradeSkill())
            UserData.LevelSkill += 1;
        SetPanel();
        upgrading = true;
        effectUpgrade?.Play();
        if (GamePlayController.Instance?.wall is { hp: > 0 } wall)
            wall.SetWall();
        TutorialController.SetHaveShowTut(TutID.Tut_UpgradeBarrier);
    }

    public void btnActiveNow_Onclick()
    {
        SkillController.Instance?.StartSkill(SkillController.TypeSkill.skill_1);
        btnClose_Onclick();
    }

    public void btnActiveNowGem_Onclick()
    {
        var price = Data.GemsActiveNow;
        var hud = HUDCanvas.Instance!;
        if (UserData.Diamond < price)
        {
            hud.ShowNotEnoughGem();
            return;
        }
        var old = UserData.Diamond;
        UserData.Diamond = old - price;
        hud.UpdateTextDiamond(old, UserData.Diamond);
        SkillController.Instance?.StartSkill(SkillController.TypeSkill.skill_1);
        btnClose_Onclick();
        AnalyticsController.Instance?.PushEventBuy(SourceAdsVideo.ACTIVE_SKILL, StaticData.curLevel, AnalyticsController.sourceBuy.gem);
    }

    public void btnActiveNowAds_Onclick() =>
        AdsController.Instance?.ShowVideoReward(SourceAdsVideo.ACTIVE_SKILL, () =>
        {
            SkillController.Instance?.StartSkill(SkillController.TypeSkill.skill_1);
            btnClose_Onclick();
            AnalyticsController.Instance?.PushEventBuy(SourceAdsVideo.ACTIVE_SKILL, StaticData.curLevel, AnalyticsController.sourceBuy.ads);
        }, null);

    public void btnClose_Onclick()
    {
        var upgraded = upgrading;
        Commons.HidePopup(popup, Owner, () =>
        {
            HUDCanvas.Instance?.SwitchHeader();
            if (upgraded)
                AdsController.Instance?.ShowInterstitial(0, null);
        });
        btnClose.Owner.SetActive(false);
        if (upgraded)
            GamePlayController.Instance?.wall.Upgrade();
    }

    /// <summary>
    /// The barrier lesson: tops up cards and water to the next upgrade's price, so it can be paid, and
    /// offers the button it rings as pressable, past the plant level the panel otherwise asks first.
    /// </summary>
    public void SetUI_Tut()
    {
        btnUpgrade.Interactable = true;
        txtMinHero.Text = "";
        var next = UserData.LevelBarrier + 1;
        if (UserData.CardBarrier < Data.cardUpgrade[next])
            UserData.CardBarrier = Data.cardUpgrade[next];
        if (UserData.Water < Data.waterUpdrade[next])
        {
            var old = UserData.Water;
            UserData.Water = Data.waterUpdrade[next];
            HUDCanvas.Instance?.UpdateTextWater(old, UserData.Water);
        }
        ShowPrice(next);
    }

    /// <summary>Cards and water owned against the price of reaching stored level <paramref name="next"/>.</summary>
    void ShowPrice(int next)
    {
        txtCard.Text = Commons.GetFriendlyShortNumber(UserData.CardBarrier) + "/" + Commons.GetFriendlyShortNumber(Data.cardUpgrade[next]);
        txtWater.Text = Commons.GetFriendlyShortNumber(UserData.Water) + "/" + Commons.GetFriendlyShortNumber(Data.waterUpdrade[next]);
    }

    /// <summary>The barrier lesson's upgrade, paid by the lesson.</summary>
    public void UpgradeBarrier_Tut() => Upgrade();
}
