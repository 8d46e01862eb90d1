using Quollen.Game.Data;

namespace Quollen.DataGen;

/// <summary>
/// The shop. Gems are worth about ten water. Gem packs give more per dollar as they grow, matching
/// the savings the not-enough-gems panel advertises (4, 6, 7, 8 and 10 percent). Chapter 2 chests
/// and offers cost about half as much again and carry more water, like the rewards of that chapter.
/// </summary>
static class ShopTable
{
    public static ShopData Build() => new()
    {
        dailySpecialOffer = DailyOffers(),
        specialOffers = new SpecialOffersData { amountGem = 1200, oldPrice = 19.99f, newPrice = 9.99f },
        gemsShop = new GemsShopData { datas = GemPacks() },
        waterShop = new WaterShopData
        {
            freeWater = 50,
            datas =
            [
                new() { id = 0, name = "Watering Can", amount = 300, price = 30 },
                new() { id = 1, name = "Rain Barrel", amount = 1000, price = 90 },
                new() { id = 2, name = "Water Tower", amount = 3500, price = 280 },
            ],
        },
        chestShop = new DataChest { percentIncreaseAmountCard = 25, datas = [Chests(1), Chests(2)] },
    };

    static GemsShopDataItem[] GemPacks()
    {
        (string name, float price, float saving)[] packs =
        [
            ("Pile of Gems", 0.99f, 0), ("Bag of Gems", 4.99f, 0.04f), ("Bucket of Gems", 9.99f, 0.06f),
            ("Barrel of Gems", 19.99f, 0.07f), ("Chest of Gems", 49.99f, 0.08f), ("Cart of Gems", 99.99f, 0.10f),
        ];
        const double gemsPerDollar = 100;
        return packs.Select((p, id) =>
        {
            float amount = (float)(Math.Round(p.price * gemsPerDollar / (1 - p.saving) / 10) * 10);
            // The first purchase of each pack is half as big again.
            return new GemsShopDataItem { id = id, name = p.name, amount = amount, firstAmountBonus = amount / 2, price = p.price };
        }).ToArray();
    }

    /// <summary>Free, Silver, Golden and Diamond chests of a chapter.</summary>
    static DataChestModel[] Chests(int chapter)
    {
        float scale = chapter == 1 ? 1 : 1.5f;
        float water = chapter == 1 ? 1 : 2.5f;
        return
        [
            Chest(0, 0, 20 * water, "A small gift for watching a video: a few common cards and some water.",
                [(0, 1, 100), (1, 1, 30)]),
            Chest(1, 60 * scale, 150 * water, "Plenty of common cards, a chance of rare ones.",
                [(0, 6, 100), (1, 3, 100), (2, 2, 40), (3, 1, 15)]),
            Chest(2, 150 * scale, 400 * water, "Rare cards for sure and a good chance of the rarer ones.",
                [(0, 10, 100), (1, 6, 100), (2, 4, 100), (3, 2, 50), (4, 1, 20)]),
            Chest(3, 300 * scale, 900 * water, "Rare and super rare cards, and a shot at the legends.",
                [(1, 10, 100), (2, 8, 100), (3, 4, 100), (4, 2, 60), (5, 1, 30)]),
        ];
    }

    static DataChestModel Chest(int id, float price, float water, string text, (int hero, int amount, float ratio)[] cards) => new()
    {
        idChest = id,
        price = price,
        amountWater = water,
        featureText = text,
        datasCardHero = cards.Select(c => new DataChestModelCard { indexCard = c.hero, amount = c.amount, ratioAppear = c.ratio, ratioPlus = 0, idChest = id }).ToArray(),
    };

    /// <summary>
    /// The daily board's catalogue: hero cards of each rarity for water or gems, and the three bought
    /// chests a little below their shop price. Weights are percent per chapter (they sum to 100, so
    /// every draw lands); chapter 2 leans towards the rarer cards.
    /// </summary>
    static DailySpecialOfferData DailyOffers()
    {
        (int type, int amount, int currency, float p1, float p2, int w1, int w2)[] cards =
        [
            (0, 5, 1, 60, 150, 16, 8),
            (0, 10, 0, 20, 40, 10, 8),
            (1, 5, 1, 90, 220, 14, 10),
            (1, 8, 0, 30, 60, 8, 8),
            (2, 4, 1, 150, 360, 10, 10),
            (2, 6, 0, 45, 90, 6, 8),
            (3, 3, 0, 60, 120, 8, 10),
            (4, 2, 0, 90, 180, 5, 8),
            (5, 1, 0, 120, 240, 3, 6),
            (6, 0, 0, 50, 75, 10, 10),
            (7, 0, 0, 125, 185, 6, 8),
            (8, 0, 0, 250, 380, 4, 6),
        ];
        return new DailySpecialOfferData
        {
            amountGemFree = 5,
            cards = cards.Select((c, i) => new DailySpecialOfferCard
            {
                id = i + 1,
                indexTypeCard = c.type,
                amount = c.amount,
                chapterStart = 1,
                chapterEnd = 2,
                currency = c.currency,
                price = [c.p1, c.p2],
            }).ToArray(),
            ratioAppear = [cards.Select(c => c.w1).ToList(), cards.Select(c => c.w2).ToList()],
        };
    }
}
