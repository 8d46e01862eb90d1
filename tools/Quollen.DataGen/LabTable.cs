using Quollen.Game.Data;

namespace Quollen.DataGen;

/// <summary>
/// The three research kinds: cheap (slow, little water), quick (fast, thirsty) and barrier (the only
/// source of barrier cards, so its time per card paces the barrier). One video skips a card's worth
/// of the slow kinds; a gem buys a minute (half a minute of quick research, which is pricier to skip).
/// </summary>
static class LabTable
{
    public const double CheapSecondsPerCard = 600;
    public const double QuickSecondsPerCard = 150;
    public const double BarrierSecondsPerCard = 900;
    public const double CheapWaterPerCard = 15;
    public const double BarrierWaterPerCard = 30;

    public static LabData Build() => new()
    {
        datas =
        [
            new() { id = 0, timeResearchCard = (float)CheapSecondsPerCard, waterResearchCard = (float)CheapWaterPerCard, maxAmountCard = 10, timeSkipViewAds = 600, timneSkipGem = 60 },
            new() { id = 1, timeResearchCard = (float)QuickSecondsPerCard, waterResearchCard = 45, maxAmountCard = 6, timeSkipViewAds = 300, timneSkipGem = 30 },
            new() { id = 2, timeResearchCard = (float)BarrierSecondsPerCard, waterResearchCard = (float)BarrierWaterPerCard, maxAmountCard = 10, timeSkipViewAds = 900, timneSkipGem = 60 },
        ],
    };
}
