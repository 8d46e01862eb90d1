/*
 * Turns the argument list into a LaunchOptions value. Parse walks the arguments once and looks
 * each name up in the Flags table, whose entry returns a copy of the options with one setting
 * changed; the Parse... helpers check and convert the text of a value. Rules that involve two
 * flags are checked after the walk, when every setting is known. Whatever is rejected leaves as a
 * CommandLineException, so a caller gets complete options or none.
 */
using System.Globalization;
using Quollen.Game.Data;

namespace Quollen.Desktop;

/// <summary>Parses the game's flags. A value follows its flag as the next argument or after
/// '=' (--seed 7, --seed=7); every flag may be given once.</summary>
public static class CommandLine
{
    /// <summary>
    /// Kept by hand apart from the Flags table: a flag added there also needs its entry here, or
    /// --help will not show it.
    /// </summary>
    public static readonly string Usage =
        $"""
        usage: quollen [options]
          --data-dir DIR     keep the player's data in DIR
          --seed N           seed of the game's random numbers (a whole number)
          --headless         no window: 60 frames a second of game time, at real-time pace
          --autoplay         the bot plays
          --levels A-B       start at level A; the bot plays A to B once each, one line a
                             level, from a fresh profile unless --data-dir is given
          --tries N          with --autoplay --levels: a lost level is played up to N
                             times before the bot moves on (default 1)
          --frames N         run N frames (N >= 1), then exit
          --screenshot FILE  with --frames N: save frame N as a PNG in FILE (needs a window)
          --fast             with --headless: frames back to back, as fast as they go; the
                             clock follows game time, so research and timers keep pace
          --script FILE      run the commands in FILE, one a line, then exit (wait SECONDS,
                             tap NAME, drag FROM TO, set KEY VALUE, level N, screenshot FILE,
                             state, hero KIND ID SLOT LEVEL, skill full, ad finish|close)
          --no-ads           play without ads
          --gallery          show the art sheet instead of the game (needs a window)
          --window WxH       open the window WIDTH x HEIGHT pixels (such as 1200x700); the
                             game area inside it is letterboxed to 3:4 ... 9:21
          --profile-frames N report the time to the first frame and, over the last N
                             frames, draw CPU time and raylib calls (needs a window)
          --export-sounds DIR  write every sound effect and tune as a WAV file into DIR, then exit
          --no-bake          draw every sprite, unit pose, shadow and text rim from shapes (to compare with)
          --help             show this help
        """;

    // A flag either is a switch (Value null) or takes a value it checks and stores.
    sealed record Flag(Func<LaunchOptions, LaunchOptions>? Switch, Func<LaunchOptions, string, string, LaunchOptions>? Value);

    /// <summary>
    /// Leaves Value null; Parse tells a switch from a flag with a value by Switch being set, so an
    /// entry must fill exactly one of the two.
    /// </summary>
    static Flag On(Func<LaunchOptions, LaunchOptions> set) => new(set, null);

    /// <summary>
    /// The function gets the options so far, the flag's name for its error messages, and the value
    /// text, which Parse has already checked is not empty.
    /// </summary>
    static Flag With(Func<LaunchOptions, string, string, LaunchOptions> set) => new(null, set);

    /// <summary>
    /// Names match exactly, case included, so --Seed is unknown. --help and -h are absent because
    /// Parse answers them before any lookup. Entries that ignore the name store their text as it
    /// comes, with no check that a path exists.
    /// </summary>
    static readonly Dictionary<string, Flag> Flags = new()
    {
        ["--data-dir"] = With((o, _, v) => o with { DataDir = v }),
        ["--seed"] = With((o, n, v) => o with { Seed = ParseInt(n, v, int.MinValue) }),
        ["--headless"] = On(o => o with { Headless = true }),
        ["--autoplay"] = On(o => o with { Autoplay = true }),
        ["--levels"] = With((o, n, v) => o with { Levels = ParseLevels(n, v) }),
        ["--screenshot"] = With((o, n, v) => o with { Screenshot = ParsePng(n, v) }),
        ["--frames"] = With((o, n, v) => o with { Frames = ParseInt(n, v, 1) }),
        ["--tries"] = With((o, n, v) => o with { Tries = ParseInt(n, v, 1) }),
        ["--fast"] = On(o => o with { Fast = true }),
        ["--script"] = With((o, _, v) => o with { Script = v }),
        ["--no-ads"] = On(o => o with { NoAds = true }),
        ["--gallery"] = On(o => o with { Gallery = true }),
        ["--no-bake"] = On(o => o with { NoBake = true }),
        ["--profile-frames"] = With((o, n, v) => o with { ProfileFrames = ParseInt(n, v, 1) }),
        ["--window"] = With((o, n, v) => o with { Window = ParseSize(n, v) }),
        ["--export-sounds"] = With((o, _, v) => o with { ExportSounds = v }),
    };

