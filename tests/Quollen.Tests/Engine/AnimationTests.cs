/*
 * Checks SkeletonAnim by ticking a small Scene in fixed time steps and comparing the ordered log
 * of clip starts, events and completions. Most tests go through Rig, which owns one scene, one
 * animated object and the log: a test plays or queues clips, advances time with Frames, then reads
 * the log with Take. Because Take also empties the log, each check covers only what happened since
 * the previous one, so the order of these calls matters. The two allocation tests build their own
 * scenes instead, since logging strings would itself allocate.
 */
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;

namespace Quollen.Tests.Engine;

public class AnimationTests
{
    // Times are binary fractions so that the frame sums are exact.
    static SkeletonData NewData()
    {
        // The order of the skins matters: the tests expect the first one added, "green", to be
        // selected whenever this data is assigned.
        var data = new SkeletonData("unit").AddSkin("green").AddSkin("red").AddBone("muzzle", new Vector2(0.5f, 1f));
        // The events are added out of time order on purpose, while the expected logs run zero,
        // mid, end, so firing must follow event time. A length of 1 also makes clip time and phase
        // the same number, which the looping theory relies on.
        data.AddClip("atkL", 1f, loop: true).AddEvent("mid", 0.5f).AddEvent("zero", 0f).AddEvent("end", 1f);
        data.AddClip("income", 0.5f).AddEvent("land", 0.5f);
        data.AddClip("die", 1f);
        data.AddClip("idleL", 2f, loop: true);
        return data;
    }

    sealed class Rig
    {
        public readonly Scene Scene = new();
        public readonly SkeletonAnim Anim;
        public readonly List<string> Log = new();

        /// <summary>
        /// The log handlers are attached here, before a test can add its own, so an event is
        /// already logged when a test's handler reacts to it by switching clips or disabling the
        /// object.
        /// </summary>
        public Rig()
        {
            Anim = Scene.CreateObject("unit").AddComponent<SkeletonAnim>();
            Anim.Data = NewData();
            Anim.ClipStarted += c => Log.Add("start:" + c);
            Anim.ClipCompleted += c => Log.Add("complete:" + c);
            Anim.ClipEvent += (c, e) => Log.Add(c + ":" + e);
        }

        /// <summary>
        /// Each value is a separate tick, so 0.5, 0.5 and a single 1 are different cases even
        /// though they add up to the same time.
        /// </summary>
        public void Frames(params float[] dts)
        {
            foreach (var dt in dts) Scene.Tick(dt);
        }

        public string[] Take()
        {
            var a = Log.ToArray();
            Log.Clear();
            return a;
        }
    }

