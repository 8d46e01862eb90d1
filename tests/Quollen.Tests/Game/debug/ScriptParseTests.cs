/*
 * Feeds text to ScriptDriver.Parse and checks either the commands that come back or the
 * ScriptException that refuses the input. Parsing is tested apart from running, so no command here
 * is carried out. Each parsed command keeps its line number, its verb and its trimmed text, and
 * each refusal carries the number of the line at fault. The later tests cover the limits on line
 * length and line count, where EndlessReader stands for input that never ends.
 */
using Quollen.Game.Debug;

namespace Quollen.Tests.Game.Debug;

public sealed class ScriptParseTests
{
    [Theory]
    [InlineData("wait 2.5")]
    [InlineData("wait 0")]
    [InlineData("tap btnPriceCharacter")]
    [InlineData("tap btnBuyCharacter_Onclick")]
    [InlineData("drag 0 14")]
    [InlineData("set Coin 500")]
    [InlineData("set SomeRawKey two words")]
    [InlineData("level 300")]
    [InlineData("screenshot shots/busy.png")]
    [InlineData("state")]
    [InlineData("hero 4 0 4 1")]
    [InlineData("skill full")]
    [InlineData("ad finish")]
    [InlineData("ad close")]
    [InlineData("   state   ")]
    public void A_good_line_is_one_command(string text)
    {
        // Assert.Single demands exactly one command and hands it back. Outer spaces go, so "
        // state   " becomes "state", while spaces inside a value such as "two words" stay.
        var line = Assert.Single(ScriptDriver.Parse(text));
        Assert.Equal(1, line.Number);
        Assert.Equal(text.Trim(), line.Text);
    }

    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("State", "unknown command 'State'")]
    [InlineData("wait", "expected wait SECONDS")]
    [InlineData("wait -1", "not a number of seconds")]
    [InlineData("wait soon", "not a number of seconds")]
    [InlineData("wait NaN", "not a number of seconds")]
    [InlineData("tap", "expected tap NAME")]
    [InlineData("tap a b", "expected tap NAME")]
    [InlineData("drag 3", "expected drag FROM TO")]
    [InlineData("drag 3 15", "from 0 to 14")]
    [InlineData("drag -1 2", "from 0 to 14")]
    [InlineData("set Coin", "expected set KEY VALUE")]
    [InlineData("level 0", "from 1 to 300")]
    [InlineData("level 301", "from 1 to 300")]
    [InlineData("level 1.5", "from 1 to 300")]
    [InlineData("screenshot shot.jpg", "ending in .png")]
    [InlineData("state now", "expected state")]
    [InlineData("hero 5 0 0 1", "from 0 to 4")]
    [InlineData("hero 0 0 5 1", "from 0 to 4")]
    [InlineData("hero 0 0 0 0", "at least 1")]
    [InlineData("hero 0 6 0 1", "from 0 to 5")]
    [InlineData("hero 0 0 0", "expected hero KIND ID SLOT LEVEL")]
    [InlineData("skill empty", "not one of full")]
    [InlineData("ad watch", "not one of finish, close")]
    public void A_bad_line_is_named_with_its_number_and_why(string text, string reason)
    {
        // The tested text is the fourth line, after a comment, a blank line and a "state" ended by
        // \r\n. The number 4 therefore holds only if skipped lines are counted and \r\n counts as
        // one line break.
        var script = "# a comment\n\nstate\r\n" + text + "\nstate\n";

        var e = Assert.Throws<ScriptException>(() => ScriptDriver.Parse(script));

        Assert.Equal(4, e.LineNumber);
        Assert.StartsWith($"line 4: {text}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Blank_lines_and_comments_are_skipped_but_counted()
    {
        var lines = ScriptDriver.Parse("# buy one\n\n   \ntap btnPriceCharacter\n  # then look\nstate");

        Assert.Equal([4, 6], lines.Select(l => l.Number));
        Assert.Equal(["tap", "state"], lines.Select(l => l.Verb));
    }

    [Theory]
    [InlineData(ScriptDriver.MaxLineLength, false)]
    [InlineData(ScriptDriver.MaxLineLength + 1, true)]
    public void A_line_longer_than_the_limit_is_refused_by_its_number(int length, bool refused)
    {
        // The "# " takes two characters, so the third line is exactly the given length. It is a
        // comment, which shows that the limit holds for skipped lines too.
        var script = "state\n\n# " + new string('x', length - 2) + "\nstate\n";

        // Record.Exception gives null when nothing is thrown, so one body serves both the accepted
        // and the refused length.
        var e = Record.Exception(() => ScriptDriver.Parse(script));

        if (!refused)
        {
            Assert.Null(e);
            return;
        }
        var bad = Assert.IsType<ScriptException>(e);
        Assert.Equal(3, bad.LineNumber);
        Assert.StartsWith("line 3: # xxxx", bad.Message);
        Assert.EndsWith($"longer than {ScriptDriver.MaxLineLength} characters", bad.Message);
    }

    [Fact]
    public void An_endless_input_is_refused_without_reading_it_whole()
    {
        // No line break or end ever comes, so the length must be checked while reading; a parser
        // that first collected a whole line would never return.
        var e = Assert.Throws<ScriptException>(() => ScriptDriver.Parse(new EndlessReader()));

        Assert.Equal(1, e.LineNumber);
        Assert.DoesNotContain('\0', e.Message);
    }

    [Fact]
    public void A_script_of_too_many_lines_is_refused_at_the_first_line_over()
    {
        // Comments fill the allowance although they yield no command, so "state" stands on line
        // MaxLines + 1.
        var script = string.Concat(Enumerable.Repeat("# note\n", ScriptDriver.MaxLines)) + "state\n";

        var e = Assert.Throws<ScriptException>(() => ScriptDriver.Parse(script));

        Assert.Equal(ScriptDriver.MaxLines + 1, e.LineNumber);
    }

    /// <summary>What /dev/zero gives: NUL characters without end.</summary>
    sealed class EndlessReader : TextReader
    {
        /// <summary>
        /// The end of a TextReader is -1, so 0 is one more character. The base class builds
        /// ReadLine and the buffered Read on this method.
        /// </summary>
        public override int Read() => 0;
    }
}
