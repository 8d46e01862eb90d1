using System.Collections;
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Engine.Sequences;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Units;

/// <summary>
/// What zombies and bosses share: their row, health, strength and speed, the health bar and
/// draw order, the slow state, pausing, the contacts that pick a target or lose the level, the
/// hit numbers, and how a projectile that touches them is applied. Every projectile rule lives here, so both kinds of target
/// treat the same shot the same way, apart from the few differences a boss has.
/// </summary>
public abstract class BaseEnemy : Behaviour
{
    const float SlowFactor = 0.5f;

    /// <summary>Row 0 … 4 from the top.</summary>
    public int curRow;
    public bool isDizzy;
    /// <summary>Seconds of slow left.</summary>
    public float timeDizzy;
    public double hp;
    public double maxHp;
    public double dame;
    public float speed;
    public float startSpeed;
    /// <summary>The barrier, plant or hero being attacked; none while walking.</summary>
    public SceneObject? targetAtk;
    public SceneObject hpBar = null!;
    public SpriteRenderer hpBarFrame = null!;
    public SpriteRenderer hpBarValue = null!;
    /// <summary>Carries the body's sorting order for the skeleton.</summary>
    public SpriteRenderer skeletonRenderer = null!;
    public Transform posAtk = null!;
    public Rgba colorDefaul = Rgba.White;
    // Channels above 1 are saturated by the renderer, as the look asks for.
    public Rgba colorBlue = new(0f, 190f, 255f, 1f);

    // Kept and started again; a second one is made only while slows overlap.
    readonly List<Slow> slows = new(1);

    readonly Action<string> onClipStarted;
    readonly Action<string, string> onClipEvent;
    readonly Action<string> onClipCompleted;

    protected BaseEnemy()
    {
        slows.Add(new Slow(this));
        onClipStarted = OnClipStarted;
        onClipEvent = (_, name) => OnClipEvent(name);
        onClipCompleted = OnClipCompleted;
    }

    /// <summary>The body's skeleton.</summary>
    protected abstract SkeletonAnim Body { get; }

    /// <summary>Plays the current state's clip again, at the current speed.</summary>
    protected abstract void ReplayAnim();

    /// <summary>The clip the current state plays, or null where the state leaves the body as it is.</summary>
    protected abstract string? StateClip { get; }

    /// <summary>The body's playback speed at a walking speed.</summary>
    protected abstract float BodySpeedAt(float walking);

    /// <summary>True while the body rises into the battle.</summary>
    protected abstract bool Appearing { get; }

    /// <summary>The health bar's fill at full health, in world units.</summary>
    protected abstract Vector2 HpBarSize { get; }

    protected virtual void OnClipStarted(string clip) { }

    /// <summary>A named event of the body's clip (the strike, a shake).</summary>
    protected virtual void OnClipEvent(string name) { }

    protected virtual void OnClipCompleted(string clip) { }

    /// <summary>Hears the body's clips, once, however often a pooled unit is set up again.</summary>
    protected void ListenToBody()
    {
        StopListeningToBody();
        Body.ClipStarted += onClipStarted;
        Body.ClipEvent += onClipEvent;
        Body.ClipCompleted += onClipCompleted;
    }

    protected void StopListeningToBody()
    {
        Body.ClipStarted -= onClipStarted;
        Body.ClipEvent -= onClipEvent;
        Body.ClipCompleted -= onClipCompleted;
    }

    public virtual void Pause()
    {
        speed = 0f;
        ChangePace();
    }

    public virtual void Continue()
    {
        speed = PlaySpeed(startSpeed);
        ChangePace();
    }

    /// <summary>
    /// A pause changes only the pace of the clip playing, and a body still rising finishes rising:
    /// held at its clip's first frame it would not be there at all for the whole pause.
    /// </summary>
    void ChangePace()
    {
        if (StateClip is { } clip && Body.ClipName == clip)
            Body.TimeScale = BodySpeedAt(Appearing ? PlaySpeed(startSpeed) : speed);
        else
            ReplayAnim();
    }

