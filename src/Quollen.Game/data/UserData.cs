using Quollen.Game.Platform;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Data;

/// <summary>
/// Typed accessors over the stored profile. Every read goes to the store and every write
/// is stored at once, so a value is never stale and a crash loses nothing written.
/// Flags are stored as ints and read as true exactly when the int is 1.
/// </summary>
public static class UserData
{
    /// <summary>
    /// Filled by the battle HUD: rechecks the team-panel badge after hero unlocks and card
    /// changes. Empty until the HUD exists.
    /// </summary>
    public static Action? RecheckNotiTeam;

    // ---- currencies ------------------------------------------------------------------------

    public static float Coin
    {
        get => PrefStore.GetFloat(PrefKeys.Coin, 0f);
        set => PrefStore.SetFloat(PrefKeys.Coin, value);
    }

    /// <summary>Gems. A decrease is reported as a gem use and a gem spend before it is stored.</summary>
    public static float Diamond
    {
        get => PrefStore.GetFloat(PrefKeys.Diamond, 0f);
        set
        {
            var old = Diamond;
            if (value < old)
            {
                var spent = old - value;
                AnalyticsController.Instance?.UseGem(StaticData.curLevel, spent);
                AnalyticsController.Instance?.SpendGem(spent);
            }
            PrefStore.SetFloat(PrefKeys.Diamond, value);
        }
    }

    /// <summary>Water. A decrease is reported as a water use and a water spend before it is stored.</summary>
    public static float Water
    {
        get => PrefStore.GetFloat(PrefKeys.Water, 0f);
        set
        {
            var old = Water;
            if (value < old)
            {
                var spent = old - value;
                AnalyticsController.Instance?.UseWater(StaticData.curLevel, spent);
                AnalyticsController.Instance?.SpendWater(spent);
            }
            PrefStore.SetFloat(PrefKeys.Water, value);
        }
    }

    public static float Key
    {
        get => PrefStore.GetFloat(PrefKeys.Key, 0f);
        set => PrefStore.SetFloat(PrefKeys.Key, value);
    }

    /// <summary>Plant cards.</summary>
    public static float CardCharacter
    {
        get => PrefStore.GetFloat(PrefKeys.CardCharacter, 0f);
        set => PrefStore.SetFloat(PrefKeys.CardCharacter, value);
    }

    // ---- plants and levels -----------------------------------------------------------------

    /// <summary>The level of plants bought in battle, raised with plant cards.</summary>
    public static int CharacterLevelUpgrade
    {
        get => PrefStore.GetInt(PrefKeys.CharacterLevelUpgrade, 1);
        set => PrefStore.SetInt(PrefKeys.CharacterLevelUpgrade, value);
    }

    /// <summary>Plants bought since the plant level last rose; drives the plant price.</summary>
    public static float CountBuyCharacter
    {
        get => PrefStore.GetFloat(PrefKeys.CountBuyCharacter, 0f);
        set => PrefStore.SetFloat(PrefKeys.CountBuyCharacter, value);
    }

    /// <summary>Highest plant id ever produced by merging.</summary>
    public static int NewCharacterLock
    {
        get => PrefStore.GetInt(PrefKeys.NewCharacterLock, 0);
        set => PrefStore.SetInt(PrefKeys.NewCharacterLock, value);
    }

    /// <summary>True once the first game has been set up.</summary>
    public static bool NewUser
    {
        get => GetFlag(PrefKeys.NewUser);
        set => SetFlag(PrefKeys.NewUser, value);
    }

    /// <summary>Furthest level unlocked. The battle controller keeps it within range; any value is stored.</summary>
    public static int NextLevel
    {
        get => PrefStore.GetInt(PrefKeys.NextLevel, 1);
        set => PrefStore.SetInt(PrefKeys.NextLevel, value);
    }

    /// <summary>Counter of first boss wins; cycles 0 … 4 (a value of 5 or more stores 0).</summary>
    public static int getIndexTypeBossSpawn
    {
        get => PrefStore.GetInt(PrefKeys.IndexBossSpawn, 0);
        set => PrefStore.SetInt(PrefKeys.IndexBossSpawn, value < 5 ? value : 0);
    }

    // ---- boosts ----------------------------------------------------------------------------

