/*
 * Checks the two sums behind chest cards: how a line's amount grows with hero levels, and how a
 * total is divided over the hero kinds.
 */
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Progression;

[Collection(ProfileWorld.Collection)]
public sealed class ChestCardsTests
{
    [Theory]
    [InlineData(5, 10)]
    [InlineData(8, 12)]
    [InlineData(11, 14)]
    public void A_line_gives_more_cards_as_the_first_heroes_grow(int lowestFirstHero, int cards)
    {
        using var game = GameHarness.QuietAt(2, store =>
        {
            // The five kinds get rising levels, so kind 0 holds the lowest. With 20 percent set
            // below, 10 cards become 12, then 14.
            for (var kind = 0; kind < 5; kind++)
                store.SetInt(PrefKeys.HeroLevel(kind, 0), lowestFirstHero + kind);
        });
        StaticData.shopData.chestShop.percentIncreaseAmountCard = 20;

        Assert.Equal(cards, ChestCards.getAmountCard(10));
    }

    [Theory]
    [InlineData(10, 2)]
    [InlineData(3, 0)]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    public void A_split_adds_up_and_the_first_four_kinds_take_at_most_the_cap(int total, int cap)
    {
        using var game = GameHarness.QuietAt(2);
        GameRandom.Current = new SeededRandomService(total);
        for (var run = 0; run < 200; run++)
        {
            var shares = ChestCards.randomAmountCards(total);
            Assert.Equal(total, shares.Sum());
            // The last kind is left out because it takes the remainder: at least 2 of 10 when four
            // kinds take 2 each.
            Assert.All(shares[..4], s => Assert.InRange(s, 0, cap));
        }
    }
}
