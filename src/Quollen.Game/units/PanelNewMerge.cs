/*
 * Presents a newly unlocked plant, pays its reward and closes itself. SetPanel starts StartPanel,
 * whose first step calls SetInfo, so gold and gems are in UserData before the fusing animation
 * begins. The buttons return only when the new plant has grown; then Claim plays the flying
 * rewards and hides the panel, either directly or after a video has paid the same amounts again.
 * OnEnable and OnDisable hook in two one-time tutorials and hide the header's gem button
 * meanwhile.
 */
using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Sequences;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;

namespace Quollen.Game.Units;

/// <summary>
/// A plant level reached for the first time: the two old plants fuse into the new one, and its
/// gold and gem reward is paid as the panel opens. A video pays it a second time.
/// </summary>
public sealed class PanelNewMerge : Behaviour
{
    static readonly Wait Fuse = Wait.Seconds(0.3f);
    /// <summary>
    /// Must match SlideSeconds: a shorter wait would hide the old plants before they meet, a longer
    /// one would leave them standing in the middle.
    /// </summary>
    static readonly Wait Slide = Wait.Seconds(0.4f);
    static readonly Wait BeforeClose = Wait.Seconds(1f);
    const float SlideSeconds = 0.4f;
    const float GrowSeconds = 0.5f;
    static readonly Vector3 OldRight = new(300f, 238f, -1f);
    static readonly Vector3 OldLeft = new(-300f, 238f, -1f);

    public UiImage animCharacter = null!;
    public UiImage animOldPlant01 = null!;
    public UiImage animOldPlant02 = null!;
    public ParticleEmitter? effectShow;
    public UiText txtValueDame = null!;
    public UiText txtValueHp = null!;
    public UiText txtGoldReward = null!;
    public UiText txtGemReward = null!;
    public UiText txtName = null!;
    public SceneObject panelButton = null!;
    public Transform tCoin = null!;
    public Transform tGem = null!;
    /// <summary>
    /// SetInfo fills both bonuses; btnAds_Onclick and Claim reuse them, so they must stay unchanged
    /// until the panel closes.
    /// </summary>
    public float goldBonus;
    public float gemBonus;

    /// <summary>The plant id shown.</summary>
    public int idPlant { get; private set; }

    protected override void OnEnable()
    {
        // The flag is written only when a tutorial controller exists, so without one the lesson
        // can still appear at a later opening.
        if (PrefStore.GetInt(PrefKeys.CheckNewShowPanelNewMerge, 0) == 0 && !TutorialController.HaveShowTut(TutID.Tut_UnlockPlant)
            && UserData.countStartGame <= 1 && TutorialController.Instance is { } tutorials)
        {
            PrefStore.SetInt(PrefKeys.CheckNewShowPanelNewMerge, 1);
            tutorials.HideAllTut();
            tutorials.ShowTut(TutID.Tut_UnlockPlant);
        }
        HUDCanvas.Instance?.btnPlusGem.SetActive(false);
    }

    protected override void OnDisable()
    {
        // The first close ever leads on to the lesson about moving plants; the flag is stored even
        // if no controller is there to show it.
        if (PrefStore.GetInt(PrefKeys.MergeTheFirstTime, 0) == 0)
        {
            PrefStore.SetInt(PrefKeys.MergeTheFirstTime, 1);
            TutorialController.Instance?.ShowTut(TutID.Tut_ChangePosPlant);
        }
        HUDCanvas.Instance?.btnPlusGem.SetActive(true);
    }

    /// <summary>Shows plant id <paramref name="indexCharacter"/> (level − 1) and pays its reward.</summary>
    public void SetPanel(int indexCharacter)
    {
        idPlant = indexCharacter;
        panelButton.SetActive(true);
        StartSequence(StartPanel(indexCharacter));
    }

