/*
 * Checks that ShortNumberText gives its prefix followed by the text of
 * Commons.GetFriendlyShortNumber, and that it hands back the same string object while that text is
 * unchanged.
 */
using Quollen.Game.Data;

namespace Quollen.Tests.Game.Data;

public sealed class ShortNumberTextTests
{
    [Fact]
    public void It_reads_as_the_prefix_and_the_short_number()
    {
        var text = new ShortNumberText("-");
        foreach (var x in new[] { 0, 5, 999, 1000, 1234, 1_500_000, -0.001, 2e12, double.NaN, -double.MaxValue })
            Assert.Equal("-" + Commons.GetFriendlyShortNumber(x), text.Of(x));
        Assert.Equal("0", new ShortNumberText().Of(0));
    }

    [Fact]
    public void It_keeps_its_string_while_the_characters_shown_stay_the_same()
    {
        var text = new ShortNumberText();
        var first = text.Of(1_500_000);
        Assert.Same(first, text.Of(1_500_000));
        // The number differs but its shortened text does not, so no new string may appear.
        Assert.Same(first, text.Of(1_500_001));
        var next = text.Of(1_600_000);
        Assert.Equal("1.6M", next);
        Assert.Same(next, text.Of(1_600_000));
    }
}
