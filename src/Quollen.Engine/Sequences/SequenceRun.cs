using System.Collections;
using Quollen.Engine.Core;

namespace Quollen.Engine.Sequences;

/// <summary>
/// The runner's record of one run of a routine. Records are pooled: once the runner has let a
/// finished run go, its record serves a later one, and the version tells their handles apart.
/// </summary>
sealed class SequenceRun
{
    internal readonly IEnumerator[] stack = new IEnumerator[8];
    internal int depth;
    internal object? wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal Behaviour owner = null!;
    internal bool running;
    internal int version;

    internal void Begin(Behaviour by, IEnumerator routine)
    {
        owner = by;
        stack[0] = routine;
        depth = 1;
        running = true;
    }

    /// <summary>Drops every reference so a pooled record keeps nothing alive, and makes old handles stale.</summary>
    internal void Release()
    {
        version++;
        Array.Clear(stack, 0, depth);
        depth = 0;
        wait = null;
        owner = null!;
    }
}
