using Quollen.Engine.Core;

namespace Quollen.Game.Battle;

/// <summary>Returns a pooled effect to its pool a few seconds after it appeared.</summary>
public sealed class EffectController : Behaviour
{
    public float lifeSeconds = 4f;

    float timeLeft;

    protected override void OnEnable() => timeLeft = lifeSeconds;

    protected override void Update()
    {
        timeLeft -= Time.DeltaTime;
        if (timeLeft <= 0f)
            Owner.SetActive(false);
    }
}
