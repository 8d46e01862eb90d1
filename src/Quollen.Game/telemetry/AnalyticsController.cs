using Quollen.Engine.Core;
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Telemetry;

/// <summary>
/// The game's one gateway to analytics: each operation composes one event with fixed
/// names and typed parameters and hands it to the analytics service.
/// </summary>
public sealed class AnalyticsController : Behaviour
{
    /// <summary>How an extra was paid for.</summary>
    public enum sourceBuy
    {
        gem = 0,
        ads = 1,
    }

    /// <summary>How a boost was paid for.</summary>
    public enum BUY_ANGRY_FAIRY_X2GOLD_TYPE
    {
        ADS = 0,
        GEM = 1,
    }

    /// <summary>Where gems or water came from.</summary>
    public enum sourceGemWater
    {
        gift = 0,
        buy = 1,
    }

    public static AnalyticsController? Instance { get; private set; }

    /// <summary>Analytics text of each rewarded-video source, by its value.</summary>
    public readonly string[] arrSourceAdsVideo =
    [
        "fairyGift", "angryBoost", "x2Coin", "getPlantInShop", "gemtInDailyOffer", "gemInHome",
        "refeshDailyOffer", "getFreeWater", "getFreeChest", "removeAds", "unlockPlant", "bonus",
        "ActiveSkill", "RemoveTimeResearchHero,", "RemoveTimeResearchBarrier,", "GetLuckyReward", "GetKey",
    ];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Gems spent: the stored total went down by <paramref name="number"/>.</summary>
    public void UseGem(int stage, float number) =>
        LogEvent_2("UseGem", AnalyticsParameter.Integer("stage", stage), AnalyticsParameter.Number("number", number));

    public void SpendGem(float amount) =>
        LogEvent_2("spend_gem", AnalyticsParameter.Number("amount", amount));

    /// <summary>Water spent: the stored total went down by <paramref name="number"/>.</summary>
    public void UseWater(int stage, float number) =>
        LogEvent_2("UseWater", AnalyticsParameter.Integer("stage", stage), AnalyticsParameter.Number("number", number));

    public void SpendWater(float amount) =>
        LogEvent_2("spend_water", AnalyticsParameter.Number("amount", amount));

    /// <summary>Gems given: victory gems, new-plant gems, boost bonuses.</summary>
    public void FreeGem(int stage, float number)
    {
        LogEvent_2("FreeGem", AnalyticsParameter.Integer("stage", stage), AnalyticsParameter.Number("number", number));
        EarnGem(sourceGemWater.gift, number);
    }

    /// <summary>Water given: victory water, the daily free water.</summary>
    public void FreeWater(int stage, float number)
    {
        LogEvent_2("FreeWater", AnalyticsParameter.Integer("stage", stage), AnalyticsParameter.Number("number", number));
        EarnWater(sourceGemWater.gift, number);
    }

    public void EarnGem(sourceGemWater source, float amount) =>
        LogEvent_2("earn_gem", AnalyticsParameter.Text("source", source.ToString()), AnalyticsParameter.Number("amount", amount));

    public void EarnWater(sourceGemWater source, float amount) =>
        LogEvent_2("earn_water", AnalyticsParameter.Text("source", source.ToString()), AnalyticsParameter.Number("amount", amount));

    /// <summary>The extra victory card paid by a video.</summary>
    public void GetFreeCardVictory(int stage) => LogEvent_2("GetFreeCardVictory", AnalyticsParameter.Integer("stage", stage));

    /// <summary>A plant two levels above the plant level, paid by a video on the team screen.</summary>
    public void BuyPlantInShop(int stage) => LogEvent_2("BuyPlantInShop", AnalyticsParameter.Integer("stage", stage));

    public void UpgradePlant(int newLevelPlant, int stage) =>
        LogEvent_2("UpgradePlant", AnalyticsParameter.Integer("stage", stage), AnalyticsParameter.Integer("level", newLevelPlant));

