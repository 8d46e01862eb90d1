using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;

namespace Quollen.Game.Units;

/// <summary>
/// Base of the five bosses: one large enemy with a health bar that enters in a random row,
/// walks left, strikes the first unit or the barrier it meets and wins the boss level when it
/// falls. The kinds add their attack and their special behaviour.
/// </summary>
public abstract class BaseBoss : BaseEnemy
{
    public enum StateBoss
    {
        idle = 0,
        run = 1,
        attack = 2,
        die = 3,
        income = 4,
        portal_in = 5,
        portal_out = 6,
        spawn_start = 7,
    }

    public enum TypeBoss
    {
        BossHealth = 0,
        BossMove = 1,
        BossSpawn = 2,
        BossAttack01 = 3,
        BossAttack02 = 4,
    }

    public const string EventShake = "rung";
    public const string ClipPortalIn = "portal_in";
    public const string ClipPortalOut = "portal_out";
    public const string ClipSpawnStart = "spawn_start";
    // Animations play at speed / 0.15: a paused boss freezes, a slowed one moves at half pace.
    const float AnimationSpeedUnit = 0.15f;
    public const float HpBarLength = 3f;
    public const float HpBarHeight = 0.4f;
    const float RowDrop = 0.1f;
    const float FlashSeconds = 0.1f;
    // A boss's health is so deep that any one blow is a sliver of it; its numbers still read as the big fight's.
    const double BossNumberShare = 0.06;
    const double BossNumberBoost = 2.0;

    static readonly float[] rowScales = [0.32f, 0.34f, 0.36f, 0.38f, 0.4f];

    public StateBoss state;
    public TypeBoss typeBoss;
    public SkeletonAnim skeletonBoss = null!;
    // A warm pale wash that reads as a flash of the whole body; a pure red tint would only darken it.
    public Rgba colorRed = new(1f, 0.8f, 0.72f, 1f);

    // A boss moves only once SetBoss has placed it on its row.
    bool placed;
    float flashLeft;
    readonly List<CharacterBase> unitsInRow = new(3);

    protected override bool IsBoss => true;

    protected override SkeletonAnim Body => skeletonBoss;

    protected override Vector2 HpBarSize => new(HpBarLength, HpBarHeight);

    protected override void ReplayAnim() => SwitchAnim(state);

    protected override string? StateClip => ClipOf(state);

    protected override float BodySpeedAt(float walking) => walking / AnimationSpeedUnit;

    protected override bool Appearing => state == StateBoss.income;

    /// <summary>Sound played as the attack animation starts.</summary>
    protected virtual Func<SoundController, AudioClip?> AttackSound { get; } = s => s.unEquip;

    // ---- numbers by boss level ---------------------------------------------------------------

    public double getHpStart(int lv) => StaticData.bossData.HpOf(lv, (int)typeBoss);

    public double getDameStart(int lv) => StaticData.bossData.DameOf(lv, (int)typeBoss);

    // ---- set-up ----------------------------------------------------------------------------

    /// <summary>Sets up a freshly created boss for boss level <paramref name="levelBoss"/> and registers it with the battle.</summary>
    public virtual void SetBoss(int levelBoss)
    {
        var gameplay = GamePlayController.Instance!;
        gameplay.boss = this;
        maxHp = hp = getHpStart(levelBoss);
        dame = getDameStart(levelBoss);
        speed = startSpeed = StaticData.bossData.speed[levelBoss - 1];
        GameLog.Info("maxHp: " + maxHp + "--- dame:" + dame);
        curRow = GameRandom.Range(0, BattlefieldBuilder.RowCount);
        SetScaleEnemy(Owner, curRow);
        Transform.Position = new Vector3(gameplay.posXIncomeBoss.Position.X, RowY(curRow), Transform.Position.Z);
        placed = true;
        // The look is loaded before the entry plays, so the entry animation is not lost to it.
        LoadSkeleton();
        SwitchState(StateBoss.income);
        SetInfoTypeBoss();
        UpdateHPBar();
        // The bar comes with the boss once it has risen, not floating over the spot before.
        hpBar.SetActive(false);
        skeletonBoss.Tint = Rgba.White;
        colorDefaul = Rgba.White;
    }

    /// <summary>The kind's own set-up during <see cref="SetBoss"/>.</summary>
    public virtual void SetInfoTypeBoss() { }

