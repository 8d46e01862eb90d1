/*
 * Checks easing curves and the tweens that a scene's Tweens object runs on transforms and plain
 * values. A test starts tweens through calls such as MoveTo, ScaleTo or To, moves time on by
 * ticking the scene, mostly through Run, and compares the result. Many comparisons are exact,
 * which works because tweens must land on their end value itself, and because the tests that look
 * at a tween midway mostly use a linear ease with steps of 0.125 s, which floats hold without
 * rounding.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Tweening;

namespace Quollen.Tests.Engine;

public class TweenTests
{
    static (Scene scene, Transform t) NewObject(Vector3 position = default)
    {
        var scene = new Scene();
        var t = scene.CreateObject("thing").Transform;
        t.LocalPosition = position;
        return (scene, t);
    }

    /// <summary>
    /// Ticks until the summed steps reach the given time, so a time that isn't a multiple of dt is
    /// rounded up to a whole tick. With 0.125 the count is exact: 0.5 s is four ticks. With 1/60
    /// the sum may drift and add a tick, so callers using that default run well past the end they
    /// check.
    /// </summary>
    static void Run(Scene scene, float seconds, float dt = 1 / 60f)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += dt) scene.Tick(dt);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the members from the enum, so a newly added ease is tested without touching this
        // list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Near the ends the curve is continuous with the pinned values.
        Assert.InRange(Easing.Evaluate(ease, 0.0001f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 0.9999f), 0.99f, 1.01f);
    }

    /// <summary>
    /// The values follow from the formulas: InOutQuad at 0.25 is 2 * 0.25² = 0.125, and OutCubic at
    /// 0.5 is 1 - 0.5³ = 0.875. They are compared to five decimals, since the sine case may round.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    public void Ease_shapes(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_eases_overshoot_on_their_side()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_kind_lands_exactly_on_its_end_value(Ease ease)
    {
        // Numbers such as 0.1 and 0.7 have no exact binary form, so computing start + (end -
        // start) * 1 may miss the end by a last bit. The exact asserts below catch that.
        var (scene, t) = NewObject(new Vector3(0.1f, 0.7f, 0.3f));
        var end = new Vector3(0.7f, -0.1f, 0.9f);
        var scaleEnd = new Vector3(1.3f, 1.3f, 0f);
        // NaN equals no end value, so the test fails if the setter is never called.
        var fill = float.NaN;
        t.MoveTo(end, 0.3f).WithEase(ease);
        t.ScaleTo(scaleEnd, 0.3f).WithEase(ease);
        scene.Tweens.To(0.1f, 0.7f, 0.3f, v => fill = v).WithEase(ease);
        Run(scene, 0.5f);
        Assert.Equal(end, t.Position);
        Assert.Equal(scaleEnd, t.LocalScale);
        Assert.Equal(0.7f, fill);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_is_taken_when_the_delay_ends()
    {
        var (scene, t) = NewObject();
        t.LocalMoveTo(new Vector3(4f, 0f, 0f), 1f).WithDelay(0.5f).WithEase(Ease.Linear);
        Run(scene, 0.25f, 0.125f);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        // Moved while the delay is still running. The tween must start from here: half of the way
        // from 2 to 4 gives the 3 expected at the end, whereas a start taken at creation, 0, would
        // give 2.
        t.LocalPosition = new Vector3(2f, 0f, 0f);
        Run(scene, 0.25f, 0.125f);
        Assert.Equal(new Vector3(2f, 0f, 0f), t.LocalPosition);
        Run(scene, 0.5f, 0.125f);
        Assert.Equal(new Vector3(3f, 0f, 0f), t.LocalPosition);
    }

    [Fact]
    public void Completion_runs_once_after_the_end_value()
    {
        var (scene, t) = NewObject();
        var seen = new List<Vector3>();
        // Records the position at the moment of the callback, so a single entry equal to the end
        // value proves both that it ran once and that the value was set first.
        t.MoveTo(Vector3.One, 0.2f).WhenComplete(() => seen.Add(t.Position));
        Run(scene, 1f);
        Assert.Equal(new[] { Vector3.One }, seen);
        Assert.False(scene.Tweens.IsTweening(t));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_and_completes_only_when_asked(bool complete)
    {
        var (scene, t) = NewObject();
        var done = 0;
        var tween = t.MoveTo(new Vector3(10f, 0f, 0f), 1f).WithEase(Ease.Linear).WhenComplete(() => done++);
        Run(scene, 0.5f, 0.125f);
        tween.Kill(complete);
        // Read straight after Kill, before another tick. Four ticks of 0.125 s cover half of 10,
        // so a plain kill leaves 5, while a completing kill jumps to 10 and runs the callback. The
        // further second of ticks shows that the killed tween no longer moves the object.
        var after = t.Position;
        Run(scene, 1f, 0.125f);
        Assert.Equal(complete ? 1 : 0, done);
        Assert.Equal(complete ? new Vector3(10f, 0f, 0f) : new Vector3(5f, 0f, 0f), after);
        Assert.Equal(after, t.Position);
    }

    [Fact]
    public void Kill_by_target_ends_every_tween_of_that_target_only()
    {
        var (scene, t) = NewObject();
        var other = scene.CreateObject("other").Transform;
        var label = new object();
        var value = 0f;
        t.MoveTo(Vector3.One, 1f);
        t.ScaleTo(Vector3.Zero, 1f);
        other.MoveTo(Vector3.One, 1f);
        // This tween drives a bare value and has no transform to be found by, so WithTarget gives
        // it a key for the kill by target.
        scene.Tweens.To(0f, 1f, 1f, v => value = v).WithTarget(label);
        // Kill returns how many tweens it ended. No tick has run yet, so t must still have its
        // starting position and scale at the end, while the completing kill on label calls the
        // setter with 1 immediately.
        Assert.Equal(2, scene.Tweens.Kill(t));
        Assert.Equal(1, scene.Tweens.Kill(label, complete: true));
        Assert.Equal(1f, value);
        Run(scene, 1.5f);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(Vector3.One, other.Position);
    }

    /// <summary>
    /// One loop takes 0.5 s and covers 0 to 2. After 1.125 s two loops are done and 0.125 s of the
    /// third gives 0.5. A yoyo with an even number of loops ends back at 0, with an odd number at
    /// 2. A count of -1 never finishes: at 100.875 s, 201 loops are done and the next one runs
    /// backwards, so x is 2 - 1.5 = 0.5.
    /// </summary>
    public static TheoryData<int, LoopMode, float, float, bool> LoopCases => new()
    {
        // loops, mode, seconds run, expected x, complete
        { 3, LoopMode.Restart, 1.125f, 0.5f, false },
        { 3, LoopMode.Restart, 2f, 2f, true },
        { 2, LoopMode.Yoyo, 0.75f, 1f, false },
        { 2, LoopMode.Yoyo, 2f, 0f, true },
        { 3, LoopMode.Yoyo, 2f, 2f, true },
        { -1, LoopMode.Restart, 100.375f, 1.5f, false },
        { -1, LoopMode.Yoyo, 100.875f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_or_yoyo_and_finish_on_the_right_end(int loops, LoopMode mode, float seconds, float expectedX, bool complete)
    {
        var (scene, t) = NewObject();
        var done = 0;
        t.LocalMoveTo(new Vector3(2f, 0f, 0f), 0.5f).WithEase(Ease.Linear).WithLoops(loops, mode).WhenComplete(() => done++);
        Run(scene, seconds, 0.125f);
        Assert.Equal(expectedX, t.LocalPosition.X, 4);
        Assert.Equal(complete ? 1 : 0, done);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 3f)]
    public void Frozen_game_time_stops_scaled_tweens_but_not_real_time_ones(bool realTime, float expectedX)
    {
        var (scene, t) = NewObject();
        scene.Time.TimeScale = 0f;
        // The run lasts twice the tween's length, so the real-time case must have reached 3
        // exactly, whatever the default ease is.
        t.MoveTo(new Vector3(3f, 0f, 0f), 0.5f).InRealTime(realTime);
        Run(scene, 1f);
        Assert.Equal(expectedX, t.Position.X);
    }

    [Fact]
    public void Shake_moves_within_its_strength_and_returns_exactly_to_start()
    {
        var start = new Vector3(0.3f, -1.7f, -10f);
        var (scene, t) = NewObject(start);
        t.Shake(3f, new Vector2(0.1f, 0.1f), vibrato: 10, randomness: 10f);
        var furthest = 0f;
        // 170 ticks are about 2.83 s, so all the samples fall inside the 3 s shake. The strength
        // has just X and Y, which is why Z must not change at all, and the limit of 0.1001 leaves
        // room for rounding when start is subtracted.
        for (var i = 0; i < 170; i++)
        {
            scene.Tick(1 / 60f);
            var d = t.LocalPosition - start;
            Assert.Equal(0f, d.Z);
            Assert.InRange(MathF.Abs(d.X), 0f, 0.1001f);
            Assert.InRange(MathF.Abs(d.Y), 0f, 0.1001f);
            furthest = MathF.Max(furthest, d.Length());
        }
        // Guards against a shake that passes the range checks by hardly moving.
        Assert.True(furthest > 0.05f);
        Run(scene, 0.5f);
        Assert.Equal(start, t.LocalPosition);
    }

    [Fact]
    public void Path_runs_at_even_speed_by_length_and_ends_on_its_last_point()
    {
        var (scene, t) = NewObject();
        // The object's own position is the first point, so the path is 3 + 1 = 4 long. Half the
        // time covers 2 units and ends at x = 2; sharing the time equally between the two segments
        // would put it at the corner instead. At 0.875 s it has covered 3.5 units, halfway up the
        // second segment.
        var points = new[] { new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 0f) };
        t.MovePath(points, 1f).WithEase(Ease.Linear);
        Run(scene, 0.5f, 0.125f);
        Assert.Equal(new Vector3(2f, 0f, 0f), t.Position);
        Run(scene, 0.375f, 0.125f);
        Assert.Equal(new Vector3(3f, 0.5f, 0f), t.Position);
        Run(scene, 0.25f, 0.125f);
        Assert.Equal(points[1], t.Position);
    }

    [Fact]
    public void Kept_path_can_be_rewound_paused_and_restarted()
    {
        var (scene, t) = NewObject(new Vector3(-1f, 0f, 0f));
        var flights = 0;
        // KeepAlive keeps the finished tween usable through this reference, so it can be both
        // active and complete, and be played again.
        var tween = t.MovePath(new[] { new Vector3(1f, 0f, 0f) }, 1f).KeepAlive().WhenComplete(() => flights++);
        Run(scene, 1.5f, 0.125f);
        Assert.Equal(1, flights);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);

        // Rewind puts the object back at its start and leaves the tween stopped, as the next
        // second of ticks shows. Playing again takes Restart.
        tween.Rewind();
        Assert.Equal(new Vector3(-1f, 0f, 0f), t.Position);
        Run(scene, 1f, 0.125f);
        Assert.Equal(new Vector3(-1f, 0f, 0f), t.Position);

        tween.Restart();
        Run(scene, 0.5f, 0.125f);
        tween.Pause();
        // The position is read rather than computed because no ease is set here. Resume then has
        // half a second left to play, and the callback count of 2 shows that it runs once per
        // finished flight.
        var paused = t.Position;
        Run(scene, 1f, 0.125f);
        Assert.Equal(paused, t.Position);
        tween.Resume();
        Run(scene, 1f, 0.125f);
        Assert.Equal(2, flights);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.Position);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_silently()
    {
        var (scene, t) = NewObject();
        var done = 0;
        t.MoveTo(Vector3.One, 1f).WhenComplete(() => done++);
        Run(scene, 0.25f);
        // Destroyed a quarter of the way through. The ticks that follow go well past the tween's
        // end, so a tween that lived on would have run its callback.
        scene.Destroy(t.Owner);
        Run(scene, 2f);
        Assert.Equal(0, done);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Chained_tween_made_in_a_completion_plays_on()
    {
        var (scene, t) = NewObject();
        t.LocalScale = Vector3.Zero;
        // The second tween is created on the same transform from inside the first one's
        // completion, so ending the first must not sweep away the new one. A final scale of 1
        // instead of 1.3 proves that the second played.
        t.ScaleTo(new Vector3(1.3f), 0.2f).WhenComplete(() => t.ScaleTo(Vector3.One, 0.1f));
        Run(scene, 0.5f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_handle_goes_stale_when_its_pooled_tween_is_reused()
    {
        var (scene, t) = NewObject();
        var first = t.MoveTo(Vector3.One, 0.1f);
        var handle = first.Handle;
        Assert.True(handle.IsActive);
        Run(scene, 0.5f);
        Assert.False(handle.IsActive);

        var second = t.MoveTo(Vector3.Zero, 1f);
        // The pool hands out the same object again, so the old reference now controls the new
        // tween. The handle belongs to one use of the object: it reports inactive, gives null for
        // its tween, and its Kill leaves the new tween playing.
        Assert.Same(first, second);
        Assert.False(handle.IsActive);
        Assert.Null(handle.Tween);
        handle.Kill();
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void Tweens_on_another_scenes_transform_are_refused()
    {
        var (_, t) = NewObject();
        Assert.Throws<ArgumentException>(() => new Scene().Tweens.Move(t, Vector3.One, 1f));
    }

    [Fact]
    public void Pooled_tweens_allocate_nothing_once_warm()
    {
        var (scene, t) = NewObject();
        var targets = new Transform[20];
        // Objects, name strings and the points array are created up front, so the measured frames
        // contain little besides starting and running tweens.
        for (var i = 0; i < targets.Length; i++) targets[i] = scene.CreateObject("n" + i).Transform;
        var points = new[] { Vector3.One, Vector3.UnitX };
        void Frame(int frame)
        {
            // Every frame starts a few short tweens, as damage numbers and coins do.
            var target = targets[frame % targets.Length];
            // A target comes round again after 20 frames, when its earlier tweens, 0.25 s or about
            // 15 ticks long, have ended. The number of live tweens thus levels off well within the
            // 120 warm-up frames, and the pool has no reason to grow while allocations are being
            // counted.
            target.LocalPosition = Vector3.Zero;
            target.MoveTo(Vector3.UnitY, 0.25f);
            target.ScaleTo(Vector3.One, 0.25f).WithEase(Ease.OutBack);
            target.MovePath(points, 0.25f);
            t.Shake(0.25f, new Vector2(0.1f, 0.1f));
            scene.Tick(1 / 60f);
        }
        for (var i = 0; i < 120; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
