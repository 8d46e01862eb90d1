/*
 * Tests particle emitters and trail renderers by stepping a Scene with fixed frame times and
 * reading back their particles or points. Emitters are configured inside a build scope, so they
 * start playing with their final settings, while trails are made live and then adjusted. Most
 * steps last 1/8 second, which a float holds exactly, so sums of frames land precisely on
 * lifetimes and durations and the expected counts can be worked out by hand. The last test instead
 * runs many effects at 60 frames a second and checks that warm frames allocate no memory.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;

namespace Quollen.Tests.Engine;

public class ParticleTests
{
    static ParticleEmitter NewEmitter(Scene scene, Action<ParticleEmitter> configure)
    {
        // The scope delays the component's start until it is disposed, so configure runs first.
        // Disposal happens on the way out of the return, so the caller receives an emitter that is
        // already playing and has emitted its burst.
        using (scene.BeginBuild())
        {
            var emitter = scene.CreateObject("fx").AddComponent<ParticleEmitter>();
            configure(emitter);
            return emitter;
        }
    }

    static void Run(Scene scene, int frames, float dt = 0.125f)
    {
        for (var i = 0; i < frames; i++) scene.Tick(dt);
    }

    [Theory]
    [InlineData(12, 64, 12)]
    [InlineData(100, 30, 30)]
    [InlineData(0, 64, 0)]
    public void Burst_emits_its_count_up_to_capacity_on_play(int burst, int capacity, int expected)
    {
        var scene = new Scene();
        var fx = NewEmitter(scene, e =>
        {
            e.BurstCount = burst;
            e.Capacity = capacity;
        });
        // Read without a tick: the burst happens on play. Burst 100 with capacity 30 gives 30, and
        // the surplus is dropped.
        Assert.Equal(expected, fx.ParticleCount);
        Assert.Equal(expected, fx.Particles.Length);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime()
    {
        var scene = new Scene();
        var fx = NewEmitter(scene, e =>
        {
            e.BurstCount = 10;
            e.Lifetime = 0.5f;
            e.Duration = 0.25f;
        });
        // Three frames make 0.375 s: past the 0.25 s duration, so emission has ended, but short of
        // the 0.5 s lifetime, so the effect is still alive.
        Run(scene, 3);
        Assert.Equal(10, fx.ParticleCount);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsAlive);
        // The fourth frame brings the age to exactly 0.5 s, and a particle whose age equals its
        // lifetime is already gone.
        Run(scene, 1);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Rate_emits_over_the_duration_then_stops()
    {
        var scene = new Scene();
        var fx = NewEmitter(scene, e =>
        {
            e.Rate = 8f;
            e.Duration = 1f;
            e.Lifetime = 10f;
        });
        // Half a second at 8 per second gives 4. The next 8 frames reach 1.5 s, but emission ends
        // at 1 s, so the total stops at 8.
        Run(scene, 4);
        Assert.Equal(4, fx.ParticleCount);
        Run(scene, 8);
        Assert.Equal(8, fx.ParticleCount);
        Assert.False(fx.IsEmitting);
    }

    [Fact]
    public void Looping_emitter_bursts_again_each_duration_until_stopped()
    {
        var scene = new Scene();
        var fx = NewEmitter(scene, e =>
        {
            e.BurstCount = 3;
            e.Duration = 0.5f;
            e.Loop = true;
            e.Lifetime = 10f;
        });
        Run(scene, 8);
        // Eight frames last 1 s, so bursts fall at 0, 0.5 and 1 s: three on play plus two repeats
        // of three.
        Assert.Equal(3 + 2 * 3, fx.ParticleCount);
        fx.Stop();
        // Another second would bring two more bursts if the emitter still ran. The nine stay
        // because their lifetime is 10 s, which shows that Stop ends emission without removing
        // particles.
        Run(scene, 8);
        Assert.Equal(9, fx.ParticleCount);
        fx.Clear();
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void Particles_fly_in_world_space_with_gravity_and_blend_colour_and_size()
    {
        var scene = new Scene();
        var fx = NewEmitter(scene, e =>
        {
            e.BurstCount = 1;
            e.Lifetime = 1f;
            // Equal speeds and zero spread take the chance out of the launch, so the path can be
            // computed: 2 units a second along +x.
            e.SpeedMin = e.SpeedMax = 2f;
            e.Direction = 0f;
            e.Spread = 0f;
            e.Gravity = 4f;
            e.StartColor = new Rgba(1f, 0f, 0f, 1f);
            e.EndColor = new Rgba(0f, 0f, 1f, 0f);
            e.StartSize = 1f;
            e.EndSize = 0f;
        });
        fx.Transform.LocalPosition = new Vector3(5f, 5f, 0f);
        fx.Play();
        // Removes particles born at the origin when the emitter was built, so the particle read
        // below comes from the last Play, at (5, 5).
        fx.Clear();
        fx.Play();
        // Moving the emitter after the launch must not drag the particle along. It flies on from
        // (5, 5), and half a second at speed 2 takes x to 6.
        fx.Transform.LocalPosition = Vector3.Zero;
        Run(scene, 4);
        var p = fx.Particles[0];
        // Velocity changes before each move: y falls 0.5, 1.0, 1.5, 2.0 per second over four 1/8 s frames.
        Assert.Equal(6f, p.Position.X, 4);
        Assert.Equal(5f - 0.125f * (0.5f + 1f + 1.5f + 2f), p.Position.Y, 4);
        // Age 0.5 of lifetime 1 is halfway, so colour, alpha and size are each the mean of their
        // start and end values.
        Assert.Equal(new Rgba(0.5f, 0f, 0.5f, 0.5f), p.Color);
        Assert.Equal(0.5f, p.Size);
    }

    [Fact]
    public void Spray_is_the_same_for_the_same_seed()
    {
        // Builds a fresh scene per call, so the seed is the only input that differs. One frame of
        // movement turns random speeds into different x positions.
        static float[] Spray(uint seed)
        {
            var scene = new Scene();
            var fx = NewEmitter(scene, e =>
            {
                e.BurstCount = 8;
                e.SpeedMin = 1f;
                e.SpeedMax = 3f;
                e.Seed = seed;
            });
            Run(scene, 1);
            var xs = new float[fx.ParticleCount];
            for (var i = 0; i < xs.Length; i++) xs[i] = fx.Particles[i].Position.X;
            return xs;
        }
        Assert.Equal(Spray(7), Spray(7));
        Assert.NotEqual(Spray(7), Spray(8));
    }

    [Fact]
    public void Reactivating_a_pooled_effect_plays_it_again()
    {
        var scene = new Scene();
        var fx = NewEmitter(scene, e =>
        {
            e.BurstCount = 5;
            e.Lifetime = 0.25f;
            e.Duration = 0.25f;
        });
        Run(scene, 4);
        // After 0.5 s both the duration and the lifetime of 0.25 s have passed, so the effect is
        // finished, as it would be when returned to a pool.
        Assert.False(fx.IsAlive);
        fx.Owner.SetActive(false);
        fx.Owner.SetActive(true);
        // Switching the object on again is enough: the new burst is there without a call to Play
        // or a tick.
        Assert.Equal(5, fx.ParticleCount);
    }

    static TrailRenderer NewTrail(Scene scene, float lifetime = 1f, int capacity = 64)
    {
        // Lifetime and Capacity are set when the trail is already live, so it has to take up their
        // values after its start.
        var trail = scene.CreateObject("bullet").AddComponent<TrailRenderer>();
        trail.Lifetime = lifetime;
        trail.Capacity = capacity;
        return trail;
    }

    static void MoveAndTick(Scene scene, TrailRenderer trail, float x, float dt = 0.125f)
    {
        // Set before the tick, so the point recorded in that frame is the new position.
        trail.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        scene.Tick(dt);
    }

    [Fact]
    public void Trail_records_positions_oldest_first_with_their_age()
    {
        var scene = new Scene();
        var trail = NewTrail(scene);
        for (var i = 0; i < 4; i++) MoveAndTick(scene, trail, i);
        Assert.Equal(4, trail.PointCount);
        // The first point has aged through the three later frames, 3 × 0.125 = 0.375. The newest
        // is recorded with age 0.
        Assert.Equal(new TrailPoint(Vector3.Zero, 0.375f), trail.GetPoint(0));
        Assert.Equal(new TrailPoint(new Vector3(3f, 0f, 0f), 0f), trail.GetPoint(3));
        Assert.Equal(0.05f, trail.WidthAt(0.5f), 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPoint(4));
    }

    [Fact]
    public void Trail_points_expire_and_standing_still_keeps_just_where_it_stands()
    {
        var scene = new Scene();
        // A lifetime of two frames: in the third frame the point at x = 0 reaches 0.25 s and
        // expires, leaving the one at x = 1.
        var trail = NewTrail(scene, lifetime: 0.25f);
        MoveAndTick(scene, trail, 0f);
        MoveAndTick(scene, trail, 1f);
        Assert.Equal(2, trail.PointCount);
        MoveAndTick(scene, trail, 1f);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(1f, 0f, 0f), trail.GetPoint(0).Position);
        for (var i = 0; i < 10; i++)
        {
            MoveAndTick(scene, trail, 1f);
            Assert.Equal(1, trail.PointCount);
            // Ten frames are far longer than the lifetime, so the resting point has to be renewed
            // in place: neither allowed to expire nor added a second time.
            Assert.True(trail.GetPoint(0).Age < trail.Lifetime);
        }
    }

    [Fact]
    public void Full_trail_drops_its_oldest_point()
    {
        var scene = new Scene();
        var trail = NewTrail(scene, capacity: 3);
        for (var i = 0; i < 5; i++) MoveAndTick(scene, trail, i);
        Assert.Equal(3, trail.PointCount);
        // Points 0 to 4 were recorded and three fit, so 2, 3 and 4 remain, with index 0 still the
        // oldest.
        Assert.Equal(2f, trail.GetPoint(0).Position.X);
        Assert.Equal(4f, trail.GetPoint(2).Position.X);
    }

    [Fact]
    public void Trail_kept_longer_grows_its_wrapped_ring_and_keeps_the_points_in_order()
    {
        var scene = new Scene();
        // A second's points are 8, so the first room has wrapped round when the trail is made
        // to keep ten seconds and outgrows it.
        var trail = NewTrail(scene, lifetime: 1f);
        for (var i = 0; i < 21; i++) MoveAndTick(scene, trail, i);
        trail.Lifetime = 10f;
        for (var i = 21; i < 100; i++) MoveAndTick(scene, trail, i);
        // Ten seconds would hold 80 points, so the default capacity of 64 is what limits the trail
        // here. Of x = 0 to 99 the last 64 remain, starting at 36.
        Assert.Equal(64, trail.PointCount);
        for (var i = 0; i < 64; i++) Assert.Equal(36f + i, trail.GetPoint(i).Position.X);
    }

    [Fact]
    public void Cleared_trail_starts_afresh_from_the_new_position()
    {
        var scene = new Scene();
        var trail = NewTrail(scene);
        for (var i = 0; i < 4; i++) MoveAndTick(scene, trail, i);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        // The next point is the first of a new trail: nothing links x = 3 to x = -5.
        MoveAndTick(scene, trail, -5f);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(-5f, 0f, 0f), trail.GetPoint(0).Position);
    }

    [Fact]
    public void Effects_allocate_nothing_once_warm()
    {
        var scene = new Scene();
        var trails = new TrailRenderer[200];
        // 0.2 s is about 12 frames, so points keep expiring and being replaced during the measured
        // frames.
        for (var i = 0; i < trails.Length; i++) trails[i] = NewTrail(scene, lifetime: 0.2f);
        var emitters = new ParticleEmitter[10];
        for (var i = 0; i < emitters.Length; i++)
            emitters[i] = NewEmitter(scene, e =>
            {
                e.Rate = 30f;
                e.Loop = true;
                e.BurstCount = 5;
            });
        void Frame(int frame)
        {
            for (var i = 0; i < trails.Length; i++) trails[i].Transform.LocalPosition = new Vector3(frame * 0.1f, i, 0f);
            scene.Tick(1 / 60f);
        }
        // Two seconds of warm-up let buffers reach their working size and code paths run once, so
        // later allocations would be recurring ones.
        for (var i = 0; i < 120; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 120; i < 240; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
