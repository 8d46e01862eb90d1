/*
 * Covers what happens around loading: purchases the store finished early are paid late, a
 * remove-ads receipt is applied again, and the session-only ad switch is cleared. The tests report
 * purchases or receipts to the store right after building the harness, then advance game time past
 * loading and read UserData.
 */
using Quollen.Game.Data;
using Quollen.Game.Shop;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Shop;

[Collection(ProfileWorld.Collection)]
public sealed class StoreStartUpTests
{
    [Theory]
    // What the store completed before the game was ready, and the gems it pays.
    [InlineData("gems_2", 1060f)]
    [InlineData("gems_0 gems_5", 11210f)]
    [InlineData("com.quillorn.quollen.merge.limitedoffer", 1200f)]
    [InlineData("com.quillorn.quollen.merge.removead", 0f)]
    [InlineData("", 0f)]
    public void Purchases_the_store_completed_before_the_game_was_ready_are_paid_once_loading_is_done(string reported, float gems)
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        // Removing empty entries turns the empty row into no report at all, while "gems_0 gems_5"
        // becomes two purchases whose gems are summed.
        foreach (var id in reported.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            game.Hud.store.ReportPurchase(id);

        // Half a second is still inside loading, so nothing may be paid yet; at 1.2 seconds in all
        // the payment must have been made.
        game.Seconds(0.5f);
        Assert.Equal(0f, UserData.Diamond);
        game.Seconds(0.7f);

        Assert.Equal(gems, UserData.Diamond);
        Assert.Equal(reported.Contains(RemoveAds.ProductId, StringComparison.Ordinal), UserData.RemoveAdsState);
        // Its work done, it goes: a purchase reported now is no late one.
        Assert.Null(game.Scene.Find("IAPSilentProcesser"));
        Assert.Null(game.Scene.Find("Purchase"));
        game.Hud.store.ReportPurchase("gems_1");
        game.Step();
        Assert.Equal(gems, UserData.Diamond);
    }

    [Fact]
    public void A_product_the_catalogue_does_not_know_pays_nothing()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);

        // Calls the processor directly, so the unknown id is tested without the wait for loading.
        IAPSilentProcesser.ProcessPurchase("gems_99");

        Assert.Equal(0f, UserData.Diamond);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_remove_ads_receipt_in_the_store_account_removes_ads_again_after_the_first_loading(bool owned)
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        if (owned)
            game.Hud.store.AddReceipt(RemoveAds.ProductId);

        game.Seconds(1.2f);

        Assert.Equal(owned, UserData.RemoveAdsState);
    }

    [Fact]
    public void Ads_off_by_video_do_not_outlive_the_run()
    {
        // The flag is static and would survive the disposal of the first game, so building the
        // second harness has to reset it.
        using (var first = new GameHarness(GameHarness.ReturningPlayer))
            StaticData.isRemoveAdsSession = true;

        using var again = new GameHarness(GameHarness.ReturningPlayer);

        Assert.False(StaticData.isRemoveAdsSession);
    }
}
