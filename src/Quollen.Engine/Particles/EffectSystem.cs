/*
 * Steps the emitters and trails that add themselves when enabled and remove themselves when
 * disabled, emitters first, and compacts both lists only after both loops.
 */
using Quollen.Engine.Core;

namespace Quollen.Engine.Particles;

/// <summary>Advances particle emitters and trails once a frame on game time, after tweens have moved things.</summary>
public sealed class EffectSystem
{
    readonly LiveList<ParticleEmitter> emitters = new(LiveSlot.Step);
    readonly LiveList<TrailRenderer> trails = new(LiveSlot.Step);
    uint seeds;

    internal EffectSystem(Scene scene) => _ = scene;

    /// <summary>
    /// Setting the low bit keeps the seed from being 0, which an emitter reads as having none.
    /// </summary>
    internal uint NextSeed() => ++seeds * 0x9E3779B9u | 1u;

    internal void Add(ParticleEmitter emitter) => emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => emitters.Remove(emitter);

    internal void Add(TrailRenderer trail) => trails.Add(trail);

    internal void Remove(TrailRenderer trail) => trails.Remove(trail);

    internal void Step(float deltaTime)
    {
        // Counted once, so emitters added during the loop don't extend it; entries can be null.
        var count = emitters.Count;
        for (var i = 0; i < count; i++) emitters[i]?.Advance(deltaTime);
        count = trails.Count;
        for (var i = 0; i < count; i++) trails[i]?.Advance(deltaTime);
        emitters.Compact();
        trails.Compact();
    }
}