    IEnumerator StartPanel(int i)
    {
        // Turns the zero-based id into a level: id 4 shows Lv.5, fused from two Lv.4 icons.
        SetInfo(i + 1);
        panelButton.SetActive(false);
        var right = animOldPlant01.Transform;
        var left = animOldPlant02.Transform;
        var grown = animCharacter.Transform;
        foreach (var (t, at) in (ReadOnlySpan<(Transform, Vector3)>)[(right, OldRight), (left, OldLeft)])
        {
            // The panel is reused, so leftover tweens are stopped before the old plants are shown
            // again at their starting places.
            t.KillTweens();
            t.Owner.SetActive(true);
            t.LocalPosition = at;
        }
        animCharacter.Sprite = Sprites.Units.IconPlant(i + 1);
        animOldPlant01.Sprite = animOldPlant02.Sprite = Sprites.Units.IconPlant(i);
        grown.KillTweens();
        // Zero scale keeps the new plant invisible until the old ones have met.
        grown.LocalScale = Vector3.Zero;
        yield return Fuse;
        var middle = grown.Position;
        // Only X moves to the new plant's world position; each old plant keeps its own Y and Z.
        right.MoveTo(new Vector3(middle.X, right.Position.Y, right.Position.Z), SlideSeconds);
        left.MoveTo(new Vector3(middle.X, left.Position.Y, left.Position.Z), SlideSeconds);
        yield return Slide;
        right.Owner.SetActive(false);
        left.Owner.SetActive(false);
        if (SoundController.Instance is { } sound)
            sound.PlaySfx(sound.power_up, 1f);
        // The buttons come back on completion, so neither claim nor video can be pressed while the
        // plant is still growing.
        grown.ScaleTo(Vector3.One, GrowSeconds).WithEase(Ease.OutBack).WhenComplete(() =>
        {
            panelButton.SetActive(true);
            effectShow?.Play();
        });
    }

    /// <summary>Fills in plant level <paramref name="lv"/> and pays the reward.</summary>
    public void SetInfo(int lv)
    {
        var plants = StaticData.characterData;
        // Gold follows the price at the player's CharacterLevelUpgrade, not at lv; only the gems
        // and the stats depend on lv.
        goldBonus = StaticData.dataConfig.multiplierCoinUnlockPlant * Commons.getPriceCharacter(UserData.CharacterLevelUpgrade - 1);
        // Levels past the end of the table earn no gems: with 10 entries, level 10 reads index 9
        // and level 11 gets 0. There is no lower check, so lv must be at least 1.
        gemBonus = lv - 1 < plants.gemBonusMerge.Length ? plants.gemBonusMerge[lv - 1] : 0f;
        txtName.Text = "Lv." + lv;
        txtValueDame.Text = Commons.GetFriendlyShortNumber(Math.Truncate(plants.DameOf(lv)));
        txtValueHp.Text = Commons.GetFriendlyShortNumber(Math.Truncate(plants.HpOf(lv)));
        txtGoldReward.Text = Commons.GetFriendlyShortNumber(goldBonus);
        txtGemReward.Text = Commons.GetFriendlyShortNumber(gemBonus);
        // Each call pays, so SetInfo must run once per unlocked plant and can't serve as a plain
        // refresh.
        UserData.Diamond += gemBonus;
        UserData.Coin += goldBonus;
        AnalyticsController.Instance?.FreeGem(StaticData.curLevel, gemBonus);
    }

    public void btnClaim_Onclick() => StartSequence(Claim(interstitial: true));

    /// <summary>A video pays the reward a second time.</summary>
    public void btnAds_Onclick() =>
        AdsController.Instance?.ShowVideoReward(SourceAdsVideo.UNLOCKPLANT, () =>
        {
            UserData.Coin += goldBonus;
            UserData.Diamond += gemBonus;
            // Someone who has just watched a video is spared the interstitial.
            StartSequence(Claim(interstitial: false));
        }, null);

    IEnumerator Claim(bool interstitial)
    {
        var hud = HUDCanvas.Instance;
        // Only the flying icons are started here; the balance was already raised by SetInfo or the
        // video callback.
        if (goldBonus > 0f)
            hud?.ShowEffectItemFly(TypeItemEffectFly.coin, tCoin.Position, goldBonus);
        if (gemBonus > 0f)
            hud?.ShowEffectItemFly(TypeItemEffectFly.gem, tGem.Position, gemBonus);
        // Hidden before the wait, so a second press can't start another claim during that second.
        panelButton.SetActive(false);
        yield return BeforeClose;
        Owner.SetActive(false);
        var from = StaticData.dataConfig.adsConfig.levelPlantStartShowAdsUnlockPlant;
        // A threshold of 0 turns this ad off; with 5, it is requested from CharacterLevelUpgrade 5
        // upwards. No yield follows the deactivation above, so this check still runs in the same
        // step.
        if (interstitial && from != 0 && UserData.CharacterLevelUpgrade >= from)
            AdsController.Instance?.ShowInterstitial(0, null);
    }
}
