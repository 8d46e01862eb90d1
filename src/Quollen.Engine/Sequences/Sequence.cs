using System.Collections;
using Quollen.Engine.Core;

namespace Quollen.Engine.Sequences;

/// <summary>A running routine. Yield it from another sequence to wait until it ends.</summary>
public sealed class Sequence
{
    internal readonly IEnumerator[] stack = new IEnumerator[8];
    internal int depth;
    internal object? wait;
    internal double resumeAt;
    internal int yieldFrame;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack[0] = routine;
        depth = 1;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;
}
