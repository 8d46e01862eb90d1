namespace Quollen.Stress;

/// <summary>One kind of stress run: rounds, each from its own seed, replayable from that seed alone.</summary>
public interface IStressMode
{
    string Name { get; }

    /// <summary>Runs one round; returns its failure, or null when every check held.</summary>
    Failure? Round(int seed);

    /// <summary>The input of the round in progress so far (of the last round, between rounds), for a report when it hangs.</summary>
    string CurrentInput { get; }

    /// <summary>Longest a round may take before it counts as hung.</summary>
    TimeSpan RoundLimit { get; }

    /// <summary>What the rounds did so far, one line.</summary>
    string Figures { get; }
}

/// <summary>A check that did not hold: what was seen and the input that shows it.</summary>
public sealed record Failure(string Symptom, string Input);
