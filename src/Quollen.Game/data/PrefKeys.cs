using System.Globalization;

namespace Quollen.Game.Data;

/// <summary>
/// Every key of the stored profile. Composed keys are a fixed prefix and plain decimal
/// numbers; the stored files rely on these exact texts, so never build a key elsewhere.
/// </summary>
public static class PrefKeys
{
    // Profile values (UserData).
    public const string Coin = "Coin";
    public const string Diamond = "Diamond";
    public const string Water = "Water";
    public const string Key = "Key";
    public const string CardCharacter = "CardCharacter";
    public const string CharacterLevelUpgrade = "CharacterLevelUpgrade";
    public const string CountBuyCharacter = "CountBuyCharacter";
    public const string NewCharacterLock = "NewCharacterLock";
    public const string NewUser = "NewUser";
    public const string NextLevel = "NextLevel";
    public const string IndexBossSpawn = "IndexBossSpawn";
    public const string TimeX2Gold = "TimeX2Gold";
    public const string TimeX2ATK = "TimeX2ATK";
    public const string FairyGiftAmount = "FairyGiftAmount";
    public const string RemoveAdsForever = "RemoveAdsForever";
    public const string HaveBuySpecialOffers = "HaveBuySpecialOffers";
    public const string IsShowAds = "IsShowAds";
    public const string GetFreeWaterInDay = "GetFreeWaterInDay";
    public const string DayNow = "DayNow";
    public const string CountGetFreeGemsDailySpecialOffer = "CountGetFreeGemsDailySpecialOffer";
    public const string CountGetResetDailySpecialOffer = "CountGetResetDailySpecialOffer";
    public const string CountGetWaterFreeAds = "CountGetWaterFreeAds";
    public const string CountOpenFreeChestInDay = "CountOpenFreeChestInDay";
    public const string CountShowAdsInter = "CountShowAdsInter";
    public const string CountFail = "CountFail";
    public const string NewNotiTeam = "NewNotiTeam";
    public const string NewNotiShop = "NewNotiShop";
    public const string MoneyHaveBuyIAP = "MoneyHaveBuyIAP";
    public const string CountStartGame = "countStartGame";
    public const string LevelBarrier = "LevelBarrier";
    public const string LevelSkill = "LevelSkill";
    public const string CardBarrier = "CardBarrier";
    public const string IndexItemBuyGemMax = "IndexItemBuyGemMax";

    // Keyed profile values (UserData).
    public static string GroundPosition(int indexGround) => groundPosition.Of(indexGround);
    public static string TypeHeroInGround(int indexGround) => typeHeroInGround.Of(indexGround);
    public static string HeroLevel(int kind, int id) => heroLevel.Of(kind, id);
    public static string HeroUnlock(int kind, int id) => heroUnlock.Of(kind, id);
    public static string HeroSelect(int kind) => heroSelect.Of(kind);
    public static string HeroCard(int kind, int id) => heroCard.Of(kind, id);
    public static string HaveNewSelectHero(int kind, int id) => haveNewSelectHero.Of(kind, id);
    public static string CountWinLevel(int level) => countWinLevel.Of(level);
    public static string CountLoseBeforeWin(int level) => countLoseBeforeWin.Of(level);
    public static string ViewAdsInDay(int day) => "ViewAdsInDay_" + N(day);
    public static string TotalInAppInDay(int day) => "TotalInAppInDay" + N(day);

    // Keys of the other subsystems; int with default 0 unless noted.

    /// <summary>int, default 0; 1 marks a hero as newly activated.</summary>
    public static string CheckNewActiveHero(int kind, int id) => checkNewActiveHero.Of(kind, id);
    /// <summary>int, default 1; 1 when the lab item's result has been collected.</summary>
    public static string HaveCollectLabItem(int id) => haveCollectLabItem.Of(id);
    /// <summary>string, default "0": start stamp of a research.</summary>
    public static string TimeStartLabItem(int id) => "TimeStartLabItem_" + N(id);
    /// <summary>float, default 0.</summary>
    public static string TimeBuyLabItem(int id) => "TimeBuyLabItem_" + N(id);
    /// <summary>float, default 0.</summary>
    public static string TotalTimeResearchLabItem(int id) => "TotalTimeResearchLabItem_" + N(id);
    /// <summary>float, default the card line's own ratioAppear; read only.</summary>
    public static string DataChestModelCardRatio(int chapter, int indexCard, int idChest) =>
        "DataChestModelCard_Ratio_" + N(chapter) + "_" + N(indexCard) + "_" + N(idChest);
    /// <summary>int, default −1: the boss kind drawn for a boss level.</summary>
    public static string GetTypeBoss(int level) => getTypeBoss.Of(level);

