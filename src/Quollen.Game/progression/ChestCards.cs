using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Progression;

/// <summary>How a chest's card lines turn into cards: more cards as the first heroes grow, spread over the five kinds.</summary>
public static class ChestCards
{
    /// <summary>Cards of a line of <paramref name="amount"/>: raised by a share once the lowest first hero reaches level 6, twice past 10.</summary>
    public static int getAmountCard(int amount)
    {
        var least = Commons.getLevelHeroMin(0);
        var plus = amount * StaticData.shopData.chestShop.percentIncreaseAmountCard / 100;
        return least < 6 ? amount : least <= 10 ? amount + plus : amount + 2 * plus;
    }

    /// <summary>
    /// Spreads <paramref name="total"/> cards over kinds 0 … 4: each of the first four takes a random
    /// share, capped, of what is left; the fifth takes the rest. The shares add up to the total.
    /// </summary>
    public static int[] randomAmountCards(int total)
    {
        var shares = new int[Commons.HeroKinds];
        var cap = (int)(total / 3.5f);
        var left = total;
        for (var kind = 0; kind < Commons.HeroKinds - 1; kind++)
        {
            if (left <= 0)
                continue;
            int b;
            if (total == 1)
            {
                b = GameRandom.Range(0, 2);
            }
            else
            {
                b = GameRandom.Range(0, left + 1);
                if (b >= total / 3.5f)
                    b = cap;
            }
            shares[kind] = b;
            left -= b;
        }
        shares[^1] = Math.Max(left, 0);
        return shares;
    }

    /// <summary>
    /// The card count a chest tile shows for a line of <paramref name="amount"/>: a free chest
    /// shows 1, 2 or 3 as the first heroes grow, the others the raised amount.
    /// </summary>
    public static int DisplayAmount(int amount, bool free)
    {
        var least = Commons.getLevelHeroMin(0);
        if (least < 6)
            return free ? 1 : amount;
        if (free)
            return least <= 10 ? 2 : 3;
        return getAmountCard(amount);
    }
}