    /// <summary>A hero upgrade; its type reads kind and index from 1, as "2_3".</summary>
    public void UpgradeHero(int stage, int newLevelHero, int typeHero, int indexHero) =>
        LogEvent_2("UpgradeHero", AnalyticsParameter.Integer("stage", stage), AnalyticsParameter.Integer("level", newLevelHero),
            AnalyticsParameter.Text("type", (typeHero + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_"
                + (indexHero + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void Win(int stage) => LogEvent_2("Win", AnalyticsParameter.Integer("stage", stage));

    public void Lose(int stage) => LogEvent_2("Lose", AnalyticsParameter.Integer("stage", stage));

    public void SetPropety_Chapter_User(int chapter) =>
        GameAnalytics.SetUserProperty("chapter_user", chapter.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetProperty_Stage_User(int state) =>
        GameAnalytics.SetUserProperty("stage_user", state.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A rewarded video has paid its reward.</summary>
    public void AdsVideoView(SourceAdsVideo source) =>
        LogEvent_2("ads_viewed", AnalyticsParameter.Text("source", arrSourceAdsVideo[(int)source]));

    /// <summary>An extra bought with gems or a video; the event is named after its video source.</summary>
    public void PushEventBuy(SourceAdsVideo sourceEvent, int stage, sourceBuy source) =>
        LogEvent_2(arrSourceAdsVideo[(int)sourceEvent], AnalyticsParameter.Integer("stage", stage),
            AnalyticsParameter.Text("type", source == sourceBuy.ads ? "watchVideo" : "useGem"));

    public void BuyAngryBoost(BUY_ANGRY_FAIRY_X2GOLD_TYPE type, int stage) => LogBoost("BuyAngryBoost", type, stage);

    public void BuyX2GoldBoost(BUY_ANGRY_FAIRY_X2GOLD_TYPE type, int stage) => LogBoost("BuyX2GoldBoost", type, stage);

    public void BuyFairyGift(BUY_ANGRY_FAIRY_X2GOLD_TYPE type, int stage) => LogBoost("BuyFairyGift", type, stage);

    void LogBoost(string name, BUY_ANGRY_FAIRY_X2GOLD_TYPE type, int stage) =>
        LogEvent_2(name, AnalyticsParameter.Text("type", type.ToString()), AnalyticsParameter.Integer("stage", stage));

    /// <summary>Gems paid for by money or a video: gem packs, free gems of the battle screen and the offer board.</summary>
    public void BuyGem(int stage, float number)
    {
        LogEvent_2("BuyGem", AnalyticsParameter.Integer("stage", stage), AnalyticsParameter.Number("number", number));
        EarnGem(sourceGemWater.buy, number);
    }

    /// <summary>Water paid for by gems or a video: water packs, water by video, a chest's water.</summary>
    public void BuyWater(int stage, float number)
    {
        LogEvent_2("BuyWater", AnalyticsParameter.Integer("stage", stage), AnalyticsParameter.Number("number", number));
        EarnWater(sourceGemWater.buy, number);
    }

    /// <summary>Ads turned off for this run by a video.</summary>
    public void RemoveAd1Session(int stage) => LogEvent_2("RemoveAd1Session", AnalyticsParameter.Integer("stage", stage));

    public void BuyRemoveAd(int stage) => LogEvent_2("BuyRemoveAd", AnalyticsParameter.Integer("stage", stage));

    public void BuyLimitedSpecialOffer(int stage) => LogEvent_2("BuyLimitedSpecialOffer", AnalyticsParameter.Integer("stage", stage));

    public void GetFreeGemInShop(int stage) => LogEvent_2("GetFreeGemInShop", AnalyticsParameter.Integer("stage", stage));

    public void GetFreeWaterInShop(int stage) => LogEvent_2("GetFreeWaterInShop", AnalyticsParameter.Integer("stage", stage));

    public void GetFreeChestInShop(int stage) => LogEvent_2("GetFreeChestInShop", AnalyticsParameter.Integer("stage", stage));

    public void GetFreeGemMainGame(int stage) => LogEvent_2("GetFreeGemMainGame", AnalyticsParameter.Integer("stage", stage));

    // The gem packs' own events, by pack id.
    static readonly string[] gemPackEvents = ["BuyPileGems", "BuyBagGems", "BuyBucketGems", "BuyBarrelGems", "BuyChestGems", "BuyCartGems"];

    /// <summary>Gem pack <paramref name="id"/> bought; other ids send nothing.</summary>
    public void BuyGemPack(int id, int stage)
    {
        if (id >= 0 && id < gemPackEvents.Length)
            LogEvent_2(gemPackEvents[id], AnalyticsParameter.Integer("stage", stage));
    }

    // The chests' own events, by chest id; the free chest has none.
    static readonly string?[] chestEvents = [null, "GetSilverChest", "GetGoldenChest", "GetDiamondChest"];

    public void BuyChest(int stage, int indexChest)
    {
        if (indexChest >= 0 && indexChest < chestEvents.Length && chestEvents[indexChest] is { } name)
            LogEvent_2(name, AnalyticsParameter.Integer("stageBuy", stage));
    }

    // The daily offer cards' labels, by card id.
    static readonly string[] arrValueBuyDailySpecialOffer =
    [
        "1cardCommon", "3cardCommon", "5cardCommon", "1cardUnCommon", "3cardUnCommon", "5cardUnCommon", "1cardRare", "3cardRare", "5cardRare",
        "1cardSuperRare", "1cardEpic", "1cardLegendary", "silverChest", "goldenChest", "diamondChest",
    ];

    /// <summary>A daily offer card bought; ids outside the label list send nothing.</summary>
    public void BuyDailySpecialOffer(int stage, int indexBuy)
    {
        if (indexBuy >= 0 && indexBuy < arrValueBuyDailySpecialOffer.Length)
            LogEvent_2("BuyDailySpecialOffer", AnalyticsParameter.Integer("stage", stage), AnalyticsParameter.Text("type", arrValueBuyDailySpecialOffer[indexBuy]));
    }

    /// <summary>"1" before any money purchase, "2" under 4 spent, "3" from there.</summary>
    public void SetProperty_Paid_User()
    {
        var spent = UserData.MoneyHaveBuyIAP;
        GameAnalytics.SetUserProperty("paid_user", spent <= 0f ? "1" : spent < 4f ? "2" : "3");
    }

    /// <summary>The rating dialog's answer: 1 five stars, 2 fewer, 3 closed.</summary>
    public void PushEventRate(int indexType) =>
        LogEvent_2("Rating", AnalyticsParameter.Text("typeRate", indexType switch { 1 => "rate5", 2 => "rateLower5", 3 => "closeRate", _ => "" }));

    public void LogEvent_2(string name, params AnalyticsParameter[] parameters) =>
        GameAnalytics.LogEvent(name, parameters);
}
