/*
 * Checks how sequences, which are IEnumerator routines started on a behaviour, wait, stop, nest
 * and reuse their memory. A test builds a fresh scene and host, starts a routine with
 * StartSequence, moves time on by calling scene.Tick with a chosen step, then looks at what the
 * routine recorded. A routine's first step is expected to run inside StartSequence, before a tick,
 * and the tests with a kept routine and a self-disabling one depend on that.
 */
using System.Collections;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;

namespace Quollen.Tests.Engine;

public class SequenceTests
{
    sealed class Host : Behaviour { }

    static (Scene scene, Host host) NewHost()
    {
        var scene = new Scene();
        var host = scene.CreateObject("host").AddComponent<Host>();
        return (scene, host);
    }

    static IEnumerator WaitThenMark(object? wait, List<int> marks)
    {
        yield return wait;
        marks.Add(1);
    }

    /// <summary>
    /// Columns are the kind of wait, the time scale and whether the routine should resume.
    /// "seconds" appears at scale 0 and at scale 1, so the pair shows that the frozen clock is what
    /// holds it back. "frame" has no arm of its own in the test's switch and falls through to null,
    /// which waits one frame.
    /// </summary>
    public static TheoryData<string, float, bool> WaitsUnderFrozenTime => new()
    {
        { "seconds", 0f, false },
        { "frame", 0f, true },
        { "realtime", 0f, true },
        { "until", 0f, true },
        { "seconds", 1f, true },
    };

    [Theory]
    [MemberData(nameof(WaitsUnderFrozenTime))]
    public void Waits_respect_the_time_scale(string kind, float timeScale, bool resumes)
    {
        var (scene, host) = NewHost();
        scene.Time.TimeScale = timeScale;
        object? wait = kind switch
        {
            "seconds" => Wait.Seconds(0.5f),
            "realtime" => Wait.Realtime(0.5f),
            "until" => Wait.Until(() => scene.Time.FrameCount >= 20),
            _ => null,
        };
        var marks = new List<int>();
        host.StartSequence(WaitThenMark(wait, marks));
        // Sixty ticks make about one second, twice the 0.5 s waits and well past frame 20, so
        // rounding in the step can't decide the result.
        for (var i = 0; i < 60; i++) scene.Tick(1 / 60f);
        Assert.Equal(resumes, marks.Count == 1);
    }

    [Fact]
    public void Seconds_wait_resumes_on_the_first_frame_past_its_time()
    {
        var (scene, host) = NewHost();
        var marks = new List<int>();
        host.StartSequence(WaitThenMark(Wait.Seconds(0.1f), marks));
        var frames = 0;
        // Four steps of 0.025 s reach 0.1 s, so the fourth tick must resume the routine. The cap
        // of 100 turns a wait that never ends into a failed assert instead of a hang.
        while (marks.Count == 0 && frames < 100) { scene.Tick(0.025f); frames++; }
        Assert.Equal(4, frames);
    }

    [Fact]
    public void A_sequence_stops_when_its_object_is_disabled_and_does_not_resume()
    {
        var (scene, host) = NewHost();
        var marks = new List<int>();
        var seq = host.StartSequence(WaitThenMark(Wait.Seconds(0.1f), marks));
        host.Owner.SetActive(false);
        // Checked before a tick, so disabling has to end the sequence at once. Enabling the object
        // again and ticking for 0.5 s, five times the wait, then shows that the routine was ended
        // and not merely paused.
        Assert.False(seq.IsRunning);
        host.Owner.SetActive(true);
        for (var i = 0; i < 30; i++) scene.Tick(1 / 60f);
        Assert.Empty(marks);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_sequence()
    {
        var (scene, host) = NewHost();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Seconds(0.05f);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it to its end before Outer goes on, while yielding a
            // started sequence waits for that sequence to finish. If either wait were skipped,
            // "outer" or "after other" would be logged ahead of an "inner done".
            yield return Inner();
            log.Add("outer");
            var other = host.StartSequence(Inner());
            yield return other;
            log.Add("after other");
        }
        host.StartSequence(Outer());
        for (var i = 0; i < 30; i++) scene.Tick(1 / 60f);
        Assert.Equal(new[] { "inner", "inner done", "outer", "inner", "inner done", "after other" }, log);
    }

    /// <summary>A routine object kept and started again: it waits one frame, then counts a run.</summary>
    sealed class KeptRoutine : IEnumerator
    {
        public int runs;
        /// <summary>
        /// Stays true after a run ends, so without Reset the next run would count at once and skip
        /// its one-frame wait.
        /// </summary>
        bool waited;

        public object? Current => null;

        public bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                return true;
            }
            runs++;
            return false;
        }

        /// <summary>
        /// Leaves runs alone, so the count adds up over all the starts. The class is written by
        /// hand because a C# iterator method creates a new object per call and its Reset throws.
        /// </summary>
        public void Reset() => waited = false;
    }

    [Fact]
    public void Starting_a_kept_routine_allocates_nothing_once_warm()
    {
        var (scene, host) = NewHost();
        var routine = new KeptRoutine();
        void Frame()
        {
            routine.Reset();
            // The first MoveNext happens here and yields; the tick below makes the second, which
            // counts the run and ends it. Each frame therefore finishes its own run before the
            // routine is reset and started again.
            host.StartSequence(routine);
            scene.Tick(1 / 60f);
        }
        // Warms up first, so that one-time allocations fall before the measurement. The counter
        // covers the current thread alone, which keeps tests on other threads out of the figure.
        for (var i = 0; i < 120; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(240, routine.runs);
    }

    [Fact]
    public void A_handle_stays_stopped_when_its_record_serves_a_later_run()
    {
        var (scene, host) = NewHost();
        var marks = new List<int>();
        var first = host.StartSequence(WaitThenMark(null, marks));
        scene.Tick(1 / 60f);
        var second = host.StartSequence(WaitThenMark(Wait.Seconds(1f), marks));
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        // Stopping through the old handle must do nothing to the second run, even if both runs
        // were given the same record. The 70 ticks that follow, about 1.17 s, let its one-second
        // wait end and add the second mark.
        host.StopSequence(first);
        Assert.True(second.IsRunning);
        for (var i = 0; i < 70; i++) scene.Tick(1 / 60f);
        Assert.Equal(new[] { 1, 1 }, marks);
    }

    [Fact]
    public void A_routine_that_disables_its_object_at_once_ends_and_later_ones_run()
    {
        var (scene, host) = NewHost();
        IEnumerator DisableOwner()
        {
            // Runs while StartSequence is still on the stack, so the sequence is ended from inside
            // its own first step. The two routines started afterwards must both resume on a single
            // tick, which shows that the early end left the bookkeeping intact.
            host.Owner.SetActive(false);
            yield break;
        }
        var gone = host.StartSequence(DisableOwner());
        Assert.False(gone.IsRunning);
        host.Owner.SetActive(true);
        var marks = new List<int>();
        host.StartSequence(WaitThenMark(null, marks));
        host.StartSequence(WaitThenMark(null, marks));
        scene.Tick(1 / 60f);
        Assert.Equal(new[] { 1, 1 }, marks);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused()
    {
        var (_, host) = NewHost();
        host.Owner.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => host.StartSequence(WaitThenMark(null, new())));
    }
}
