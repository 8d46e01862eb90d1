/*
 * Compares the texts PrefKeys builds with literals written out in full, first as a table of rows
 * and then under a culture whose minus sign differs. Only strings are compared, so no profile or
 * other game state has to be set up.
 */
using System.Globalization;
using Quollen.Game.Data;

namespace Quollen.Tests.Game.Data;

/// <summary>
/// The composed keys kept for the other subsystems. Stored profiles hold these exact texts, so
/// a changed prefix, separator or number format would lose the player's values.
/// </summary>
public class PrefKeysTests
{
    /// <summary>
    /// Each row is a built key and its literal. A row that joins two calls with a bar covers the
    /// first and the repeated request in one comparison, so a kept string that came back altered
    /// would show up. Numbers such as -1, 64 and 512 go through the same plain decimal form as the
    /// small ones.
    /// </summary>
    public static TheoryData<string, string> ComposedKeys => new()
    {
        { PrefKeys.CheckNewActiveHero(2, 5), "CheckNewActiveHero_2_5" },
        { PrefKeys.HaveCollectLabItem(1), "HaveCollectLabItem_1" },
        { PrefKeys.TimeStartLabItem(0), "TimeStartLabItem_0" },
        { PrefKeys.TimeBuyLabItem(2), "TimeBuyLabItem_2" },
        { PrefKeys.TotalTimeResearchLabItem(12), "TotalTimeResearchLabItem_12" },
        { PrefKeys.DataChestModelCardRatio(2, 3, 1), "DataChestModelCard_Ratio_2_3_1" },
        { PrefKeys.GetTypeBoss(130), "getTypeBoss_130" },
        { PrefKeys.DailySpecialOfferCardIdTypeHero(10, 4), "DailySpecialOfferCard_IdTypeHero10_4" },
        { PrefKeys.NotNewBuyGemsShopItem(3), "NotNewBuy_GemsShopItem_3" },
        { PrefKeys.IsCompleteTut(14), "IsCompleteTut_14" },
        { PrefKeys.HaveShowTut(0), "HaveShowTut_0" },
        { PrefKeys.SaveStageShowTut(7), "SaveStageShowTut_7" },
        { PrefKeys.GroundPosition(-1), "GroundPosition-1" },
        { PrefKeys.TotalInAppInDay(-20), "TotalInAppInDay-20" },
        // Kept once made: in range, asked twice, and past the kept numbers on either side.
        { PrefKeys.GroundPosition(14) + "|" + PrefKeys.GroundPosition(14), "GroundPosition14|GroundPosition14" },
        { PrefKeys.TypeHeroInGround(4), "TypeHeroInGround_4" },
        { PrefKeys.HeroSelect(3), "HeroSelect_3" },
        { PrefKeys.HeroLevel(4, 63) + "|" + PrefKeys.HeroLevel(4, 63), "HeroLevel_4_63|HeroLevel_4_63" },
        { PrefKeys.HeroLevel(8, 1), "HeroLevel_8_1" },
        { PrefKeys.HeroUnlock(0, 0), "HeroUnlock_0_0" },
        { PrefKeys.HeroCard(1, 64), "HeroCard_1_64" },
        { PrefKeys.HaveNewSelectHero(7, 2), "HaveNewSelectHero_7_2" },
        { PrefKeys.CountWinLevel(300), "countWinLevel_300" },
        { PrefKeys.CountLoseBeforeWin(511), "countLoseBeforeWin_511" },
        { PrefKeys.GetTypeBoss(512), "getTypeBoss_512" },
    };

    [Theory, MemberData(nameof(ComposedKeys))]
    public void Composed_keys_are_the_prefix_and_plain_decimals(string built, string expected) =>
        Assert.Equal(expected, built);

    [Fact]
    public void Numbers_in_keys_ignore_the_device_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only, so a clone is needed before its NumberFormat can
        // be changed.
        var odd = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // U+2212 is the typographic minus, not the ASCII hyphen. Formatting with the current
        // culture would put it into the key, and the comparison with -1 and -3 would fail.
        odd.NumberFormat.NegativeSign = "\u2212";
        try
        {
            CultureInfo.CurrentCulture = odd;
            Assert.Equal("HeroLevel_-1_12", PrefKeys.HeroLevel(-1, 12));
            Assert.Equal("ViewAdsInDay_-3", PrefKeys.ViewAdsInDay(-3));
        }
        finally
        {
            // Restored even when an assertion throws, so later code on this thread formats as
            // before.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
