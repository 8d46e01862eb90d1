using Quollen.Engine.Core;
using Quollen.Engine.Particles;

namespace Quollen.Game.Battle;

/// <summary>
/// Returns a pooled effect to its pool a few seconds after it appeared, and leaves it clean:
/// particles and trails of one use would otherwise show again at the next.
/// </summary>
public sealed class EffectController : Behaviour
{
    public const float LifeSeconds = 4f;

    public float lifeSeconds = LifeSeconds;

    readonly List<ParticleEmitter> listParticle = [];
    readonly List<TrailRenderer> listTrail = [];
    float timeLeft;

    protected override void Awake()
    {
        Owner.GetComponentsInChildren(listParticle, includeInactive: true);
        Owner.GetComponentsInChildren(listTrail, includeInactive: true);
    }

    protected override void OnEnable() => timeLeft = lifeSeconds;

    protected override void Update()
    {
        timeLeft -= Time.DeltaTime;
        if (timeLeft <= 0f)
            Owner.SetActive(false);
    }

    protected override void OnDisable() => ClearEffect();

    void ClearEffect()
    {
        foreach (var particles in listParticle)
            particles.Clear();
        foreach (var trail in listTrail)
            trail.Clear();
    }
}
