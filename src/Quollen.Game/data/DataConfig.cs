namespace Quollen.Game.Data;

/// <summary>General settings: boosts, chapters, ad and offer thresholds, hero upgrade gates.</summary>
public class DataConfig
{
    public float coinBonusNewGame;
    public double hpWall;
    public float multiplierCoinUnlockPlant;
    public float amountFreeGemInHome;
    public bool showItemRemoveAdsInSpecialOffer;
    public bool showIconAdsInHouse;
    public X2Gold x2GoldData = new();
    public X2ATK x2ATKData = new();
    public FairyGift fairyGift = new();
    public ChapterModel[] Chapter = [];
    public AdsConfig adsConfig = new();
    public LimitedSpecialOfferConfig limitedSpecialOfferConfig = new();
    /// <summary>Shown barrier level needed to upgrade a hero of level L, read at L − 1.</summary>
    public float[] levelBarrierToUpgradeHero = [];
    public RateConfig rateConfig = new();
}

/// <summary>The double-gold boost.</summary>
public class X2Gold
{
    public float gemBuy;
    public float gemBonus;
    public float timeUsed;
    public float timeMax;
}

/// <summary>The double-attack boost.</summary>
public class X2ATK
{
    public float gemBuy;
    public float gemBonus;
    public float timeUsed;
    public float timeMax;
}

/// <summary>The fairy gift of free plants.</summary>
public class FairyGift
{
    public float gemBuy;
    public int amountPot;
    public float gemBonus;
}

/// <summary>One chapter and its milestone levels (Silver chest on winning them).</summary>
public class ChapterModel
{
    public int id;
    public int[] arrStateBonus = [];
}

public class AdsConfig
{
    public float delayTimeFullAds;
    public float delayTimeVideoAds;
    public int countBeforeShowPopupRemoveAds;
    public int stageShowBanerAds;
    public int levelPlantStartShowAdsUnlockPlant;
    public int stageStartShowAdsWin;
    public int stageStartShowAdsBuyPlant;
    public int countPlantBuyShowAds;
}

public class LimitedSpecialOfferConfig
{
    public bool showStartSession;
    public int stageShow;
    public int ratioShow;
}

public class RateConfig
{
    public int stageStart;
    public int deltaStage;
    public int countShow;
}
