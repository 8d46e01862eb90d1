using System.Collections;
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Engine.Sequences;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>
/// The barrier between the lanes and the fail line. Its strength follows the barrier level; it
/// is rebuilt at every level start and, once broken, lets the enemies through.
/// </summary>
public sealed class Wall : Behaviour
{
    public enum StateWall
    {
        living = 0,
        die = 1,
    }

    public const string SkinGreen = "green";
    public const string SkinYellow = "yellow";
    public const string SkinRed = "red";
    public const string ClipHit = "hit";
    /// <summary>Height of the gauge bones at full strength.</summary>
    public const float GaugeFull = 1.3f;
    const float GreenAbove = 1f;
    const float YellowAbove = 0.6f;

    static readonly Wait UpgradeDelay = Wait.Seconds(0.7f);

    public static Wall? Instance { get; private set; }

    public SkeletonAnim animWall = null!;
    /// <summary>Body looks: 0 intact, 1 damaged, 2 badly damaged.</summary>
    public SkeletonData[] dataAnimWall = [];
    public SkeletonAnim wallHp1 = null!;
    public SkeletonAnim wallHp2 = null!;
    public string boneName = "";
    public ParticleEmitter? effectWallDestroy;
    public ParticleEmitter? effectWallUpgrade;
    public double hpMax;
    public double hp;
    public StateWall state;
    public TextRenderer txtHp = null!;

    // Set on every hit; a new string only when what it reads changes.
    readonly ShortNumberText hpText = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Hit points at a stored barrier level: each step k adds k times its coefficient.</summary>
    public static float getHp(int levelBarrier) => StaticData.barrierData.HpOf(levelBarrier);

    /// <summary>Rebuilds the barrier at full strength of the stored barrier level.</summary>
    public void SetWall()
    {
        txtHp.Owner.SetActive(true);
        animWall.Data = dataAnimWall[0];
        state = StateWall.living;
        hpMax = hp = getHp(UserData.LevelBarrier);
        txtHp.Text = hpText.Of(hp);
        SetGaugeHeight(GaugeFull);
        UpdateGauge();
        animWall.Reinitialize();
    }

    /// <summary>
    /// The gauge colour follows the height the last update left, so a hit that takes the
    /// barrier below a threshold changes the colour on the next update.
    /// </summary>
    void UpdateGauge()
    {
        var previous = wallHp1.FindBone(boneName)?.LocalPosition.Y ?? 0f;
        string skin;
        if (previous > GreenAbove)
        {
            skin = SkinGreen;
        }
        else
        {
            var look = previous > YellowAbove ? 1 : 2;
            skin = look == 1 ? SkinYellow : SkinRed;
            if (animWall.Data != dataAnimWall[look])
                animWall.Data = dataAnimWall[look];
        }
        SetSkin(wallHp1, skin);
        SetSkin(wallHp2, skin);
        SetGaugeHeight((float)(GaugeFull * hp / hpMax));
    }

    static void SetSkin(SkeletonAnim gauge, string skin)
    {
        gauge.Reinitialize();
        gauge.Skin = skin;
    }

    void SetGaugeHeight(float height)
    {
        foreach (var gauge in (ReadOnlySpan<SkeletonAnim>)[wallHp1, wallHp2])
            if (gauge.FindBone(boneName) is { } bone)
                bone.LocalPosition = new Vector2(0f, height);
    }

    public void HitDame(double deltaDame)
    {
        hp = Math.Max(0, hp - deltaDame);
        txtHp.Text = hpText.Of(Math.Floor(hp));
        UpdateGauge();
        if (hp <= 0)
        {
            state = StateWall.die;
            if (IsActiveAndEnabled)
                StartSequence(Break());
        }
        animWall.Reinitialize();
        animWall.TimeScale = 1f;
        if (animWall.Data?.FindClip(ClipHit) != null)
            animWall.Play(ClipHit, false);
        var sound = SoundController.Instance;
        sound?.PlaySfx(sound.damage, 0.5f);
        SkillController.Instance?.UpdateStateHit();
        if (hp <= hpMax / 5 && !TutorialController.HaveShowTut(TutID.Tut_UpgradeBarrier)
            && StaticData.curLevel > 5 && !IsBattlePaused())
            TutorialController.Instance?.ShowTut(TutID.Tut_UpgradeBarrier);
    }

    IEnumerator Break()
    {
        effectWallDestroy?.Play();
        yield return null;
        Owner.SetActive(false);
        txtHp.Owner.SetActive(false);
        var sound = SoundController.Instance;
        sound?.PlaySfx(sound.Explosion_new_01, 1f);
        if (TutorialController.HaveShowTut(TutID.Tut_UpgradeBarrier) && !TutorialController.HaveShowTut(TutID.Tut_UsedSkill)
            && StaticData.curLevel > 8 && !IsBattlePaused())
            TutorialController.Instance?.ShowTut(TutID.Tut_UsedSkill);
    }

    static bool IsBattlePaused() => GamePlayController.Instance?.stateGame == GamePlayController.StateGame.pause;

    /// <summary>Plays the upgrade effect a moment after the barrier panel closed; nothing while broken.</summary>
    public void Upgrade()
    {
        if (IsActiveAndEnabled)
            StartSequence(PlayUpgrade());
    }

    IEnumerator PlayUpgrade()
    {
        yield return UpgradeDelay;
        effectWallUpgrade?.Play();
    }
}
