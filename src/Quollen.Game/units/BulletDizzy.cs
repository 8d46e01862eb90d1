using System.Numerics;
using Quollen.Engine.Physics;

namespace Quollen.Game.Units;

/// <summary>The dizzy hero's shot: damages one target and slows every target of its row it touches.</summary>
public sealed class BulletDizzy : Bullet
{
    public enum TypeBulletDizzy
    {
        Type1 = 0,
        Type2 = 1,
        Type3 = 2,
    }

    const float HitRadius = 0.2f;
    // After its first hit the shot flies on this long, slowing without damage.
    const float LingerAfterHit = 0.1f;

    /// <summary>Damaging hits left.</summary>
    public int countHit;
    public TypeBulletDizzy typeBullet;
    /// <summary>Seconds of slow given to each target touched.</summary>
    public float timeSkill;
    public CircleCollider2D collider = null!;

    // A frame timer rather than a sequence per hit.
    bool lingering;
    double lingerEnds;

    public void SetBullet(TypeBulletDizzy typeBullet, double dame, float timeSkill, float speed, int row)
    {
        collider.Radius = HitRadius;
        this.dame = dame;
        countHit = 1;
        this.typeBullet = typeBullet;
        this.speed = speed;
        indexRow = row;
        this.timeSkill = timeSkill;
    }

    /// <summary>Called by the target that took the damage.</summary>
    public void StartHit()
    {
        countHit--;
        collider.Radius = HitRadius;
        if (lingering)
            return;
        lingering = true;
        lingerEnds = Time.Time + LingerAfterHit;
    }

    protected override void Update()
    {
        if (IsPastRightEdge())
        {
            Owner.SetActive(false);
            return;
        }
        Fly(Vector3.UnitX);
        if (lingering && Time.Time >= lingerEnds)
            Owner.SetActive(false);
    }

    protected override void OnDisable()
    {
        lingering = false;
        base.OnDisable();
    }
}
