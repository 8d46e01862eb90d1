using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Physics;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Units;

/// <summary>
/// The bomb hero's shot. It explodes at the first enemy it touches and its trigger grows to the
/// blast radius; the targets it reaches apply the damage themselves, once per contact.
/// </summary>
public sealed class Boomb : Behaviour
{
    const float FlyingRadius = 0.1f;

    public SceneObject? particleBoomb;
    public ParticleEmitter? particleBoombExplode;
    public double dame;
    public float speed = 0.5f;
    public int indexRow;
    public float radius;
    public bool isExplode;
    public CircleCollider2D collider = null!;

    // Burst and waiting for its effect to end; a frame timer rather than a sequence per burst.
    bool bursting;

    public void SetBoomb(double dame, float speed, float radius, int indexRow, int indexSprite)
    {
        this.dame = dame;
        this.speed = speed;
        this.radius = radius;
        particleBoomb?.SetActive(true);
        collider.Radius = FlyingRadius;
        isExplode = false;
        this.indexRow = indexRow;
    }

    protected override void Update()
    {
        if (!isExplode)
            Transform.Position += Vector3.UnitX * speed * Time.DeltaTime;
        if (Bullet.IsPastRightEdge(this))
        {
            Owner.SetActive(false);
            return;
        }
        if (bursting && !BlastShowing)
            Owner.SetActive(false);
    }

    bool BlastShowing => particleBoombExplode != null && particleBoombExplode.IsAlive;

    /// <summary>The first enemy the bomb touches bursts it; those its blast reaches later only take the damage.</summary>
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag != Constants.ENEMY_TAG || isExplode)
            return;
        isExplode = true;
        collider.Radius = radius;
        particleBoomb?.SetActive(false);
        particleBoombExplode?.Play();
        if (BlastShowing)
            bursting = true;
        else
            Owner.SetActive(false);
    }

    protected override void OnDisable()
    {
        bursting = false;
        Bullet.ParkInPool(Transform);
    }
}