    /// <summary>Throws <see cref="CommandLineException"/> for an unknown flag, a flag given twice,
    /// a missing or bad value, or flags that cannot go together. --help anywhere wins.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // Comes before any checking, so help shows even beside a bad flag, or where a value was
        // expected, as in --data-dir --help. Only the exact words count: --help=1 goes on to the
        // lookup and is unknown.
        if (args.Contains("--help") || args.Contains("-h")) return new LaunchOptions { Help = true };
        var seen = new HashSet<string>();
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only the first '=' splits, so --data-dir=a=b keeps a=b as its value. For --seed=7,
            // eq is 6, the name is --seed and the value 7. Arguments without a leading "--" stay
            // whole.
            var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            var name = eq < 0 ? arg : arg[..eq];
            var value = eq < 0 ? null : arg[(eq + 1)..];
            if (!Flags.TryGetValue(name, out var flag))
                throw new CommandLineException(arg.StartsWith('-') ? $"unknown flag {name}" : $"unexpected argument '{arg}'");
            // Compares names without their values, so --seed 7 --seed=8 is caught too.
            if (!seen.Add(name)) throw new CommandLineException($"{name} is given more than once");
            if (flag.Switch != null)
            {
                // An empty value counts as well: --headless= is refused. In --headless 1 the 1 is
                // read as the next argument and refused there.
                if (value != null) throw new CommandLineException($"{name} takes no value");
                options = flag.Switch(options);
                continue;
            }
            // A following argument that starts with "--" is taken as the next flag, not as a
            // value; a single dash is allowed so that --seed -5 works. The ++i keeps the loop from
            // reading the value again as an argument.
            if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                value = args[++i];
            // Covers both a missing value (null) and an empty one, as in --seed=, which does not
            // fall back on the next argument.
            if (string.IsNullOrEmpty(value)) throw new CommandLineException($"{name} needs a value");
            options = flag.Value!(options, name, value);
        }
        // These checks wait for the end of the loop so that the order of the flags does not
        // matter.
        if (options.Script != null && options.Autoplay)
            throw new CommandLineException("--script and --autoplay cannot go together: one of them plays");
        if (options.Screenshot != null && options.Headless)
            throw new CommandLineException("--screenshot needs a window and cannot go with --headless");
        if (options.ProfileFrames != null && options.Headless)
            throw new CommandLineException("--profile-frames needs a window and cannot go with --headless");
        if (options.Gallery && options.Headless)
            throw new CommandLineException("--gallery needs a window and cannot go with --headless");
        if (options.Screenshot != null && options.Frames == null)
            throw new CommandLineException("--screenshot needs --frames N to say which frame to save");
        return options;
    }

    /// <summary>
    /// Takes digits with an optional leading sign, whatever the system's language; spaces, decimals
    /// and numbers too large for an int all get the "not a whole number" message. The minimum
    /// itself is accepted; int.MinValue as minimum lets every int through.
    /// </summary>
    static int ParseInt(string name, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new CommandLineException($"{name}: '{value}' is not a whole number");
        if (n < min) throw new CommandLineException($"{name}: {n} is below {min}");
        return n;
    }

    /// <summary>
    /// Checks only the ending, in any case, so shot.PNG passes.
    /// </summary>
    static string ParsePng(string name, string value) =>
        value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? value
            : throw new CommandLineException($"{name}: '{value}' must be a file name ending in .png");

    /// <summary>Smallest and largest window side taken; outside it a window is unusable or larger than any screen.</summary>
    public const int MinWindowSide = 160;
    public const int MaxWindowSide = 8192;

    static (int, int) ParseSize(string name, string value)
    {
        var x = value.IndexOf('x');
        // Covers no 'x' (-1) and no width (0), and must come first: slicing with -1 would throw
        // another exception. Signs and spaces are refused, so 1200x-700 fails; 1200x700 splits at
        // 4.
        if (x <= 0
            || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height))
            throw new CommandLineException($"{name}: '{value}' is not a size WIDTHxHEIGHT such as 540x960");
        // Both limits are themselves allowed: 160x8192 passes, 159x600 does not.
        if (width < MinWindowSide || height < MinWindowSide || width > MaxWindowSide || height > MaxWindowSide)
            throw new CommandLineException($"{name}: {value} has a side outside {MinWindowSide} to {MaxWindowSide} pixels");
        return (width, height);
    }

    static (int, int) ParseLevels(string name, string value)
    {
        var dash = value.IndexOf('-');
        // A missing dash (-1) or missing start (0, as in -5) stops here before the slicing. A
        // single level must be written as a range, such as 5-5.
        if (dash <= 0
            || !int.TryParse(value.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            || !int.TryParse(value.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var last))
            throw new CommandLineException($"{name}: '{value}' is not a range A-B such as 1-10");
        // Three comparisons are enough: with A at least 1, B at most the maximum and A not above
        // B, both ends are in range. 10-1 is refused, not swapped.
        if (first < 1 || last > Configs.levelMax || first > last)
            throw new CommandLineException($"{name}: {value} is outside 1 <= A <= B <= {Configs.levelMax}");
        return (first, last);
    }
}
