using Quollen.Engine.Core;

namespace Quollen.Engine.Sequences;

/// <summary>
/// A handle on a running routine; it stops running when the routine ends or is stopped, and
/// stays so after the runner reuses its record. Yield it from another sequence to wait until it ends.
/// </summary>
public readonly struct Sequence
{
    readonly SequenceRun? run;
    readonly int version;

    internal Sequence(SequenceRun run)
    {
        this.run = run;
        version = run.version;
        Owner = run.owner;
    }

    public Behaviour? Owner { get; }

    public bool IsRunning => Run != null;

    /// <summary>The record while this run is going on, else null.</summary>
    internal SequenceRun? Run => run != null && run.version == version && run.running ? run : null;
}
