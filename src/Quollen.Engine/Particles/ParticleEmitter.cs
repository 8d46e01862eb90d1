using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;

namespace Quollen.Engine.Particles;

/// <summary>
/// A small particle effect: a burst when emission (re)starts and a steady rate while it lasts.
/// Particles live in world space, so they stay where they were emitted when the object moves.
/// The random spread is deterministic per emitter (see <see cref="Seed"/>).
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    Particle[] particles = Array.Empty<Particle>();
    int count;
    int capacity = 64;
    bool emitting;
    float emitClock;
    float emitCarry;
    uint seed;
    uint random;

    /// <summary>Most particles alive at once; further ones are not emitted. Changing it drops live particles.</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == capacity) return;
            capacity = value;
            particles = new Particle[value];
            count = 0;
        }
    }

    /// <summary>Particles emitted at once when emission starts (and at each repeat of a looping emitter).</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of emission.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emission starts over at the end of each duration until stopped.</summary>
    public bool Loop { get; set; }

    public float Lifetime { get; set; } = 1f;

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 2f;

    /// <summary>Degrees counter-clockwise from +x of the middle of the spray; 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full angle of the spray in degrees; 360 sprays all round.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Play whenever the object becomes active, as a pooled effect should.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seed of the spray's random numbers; 0 takes the next seed of the scene when enabled.</summary>
    public uint Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = value;
        }
    }

    public bool IsEmitting => emitting;

    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => emitting || count > 0;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emission from the beginning with a burst; live particles stay.</summary>
    public void Play()
    {
        if (particles.Length != capacity) particles = new Particle[capacity];
        emitting = true;
        emitClock = 0f;
        emitCarry = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    internal override void EngineEnable()
    {
        if (seed == 0) Seed = Scene.Effects.NextSeed();
        Scene.Effects.Add(this);
        if (PlayOnEnable) Play();
    }

    internal override void EngineDisable() => Scene.Effects.Remove(this);

    internal void Advance(float dt)
    {
        if (dt <= 0f) return;
        AgeParticles(dt);
        if (!emitting) return;
        var window = Loop ? dt : MathF.Min(dt, Duration - emitClock);
        if (window > 0f && Rate > 0f)
        {
            emitCarry += Rate * window;
            var n = (int)emitCarry;
            emitCarry -= n;
            Emit(n);
        }
        emitClock += dt;
        if (emitClock < Duration) return;
        if (!Loop || Duration <= 0f)
        {
            emitting = false;
            return;
        }
        while (emitClock >= Duration)
        {
            emitClock -= Duration;
            Emit(BurstCount);
        }
    }

    void AgeParticles(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Color = Rgba.Lerp(StartColor, EndColor, t);
            p.Size = StartSize + (EndSize - StartSize) * t;
        }
    }

    void Emit(int n)
    {
        if (n <= 0 || Lifetime <= 0f) return;
        var origin = Transform.Position;
        for (var k = 0; k < n && count < particles.Length; k++)
        {
            var degrees = Direction + (NextRandom() - 0.5f) * Spread;
            var speed = SpeedMin + (SpeedMax - SpeedMin) * NextRandom();
            var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = new Vector3(cos * speed, sin * speed, 0f),
                Color = StartColor,
                Size = StartSize,
                Lifetime = Lifetime,
            };
        }
    }

    float NextRandom()
    {
        // xorshift32: small, fast and the same on every machine; its state must not be 0.
        var x = random != 0 ? random : 0x9E3779B9u;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