    /// <summary>string, default "0".</summary>
    public const string BestTotalDameInStage = "BestTotalDameInStage";
    public const string CheckNewShowPanelNewMerge = "CheckNewShow_PanelNewMerge";
    /// <summary>int, default 0; stored inverted: 0 means true.</summary>
    public const string MergeTheFirstTime = "MergeTheFirstTime";
    public const string TimesBuyFairy = "TimesBuyFairy";
    public const string TimesBuyX2Atk = "TimesBuyX2Atk";
    public const string TimesBuyX2Gold = "TimesBuyX2Gold";
    public const string CountHitSkill = "CountHitSkill";
    public const string IsBuyTutorialPlant = "IsBuyTutorialPlant";
    public const string CurStageShowRate = "CurStageShowRate";
    /// <summary>int, default 0; −1 means never show the rating dialog again.</summary>
    public const string CountDeltaShowRate = "CountDeltaShowRate";
    /// <summary>int, default 0; 1 once the intro story has been shown.</summary>
    public const string HavePlayNewGame = "HavePlayNewGame";
    /// <summary>string, default empty: the id this install gives itself in the contact mail.</summary>
    public const string DeviceId = "DeviceId";
    /// <summary>int, default 1.</summary>
    public const string StateMusicOnOff = "StateMusicOnOff";
    /// <summary>int, default 1.</summary>
    public const string StateSoundOnOff = "StateSoundOnOff";
    /// <summary>int, default 1.</summary>
    public const string StateVibrationOnOff = "StateVibrationOnOff";
    public const string NotNewShowDailySpecialOffers = "notNewShow_DailySpecialOffers";
    /// <summary>string, default empty: the drawn daily offer board as JSON.</summary>
    public const string SaveItemDailySpecialOffers = "SaveItemDailySpecialOffers";
    public static string DailySpecialOfferCardIdTypeHero(int id, int indexHeroCardShow) =>
        "DailySpecialOfferCard_IdTypeHero" + N(id) + "_" + N(indexHeroCardShow);
    public static string NotNewBuyGemsShopItem(int id) => "NotNewBuy_GemsShopItem_" + N(id);
    /// <summary>string, default "0".</summary>
    public const string TimeSaveStartItemFreeGemString = "TimeSaveStartItemFreeGemString";
    public const string CountGetFreeGemInGame = "CountGetFreeGemInGame";
    public static string IsCompleteTut(int id) => isCompleteTut.Of(id);
    public static string HaveShowTut(int id) => haveShowTut.Of(id);
    public static string SaveStageShowTut(int id) => saveStageShowTut.Of(id);

    static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The battle and the bot ask for these every frame, the lessons and the lab's countdown often.
    const int Cells = 16, HeroKinds = 8, HeroIds = 64, Levels = 512, LabItems = 8, Lessons = 32;
    static readonly Made groundPosition = new((n, _) => "GroundPosition" + N(n), Cells);
    static readonly Made typeHeroInGround = new((n, _) => "TypeHeroInGround_" + N(n), Cells);
    static readonly Made heroSelect = new((kind, _) => "HeroSelect_" + N(kind), HeroKinds);
    static readonly Made heroLevel = new((kind, id) => "HeroLevel_" + N(kind) + "_" + N(id), HeroKinds, HeroIds);
    static readonly Made heroUnlock = new((kind, id) => "HeroUnlock_" + N(kind) + "_" + N(id), HeroKinds, HeroIds);
    static readonly Made heroCard = new((kind, id) => "HeroCard_" + N(kind) + "_" + N(id), HeroKinds, HeroIds);
    static readonly Made haveNewSelectHero = new((kind, id) => "HaveNewSelectHero_" + N(kind) + "_" + N(id), HeroKinds, HeroIds);
    static readonly Made checkNewActiveHero = new((kind, id) => "CheckNewActiveHero_" + N(kind) + "_" + N(id), HeroKinds, HeroIds);
    static readonly Made countWinLevel = new((level, _) => "countWinLevel_" + N(level), Levels);
    static readonly Made countLoseBeforeWin = new((level, _) => "countLoseBeforeWin_" + N(level), Levels);
    static readonly Made getTypeBoss = new((level, _) => "getTypeBoss_" + N(level), Levels);
    static readonly Made haveCollectLabItem = new((id, _) => "HaveCollectLabItem_" + N(id), LabItems);
    static readonly Made isCompleteTut = new((id, _) => "IsCompleteTut_" + N(id), Lessons);
    static readonly Made haveShowTut = new((id, _) => "HaveShowTut_" + N(id), Lessons);
    static readonly Made saveStageShowTut = new((id, _) => "SaveStageShowTut_" + N(id), Lessons);

    /// <summary>
    /// A composed key's texts, each made the first time its numbers come up and kept (numbers
    /// past the bounds make theirs each time). Two threads making one at once make equal texts.
    /// </summary>
    sealed class Made(Func<int, int, string> make, int firstCount, int secondCount = 1)
    {
        readonly string?[] texts = new string?[firstCount * secondCount];

        public string Of(int first, int second = 0)
        {
            if ((uint)first >= (uint)firstCount || (uint)second >= (uint)secondCount) return make(first, second);
            ref var text = ref texts[first * secondCount + second];
            return text ??= make(first, second);
        }
    }
}