    /// <summary>
    /// Each row holds the frame steps, the full expected log and the clip time left afterwards. In
    /// the last row 0.25 + 3 = 3.25, which leaves 0.25 in the loop; three loop ends are crossed but
    /// only one completion is logged.
    /// </summary>
    public static TheoryData<float[], string[], float> LoopCases => new()
    {
        // Quarter frames: the event at 0 fires at the start of each iteration, the one at the length at its end.
        {
            new[] { 0.25f, 0.25f, 0.25f, 0.25f, 0.25f },
            new[] { "start:atkL", "atkL:zero", "atkL:mid", "atkL:end", "complete:atkL", "atkL:zero" },
            0.25f
        },
        // A frame that wraps fires the rest of this loop, the completion, then the start of the next.
        {
            new[] { 0.75f, 0.75f },
            new[] { "start:atkL", "atkL:zero", "atkL:mid", "atkL:end", "complete:atkL", "atkL:zero" },
            0.5f
        },
        // A frame ending exactly on the loop end leaves the event at 0 to the next frame, once.
        {
            new[] { 0.5f, 0.5f, 0.125f },
            new[] { "start:atkL", "atkL:zero", "atkL:mid", "atkL:end", "complete:atkL", "atkL:zero" },
            0.125f
        },
        // One frame of two and a half loops: each event once, one completion.
        {
            new[] { 2.5f },
            new[] { "start:atkL", "atkL:zero", "atkL:mid", "atkL:end", "complete:atkL" },
            0.5f
        },
        // A long frame starting mid-loop also fires the events before its start time once.
        {
            new[] { 0.25f, 3f },
            new[] { "start:atkL", "atkL:zero", "atkL:mid", "atkL:end", "complete:atkL", "atkL:zero" },
            0.25f
        },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Looping_clip_fires_each_crossed_event_once(float[] frames, string[] expected, float timeAfter)
    {
        var rig = new Rig();
        rig.Anim.Play("atkL", loop: true);
        rig.Frames(frames);
        Assert.Equal(expected, rig.Take());
        Assert.Equal(timeAfter, rig.Anim.ClipTime);
        Assert.Equal(timeAfter, rig.Anim.Phase);
    }

    /// <summary>
    /// Fifteen quarter frames make 3.75 s of a 1 s clip: loop ends at 1, 2 and 3 give three
    /// completions, and the midpoints 0.5, 1.5, 2.5 and 3.5 give four events.
    /// </summary>
    [Fact]
    public void Completion_fires_at_every_loop_and_start_only_once()
    {
        var rig = new Rig();
        rig.Anim.Play("atkL", loop: true);
        for (var i = 0; i < 15; i++) rig.Frames(0.25f);
        var log = rig.Take();
        Assert.Equal(3, log.Count(l => l == "complete:atkL"));
        Assert.Equal(4, log.Count(l => l == "atkL:mid"));
        Assert.Equal(1, log.Count(l => l == "start:atkL"));
    }

    [Fact]
    public void Clip_that_does_not_loop_completes_once_and_holds_its_end()
    {
        var rig = new Rig();
        rig.Anim.Play("income");
        // The clip is 0.5 s long, so the second frame ends it and the last two must add nothing to
        // the log.
        rig.Frames(0.25f, 0.25f, 0.25f, 0.25f);
        Assert.Equal(new[] { "start:income", "income:land", "complete:income" }, rig.Take());
        Assert.True(rig.Anim.GetTrack(0).IsComplete);
        Assert.Equal(1f, rig.Anim.Phase);
        Assert.Equal("income", rig.Anim.ClipName);
    }

    /// <summary>
    /// Columns are component speed, game time scale, whether unscaled time is used, and whether
    /// playback should stand still. Unscaled time escapes a stopped game (last row) but not a
    /// component speed of zero (third row).
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, false)]
    [InlineData(0f, 1f, false, true)]
    [InlineData(0f, 1f, true, true)]
    [InlineData(1f, 0f, false, true)]
    [InlineData(1f, 0f, true, false)]
    public void Zero_speed_or_frozen_game_time_freezes_completely(float componentSpeed, float gameTimeScale, bool unscaled, bool frozen)
    {
        var rig = new Rig();
        rig.Anim.TimeScale = componentSpeed;
        rig.Anim.UseUnscaledTime = unscaled;
        rig.Scene.Time.TimeScale = gameTimeScale;
        rig.Anim.Play("atkL", loop: true);
        rig.Frames(0.25f, 0.5f, 1f);
        if (frozen)
        {
            // Even the start is absent from the log: it is announced by the first frame that
            // advances the clip, not by Play.
            Assert.Empty(rig.Take());
            Assert.Equal(0f, rig.Anim.ClipTime);
        }
        else
        {
            Assert.Contains("complete:atkL", rig.Take());
        }
    }

    [Fact]
    public void Speed_scales_playback_and_a_frozen_clip_resumes_where_it_stopped()
    {
        var rig = new Rig();
        rig.Anim.Play("atkL", loop: true);
        rig.Anim.TimeScale = 2f;
        rig.Frames(0.125f);
        Assert.Equal(0.25f, rig.Anim.ClipTime);
        rig.Anim.TimeScale = 0f;
        rig.Take();
        rig.Frames(1f, 1f);
        Assert.Empty(rig.Take());
        rig.Anim.TimeScale = 1f;
        // Resuming from 0.25, this reaches 0.625 and crosses only the event at 0.5; the two frozen
        // seconds must not be caught up.
        rig.Frames(0.375f);
        Assert.Equal(new[] { "atkL:mid" }, rig.Take());
        Assert.Equal(0.625f, rig.Anim.ClipTime);
    }

    [Fact]
    public void Playing_from_an_event_drops_the_rest_of_the_old_clip_and_starts_next_frame()
    {
        var rig = new Rig();
        rig.Anim.ClipEvent += (c, e) => { if (e == "mid") rig.Anim.Play("die", false); };
        rig.Anim.Play("atkL", loop: true);
        // The frame is long enough to pass the end of the loop, but the switch at 0.5 drops "end"
        // and the completion. The unused 1.5 s is not given to the new clip, which stays at time 0
        // with its start unannounced until the next frame.
        rig.Frames(2f);
        Assert.Equal(new[] { "start:atkL", "atkL:zero", "atkL:mid" }, rig.Take());
        Assert.Equal("die", rig.Anim.ClipName);
        Assert.Equal(0f, rig.Anim.ClipTime);
        rig.Frames(0.5f, 0.5f);
        Assert.Equal(new[] { "start:die", "complete:die" }, rig.Take());
    }

    [Fact]
    public void Replaying_the_current_clip_from_its_completion_restarts_it_cleanly()
    {
        var rig = new Rig();
        var completions = 0;
        // Replays after the first and second completions only, so exactly three plays are
        // expected. They need 1.5 s of the 5 s ticked below, and the spare frames would reveal any
        // extra restart.
        rig.Anim.ClipCompleted += c => { if (++completions < 3) rig.Anim.Play("income"); };
        rig.Anim.Play("income");
        for (var i = 0; i < 20; i++) rig.Frames(0.25f);
        var log = rig.Take();
        Assert.Equal(3, log.Count(l => l == "start:income"));
        Assert.Equal(3, log.Count(l => l == "complete:income"));
        Assert.Equal(3, log.Count(l => l == "income:land"));
    }

    [Fact]
    public void Disabling_the_object_from_an_event_stops_the_remaining_events()
    {
        var rig = new Rig();
        rig.Anim.ClipEvent += (c, e) => { if (e == "zero") rig.Anim.Owner.SetActive(false); };
        rig.Anim.Play("atkL", loop: true);
        // The second frame shows that the disabled object stays silent on later ticks too, not
        // just for the rest of the frame that disabled it.
        rig.Frames(2f, 2f);
        Assert.Equal(new[] { "start:atkL", "atkL:zero" }, rig.Take());
    }

    [Fact]
    public void Queued_clip_follows_after_completion_and_its_delay()
    {
        var rig = new Rig();
        rig.Anim.Play("income");
        // The delay counts from the completion at 0.5, so the queued clip is due at 1.0. The
        // frames reach 0.5, 0.75 and then 1.125, leaving 0.125 for the new clip; until then the
        // finished clip remains the current one.
        rig.Anim.Queue("idleL", loop: true, delay: 0.5f);
        rig.Frames(0.25f, 0.25f);
        Assert.Equal("income", rig.Anim.ClipName);
        rig.Frames(0.25f);
        Assert.Equal("income", rig.Anim.ClipName);
        Assert.Equal(new[] { "start:income", "income:land", "complete:income" }, rig.Take());
        rig.Frames(0.375f);
        // The frame's time past the delay already plays the queued clip.
        Assert.Equal(new[] { "start:idleL" }, rig.Take());
        Assert.Equal("idleL", rig.Anim.ClipName);
        Assert.Equal(0.125f, rig.Anim.ClipTime);
        Assert.True(rig.Anim.GetTrack(0).Loop);
    }

    [Fact]
    public void Queue_after_a_looping_clip_waits_for_its_loop_end()
    {
        var rig = new Rig();
        rig.Anim.Play("atkL", loop: true);
        rig.Frames(0.25f);
        rig.Anim.Queue("die", loop: false);
        // Time goes from 0.25 to 0.75 and then 1.25. The loop ends at 1, so the queued clip
        // receives the remaining 0.25, and the old clip's event at 0 does not fire again.
        rig.Frames(0.5f, 0.5f);
        Assert.Equal(new[] { "start:atkL", "atkL:zero", "atkL:mid", "atkL:end", "complete:atkL", "start:die" }, rig.Take());
        Assert.Equal(0.25f, rig.Anim.ClipTime);
    }

    [Fact]
    public void Second_track_plays_independently()
    {
        var rig = new Rig();
        rig.Anim.Play("idleL", loop: true);
        rig.Anim.Play(1, "income", false);
        rig.Frames(0.5f);
        Assert.Equal("idleL", rig.Anim.ClipName);
        Assert.True(rig.Anim.GetTrack(1).IsComplete);
        rig.Anim.Stop(1);
        Assert.True(rig.Anim.GetTrack(1).IsEmpty);
        // Phase and ClipName follow track 0 here: 0.5 s of the 2 s clip is 0.25, untouched by
        // playing or stopping track 1.
        Assert.Equal(0.25f, rig.Anim.Phase);
    }

    [Fact]
    public void Bones_give_world_points_and_reset_to_set_up_when_the_data_is_given_again()
    {
        var rig = new Rig();
        var t = rig.Anim.Transform;
        t.LocalPosition = new Vector3(2f, 3f, 1f);
        t.LocalScale = new Vector3(2f, 2f, 1f);
        // The bone offset is scaled and then moved by the object: (0.5, 1) × 2 + (2, 3) = (3, 5),
        // with z taken from the object.
        Assert.Equal(new Vector3(3f, 5f, 1f), rig.Anim.GetBonePosition("muzzle"));

        var bone = rig.Anim.FindBone("muzzle")!;
        bone.LocalPosition = new Vector2(0f, 0.25f);
        Assert.Equal(new Vector3(2f, 3.5f, 1f), rig.Anim.GetBonePosition("muzzle"));
        rig.Anim.ResetBones();
        Assert.Equal(new Vector2(0.5f, 1f), bone.LocalPosition);

        bone.LocalPosition = Vector2.Zero;
        rig.Anim.Skin = "red";
        rig.Anim.Play("atkL");
        // Assigning the same data again must not be skipped as unchanged: it resets the bone, skin
        // and clip altered just above. The bone object itself is kept, so references already
        // handed out remain valid.
        rig.Anim.Data = rig.Anim.Data;
        Assert.Same(bone, rig.Anim.FindBone("muzzle"));
        Assert.Equal(new Vector2(0.5f, 1f), bone.LocalPosition);
        Assert.Equal("green", rig.Anim.Skin);
        Assert.Null(rig.Anim.ClipName);
        Assert.Throws<KeyNotFoundException>(() => rig.Anim.GetBonePosition("nope"));
    }

    [Fact]
    public void Skins_and_clips_must_exist_in_the_data()
    {
        var rig = new Rig();
        Assert.Equal("green", rig.Anim.Skin);
        rig.Anim.Skin = "red";
        Assert.Equal("red", rig.Anim.Skin);
        Assert.Throws<ArgumentException>(() => rig.Anim.Skin = "blue");
        Assert.Throws<KeyNotFoundException>(() => rig.Anim.Play("fly"));
        // An event later than its clip's length is refused, while one exactly at the length is
        // accepted, as "end" in NewData shows.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", 1f).AddEvent("late", 1.5f));
    }

    [Fact]
    public void A_pooled_skeleton_that_changes_between_looks_without_bones_allocates_nothing()
    {
        var scene = new Scene();
        var anim = scene.CreateObject("zombie").AddComponent<SkeletonAnim>();
        SkeletonData[] looks = [new SkeletonData("a"), new SkeletonData("b")];
        foreach (var look in looks) look.AddClip("run", 1f, loop: true);
        anim.Data = looks[1];

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Starting on looks[1] makes each of the ten assignments a real change, the first being to
        // looks[0] and the last back to looks[1].
        for (var i = 0; i < 10; i++) anim.Data = looks[i % 2];
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(looks[1], anim.Data);
    }

    [Fact]
    public void Stepping_allocates_nothing_once_warm()
    {
        var scene = new Scene();
        var data = NewData();
        var hits = 0;
        void OnEvent(string clip, string name) => hits++;
        Action<string, string> handler = OnEvent;
        for (var i = 0; i < 50; i++)
        {
            var anim = scene.CreateObject("z" + i).AddComponent<SkeletonAnim>();
            anim.Data = data;
            anim.ClipEvent += handler;
            anim.Play("atkL", loop: true);
        }
        // The warm-up lets first-time allocations happen before measuring. It lasts about 0.17 s,
        // so each of the 50 skeletons has fired only its event at 0.
        for (var i = 0; i < 10; i++) scene.Tick(1 / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) scene.Tick(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The warm-up accounts for 50 hits, so a higher count proves that events also fired during
        // the measured frames and that the zero does not come from idle ticks.
        Assert.True(hits > 50);
    }
}
