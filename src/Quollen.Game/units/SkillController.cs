using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Tutorial;

namespace Quollen.Game.Units;

/// <summary>
/// The active skill, a rain of strikes over the battlefield. Every barrier hit charges it; full,
/// the skill button fires it, otherwise the button opens the barrier panel. The charge is kept
/// in the profile, so it survives levels and restarts.
/// </summary>
public sealed class SkillController : Behaviour
{
    public enum TypeSkill
    {
        skill_1 = 0,
        skill_2 = 1,
        skill_3 = 2,
    }

    public const float RainSeconds = 5f;
    public const float StrikeGapMin = 0.05f;
    public const float StrikeGapMax = 0.2f;
    /// <summary>Hits for a full charge when the barrier has reached no entry of the table.</summary>
    const int MaxHitBeyondTable = 100;

    // Set on every barrier hit; the charge reads 0 … 100 %, whose texts are made once.
    static readonly string[] PercentTexts = Enumerable.Range(0, 101).Select(PercentText).ToArray();

    public static SkillController? Instance { get; private set; }

    /// <summary>Covers the button; 1 is an empty charge, 0 a full one.</summary>
    public UiImage imgMask = null!;
    public UiImage imgItem = null!;
    public UiButton btnSkill = null!;
    public UiText txtRatioSkill = null!;
    public SceneObject effectSkillFull = null!;
    /// <summary>False while the strikes are falling.</summary>
    public bool isCanPlay = true;
    public int maxHit = 25;
    public float dameSkill;

    public int curHit
    {
        get => PrefStore.GetInt(PrefKeys.CountHitSkill, 0);
        set => PrefStore.SetInt(PrefKeys.CountHitSkill, value);
    }

    protected override void Awake()
    {
        Instance = this;
        btnSkill.OnClick.AddListener(() => CheckPlaySkill(TypeSkill.skill_1));
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start() => StartSequence(WaitForPlay());

    IEnumerator WaitForPlay()
    {
        while (!StaticData.isPlay)
            yield return null;
        SetCountHitSkill();
        UpdateStateImg();
    }

    /// <summary>The charge size follows the highest skill step the barrier level has reached.</summary>
    public void SetCountHitSkill()
    {
        var data = StaticData.barrierData;
        var shown = UserData.LevelBarrier + 1;
        for (var i = data.levelBarrierUpgradeSkill.Length - 1; i >= 0; i--)
        {
            if (shown < data.levelBarrierUpgradeSkill[i])
                continue;
            maxHit = data.countHitInLevel[i];
            GameLog.Info("maxHit : " + maxHit);
            return;
        }
        maxHit = MaxHitBeyondTable;
    }

    /// <summary>One barrier hit: one point of charge, never more than a full charge.</summary>
    public void UpdateStateHit()
    {
        curHit = Math.Min(curHit + 1, maxHit);
        UpdateStateImg();
    }

    public void UpdateStateImg()
    {
        var fill = 1f - (float)curHit / maxHit;
        imgMask.FillAmount = fill;
        var percent = (int)(100f - fill * 100f);
        txtRatioSkill.Text = (uint)percent < (uint)PercentTexts.Length ? PercentTexts[percent] : PercentText(percent);
        effectSkillFull.SetActive(fill <= 0f);
    }

    static string PercentText(int percent) => percent + "%";

    /// <summary>The skill button: fires a full charge, else opens the barrier panel.</summary>
    public void CheckPlaySkill(TypeSkill typeSkill)
    {
        if (curHit < maxHit)
            HUDCanvas.Instance?.btnPanelSkill_Onclick();
        else
            StartSkill(typeSkill);
    }

    /// <summary>Fires the skill; a rain still falling ends, though its strikes already placed still land.</summary>
    public void StartSkill(TypeSkill typeSkill)
    {
        StopAllSequences();
        dameSkill = getDame(UserData.LevelSkill);
        if (typeSkill == TypeSkill.skill_1)
            StartSequence(Rain());
        TutorialController.SetHaveShowTut(TutID.Tut_UsedSkill);
    }

    /// <summary>Damage of one strike at skill level <paramref name="lv"/>.</summary>
    public static float getDame(int lv) => StaticData.barrierData.SkillDameOf(lv);

    /// <summary>Fills the charge for the skill lesson.</summary>
    public void SetSkill_Tut()
    {
        curHit = maxHit;
        UpdateStateImg();
    }

    IEnumerator Rain()
    {
        curHit = 0;
        UpdateStateImg();
        isCanPlay = false;
        var remaining = RainSeconds;
        while (true)
        {
            var gap = GameRandom.Range(StrikeGapMin, StrikeGapMax);
            remaining -= gap;
            SpawnBulletSkill_1(RandomPointInField());
            var until = Time.Time + gap;
            while (Time.Time < until)
                yield return null;
            if (remaining <= 0f)
            {
                isCanPlay = true;
                yield break;
            }
        }
    }

    static Vector3 RandomPointInField()
    {
        var gameplay = GamePlayController.Instance!;
        var x = GameRandom.Range(gameplay.limitLeft.Position.X, gameplay.limitRight.Position.X);
        var y = GameRandom.Range(gameplay.limitDown.Position.Y, gameplay.limitUp.Position.Y);
        return new Vector3(x, y, 0f);
    }

    public void SpawnBulletSkill_1(Vector3 at)
    {
        var pool = GamePool.Instance;
        pool?.GetPooledObject(pool.skill01, at, 0f, false)?.GetComponent<Skill01>()?.SetBullet(dameSkill);
    }
}