    /// <summary>Remaining seconds of the double-gold boost; never below 0.</summary>
    public static float TimeX2Gold
    {
        get => PrefStore.GetFloat(PrefKeys.TimeX2Gold, 0f);
        set => PrefStore.SetFloat(PrefKeys.TimeX2Gold, Math.Max(value, 0f));
    }

    /// <summary>Remaining seconds of the double-attack boost; never below 0.</summary>
    public static float TimeX2ATK
    {
        get => PrefStore.GetFloat(PrefKeys.TimeX2ATK, 0f);
        set => PrefStore.SetFloat(PrefKeys.TimeX2ATK, Math.Max(value, 0f));
    }

    /// <summary>
    /// Takes <paramref name="seconds"/> off a running boost timer (<see cref="PrefKeys.TimeX2ATK"/>
    /// or <see cref="PrefKeys.TimeX2Gold"/>) that holds <paramref name="remaining"/>; returns what
    /// is left. The file gets the count when it passes a whole second or runs out, not every frame
    /// (a write costs more than the rest of a frame), so a killed game gives back at most that second.
    /// </summary>
    public static float CountDownBoost(string key, float remaining, float seconds)
    {
        var left = Math.Max(remaining - seconds, 0f);
        if (left > 0f && MathF.Ceiling(left) == MathF.Ceiling(remaining)) PrefStore.SetFloatUnsaved(key, left);
        else PrefStore.SetFloat(key, left);
        return left;
    }

    /// <summary>Fairy pots owned; never below 0.</summary>
    public static float FairyGiftAmount
    {
        get => PrefStore.GetFloat(PrefKeys.FairyGiftAmount, 0f);
        set => PrefStore.SetFloat(PrefKeys.FairyGiftAmount, Math.Max(value, 0f));
    }

    // ---- shop, ads and daily allowances ------------------------------------------------------

    public static bool RemoveAdsState
    {
        get => GetFlag(PrefKeys.RemoveAdsForever);
        set => SetFlag(PrefKeys.RemoveAdsForever, value);
    }

    public static bool HaveBuySpecialOffers
    {
        get => GetFlag(PrefKeys.HaveBuySpecialOffers);
        set => SetFlag(PrefKeys.HaveBuySpecialOffers, value);
    }

    /// <summary>True once an interstitial has been shown.</summary>
    public static bool IsShowAds
    {
        get => GetFlag(PrefKeys.IsShowAds);
        set => SetFlag(PrefKeys.IsShowAds, value);
    }

    /// <summary>True when today's free water has been taken.</summary>
    public static bool GetFreeWaterInDay
    {
        get => GetFlag(PrefKeys.GetFreeWaterInDay);
        set => SetFlag(PrefKeys.GetFreeWaterInDay, value);
    }

    /// <summary>Day number of the last daily reset.</summary>
    public static int dayNow
    {
        get => PrefStore.GetInt(PrefKeys.DayNow, 0);
        set => PrefStore.SetInt(PrefKeys.DayNow, value);
    }

    public static int countGetFreeGemsDailySpecialOffer
    {
        get => PrefStore.GetInt(PrefKeys.CountGetFreeGemsDailySpecialOffer, 2);
        set => PrefStore.SetInt(PrefKeys.CountGetFreeGemsDailySpecialOffer, value);
    }

    public static int countGetResetDailySpecialOffer
    {
        get => PrefStore.GetInt(PrefKeys.CountGetResetDailySpecialOffer, 2);
        set => PrefStore.SetInt(PrefKeys.CountGetResetDailySpecialOffer, value);
    }

    public static int countGetWaterFreeAds
    {
        get => PrefStore.GetInt(PrefKeys.CountGetWaterFreeAds, 2);
        set => PrefStore.SetInt(PrefKeys.CountGetWaterFreeAds, value);
    }

    public static int countOpenFreeChestInDay
    {
        get => PrefStore.GetInt(PrefKeys.CountOpenFreeChestInDay, 2);
        set => PrefStore.SetInt(PrefKeys.CountOpenFreeChestInDay, value);
    }

    /// <summary>Number of interstitials shown.</summary>
    public static float countShowAdsInter
    {
        get => PrefStore.GetFloat(PrefKeys.CountShowAdsInter, 0f);
        set => PrefStore.SetFloat(PrefKeys.CountShowAdsInter, value);
    }

