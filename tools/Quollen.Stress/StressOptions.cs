/*
 * Turns the command line into one immutable set of options that Program and the modes read. Parse
 * starts from the defaults and copies the record with one change per flag, while Whole and List
 * check the values. Bad input leaves as an ArgumentException, which Main answers with the usage
 * text and exit code 2; a request for help leaves as a HelpException and exit code 0.
 */
using System.Globalization;

namespace Quollen.Stress;

/// <summary>What the command line asked for.</summary>
public sealed record StressOptions
{
    /// <summary>
    /// Also the default run order. Each name needs an arm in Program.Create, which throws for a
    /// name it does not know.
    /// </summary>
    public static readonly string[] AllModes = ["input", "kill", "documents", "server"];

    public const string Usage = """
        usage: Quollen.Stress [--seed N] [--rounds N | --minutes M] [--modes LIST] [--skip LIST] [--game PATH] [--keep DIR] [--replay FILE]
          --seed N      first round's seed (a round's seed is the first plus its number); default from the clock
          --rounds N    rounds of each mode (default 3)
          --minutes M   run for M minutes of wall time instead, sharing it between the modes
          --modes LIST  comma-separated: input, kill, documents, server (default all)
          --skip LIST   checks to leave out, comma-separated: odd-values, early-taps, document-ranges, slow-server
          --game PATH   the game executable (default: the Release build, built when missing)
          --keep DIR    where a failure's reproduction files go (default ./stress-failures)
          --replay FILE the input mode plays these script lines instead of making them up (with --seed)
        A failure prints its seed and the input that reproduces it; the exit code is then 1.
        """;

    public int Seed { get; init; }
    public int Rounds { get; init; } = 3;
    /// <summary>
    /// When set, Program goes by the clock and ignores Rounds. With 20 minutes and four modes, the
    /// modes stop at 5, 10, 15 and 20 minutes.
    /// </summary>
    public double? Minutes { get; init; }
    public IReadOnlyList<string> Modes { get; init; } = AllModes;
    public IReadOnlySet<string> Skip { get; init; } = new HashSet<string>();
    public string? Game { get; init; }
    public string Keep { get; init; } = "stress-failures";
    public string? Replay { get; init; }

    /// <summary>Checks a known fault may still break; <c>--skip</c> names them.</summary>
    public static readonly string[] Checks = ["odd-values", "early-taps", "document-ranges", "slow-server"];

    /// <summary>
    /// The name must be spelled as in Checks; one that --skip cannot name would count as always
    /// running.
    /// </summary>
    public bool Runs(string check) => !Skip.Contains(check);

    /// <summary>
    /// Flags are taken from left to right, so a repeated flag overrides the earlier one, and a bad
    /// flag before --help is reported instead of the help.
    /// </summary>
    public static StressOptions Parse(string[] args)
    {
        // The mask clears the top two bits, so a negative tick count still gives a seed from 0 to
        // 1,073,741,823. That leaves room for Program to add the round number without overflow.
        var o = new StressOptions { Seed = Environment.TickCount & 0x3fffffff };
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index on, so the value is not read as a flag next. On failure
            // the index is already past the end, and args[i - 1] is the flag that lacks its value.
            string Value() => ++i < args.Length ? args[i] : throw new ArgumentException($"{args[i - 1]} needs a value");
            switch (args[i])
            {
                case "--seed": o = o with { Seed = Whole(Value(), "--seed", 0) }; break;
                case "--rounds": o = o with { Rounds = Whole(Value(), "--rounds", 1) }; break;
                case "--minutes":
                    var text = Value();
                    // Written as !(m > 0) so that NaN is refused too, which m <= 0 would let
                    // through.
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) || !(m > 0) || double.IsInfinity(m))
                        throw new ArgumentException($"--minutes takes a positive number, not '{text}'");
                    o = o with { Minutes = m };
                    break;
                case "--modes": o = o with { Modes = List(Value(), AllModes, "--modes") }; break;
                case "--skip": o = o with { Skip = List(Value(), Checks, "--skip").ToHashSet() }; break;
                case "--game": o = o with { Game = Value() }; break;
                case "--keep": o = o with { Keep = Value() }; break;
                case "--replay": o = o with { Replay = Value() }; break;
                case "--help" or "-h": throw new HelpException();
                default: throw new ArgumentException($"unknown flag '{args[i]}'");
            }
        }
        return o;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "-1", "+3" and " 5" are refused, as is a number
    /// too large for an int.
    /// </summary>
    static int Whole(string text, string flag, int min) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw new ArgumentException($"{flag} takes a whole number of at least {min}, not '{text}'");

    static string[] List(string text, string[] known, string flag)
    {
        // " input,,kill " becomes "input" and "kill". Order and repeats are kept, so a mode listed
        // twice runs twice.
        var items = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var item in items)
            if (!known.Contains(item))
                throw new ArgumentException($"{flag}: unknown '{item}' (known: {string.Join(", ", known)})");
        return items;
    }
}

/// <summary>--help was asked for.</summary>
public sealed class HelpException : Exception;