    void LoadSkeleton()
    {
        if (DataController.Instance is { } data && (int)typeBoss < data.dataBoss.datas.Count)
            skeletonBoss.Data = data.dataBoss.datas[(int)typeBoss].GetSkeletonData();
        skeletonBoss.Reinitialize();
        ListenToBody();
    }

    protected override void OnDisable()
    {
        if (placed)
            StopListeningToBody();
    }

    /// <summary>Scale and draw order by row: lower rows are nearer, so larger and in front.</summary>
    public void SetScaleEnemy(SceneObject obj, int row)
    {
        if (row is < 0 or >= BattlefieldBuilder.RowCount)
            return;
        var s = rowScales[row];
        obj.Transform.LocalScale = new Vector3(s, s, s);
        SetRowOrder(row);
    }

    public void ResetNewPos() => SetScaleEnemy(Owner, curRow);

    protected static float RowY(int row) => GamePlayController.Instance!.arrRow[row].Transform.Position.Y;

    // ---- animation -------------------------------------------------------------------------

    public void SwitchState(StateBoss next)
    {
        if (next == state)
            return;
        state = next;
        SwitchAnim(next);
    }

    public void SwitchAnim(StateBoss s)
    {
        skeletonBoss.TimeScale = BodySpeedAt(speed);
        if (skeletonBoss.Data == null || ClipOf(s) is not { } clip)
            return;
        skeletonBoss.Play(clip, s is StateBoss.idle or StateBoss.run or StateBoss.attack);
        if (s == StateBoss.portal_in)
            PlaySound(s => s.sfx_droneAppear);
        else if (s == StateBoss.spawn_start)
            PlaySound(s => s.recover);
    }

    static string? ClipOf(StateBoss s) => s switch
    {
        StateBoss.idle => Constants.IDLE_BOSS,
        StateBoss.run => Constants.RUN_BOSS,
        StateBoss.attack => Constants.ATTACK_BOSS,
        StateBoss.die => Constants.DIE_BOSS,
        StateBoss.income => Constants.INCOME_BOSS,
        StateBoss.portal_in => ClipPortalIn,
        StateBoss.portal_out => ClipPortalOut,
        StateBoss.spawn_start => ClipSpawnStart,
        _ => null,
    };

    protected override void OnClipStarted(string clip)
    {
        if (clip == Constants.ATTACK_BOSS)
            PlaySound(AttackSound);
    }

    /// <summary>The entry ends in a walk; each completed attack animation is one strike. The kinds add their own clips.</summary>
    protected override void OnClipCompleted(string clip)
    {
        if (clip == Constants.INCOME_BOSS)
        {
            hpBar.SetActive(true);
            SwitchState(StateBoss.run);
        }
        else if (clip == Constants.ATTACK_BOSS)
            ATK();
    }

    /// <summary>"rung" shakes the camera; "onatk" shows the strike at the attack point. The kinds add their own events.</summary>
    protected override void OnClipEvent(string name)
    {
        if (name == EventShake)
        {
            GamePlayController.Instance?.ShakeCamera();
        }
        else if (name == Constants.EVENT_ATTACK && ShowsAttackEffect)
        {
            var pool = GamePool.Instance;
            pool?.GetPooledObject(pool.effectAtkEnemy, posAtk.Position, 0f, false);
        }
    }

    protected virtual bool ShowsAttackEffect => true;

    /// <summary>One strike of the kind.</summary>
    public virtual void ATK() => StrikeTarget();

    protected static void PlaySound(Func<SoundController, AudioClip?> clip)
    {
        if (SoundController.Instance is { } sound)
            sound.PlaySfx(clip(sound), 1f);
    }

    // ---- each frame ------------------------------------------------------------------------

    protected override void Update()
    {
        if (!placed)
            return;
        if (state == StateBoss.run)
            Transform.Position += new Vector3(-speed * Time.DeltaTime, 0f, 0f);
        var p = Transform.Position;
        var rowY = RowY(curRow);
        if (p.Y != rowY)
            Transform.Position = new Vector3(p.X, rowY - RowDrop, p.Z);
        if (flashLeft > 0f)
        {
            flashLeft -= Time.DeltaTime;
            if (flashLeft <= 0f)
                skeletonBoss.Tint = colorDefaul;
        }
    }

    // ---- targets ---------------------------------------------------------------------------

