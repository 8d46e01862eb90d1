using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;

namespace Quollen.Game.Battle;

/// <summary>
/// The stage, wave, boss and victory banners; the panel hides itself when its banner ends. The
/// banner pops in and out with its animation, words and all.
/// </summary>
public sealed class PanelNoti : Behaviour
{
    public enum TypeNoti
    {
        Win = 0,
        Wave1 = 1,
        HighWave = 2,
        BossWave = 3,
    }

    public const string ClipWin = "start_win";
    public const string ClipStage = "stageX";
    public const string ClipHighWave = "highwave";
    public const string ClipBoss = "animation";

    // Shares of the banner's time spent popping in and shrinking away.
    const float PopIn = 0.12f;
    const float PopOut = 0.1f;

    public SkeletonData dataWin = null!;
    public SkeletonData dataWave1 = null!;
    public SkeletonData dataHighWave = null!;
    public SkeletonData dataBossWave = null!;
    /// <summary>The banner's picture.</summary>
    public SkeletonAnim anim = null!;
    public UiText txtStage = null!;
    /// <summary>The banner's words, as the banner picture would show them.</summary>
    public UiText txtBanner = null!;

    protected override void Awake() => anim.ClipCompleted += OnBannerDone;

    protected override void LateUpdate()
    {
        var s = BannerScale(anim.ClipName == null ? 0f : anim.Phase);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    static float BannerScale(float phase) =>
        phase < PopIn ? Easing.Evaluate(Ease.OutBack, phase / PopIn)
        : phase > 1f - PopOut ? (1f - phase) / PopOut
        : 1f;

    public void StartNoti(TypeNoti type)
    {
        txtStage.Owner.SetActive(false);
        anim.Reinitialize();
        var sound = SoundController.Instance;
        switch (type)
        {
            case TypeNoti.Win:
                Play(dataWin, ClipWin, "Victory!");
                sound?.PlaySfx(sound.Victory, 1f);
                break;
            case TypeNoti.Wave1:
                txtStage.Owner.SetActive(true);
                txtStage.Text = "Stage " + StaticData.curLevel;
                Play(dataWave1, ClipStage, "");
                sound?.PlaySfx(sound.Galaxy_Unlock, 1f);
                break;
            case TypeNoti.HighWave:
                Play(dataHighWave, ClipHighWave, "A huge wave is coming!");
                break;
            case TypeNoti.BossWave:
                Play(dataBossWave, ClipBoss, "Boss!");
                break;
        }
    }

    void Play(SkeletonData data, string clip, string words)
    {
        anim.Data = data;
        txtBanner.Text = words;
        anim.Play(0, clip, false);
    }

    void OnBannerDone(string clip)
    {
        if (clip is ClipStage or ClipHighWave or ClipBoss)
        {
            Owner.SetActive(false);
            return;
        }
        if (clip != ClipWin)
            return;
        Owner.SetActive(false);
        GameLog.Info(" ========================Win StaticData.curLevel: " + StaticData.curLevel);
        var hud = HUDCanvas.Instance!;
        // The level has moved on already, or stays at the last one, so the battle says whether a boss was beaten.
        if (GamePlayController.Instance is { isWinLevelBoss: true })
        {
            hud.panelKeyChest.SetActive(true);
            // The last level is behind the player: a word of congratulation over the chest.
            if (StaticData.curLevel == Configs.levelMax)
                hud.panelWin.SetActive(true);
        }
        else if (!StaticData.failOldStageBoss)
            hud.panelFindKey.SetActive(true);
    }
}