    public void UpdateHPBar() => hpBarValue.Size = new Vector2((float)(hp * HpBarSize.X / maxHp), HpBarSize.Y);

    /// <summary>Draw order by row: lower rows are nearer, so in front; the bar above the body.</summary>
    protected void SetRowOrder(int row)
    {
        var order = 10 * (row + 1);
        skeletonRenderer.SortingOrder = order;
        hpBarFrame.SortingOrder = order + 1;
        hpBarValue.SortingOrder = order + 2;
    }

    /// <summary>A floating damage number at the health bar; <paramref name="weight"/> makes heavier blows bigger.</summary>
    protected void ShowNumber(double value, bool isPlantAtk, double weight)
    {
        var pool = GamePool.Instance;
        var at = hpBarValue.Transform.Position;
        if (pool?.GetPooledObject(pool.itemHpEnemy, at, 0f, false)?.GetComponent<ItemHpEnemy>() is { } number)
            number.SetItem(value, at.X, at.Y, isPlantAtk, weight);
    }

    /// <summary>The walking speed out of a pause: half the start speed while a slow lasts.</summary>
    protected float PlaySpeed(float startSpeed) => isDizzy ? startSpeed * SlowFactor : startSpeed;

    /// <summary>
    /// Starts the slow of a dizzy shot. A first-type shot tints and slows the enemy; every slow
    /// running counts the slow time down once a frame while the slow lasts.
    /// </summary>
    public virtual void Dizzy(int typeDizzy, float time)
    {
        var slow = slows.Find(static s => !s.IsRunning);
        if (slow == null)
        {
            slow = new Slow(this);
            slows.Add(slow);
        }
        slow.Start(typeDizzy == (int)BulletDizzy.TypeBulletDizzy.Type1, time);
    }

    /// <summary>A first-type slow begins: tint, half speed, and <paramref name="time"/> seconds of it.</summary>
    void StartSlow(float time)
    {
        Body.Tint = colorBlue;
        colorDefaul = colorBlue;
        isDizzy = true;
        speed = PlaySpeed(startSpeed);
        timeDizzy = time;
        ReplayAnim();
    }

    /// <summary>A running slow goes on in a new frame, before it tests whether it lasts.</summary>
    protected virtual void SlowResumes() { }

    protected abstract bool SlowLasts { get; }

    /// <summary>A first-type slow is over: the tint goes and the speed comes back.</summary>
    void EndSlow()
    {
        speed = SpeedAfterSlow;
        colorDefaul = Rgba.White;
        Body.Tint = Rgba.White;
        isDizzy = false;
        ReplayAnim();
    }

    protected virtual float SpeedAfterSlow => startSpeed;

    /// <summary>True for a boss: plant damage is shown at once and split bullets may hit its row.</summary>
    protected abstract bool IsBoss { get; }

    /// <summary>A projectile's damage; <paramref name="isPlantAtk"/> for a plain plant bullet on a zombie.</summary>
    protected abstract void TakeProjectileHit(double dame, bool isPlantAtk);

    /// <summary>A unit it may strike: alive, not dragged, left of it and in its row.</summary>
    protected bool IsTargetInReach(SceneObject obj) =>
        obj.GetComponent<CharacterBase>() is { } unit
        && unit.isTargetOk()
        && Transform.Position.X > obj.Transform.Position.X
        && unit.getCurRow() == curRow;