    /// <summary>Number of lost levels.</summary>
    public static float countFail
    {
        get => PrefStore.GetFloat(PrefKeys.CountFail, 0f);
        set => PrefStore.SetFloat(PrefKeys.CountFail, value);
    }

    public static bool newNotiTeam
    {
        get => GetFlag(PrefKeys.NewNotiTeam);
        set => SetFlag(PrefKeys.NewNotiTeam, value);
    }

    public static bool newNotiShop
    {
        get => GetFlag(PrefKeys.NewNotiShop);
        set => SetFlag(PrefKeys.NewNotiShop, value);
    }

    /// <summary>Total money spent on purchases.</summary>
    public static float MoneyHaveBuyIAP
    {
        get => PrefStore.GetFloat(PrefKeys.MoneyHaveBuyIAP, 0f);
        set => PrefStore.SetFloat(PrefKeys.MoneyHaveBuyIAP, value);
    }

    /// <summary>Number of times the battle screen was set up.</summary>
    public static int countStartGame
    {
        get => PrefStore.GetInt(PrefKeys.CountStartGame, 0);
        set => PrefStore.SetInt(PrefKeys.CountStartGame, value);
    }

    // ---- barrier -----------------------------------------------------------------------------

    /// <summary>Stored barrier level; the player sees it plus one.</summary>
    public static int LevelBarrier
    {
        get => PrefStore.GetInt(PrefKeys.LevelBarrier, 0);
        set => PrefStore.SetInt(PrefKeys.LevelBarrier, value);
    }

    public static int LevelSkill
    {
        get => PrefStore.GetInt(PrefKeys.LevelSkill, 0);
        set => PrefStore.SetInt(PrefKeys.LevelSkill, value);
    }

    public static int CardBarrier
    {
        get => PrefStore.GetInt(PrefKeys.CardBarrier, 0);
        set => PrefStore.SetInt(PrefKeys.CardBarrier, value);
    }

    /// <summary>Highest gem-pack slot ever bought.</summary>
    public static int indexItemBuyGemMax
    {
        get => PrefStore.GetInt(PrefKeys.IndexItemBuyGemMax, 0);
        set => PrefStore.SetInt(PrefKeys.IndexItemBuyGemMax, value);
    }

    // ---- grid layout -------------------------------------------------------------------------

    /// <summary>Stores the plant id standing on a plant cell; −1 empties it.</summary>
    public static void SaveCharacterPosition(int indexChar, int indexGround) =>
        PrefStore.SetInt(PrefKeys.GroundPosition(indexGround), indexChar);

    /// <summary>The plant id on a plant cell, −1 when empty.</summary>
    public static int GetCharacterInGround(int indexGround) =>
        PrefStore.GetInt(PrefKeys.GroundPosition(indexGround), -1);

    /// <summary>Stores the hero kind on a hero cell; the empty kind (5) stores −1.</summary>
    public static void SetTypeHeroInGround(int type, int indexGround) =>
        PrefStore.SetInt(PrefKeys.TypeHeroInGround(indexGround), type == NullHeroKind ? -1 : type);

    /// <summary>The hero kind on a hero cell, −1 when empty.</summary>
    public static int getTypeHeroInGround(int indexGround) =>
        PrefStore.GetInt(PrefKeys.TypeHeroInGround(indexGround), -1);

    // ---- heroes ------------------------------------------------------------------------------

    public static void SetLevelHero(int typeHero, int idHero, int level) =>
        PrefStore.SetInt(PrefKeys.HeroLevel(typeHero, idHero), level);

    public static int GetLevelHero(int typeHero, int idHero) =>
        PrefStore.GetInt(PrefKeys.HeroLevel(typeHero, idHero), 1);

    /// <summary>
    /// Unlocks a hero. Its new-hero flag is set to whether it was unlocked already, so the
    /// presentation of a hero that a reward unlocked marks it new on its second call.
    /// </summary>
    public static void UnlockHero(HeroModel heroModel)
    {
        var kind = heroModel.indexTypeHero;
        var id = heroModel.id;
        SetFlag(PrefKeys.CheckNewActiveHero(kind, id), CheckUnlockHero(heroModel));
        SetFlag(PrefKeys.HeroUnlock(kind, id), true);
        RecheckNotiTeam?.Invoke();
    }

