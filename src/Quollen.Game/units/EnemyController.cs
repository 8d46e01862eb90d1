using System.Collections;
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Engine.Sequences;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;

namespace Quollen.Game.Units;

/// <summary>
/// A zombie: walks left along its row, stops to strike the first plant, hero or barrier it meets
/// there, takes hits, and pays coins when it dies.
/// </summary>
public sealed class EnemyController : BaseEnemy
{
    public enum StateEnemy
    {
        idle = 0,
        run = 1,
        attack = 2,
        die = 3,
        startSpawn = 4,
    }

    public const string SpawnEndClip = "spawn_end";
    // Animations play at speed / 0.3, so a paused zombie freezes and a slowed one moves at half pace.
    const float AnimationSpeedUnit = 0.3f;
    const float LeftOfScreenX = -10f;
    const float RowJitter = 0.1f;
    public const float HpBarLength = 1.5f;
    public const float HpBarHeight = 0.3f;
    const float PlantNumberInterval = 1f;
    /// <summary>Plant numbers a zombie shows at once: a number lasts less than the time between two.</summary>
    public const int PlantNumbersAtOnce = (int)(ItemHpEnemy.LifeSeconds / PlantNumberInterval) + 1;

    const float FlashSeconds = 0.1f;

    public int id;
    public int level;
    public StateEnemy state;
    public bool isEnemySpawnSkill;
    public bool spawning;
    public TextRenderer? txtHp;
    public SkeletonAnim skeletonEnemy = null!;
    /// <summary>Plant damage taken since the last number was shown.</summary>
    public double dameHit;
    public float timeDelayShowTextDameHit;
    public Rgba colorRed = new(1f, 0f, 0f, 1f);

    // Every hit's red flash ends 0.1 s after that hit, whatever hits came between, so the
    // tint returns to its default at each end time. A queue of end times does this without a
    // sequence (and an allocation) per hit; the hits of one frame share an end, so it holds
    // the frames of a tenth of a second at most, however many shots land in them.
    readonly Queue<double> flashEnds = new(8);
    double lastFlashEnd = double.NaN;

    readonly Growling growling;
    Sequence? growl;

    public EnemyController() => growling = new Growling(this);

    protected override void OnClipEvent(string name)
    {
        if (name == Constants.EVENT_ATTACK)
            ATK();
    }

    /// <summary>A minion strikes as soon as its arrival ends.</summary>
    protected override void OnClipCompleted(string clip)
    {
        if (clip != SpawnEndClip)
            return;
        spawning = false;
        ATK();
    }

    protected override bool IsBoss => false;

    protected override SkeletonAnim Body => skeletonEnemy;

    protected override Vector2 HpBarSize => new(HpBarLength, HpBarHeight);

    protected override void ReplayAnim() => SwitchAnim(state);

    protected override string? StateClip => ClipOf(state);

    protected override float BodySpeedAt(float walking) => walking / AnimationSpeedUnit;

    protected override bool Appearing => state == StateEnemy.startSpawn;

    // ---- numbers by level ----------------------------------------------------------------

    public static double getHp(int levelE) => StaticData.enemyData.HpOf(levelE);

    public static double getDame(int levelE) => StaticData.enemyData.DameOf(levelE);

    public static float getCoin(int levelE) => StaticData.enemyData.CoinOf(levelE);

    // ---- set-up ----------------------------------------------------------------------------

