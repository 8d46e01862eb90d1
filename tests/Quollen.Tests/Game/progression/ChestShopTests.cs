/*
 * Drives the chest shop from its tiles through the info panel to the opened chest, and checks
 * payment, granted rewards and the daily count of free chests. OpenShop brings the shop up on a
 * prepared profile, and the tests then call the panel handlers or tap buttons by name. The card
 * split and the chance of a line are tested without the shop, with GameRandom.Current scripted so
 * that each draw is known.
 */
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Game.Shell;
using Quollen.Game.Shop;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Progression;

/// <summary>
/// The tests write to static state such as UserData, StaticData and GameRandom.Current. xUnit runs
/// classes of one collection one after another, which keeps them from changing it under each other.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class ChestShopTests
{
    static GameHarness OpenShop(Action<MemoryPrefStore>? profile = null)
    {
        // The profile is handed to the harness at creation, so the shop opens on those values. The
        // caller disposes the returned game.
        var game = GameHarness.QuietAt(7, profile);
        game.Hud.btnShop_Onclick();
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Kind 0 gets the given level and each later kind one more, so the argument is the minimum
    /// over the five.
    /// </summary>
    static void FirstHeroesAt(MemoryPrefStore store, int lowest)
    {
        for (var kind = 0; kind < 5; kind++)
            store.SetInt(PrefKeys.HeroLevel(kind, 0), lowest + kind);
    }

    [Theory]
    [InlineData(5, "x1")]
    [InlineData(6, "x2")]
    [InlineData(11, "x3")]
    public void The_free_chest_tile_shows_more_cards_as_the_first_heroes_grow(int lowest, string shown)
    {
        using var game = OpenShop(store => FirstHeroesAt(store, lowest));
        Assert.Equal(shown, game.Scene.Find("itemChest0")!.GetComponent<ChestItem>()!.txtAmountCard.Text);
    }

    /// <summary>
    /// With a total of 10 the cap is 2: draws 10, 1, 0 and 5 give 2, 1, 0 and 2, and the last kind
    /// takes the remaining 5. For totals 2 and 3 the cap is 0, so everything falls to the last kind
    /// whatever is drawn. The first row needs only three draws, as the third uses up the total.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 0, 1 }, new[] { 0, 0, 1, 0, 0 })]
    [InlineData(1, new[] { 0, 0, 0, 0 }, new[] { 0, 0, 0, 0, 1 })]
    [InlineData(2, new[] { 2, 1, 2, 0 }, new[] { 0, 0, 0, 0, 2 })]
    [InlineData(3, new[] { 3, 1, 2, 3 }, new[] { 0, 0, 0, 0, 3 })]
    [InlineData(10, new[] { 10, 1, 0, 5 }, new[] { 2, 1, 0, 2, 5 })]
    public void Cards_split_over_the_five_kinds_by_the_draws_under_the_cap(int total, int[] draws, int[] shares)
    {
        using var game = GameHarness.QuietAt(2);
        GameRandom.Current = new ScriptedRandom(draws);
        Assert.Equal(shares, ChestCards.randomAmountCards(total));
    }

    /// <summary>
    /// A ratio of 50 stands for 500 in 1000, but a draw of 0 also misses, which leaves 1 to 499 as
    /// hits.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(499, true)]
    [InlineData(500, false)]
    public void A_line_at_half_chance_adds_its_cards_for_499_draws_in_1000(int draw, bool added)
    {
        using var game = GameHarness.QuietAt(7);
        var chest = new DataChestModel
        {
            idChest = 2, amountWater = 5f,
            datasCardHero = [new DataChestModelCard { indexCard = 0, amount = 1, ratioAppear = 50f, idChest = 2 }],
        };
        // The single card goes to the first kind; then the chance is drawn.
        GameRandom.Current = new ScriptedRandom(1, draw);

        game.Hud.ShowOpenChest(chest, false);

        var opening = game.Hud.panelOpenChest.GetComponent<OpenChest>()!;
        Assert.Equal(added ? 1 : 0, opening.listCardHeroBonus.Count);
        // One entry is there even when the line misses, so a hit makes two.
        Assert.Equal(added ? 2 : 1, opening.show.listItem.Count);
    }

    [Fact]
    public void A_chest_bought_for_gems_is_granted_at_once_and_shown_over_the_shop()
    {
        using var game = OpenShop(store => store.SetFloat(PrefKeys.Water, 0f));
        var golden = ChestsShop.ChestOf(2)!;
        // Holding exactly the price makes a final balance of 0 prove that the full price was
        // taken, just as starting without water isolates the chest's own water.
        UserData.Diamond = golden.price;
        game.Scene.Find("itemChest2")!.GetComponent<ChestItem>()!.btnClick();
        var info = game.Hud.panelChestInfo.GetComponent<InfoChestShop>()!;
        Assert.True(info.btnBuy.Owner.ActiveSelf);
        Assert.False(info.btnFree.Owner.ActiveSelf);

        info.Buy_Onclick();

        Assert.Equal(0f, UserData.Diamond);
        Assert.Equal(golden.amountWater, UserData.Water);
        Assert.True(game.Hud.panelOpenChest.ActiveSelf);
        Assert.False(game.Hud.panelChestInfo.ActiveSelf);
        // A later sibling is drawn over an earlier one, so the opened chest must rank after the
        // shop to be visible.
        Assert.True(game.Hud.panelOpenChest.Transform.GetSiblingIndex() > game.Hud.panelShop.Transform.GetSiblingIndex());
        game.TapThroughChest(game.Hud.panelOpenChest.GetComponent<OpenChest>()!.show);
        game.Tap("btnGet");
        Assert.True(game.Hud.panelShop.ActiveSelf);
    }

    [Fact]
    public void Short_of_gems_a_chest_opens_the_not_enough_gems_panel_and_nothing_is_paid()
    {
        using var game = OpenShop(store => store.SetFloat(PrefKeys.Diamond, 1f));
        game.Scene.Find("itemChest1")!.GetComponent<ChestItem>()!.btnClick();

        game.Hud.panelChestInfo.GetComponent<InfoChestShop>()!.Buy_Onclick();

        Assert.True(game.Hud.panelNotEnoughGem.ActiveSelf);
        Assert.Equal(1f, UserData.Diamond);
        Assert.False(game.Hud.panelOpenChest.ActiveSelf);
    }

    [Fact]
    public void The_free_chest_opens_for_a_video_three_times_a_day()
    {
        using var game = OpenShop();
        var section = ChestsShop.Instance!;
        Assert.Equal("Free(3/3)", section.txtCountChestFree.Text);
        var info = game.Hud.panelChestInfo.GetComponent<InfoChestShop>()!;
        for (var left = 2; left >= 0; left--)
        {
            section.FreeChest.btnClick();
            Assert.True(info.btnFree.Owner.ActiveSelf);
            info.btnFree_Onclick();
            Assert.True(game.World.AdNetwork.FinishCurrent());
            game.Step();
            Assert.True(game.Hud.panelOpenChest.ActiveSelf);
            Assert.Equal(left, UserData.countOpenFreeChestInDay);
            // Hiding the panel directly skips the tile taps, which this count does not depend on.
            game.Hud.panelOpenChest.SetActive(false);
        }
        Assert.Equal("Free(0/3)", section.txtCountChestFree.Text);
        Assert.True(section.txtTimeFreeChest.ActiveSelf);

        section.FreeChest.btnClick();
        info.btnFree_Onclick();
        Assert.Equal(Constants.MESS_EXCEED_ADS, Messenger.Instance!.txtContent.Text);
        // No ad running shows that the fourth try was refused before a video started, not merely
        // left without a reward.
        Assert.Equal(Quollen.Game.Ads.LocalAdNetwork.AdKind.None, game.World.AdNetwork.CurrentAd);
    }
}
