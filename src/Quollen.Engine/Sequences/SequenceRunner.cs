using System.Collections;
using Quollen.Engine.Core;

namespace Quollen.Engine.Sequences;

/// <summary>
/// Runs every sequence once a frame. A wait that is yielded in a frame is over at the earliest
/// in the next frame; yielding an IEnumerator runs it nested, yielding a Sequence waits for it.
/// The records of runs are pooled, so starting a routine object that is kept and started again
/// allocates nothing once warm.
/// </summary>
public sealed class SequenceRunner
{
    readonly Scene scene;
    readonly List<SequenceRun> running = new(64);
    readonly Stack<SequenceRun> free = new();
    bool stepping;

    internal SequenceRunner(Scene scene) => this.scene = scene;

    public int Count => running.Count;

    /// <summary>Makes records ahead, so that <paramref name="runs"/> sequences can run at once without making one.</summary>
    public void Reserve(int runs)
    {
        if (running.Capacity < runs) running.Capacity = runs;
        for (var made = running.Count + free.Count; made < runs; made++)
            free.Push(new SequenceRun());
    }

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var run = free.Count > 0 ? free.Pop() : new SequenceRun();
        run.Begin(owner, routine);
        running.Add(run);
        owner.sequenceRuns++;
        var sequence = new Sequence(run);
        Advance(run);
        return sequence;
    }

    internal void Stop(Sequence sequence)
    {
        if (sequence.Run is not { } run) return;
        run.running = false;
        if (stepping) return;
        running.Remove(run);
        Recycle(run);
    }

    internal void StopAll(Behaviour owner)
    {
        // Most behaviours run none, and deactivating one must not cost a scan of everyone's.
        if (owner.sequenceRuns == 0) return;
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var run = running[i];
            if (run.owner != owner || !run.running) continue;
            run.running = false;
            if (stepping) continue;
            running.RemoveAt(i);
            Recycle(run);
        }
    }

    internal void Step()
    {
        stepping = true;
        try
        {
            // Sequences started during this step already ran up to their first wait.
            var count = running.Count;
            for (var i = 0; i < count; i++)
            {
                var run = running[i];
                if (run.running && Ready(run)) Advance(run);
            }
        }
        finally
        {
            stepping = false;
        }
        var w = 0;
        for (var r = 0; r < running.Count; r++)
        {
            var run = running[r];
            if (run.running) running[w++] = run;
            else Recycle(run);
        }
        running.RemoveRange(w, running.Count - w);
    }

    // Every run leaves the running list through here.
    void Recycle(SequenceRun run)
    {
        run.owner.sequenceRuns--;
        run.Release();
        free.Push(run);
    }

    bool Ready(SequenceRun run)
    {
        if (run.yieldFrame >= scene.Time.FrameCount) return false;
        switch (run.wait)
        {
            case null:
                return true;
            case Wait w:
                return w.kind switch
                {
                    Wait.Kind.Seconds => scene.Time.Time >= run.resumeAt,
                    Wait.Kind.Realtime => scene.Time.UnscaledTime >= run.resumeAt,
                    Wait.Kind.Until => w.condition!(),
                    _ => !w.condition!(),
                };
            case Sequence other:
                return !other.IsRunning;
            default:
                return true;
        }
    }

    void Advance(SequenceRun run)
    {
        var version = run.version;
        while (run.running)
        {
            if (!run.owner.live) { run.running = false; return; }
            var top = run.stack[run.depth - 1];
            var more = top.MoveNext();
            // Stopped while it ran: outside a step its record may already serve another run.
            if (run.version != version || !run.running) return;
            if (!more)
            {
                run.depth--;
                run.stack[run.depth] = null!;
                if (run.depth == 0) { run.running = false; return; }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                if (run.depth == run.stack.Length)
                    throw new InvalidOperationException("Sequences nested too deeply.");
                run.stack[run.depth++] = nested;
                continue;
            }
            run.wait = y;
            run.yieldFrame = scene.Time.FrameCount;
            if (y is Wait w)
            {
                if (w.kind == Wait.Kind.Seconds) run.resumeAt = scene.Time.Time + w.seconds;
                else if (w.kind == Wait.Kind.Realtime) run.resumeAt = scene.Time.UnscaledTime + w.seconds;
            }
            return;
        }
    }
}