    public static bool CheckUnlockHero(HeroModel heroModel) =>
        GetFlag(PrefKeys.HeroUnlock(heroModel.indexTypeHero, heroModel.id));

    public static void SelectHero(int typeHero, int idHero) =>
        PrefStore.SetInt(PrefKeys.HeroSelect(typeHero), idHero);

    /// <summary>The id of the hero chosen for a kind, −1 when none.</summary>
    public static int GetHeroSelect(int typeHero) =>
        PrefStore.GetInt(PrefKeys.HeroSelect(typeHero), -1);

    /// <summary>Adds cards (negative to spend); the count never goes below 0.</summary>
    public static void UpdateCardHero(int typeHero, int idHero, float cardCount)
    {
        var key = PrefKeys.HeroCard(typeHero, idHero);
        PrefStore.SetFloat(key, Math.Max(PrefStore.GetFloat(key, 0f) + cardCount, 0f));
        RecheckNotiTeam?.Invoke();
    }

    public static float GetCardHero(int typeHero, int idHero) =>
        PrefStore.GetFloat(PrefKeys.HeroCard(typeHero, idHero), 0f);

    /// <summary>Marks a hero as selected at least once (its first-selection bonus is paid).</summary>
    public static void SetHaveNewSelectHero(int indexTypeHero, int idHero) =>
        SetFlag(PrefKeys.HaveNewSelectHero(indexTypeHero, idHero), true);

    public static bool CheckHaveNewSelectHero(int indexTypeHero, int idHero) =>
        GetFlag(PrefKeys.HaveNewSelectHero(indexTypeHero, idHero));

    // ---- per level ---------------------------------------------------------------------------

    public static int countWinLevel(int level) => PrefStore.GetInt(PrefKeys.CountWinLevel(level), 0);

    public static void setCountWinLevel(int level, int countValue) =>
        PrefStore.SetInt(PrefKeys.CountWinLevel(level), countValue);

    /// <summary>Attempts at a level up to its first win.</summary>
    public static int countLoseBeforeWin(int level) => PrefStore.GetInt(PrefKeys.CountLoseBeforeWin(level), 1);

    public static void setCountLoseBeforeWin(int level, int countValue) =>
        PrefStore.SetInt(PrefKeys.CountLoseBeforeWin(level), countValue);

    // ---- per day -----------------------------------------------------------------------------

    /// <summary>Adds rewarded videos watched to today's entry.</summary>
    public static void UpdateViewAdsInDay(float numView)
    {
        var key = PrefKeys.ViewAdsInDay(Commons.curDay());
        PrefStore.SetFloat(key, PrefStore.GetFloat(key, 0f) + numView);
    }

    public static float ViewAdsInDay(int indexDay) => PrefStore.GetFloat(PrefKeys.ViewAdsInDay(indexDay), 0f);

    /// <summary>Adds money spent to today's entry.</summary>
    public static void UpdateTotalInAppInDay(float amount)
    {
        var key = PrefKeys.TotalInAppInDay(Commons.curDay());
        PrefStore.SetFloat(key, PrefStore.GetFloat(key, 0f) + amount);
    }

    public static float TotalInAppInDay(int indexDay) => PrefStore.GetFloat(PrefKeys.TotalInAppInDay(indexDay), 0f);

    /// <summary>
    /// Restores the daily allowances when the day number differs from the last reset's, in
    /// either direction, so a clock set back also starts a new day. Returns whether it reset.
    /// </summary>
    public static bool DailyReset()
    {
        var today = Commons.curDay();
        if (today == dayNow)
            return false;
        dayNow = today;
        countGetFreeGemsDailySpecialOffer = Configs.countGetFreeGemsDailySpecialOffer;
        countGetResetDailySpecialOffer = Configs.countGetResetDailySpecialOffer;
        countGetWaterFreeAds = Configs.countGetWaterFreeAds;
        countOpenFreeChestInDay = Configs.countOpenFreeChestInDay;
        GetFreeWaterInDay = false;
        return true;
    }

    // The hero kind that marks an empty hero cell.
    const int NullHeroKind = 5;

    static bool GetFlag(string key) => PrefStore.GetInt(key, 0) == 1;

    static void SetFlag(string key, bool value) => PrefStore.SetInt(key, value ? 1 : 0);
}