    /// <summary>Takes the barrier, or a unit in reach, as the target and turns to strike it.</summary>
    protected abstract void Engage(SceneObject target);

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (ApplyProjectileContact(other))
            return;
        switch (other.Tag)
        {
            case Constants.WALL_TAG:
                Engage(other.Owner);
                break;
            case Constants.CHARACTER_TAG:
                if (IsTargetInReach(other.Owner))
                    Engage(other.Owner);
                break;
            case Constants.CHECK_FAILL:
                if (GamePlayController.Instance is { } gameplay && gameplay.stateGame != GamePlayController.StateGame.end)
                    gameplay.Lose();
                break;
        }
    }

    /// <summary>
    /// Applies a projectile that began touching this unit. Returns false when the other collider
    /// is not a projectile, so the caller can go on with its own tags.
    /// </summary>
    protected bool ApplyProjectileContact(Collider2D other)
    {
        var shot = other.Owner;
        switch (other.Tag)
        {
            case Constants.BULLET_CHARACTER_TAG:
                if (shot.ActiveInHierarchy && shot.GetComponent<BulletCharacter>() is { } bullet)
                    HitByBullet(bullet);
                return true;
            case Constants.BOOMB:
                if (shot.ActiveInHierarchy && shot.GetComponent<Boomb>() is { } bomb && bomb.indexRow == curRow)
                    TakeProjectileHit(bomb.dame, false);
                return true;
            case Constants.BULLET_MULTI:
                if (shot.ActiveInHierarchy && shot.GetComponent<BulletMulti>() is { } multi)
                    HitByMulti(multi);
                return true;
            case Constants.BULLET_DIZZY:
                if (shot.ActiveInHierarchy && shot.GetComponent<BulletDizzy>() is { } dizzy && dizzy.indexRow == curRow)
                    HitByDizzy(dizzy);
                return true;
            default:
                return false;
        }
    }

    void HitByBullet(BulletCharacter bullet)
    {
        if (bullet.indexRow != curRow || bullet.countThrough <= 0)
            return;
        TakeProjectileHit(bullet.dame, !IsBoss && bullet.typeBullet == BulletCharacter.TypeBullet.nomal);
        var pool = GamePool.Instance;
        if (bullet.typeBullet == BulletCharacter.TypeBullet.through)
            pool?.GetPooledObject(pool.throughShoot_explode, bullet.Transform.Position, 0f, false);
        else if (bullet.typeBullet == BulletCharacter.TypeBullet.buff && !IsBoss)
            pool?.GetPooledObject(pool.bulletBuff_explode, bullet.Transform.Position, 0f, false);
        bullet.TakeHit();
    }

    void HitByMulti(BulletMulti multi)
    {
        if (multi.nonTargetSpawnShoot1 == Owner)
            return;
        if (multi.isBulletShoot1)
            multi.nonTargetSpawnShoot1 = Owner;
        // A split bullet flies to the neighbour rows; the row it came from was hit already.
        if (!IsBoss && multi.isBulletSpawnShoot1 && multi.indexRow == curRow)
            return;
        TakeProjectileHit(multi.dame, false);
        var pool = GamePool.Instance;
        pool?.GetPooledObject(pool.multiShoot_explode, multi.Transform.Position, 0f, false);
        multi.StartState();
    }

    void HitByDizzy(BulletDizzy dizzy)
    {
        if (isDizzy)
            timeDizzy = dizzy.timeSkill;
        else
            Dizzy((int)dizzy.typeBullet, dizzy.timeSkill);
        if (dizzy.countHit > 0)
        {
            TakeProjectileHit(dizzy.dame, false);
            dizzy.StartHit();
        }
        var pool = GamePool.Instance;
        pool?.GetPooledObject(pool.dizzy_explode, dizzy.Transform.Position, 0f, false);
    }

    /// <summary>
    /// One slow as a routine object that its enemy keeps and starts again, so a dizzy hit
    /// allocates nothing. It stays a sequence (begun at the hit, then stepped once a frame after
    /// the updates) so that it sees the panels the frame's updates and earlier sequences open.
    /// </summary>
    sealed class Slow(BaseEnemy enemy) : IEnumerator
    {
        bool freezes;
        float seconds;
        bool begun;
        Sequence sequence;

        public bool IsRunning => sequence.IsRunning;

        public object? Current => null;

        public void Start(bool freezing, float time)
        {
            freezes = freezing;
            seconds = time;
            Reset();
            sequence = enemy.StartSequence(this);
        }

        public bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                if (freezes)
                    enemy.StartSlow(seconds);
            }
            else
            {
                enemy.SlowResumes();
            }
            if (enemy.SlowLasts)
            {
                enemy.timeDizzy -= enemy.Time.DeltaTime;
                return true;
            }
            if (freezes)
                enemy.EndSlow();
            return false;
        }

        public void Reset() => begun = false;
    }
}