    protected override void OnTriggerStay(Collider2D other)
    {
        var keeps = other.Tag == Constants.CHARACTER_TAG ? IsTargetInReach(other.Owner) : other.Tag == Constants.WALL_TAG && KeepsBarrierTarget;
        if (!keeps)
            return;
        targetAtk = other.Owner;
        if (!InSpecialMove)
            SwitchState(StateBoss.attack);
    }

    // A call or a teleport plays to its end; the target is kept for the strike that follows.
    bool InSpecialMove => state is StateBoss.spawn_start or StateBoss.portal_in or StateBoss.portal_out;

    /// <summary>Whether a lasting contact with the barrier picks it again (the teleporting boss comes back to it).</summary>
    protected virtual bool KeepsBarrierTarget => false;

    protected override void Engage(SceneObject target)
    {
        targetAtk = target;
        if (InSpecialMove)
            return;
        GameLog.Info("================ switch anim atk");
        SwitchState(StateBoss.attack);
    }

    protected bool TargetIsStandingBarrier() =>
        targetAtk != null && targetAtk.Tag == Constants.WALL_TAG && GamePlayController.Instance?.wall is { hp: > 0 };

    protected bool TargetIsCharacter() => targetAtk != null && targetAtk.Tag == Constants.CHARACTER_TAG;

    /// <summary>The plain strike: the barrier while it stands, else a unit still in reach, else walk on.</summary>
    protected void StrikeTarget()
    {
        if (TargetIsStandingBarrier())
            GamePlayController.Instance!.wall.HitDame(dame);
        else if (TargetIsCharacter() && IsTargetInReach(targetAtk!))
            targetAtk!.GetComponent<CharacterBase>()!.HitDame(dame);
        else if (state != StateBoss.run)
            SwitchState(StateBoss.run);
    }

    /// <summary>
    /// The living units on the grid cells of the boss's row, in grid order. A fallen hero stays on
    /// its grave until the next level start, so the dead are left out.
    /// </summary>
    protected List<CharacterBase> UnitsInRow()
    {
        unitsInRow.Clear();
        foreach (var cell in GamePlayController.Instance!.arrGroundBox)
            if (cell.indexRow == curRow && cell.curCharacter is { } unit && unit.state != CharacterBase.StateCharacter.die)
                unitsInRow.Add(unit);
        return unitsInRow;
    }

    // ---- damage ----------------------------------------------------------------------------

    protected override void TakeProjectileHit(double dame, bool isPlantAtk) => HitDame(dame);

    /// <summary>A hit: health, bar, flash and number, then the fall when nothing is left.</summary>
    public virtual void HitDame(double deltaDame)
    {
        hp -= deltaDame;
        UpdateHPBar();
        if (Owner.ActiveInHierarchy)
        {
            skeletonBoss.Tint = colorRed;
            flashLeft = FlashSeconds;
        }
        ShowNumber(-deltaDame, false, BossNumberShare + BossNumberBoost * (maxHp > 0 ? deltaDame / maxHp : 0.0));
        if (CheckDie())
            Die();
    }

    public bool CheckDie() => hp <= 0;

    /// <summary>
    /// The end of a boss: the battle lets it go, it disappears and the boss level is won once the
    /// field is clear. A boss pays no coins. Nothing holds a fallen boss any more (the next level
    /// start only clears a living one), so it is destroyed rather than left among the battle's
    /// children level after level.
    /// </summary>
    public void Die()
    {
        if (!Owner.ActiveSelf)
            return;
        var gameplay = GamePlayController.Instance!;
        if (gameplay.boss == this)
            gameplay.boss = null;
        if (GameCanvas.Instance is { } canvas)
            canvas.txtCoin.Text = Commons.GetFriendlyShortNumber(UserData.Coin);
        var pool = GamePool.Instance;
        pool?.GetPooledObject(pool.effectUnitFall, Transform.Position, 0f, false)?.GetComponent<UnitFall>()?.SetFall(skeletonBoss, skeletonRenderer, true);
        Owner.SetActive(false);
        Scene.Destroy(Owner);
        pool?.GetPooledObject(pool.effectEnemyDie, Transform.Position, 0f, false);
        gameplay.CheckNextWaveOrWin();
        PlaySound(s => s.z_die1);
    }

    // ---- slow ------------------------------------------------------------------------------

    protected override bool SlowLasts => timeDizzy > 0f;

    // A slow that runs out behind a panel leaves the boss held until play resumes.
    protected override float SpeedAfterSlow =>
        GamePlayController.Instance?.stateGame == GamePlayController.StateGame.pause ? 0f : startSpeed;
}
