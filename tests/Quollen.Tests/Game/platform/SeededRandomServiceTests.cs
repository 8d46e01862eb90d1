/*
 * Checks that SeededRandomService repeats its draws for a given seed and keeps to its ranges. The
 * int range leaves out its upper bound and the float range is checked with both bounds allowed.
 * The seeds are fixed, so a run that passes will pass again.
 */
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Platform;

public sealed class SeededRandomServiceTests
{
    [Fact]
    public void The_same_seed_draws_the_same_numbers()
    {
        var a = new SeededRandomService(42);
        var b = new SeededRandomService(42);

        for (var i = 0; i < 100; i++)
        {
            // Int and float draws alternate, so the two instances must stay in step across both
            // kinds.
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-1f, 1f), b.Range(-1f, 1f));
        }
    }

    [Fact]
    public void Int_ranges_exclude_the_top_and_reach_every_value()
    {
        var random = new SeededRandomService(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
            seen.Add(random.Range(0, 5));

        // A thousand draws from 0 up to but not including 5 must hit all five values and never 5
        // itself.
        Assert.Equal([0, 1, 2, 3, 4], seen.Order());
    }

    /// <summary>
    /// Equal or reversed bounds don't throw: 5 and 2 give 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void An_empty_int_range_gives_its_minimum(int min, int max) =>
        Assert.Equal(min, new SeededRandomService(1).Range(min, max));

    [Fact]
    public void Float_ranges_stay_within_bounds()
    {
        var random = new SeededRandomService(3);
        for (var i = 0; i < 1000; i++)
            Assert.InRange(random.Range(2.5f, 3f), 2.5f, 3f);
        Assert.Equal(4f, random.Range(4f, 4f));
    }
}
