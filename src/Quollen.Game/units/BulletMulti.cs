/*
 * Flies a pooled shot in one of three modes, chosen by which setup method ran last: plain, main
 * spreading, or split. On a hit, StartState either retires the shot or has a main one take a
 * second bullet from the pool and set it up as a split. A split aims once, at setup, and does not
 * follow its target; it bursts when it leaves the height band of its neighbour rows. Pooled
 * bullets keep their fields, so a setup method must run before each flight.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Game.Battle;

namespace Quollen.Game.Units;

/// <summary>
/// The multi-shot hero's bullet. A plain one flies along its direction; a main spreading one
/// splits at its first hit into one bullet aimed at the nearest enemy of a neighbour row.
/// </summary>
public sealed class BulletMulti : Bullet
{
    const float TopBandMargin = 0.5f;
    const float BottomBandMargin = 0.1f;

    public Vector3 dir;
    public bool isBulletShoot1;
    public bool isBulletSpawnShoot1;
    /// <summary>The target this bullet and its split must not hit again.</summary>
    public SceneObject? nonTargetSpawnShoot1;
    public TrailRenderer? trail;
    public ParticleEmitter? particle;
    /// <summary>
    /// Written only for a main spreading bullet and read only when one splits, so an old value on a
    /// reused bullet of another mode does no harm.
    /// </summary>
    public int countRow;
    public float posMinY;
    public float posMaxY;
    public Vector3 targetPos;

    // The neighbour rows of a split bullet: at most the rows above and below.
    readonly int[] rowsShoot1 = new int[2];
    /// <summary>
    /// Entries of rowsShoot1 in use; a slot beyond it may still hold a row from an earlier flight.
    /// </summary>
    int rowShoot1Count;

    public void SetBullet(double dame, float speed, int indexRow, Vector3 dir)
    {
        nonTargetSpawnShoot1 = null;
        isBulletShoot1 = false;
        isBulletSpawnShoot1 = false;
        this.dame = dame;
        this.indexRow = indexRow;
        this.dir = dir;
        this.speed = speed;
    }

    public void SetBulletShoot1(double dame, float speed, int indexRow, int countRow, Vector3 dir)
    {
        nonTargetSpawnShoot1 = null;
        isBulletSpawnShoot1 = false;
        isBulletShoot1 = true;
        this.dame = dame;
        this.indexRow = indexRow;
        this.countRow = countRow;
        this.dir = dir;
        this.speed = speed;
    }

    /// <summary>Sets up a split bullet; it aims at the nearest enemy of the neighbour rows, or vanishes without one.</summary>
    public void SetBulletShoot1_Spawn(double dame, float speed, Vector3 dir, SceneObject? nonTarget, int indexRow)
    {
        this.dame = dame;
        this.speed = speed;
        this.dir = dir;
        nonTargetSpawnShoot1 = nonTarget;
        this.indexRow = indexRow;
        isBulletSpawnShoot1 = true;
        isBulletShoot1 = false;
        // Needs indexRow set above, and must come before the target search, which accepts only the
        // rows collected here.
        getRowShoot1_Spawn();
        var target = targetShoot1_Spawn();
        if (target == null)
        {
            Owner.SetActive(false);
            return;
        }
        targetPos = target.Position;
        var aim = new Vector2(targetPos.X, targetPos.Y) - new Vector2(Transform.Position.X, Transform.Position.Y);
        // Normalising a zero vector would give NaN, so a target at the bullet's own point yields
        // no direction.
        aim = aim.LengthSquared() > 0f ? Vector2.Normalize(aim) : Vector2.Zero;
        this.dir = new Vector3(aim, 0f);
    }

    /// <summary>Called by the target after a hit: a main spreading bullet splits, any other one is spent.</summary>
    public void StartState()
    {
        if (isBulletShoot1)
            SpawnBulletShoot1();
        else
            Owner.SetActive(false);
    }

    void SpawnBulletShoot1()
    {
        // Other row counts give no split; the main bullet is then simply spent.
        if (countRow is 1 or 2 or 5 && GamePool.Instance is { } pool
            && pool.GetPooledObject(pool.bulletMulti, Transform.Position, 0f, false) is { } split
            && split.GetComponent<BulletMulti>() is { } bullet)
        {
            bullet.SetBulletShoot1_Spawn(dame, speed, getDirBullet(), nonTargetSpawnShoot1, indexRow);
        }
        // Comes after the split is taken, because disabling parks this bullet at the pool and the
        // split starts from its position.
        Owner.SetActive(false);
    }

    Vector3 getDirBullet() => indexRow == 0 ? -Vector3.UnitY : Vector3.UnitY;

    void getRowShoot1_Spawn()
    {
        rowShoot1Count = 0;
        if (indexRow > 0)
            rowsShoot1[rowShoot1Count++] = indexRow - 1;
        if (indexRow < BattlefieldBuilder.RowCount - 1)
            rowsShoot1[rowShoot1Count++] = indexRow + 1;
        // Row 0 is the highest on screen. From row 2 the band runs from row 3's height up to row
        // 1's; at an edge row, the missing side is the row's own height plus or minus a margin.
        posMaxY = indexRow == 0 ? RowY(0) + TopBandMargin : RowY(indexRow - 1);
        posMinY = indexRow == BattlefieldBuilder.RowCount - 1 ? RowY(indexRow) - BottomBandMargin : RowY(indexRow + 1);
    }

    bool IsNeighbourRow(int row)
    {
        for (var i = 0; i < rowShoot1Count; i++)
            if (rowsShoot1[i] == row)
                return true;
        return false;
    }

    Transform? targetShoot1_Spawn()
    {
        var gameplay = GamePlayController.Instance;
        if (gameplay == null)
            return null;
        Transform? best = null;
        var bestDistance = float.MaxValue;
        var from = Transform.Position;
        foreach (var enemy in gameplay.listEnemyInWave)
            Consider(enemy);
        if (gameplay.boss != null)
            Consider(gameplay.boss);
        // The boss is weighed last and only a strictly smaller distance wins, so on a tie the
        // earlier candidate stays.
        return best;

        void Consider(BaseEnemy candidate)
        {
            if (!IsNeighbourRow(candidate.curRow))
                return;
            var d = Vector3.DistanceSquared(from, candidate.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate.Transform;
            }
        }
    }

    static float RowY(int row) => GamePlayController.Instance!.arrRow[row].Transform.Position.Y;

    protected override void Update()
    {
        if (IsPastRightEdge())
        {
            Owner.SetActive(false);
            return;
        }
        if (isBulletSpawnShoot1)
        {
            var y = Transform.Position.Y;
            // Passing the aimed row's height ends the flight even without a hit. The burst is
            // placed before the bullet is disabled, while its position is still the one in the
            // field.
            if (y > posMaxY || y < posMinY)
            {
                var pool = GamePool.Instance;
                pool?.GetPooledObject(pool.multiShoot_explode, Transform.Position, 0f, false);
                Owner.SetActive(false);
                return;
            }
        }
        Fly(dir);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Cleared after the base class has moved the bullet to the pool, so that jump leaves no
        // streak behind.
        trail?.Clear();
        particle?.Clear();
    }
}