    /// <summary>Sets up a zombie of the wave spawner, just taken from the pool at its row.</summary>
    public void SetEnemyStart(int rowIndex, int levelE, int indexSkeleton)
    {
        isDizzy = false;
        timeDizzy = 0f;
        isEnemySpawnSkill = false;
        spawning = false;
        targetAtk = null;
        curRow = rowIndex;
        id = levelE - 1;
        level = levelE;
        hp = maxHp = getHp(levelE);
        dame = getDame(levelE);
        state = StateEnemy.idle;
        skeletonEnemy.Data = SkeletonAnimController.Instance?.dataEnmy[indexSkeleton];
        skeletonEnemy.Reinitialize();
        speed = startSpeed = StaticData.enemyData.speed[levelE - 1];
        Transform.LocalPosition += new Vector3(0f, GameRandom.Range(-RowJitter, RowJitter), 0f);
        SetScaleEnemy(Owner, rowIndex);
        SwitchState(StateEnemy.run);
        ListenToBody();
        skeletonEnemy.Tint = Rgba.White;
        colorDefaul = Rgba.White;
        if (txtHp != null)
            txtHp.Text = Math.Round(hp, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateHPBar();
        StopSequence(growl);
        growling.Reset();
        growl = StartSequence(growling);
    }

    /// <summary>Sets up a minion of the spawning boss; it appears where enemy skills place units.</summary>
    public void SetEnemySpawnSkill(int rowIndex, EnemySkillSpawn infoE)
    {
        isDizzy = false;
        timeDizzy = 0f;
        isEnemySpawnSkill = true;
        spawning = true;
        targetAtk = null;
        curRow = rowIndex;
        hp = maxHp = infoE.hp;
        dame = infoE.dame;
        state = StateEnemy.idle;
        skeletonEnemy.Data = infoE.dataSkeleton;
        skeletonEnemy.Reinitialize();
        speed = startSpeed = infoE.speed;
        if (GamePlayController.Instance is { } gameplay)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(gameplay.posSkillSpawnE.Position.X, p.Y, p.Z);
        }
        SetScaleEnemy(Owner, rowIndex);
        SwitchState(StateEnemy.startSpawn);
        ListenToBody();
        skeletonEnemy.Tint = Rgba.White;
        colorDefaul = Rgba.White;
        UpdateHPBar();
    }

    protected override void OnDisable()
    {
        StopListeningToBody();
        flashEnds.Clear();
        lastFlashEnd = double.NaN;
    }

    /// <summary>Scale and draw order by row: lower rows are nearer, so larger and in front.</summary>
    public void SetScaleEnemy(SceneObject obj, int row)
    {
        if (row is < 0 or > 4)
            return;
        var s = 0.23f + 0.005f * row;
        var z = 0.26f + 0.01f * row;
        obj.Transform.LocalScale = new Vector3(s, s, z);
        SetRowOrder(row);
    }

    // ---- animation -------------------------------------------------------------------------

    void SwitchState(StateEnemy next)
    {
        if (state == next)
            return;
        state = next;
        SwitchAnim(next);
    }

    public void SwitchAnim(StateEnemy s)
    {
        skeletonEnemy.TimeScale = BodySpeedAt(speed);
        if (ClipOf(s) is { } clip)
            skeletonEnemy.Play(clip, s is StateEnemy.idle or StateEnemy.run or StateEnemy.attack);
    }

    string? ClipOf(StateEnemy s) => s switch
    {
        StateEnemy.idle => Constants.IDLE_ENEMY,
        StateEnemy.run => Constants.RUN_ENEMY,
        StateEnemy.attack => isEnemySpawnSkill ? Constants.ATTACK_BOSS : Constants.ATTACK_ENEMY,
        StateEnemy.die => Constants.DIE_ENEMY,
        StateEnemy.startSpawn => SpawnEndClip,
        _ => null,
    };

    // ---- each frame ------------------------------------------------------------------------

    protected override void Update()
    {
        if (state == StateEnemy.run)
            Transform.Position += new Vector3(-speed * Time.DeltaTime, 0f, 0f);
        if (Transform.Position.X < LeftOfScreenX)
        {
            Die();
            return;
        }
        hpBar.SetActive(hp < maxHp);
        timeDelayShowTextDameHit -= Time.DeltaTime;
        while (flashEnds.Count > 0 && Time.Time >= flashEnds.Peek())
        {
            flashEnds.Dequeue();
            skeletonEnemy.Tint = colorDefaul;
        }
    }

    /// <summary>
    /// Now and then a growl, from the frame after the spawn on: a routine object its zombie keeps
    /// and starts again at every spawn, so a pooled zombie coming back makes nothing.
    /// </summary>
    sealed class Growling(EnemyController zombie) : IEnumerator
    {
        bool begun;
        bool waiting;
        double until;

        public object? Current => null;

