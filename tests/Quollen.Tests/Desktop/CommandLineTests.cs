/*
 * Runs the command-line parser in process on two tables of argument lists, one that must parse and
 * one that must be refused. Accepted lines are compared with a whole options object. Refused lines
 * must throw the parser's own exception, with a one-line message naming a flag. A last test looks
 * for flags in the usage text. The tests share no state and start no game.
 */
using Quollen.Desktop;

namespace Quollen.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Each expected object sets just the options its line should change and leaves the others at
    /// their defaults. Some rows pin finer rules: "--data-dir=/tmp/a=b" splits at the first equals
    /// sign and gives "/tmp/a=b", "--seed -7" takes the dash as a sign, and -h wins over an unknown
    /// flag.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodLines => new()
    {
        { [], new LaunchOptions() },
        { ["--data-dir", "/tmp/q"], new LaunchOptions { DataDir = "/tmp/q" } },
        { ["--data-dir=/tmp/a=b"], new LaunchOptions { DataDir = "/tmp/a=b" } },
        { ["--seed", "42"], new LaunchOptions { Seed = 42 } },
        { ["--seed", "-7"], new LaunchOptions { Seed = -7 } },
        { ["--seed=0"], new LaunchOptions { Seed = 0 } },
        { ["--headless", "--fast", "--frames", "600"], new LaunchOptions { Headless = true, Fast = true, Frames = 600 } },
        { ["--autoplay", "--levels", "1-300", "--no-ads"], new LaunchOptions { Autoplay = true, Levels = (1, 300), NoAds = true } },
        { ["--levels", "7-7"], new LaunchOptions { Levels = (7, 7) } },
        { ["--screenshot", "out/shot.png", "--frames", "30"], new LaunchOptions { Screenshot = "out/shot.png", Frames = 30 } },
        { ["--script", "steps.txt"], new LaunchOptions { Script = "steps.txt" } },
        { ["--window", "1200x700"], new LaunchOptions { Window = (1200, 700) } },
        { ["--window=480x1020", "--gallery"], new LaunchOptions { Window = (480, 1020), Gallery = true } },
        { ["--export-sounds", "out/sounds"], new LaunchOptions { ExportSounds = "out/sounds" } },
        { ["--help"], new LaunchOptions { Help = true } },
        { ["--bogus", "-h"], new LaunchOptions { Help = true } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodLinesGiveTheirOptions(string[] args, LaunchOptions expected)
    {
        Assert.Equal(expected, CommandLine.Parse(args));
    }

    /// <summary>
    /// The first value is the flag the message must name, which may be one the line lacks: a
    /// screenshot without a frame count is reported under --frames. Together with the accepted
    /// "1-300", the rows "0-3" and "1-301" fix the level range at 1 to 300, both ends included.
    /// </summary>
    [Theory]
    [InlineData("--bogus", new[] { "--bogus" })]
    [InlineData("--Seed", new[] { "--Seed", "1" })]
    [InlineData("stray", new[] { "stray" })]
    [InlineData("--frames", new[] { "--frames", "x" })]
    [InlineData("--frames", new[] { "--frames", "0" })]
    [InlineData("--frames", new[] { "--frames", "1.5" })]
    [InlineData("--frames", new[] { "--frames" })]
    [InlineData("--seed", new[] { "--seed", "abc" })]
    [InlineData("--seed", new[] { "--seed", "99999999999" })]
    [InlineData("--seed", new[] { "--seed", "--headless" })]
    [InlineData("--seed", new[] { "--seed=" })]
    [InlineData("--levels", new[] { "--levels", "5-2" })]
    [InlineData("--levels", new[] { "--levels", "0-3" })]
    [InlineData("--levels", new[] { "--levels", "1-301" })]
    [InlineData("--levels", new[] { "--levels", "3" })]
    [InlineData("--levels", new[] { "--levels", "-3-4" })]
    [InlineData("--levels", new[] { "--levels", "a-b" })]
    [InlineData("--data-dir", new[] { "--data-dir" })]
    [InlineData("--export-sounds", new[] { "--export-sounds" })]
    [InlineData("--headless", new[] { "--headless=yes" })]
    [InlineData("--seed", new[] { "--seed", "1", "--seed", "2" })]
    [InlineData("--screenshot", new[] { "--screenshot", "shot.jpg", "--frames", "1" })]
    [InlineData("--screenshot", new[] { "--headless", "--screenshot", "shot.png", "--frames", "1" })]
    [InlineData("--frames", new[] { "--screenshot", "shot.png" })]
    [InlineData("--script", new[] { "--script", "steps.txt", "--autoplay" })]
    [InlineData("--window", new[] { "--window", "1200" })]
    [InlineData("--window", new[] { "--window", "1200x" })]
    [InlineData("--window", new[] { "--window", "-5x700" })]
    [InlineData("--window", new[] { "--window", "100x700" })]
    [InlineData("--window", new[] { "--window", "540x99999" })]
    public void BadLinesNameTheFlagAtFault(string flag, string[] args)
    {
        // Throws wants exactly this exception type, so a FormatException or OverflowException
        // escaping from a number such as 99999999999 fails the row.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(flag, e.Message);
        // The executable tests compare the first line of standard error with the message, which
        // works only while it has no line break.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void UsageNamesEveryFlag()
    {
        // Each flag is looked for as a plain substring, so the layout and wording of the usage
        // stay free. The list is kept by hand: a new flag is checked once it is added here.
        foreach (var flag in new[] { "--data-dir", "--seed", "--headless", "--autoplay", "--levels", "--screenshot", "--frames", "--fast", "--script", "--no-ads", "--window", "--help" })
            Assert.Contains(flag, CommandLine.Usage);
    }
}
