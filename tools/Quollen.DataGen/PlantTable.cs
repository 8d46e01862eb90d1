using Quollen.Game.Data;
using static Quollen.DataGen.Tuning;

namespace Quollen.DataGen;

/// <summary>Plants by plant level 1 … 60: damage and price grow geometrically, health keeps pace with zombie hits.</summary>
static class PlantTable
{
    public const int PlantLevels = 60;
    const float WaterBase = 20, WaterPerLevel = 12;

    public static CharacterData Build(Strength strength)
    {
        var levels = Enumerable.Range(1, PlantLevels).ToArray();
        var baseHp = Numbers.Sig(strength.PlantHp(1));
        return new CharacterData
        {
            defaultDame = (float)PlantBaseDamage,
            defaultHp = baseHp,
            defaultPrice = (float)PlantBasePrice,
            plusWaterUpgrade = WaterBase,
            multiplierWaterUpgrade = WaterPerLevel,
            multiplierDame = Numbers.StepFactors(levels.Select(Curves.PlantDamage).ToArray()),
            multiplierHp = Numbers.StepFactors([baseHp, .. levels.Skip(1).Select(strength.PlantHp)]),
            plusCoinPrice = levels.Select(_ => (float)PriceStepPerBuy).ToArray(),
            firerate = levels.Select(p => (float)Curves.PlantFireRate(p)).ToArray(),
            speedBullet = levels.Select(p => (float)Math.Round(4 + 0.03 * (p - 1), 2)).ToArray(),
            multiplierCoinDefault = levels.Select(p => p == 1 ? 1f : (float)PlantPriceGrowth).ToArray(),
            cardUpgrade = levels.Select(c => (float)CardsToRaise(c)).ToArray(),
            ratioBonusCard = [],
            coinBonusMerge = [],
            gemBonusMerge = levels.Select(p => (float)GemsForFirstMerge(p)).ToArray(),
        };
    }

    /// <summary>
    /// Plant cards to raise the buy level from C. Plant cards come one per hero upgrade and one per
    /// first hero selection, and hero upgrades get rarer as heroes level, so the first step costs one
    /// card (the tutorial's), the early ones two and the last ones about a dozen.
    /// </summary>
    public static int CardsToRaise(int buyLevel) =>
        buyLevel == 1 ? 1 : Math.Max(2, (int)Math.Round(1 + 0.15 * Math.Pow(buyLevel - 1, 1.15)));

    public static double WaterToRaise(int buyLevel) => WaterBase + WaterPerLevel * buyLevel;

    /// <summary>Gems for the first merge to a plant level (level 1 is never merged).</summary>
    public static int GemsForFirstMerge(int plantLevel) => plantLevel == 1 ? 0 : 2 + plantLevel / 4;
}