        public bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                return true;
            }
            while (true)
            {
                if (!waiting)
                {
                    until = zombie.Time.Time + GameRandom.Range(3f, 5f);
                    waiting = true;
                }
                if (zombie.Time.Time < until)
                    return true;
                waiting = false;
                var sound = SoundController.Instance;
                if (GameRandom.Range(0, 2) == 1)
                    sound?.PlaySfx(GameRandom.Range(0, 2) == 1 ? sound.zb1 : sound.zb2, 1f);
            }
        }

        public void Reset() => begun = waiting = false;
    }

    /// <summary>
    /// Strike effects this zombie can have showing at once: one a loop of its attack clip at its
    /// own pace, each kept for an effect's life, and one more, as an effect goes only on the
    /// first frame past its life.
    /// </summary>
    public int StrikeEffectsAtOnce() =>
        (int)MathF.Ceiling(EffectController.LifeSeconds * BodySpeedAt(startSpeed) / BattlePoolBuilder.EnemyAttackSeconds) + 1;

    // ---- targets ---------------------------------------------------------------------------

    protected override void Engage(SceneObject target)
    {
        targetAtk = target;
        SwitchState(StateEnemy.attack);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.Tag != Constants.CHARACTER_TAG || !IsTargetInReach(other.Owner))
            return;
        targetAtk = other.Owner;
        if (!spawning)
            SwitchState(StateEnemy.attack);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.Owner == targetAtk)
            targetAtk = null;
    }

    /// <summary>One strike, on the attack animation's event.</summary>
    public void ATK()
    {
        if (targetAtk == null)
        {
            SwitchState(StateEnemy.run);
            return;
        }
        if (targetAtk.Tag == Constants.WALL_TAG && GamePlayController.Instance?.wall is { hp: > 0 } wall)
        {
            wall.HitDame(dame);
        }
        else if (targetAtk.Tag != Constants.CHARACTER_TAG || !IsTargetInReach(targetAtk))
        {
            SwitchState(StateEnemy.run);
            return;
        }
        else
        {
            targetAtk.GetComponent<CharacterBase>()!.HitDame(dame);
        }
        var pool = GamePool.Instance;
        pool?.GetPooledObject(pool.effectAtkEnemy, posAtk.Position, 0f, false);
    }

    // ---- damage ----------------------------------------------------------------------------

    protected override void TakeProjectileHit(double dame, bool isPlantAtk)
    {
        if (isPlantAtk)
            dameHit += dame;
        HitDame(dame, isPlantAtk);
    }

    public void HitDame(double deltaDam, bool isPlantAtk)
    {
        if (state == StateEnemy.die || hp < 0)
            return;
        hp -= deltaDam;
        StaticData.totalDameInStage += deltaDam;
        if (hp <= 0 && Owner.ActiveInHierarchy)
            Die();
        if (Owner.ActiveInHierarchy)
        {
            skeletonEnemy.Tint = colorRed;
            var end = Time.Time + FlashSeconds;
            if (end != lastFlashEnd)
                flashEnds.Enqueue(lastFlashEnd = end);
        }
        UpdateHPBar();
        if (!isPlantAtk)
            ShowNumber(-deltaDam, false);
        else if (timeDelayShowTextDameHit < 0f)
            ShowTextDameHit();
    }

    public void ShowTextDameHit()
    {
        ShowNumber(-dameHit, true);
        dameHit = 0;
        timeDelayShowTextDameHit = PlantNumberInterval;
    }

    void ShowNumber(double value, bool isPlantAtk) => ShowNumber(value, isPlantAtk, maxHp > 0 ? Math.Abs(value) / maxHp : 0.0);

    // A panel keeps the zombie frozen, and the slow waits until the panel is gone.
    protected override void SlowResumes()
    {
        if (!IsPanelShown())
            return;
        speed = 0f;
        SwitchAnim(state);
    }

    protected override bool SlowLasts => timeDizzy > 0f || IsPanelShown();

    static bool IsPanelShown() => GamePlayController.Instance?.isPanelShow() ?? false;

    /// <summary>The end of a zombie: it reports, pays its coins and goes back to the pool.</summary>
    public void Die()
    {
        if (state == StateEnemy.die)
            return;
        state = StateEnemy.die;
        SwitchAnim(StateEnemy.die);
        GamePlayController.Instance?.ListenEnemyDie(this);
        var coins = getCoin(level);
        if (UserData.TimeX2Gold > 0f)
            coins *= 2f;
        coins = MathF.Truncate(coins);
        GameCanvas.Instance?.UpdateCoin(coins, skeletonEnemy.Transform.Position);
        Owner.SetActive(false);
        var pool = GamePool.Instance;
        var at = Transform.Position;
        pool?.GetPooledObject(pool.effectEnemyDie, at, 0f, false);
        pool?.GetPooledObject(pool.effectUnitFall, at, 0f, false)?.GetComponent<UnitFall>()?.SetFall(skeletonEnemy, skeletonRenderer, false);
        if (pool?.GetPooledObject(pool.itemCoin, at, 0f, false)?.GetComponent<ItemCoin>() is { } label)
            label.SetItem(coins, at.X, at.Y);
        var sound = SoundController.Instance;
        sound?.PlaySfx(sound.headshot, 0.5f);
    }
}
