/*
 * Plays shared effects on request, reached through Instance: ShowEffect moves one of two bursts to
 * a position and plays it, while ShowCardTrail sends a single reused trail object across the
 * screen.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Tweening;

namespace Quollen.Game.Battle;

/// <summary>The bursts that panels play over their rewards and upgrades, and the trail of a card flying off.</summary>
public sealed class EffectPanel : Behaviour
{
    public enum TypeEffect
    {
        Upgrade = 0,
        RewardGems = 1,
    }

    const float TrailSeconds = 1f;

    public static EffectPanel? Instance { get; private set; }

    public ParticleEmitter particalUpgrade = null!;
    public ParticleEmitter particalRewardGems = null!;
    public SceneObject transCardTrail = null!;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Only the current holder clears Instance, so destroying an older panel after a newer one
        // woke leaves the newer one reachable.
        if (Instance == this)
            Instance = null;
    }

    public void ShowEffect(TypeEffect type, Vector3 position)
    {
        var burst = type switch
        {
            TypeEffect.Upgrade => particalUpgrade,
            TypeEffect.RewardGems => particalRewardGems,
            _ => null,
        };
        if (burst == null)
            return;
        burst.Transform.Position = position;
        burst.Play();
    }

    /// <summary>A card leaves <paramref name="posOld"/> for the bottom-left corner of the screen.</summary>
    public void ShowCardTrail(Vector3 posOld)
    {
        var trail = transCardTrail.Transform;
        // A tween left from the previous card would keep pulling the object towards its old goal
        // and hide it too early.
        trail.KillTweens();
        transCardTrail.GetComponent<TrailRenderer>()?.Clear();
        trail.Position = posOld;
        transCardTrail.SetActive(true);
        var corner = Scene.MainCamera!.ViewportToWorld(Vector2.Zero);
        // Keeps the card's own Z, so the trail moves only in X and Y.
        trail.MoveTo(new Vector3(corner.X, corner.Y, posOld.Z), TrailSeconds).WhenComplete(() => transCardTrail.SetActive(false));
    }
}
