using System.Collections;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;
using Quollen.Engine.Sequences;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Units;

/// <summary>
/// What zombies and bosses share: their row, the slow state, pausing, and how a projectile
/// that touches them is applied. Every projectile rule lives here, so both kinds of target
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

    // Kept and started again; a second one is made only while slows overlap.
    readonly List<Slow> slows = new(1);

    protected BaseEnemy() => slows.Add(new Slow(this));

    public abstract void Pause();

    public abstract void Continue();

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
    protected abstract void StartSlow(float time);

    /// <summary>A running slow goes on in a new frame, before it tests whether it lasts.</summary>
    protected virtual void SlowResumes() { }

    protected abstract bool SlowLasts { get; }

    /// <summary>A first-type slow is over.</summary>
    protected abstract void EndSlow();

    /// <summary>True for a boss: plant damage is shown at once and split bullets may hit its row.</summary>
    protected abstract bool IsBoss { get; }

    /// <summary>A projectile's damage; <paramref name="isPlantAtk"/> for a plain plant bullet on a zombie.</summary>
    protected abstract void TakeProjectileHit(double dame, bool isPlantAtk);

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
        bullet.countThrough--;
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
