namespace Quollen.Game.Ads;

/// <summary>What a rewarded video pays for; passed through to the provider and to analytics.</summary>
public enum SourceAdsVideo
{
    FAIRY = 0,
    ANGRY = 1,
    X2COIN = 2,
    GET_PLANT_IN_SHOP = 3,
    GEM_IN_DAILY_OFFER = 4,
    GEM_IN_HOME = 5,
    REFESH_DAILY_OFFER = 6,
    GET_FREE_WATER = 7,
    GET_FREE_CHEST = 8,
    REMOVE_ADS = 9,
    UNLOCKPLANT = 10,
    BONUS = 11,
    ACTIVE_SKILL = 12,
    REMOVE_TIME_RESEARCHHERO = 13,
    REMOVE_TIME_RESEARCHBARRIER = 14,
    LUCKY_REWARD = 15,
    GET_KEY_IN_KEY_CHEST = 16,
}
