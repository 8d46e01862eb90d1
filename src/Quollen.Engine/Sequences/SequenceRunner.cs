using System.Collections;
using Quollen.Engine.Core;

namespace Quollen.Engine.Sequences;

/// <summary>
/// Runs every sequence once a frame. A wait that is yielded in a frame is over at the earliest
/// in the next frame; yielding an IEnumerator runs it nested, yielding a Sequence waits for it.
/// </summary>
public sealed class SequenceRunner
{
    readonly Scene scene;
    readonly List<Sequence> running = new(64);
    bool stepping;

    internal SequenceRunner(Scene scene) => this.scene = scene;

    public int Count => running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        running.Add(seq);
        Advance(seq);
        return seq;
    }

    internal void Stop(Sequence seq)
    {
        if (!seq.IsRunning) return;
        seq.IsRunning = false;
        if (!stepping) running.Remove(seq);
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var s = running[i];
            if (s.Owner != owner || !s.IsRunning) continue;
            s.IsRunning = false;
            if (!stepping) running.RemoveAt(i);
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
                var seq = running[i];
                if (seq.IsRunning && Ready(seq)) Advance(seq);
            }
        }
        finally
        {
            stepping = false;
        }
        running.RemoveAll(static s => !s.IsRunning);
    }

    bool Ready(Sequence seq)
    {
        if (seq.yieldFrame >= scene.Time.FrameCount) return false;
        switch (seq.wait)
        {
            case null:
                return true;
            case Wait w:
                return w.kind switch
                {
                    Wait.Kind.Seconds => scene.Time.Time >= seq.resumeAt,
                    Wait.Kind.Realtime => scene.Time.UnscaledTime >= seq.resumeAt,
                    Wait.Kind.Until => w.condition!(),
                    _ => !w.condition!(),
                };
            case Sequence other:
                return !other.IsRunning;
            default:
                return true;
        }
    }

    void Advance(Sequence seq)
    {
        while (seq.IsRunning)
        {
            if (!seq.Owner.live) { seq.IsRunning = false; return; }
            var top = seq.stack[seq.depth - 1];
            if (!top.MoveNext())
            {
                seq.depth--;
                seq.stack[seq.depth] = null!;
                if (seq.depth == 0) { seq.IsRunning = false; return; }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                if (seq.depth == seq.stack.Length)
                    throw new InvalidOperationException("Sequences nested too deeply.");
                seq.stack[seq.depth++] = nested;
                continue;
            }
            seq.wait = y;
            seq.yieldFrame = scene.Time.FrameCount;
            if (y is Wait w)
            {
                if (w.kind == Wait.Kind.Seconds) seq.resumeAt = scene.Time.Time + w.seconds;
                else if (w.kind == Wait.Kind.Realtime) seq.resumeAt = scene.Time.UnscaledTime + w.seconds;
            }
            return;
        }
    }
}
