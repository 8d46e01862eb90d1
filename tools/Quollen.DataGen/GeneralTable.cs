using Quollen.Game.Data;

namespace Quollen.DataGen;

/// <summary>General settings: boosts, chapters, ad and offer thresholds and the hero upgrade gate.</summary>
static class GeneralTable
{
    /// <summary>Enough for the four plants the first level asks for (10 + 10.5 + 11 + 11.5 coins), so
    /// every row has a plant before the first zombie arrives.</summary>
    public const float NewGameCoins = 50;
    /// <summary>A new plant level pays two plants of the current buy level.</summary>
    public const float CoinsForNewPlant = 2;

    public static DataConfig Build() => new()
    {
        coinBonusNewGame = NewGameCoins,
        hpWall = Tuning.BarrierBaseHp,
        multiplierCoinUnlockPlant = CoinsForNewPlant,
        amountFreeGemInHome = 3,
        showItemRemoveAdsInSpecialOffer = true,
        showIconAdsInHouse = true,
        // A boost costs about a victory chest's gems and gives three minutes; every fifth is free.
        x2GoldData = new X2Gold { gemBuy = 10, gemBonus = 10, timeUsed = 180, timeMax = 900 },
        x2ATKData = new X2ATK { gemBuy = 10, gemBonus = 10, timeUsed = 180, timeMax = 900 },
        fairyGift = new FairyGift { gemBuy = 15, amountPot = 5, gemBonus = 15 },
        // Silver chests on the boss levels of each quarter; level 150 is left out because winning
        // it moves the player into the next chapter before the milestone is checked.
        Chapter =
        [
            new ChapterModel { id = 1, arrStateBonus = [25, 50, 75, 100, 125, 145] },
            new ChapterModel { id = 2, arrStateBonus = [25, 50, 75, 100, 125, 145] },
        ],
        adsConfig = new AdsConfig
        {
            delayTimeFullAds = 90,
            delayTimeVideoAds = 30,
            countBeforeShowPopupRemoveAds = 20,
            stageShowBanerAds = 8,
            levelPlantStartShowAdsUnlockPlant = 4,
            stageStartShowAdsWin = 12,
            stageStartShowAdsBuyPlant = 10,
            countPlantBuyShowAds = 10,
        },
        limitedSpecialOfferConfig = new LimitedSpecialOfferConfig { showStartSession = true, stageShow = 15, ratioShow = 30 },
        levelBarrierToUpgradeHero = Enumerable.Range(1, Tuning.HeroLevelMax).Select(l => (float)BarrierToUpgradeHero(l)).ToArray(),
        rateConfig = new RateConfig { stageStart = 12, deltaStage = 15, countShow = 3 },
    };

    /// <summary>
    /// Shown barrier level needed to upgrade a hero from level L: the first three levels are free,
    /// then one barrier level per hero level, so a hero at level 30 wants a barrier in the high 20s.
    /// </summary>
    public static int BarrierToUpgradeHero(int heroLevel) => Math.Max(1, heroLevel - 3);
}
