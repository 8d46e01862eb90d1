/*
 * Opens the shop on a quiet level 7 and tests its daily board: how the cards are drawn and stored,
 * how refreshes and free gems run out, and how cards are bought. OpenShop lets a test change the
 * stored profile before the game starts and the shop tables before the shop opens. OnlyCard cuts
 * the table down to a single card, so a test knows what each tile holds without fixing the random
 * numbers. Videos are finished through the fake ad network, followed by a frame before the result
 * is read.
 */
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Shop;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Progression;

namespace Quollen.Tests.Game.Shop;

[Collection(ProfileWorld.Collection)]
public sealed class DailyOfferTests
{
    static DailySpecialOffers Board(GameHarness game) => ShopPanel.Instance!.dailyBoard;

    /// <summary>
    /// The tables are changed once the game exists but before the shop opens, because the board is
    /// filled from them on opening.
    /// </summary>
    static GameHarness OpenShop(Action<MemoryPrefStore>? profile = null, Action? tables = null)
    {
        var game = GameHarness.QuietAt(7, profile);
        tables?.Invoke();
        game.Hud.btnShop_Onclick();
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Price and weights are given twice with the same values, so the outcome is the same whichever
    /// entry is used. A weight of 100 leaves no draw from 0 to 99 without a card.
    /// </summary>
    static void OnlyCard(int indexTypeCard, int currency = 0, float price = 10f) =>
        StaticData.shopData.dailySpecialOffer = new DailySpecialOfferData
        {
            amountGemFree = 5f,
            cards = [new DailySpecialOfferCard { id = 3, indexTypeCard = indexTypeCard, amount = 4, currency = currency, price = [price, price] }],
            ratioAppear = [[100], [100]],
        };

    [Fact]
    public void One_card_weighted_100_fills_the_board_five_times_with_every_hero_type_once()
    {
        using var game = OpenShop(tables: () => OnlyCard(1));
        var board = Board(game);

        Assert.Equal(5, board.listItem.Count);
        Assert.Equal([0, 1, 2, 3, 4], board.listItem.Select(t => t.datacard.indexHeroCardShow));
        // The hero types are sorted before comparing, since they come in random order and only
        // have to be five different ones.
        Assert.Equal([0, 1, 2, 3, 4], board.listItem.Select(t => t.heroType).Order());
        Assert.All(board.listItem, t => Assert.Equal(Commons.getHeroModel(t.heroType, 1), t.heroModel));
    }

    [Fact]
    public void Draws_past_the_weights_add_nothing_and_the_board_comes_back_as_stored()
    {
        using var game = GameHarness.QuietAt(7);
        // The weights add up to 50: draws below 20 give card 0, below 40 card 1, and below 50 card
        // 9, as the entries between weigh nothing. 60 and 99 lie beyond the sum, so five draws
        // leave three cards.
        StaticData.shopData.dailySpecialOffer.ratioAppear[0] = [20, 20, 0, 0, 0, 0, 0, 0, 0, 10, 0, 0];
        // 1 → card 0, 30 → card 1, 45 → card 9, 60 and 99 → none; then the hero types.
        GameRandom.Current = new ScriptedRandom(1, 30, 45, 60, 99, 0, 0, 2);
        game.Hud.btnShop_Onclick();
        game.Step(2);
        var ids = Board(game).listItem.Select(t => (t.datacard.id, t.heroType)).ToList();
        Assert.Equal(3, ids.Count);
        // The stored text is kept beside the tiles, so a board drawn anew on reopening fails even
        // if it happens to look alike.
        var stored = PrefStore.GetString(PrefKeys.SaveItemDailySpecialOffers, "");

        ShopPanel.Instance!.btnClose_Onclick();
        game.Hud.btnShop_Onclick();
        game.Step(2);

        Assert.Equal(ids, Board(game).listItem.Select(t => (t.datacard.id, t.heroType)));
        Assert.Equal(stored, PrefStore.GetString(PrefKeys.SaveItemDailySpecialOffers, ""));
    }

    [Fact]
    public void Two_refreshes_a_day_then_used_up_and_the_next_day_gives_two_again_without_a_new_board()
    {
        using var game = OpenShop();
        var board = Board(game);
        Assert.Equal("2/2", board.txtCountAdsViewReset.Text);
        // Each refresh costs one finished video, so two of them take the counter from 2/2 to 0/2.
        for (var i = 0; i < 2; i++)
        {
            board.btnAds_Reset();
            Assert.True(game.World.AdNetwork.FinishCurrent());
            game.Step();
        }
        Assert.Equal("0/2", board.txtCountAdsViewReset.Text);
        Assert.True(board.txtTimeReset.ActiveSelf);
        // The third press must answer with a message, and the board stored after it is the one
        // expected the next day.
        board.btnAds_Reset();
        Assert.Equal(Constants.MESS_GET_RESET_DAILY_OFFERS, Messenger.Instance!.txtContent.Text);
        var stored = PrefStore.GetString(PrefKeys.SaveItemDailySpecialOffers, "");

        // The clock moves first, then DailyReset renews the counts, and SetPanel shows them. The
        // cards must stay as stored, so a new day alone does not draw a new board.
        game.Clock.UtcNow = game.Clock.UtcNow.AddDays(1);
        UserData.DailyReset();
        board.SetPanel();

        Assert.Equal("2/2", board.txtCountAdsViewReset.Text);
        Assert.False(board.txtTimeReset.ActiveSelf);
        Assert.Equal(stored, PrefStore.GetString(PrefKeys.SaveItemDailySpecialOffers, ""));
    }

    [Fact]
    public void The_free_gems_tile_is_free_once_then_three_videos_then_done_for_the_day()
    {
        using var game = OpenShop(store => store.SetFloat(PrefKeys.Diamond, 0f));
        var tile = Board(game).freeGems;
        Assert.Equal("Free", tile.txtCountGetFree.Text);

        // The first claim by a press on the tile, as a player makes it.
        game.Tap(tile.Owner.Name);
        Assert.Equal("Free(3/3)", tile.txtCountGetFree.Text);
        // The free claim has already been used, so each pass here pays with a video and shows how
        // many are left.
        foreach (var shown in new[] { "Free(2/3)", "Free(1/3)", "Free(0/3)" })
        {
            tile.btnItem_Onclick();
            Assert.True(game.World.AdNetwork.FinishCurrent());
            game.Step();
            Assert.Equal(shown, tile.txtCountGetFree.Text);
        }
        // One free claim and three videos make four payments, starting from 0 diamonds.
        Assert.Equal(4f * StaticData.shopData.dailySpecialOffer.amountGemFree, UserData.Diamond);
        Assert.True(tile.txtTimeGetfree.ActiveSelf);

        tile.btnItem_Onclick();
        Assert.Equal(Constants.MESS_GET_FREE_GEMS_EXCEED, Messenger.Instance!.txtContent.Text);
    }

    [Theory]
    [InlineData(60f, true)]
    [InlineData(59f, false)]
    public void A_water_hero_card_is_bought_with_exactly_its_price(float water, bool bought)
    {
        // Currency 1 is paid in water here. At a price of 60, holding 60 is enough and leaves 0,
        // while 59 buys nothing.
        using var game = OpenShop(store => store.SetFloat(PrefKeys.Water, water), () => OnlyCard(0, currency: 1, price: 60f));
        var tile = Board(game).listItem[0];
        var cards = UserData.GetCardHero(tile.heroType, 0);

        tile.btnItem_Onclick();
        // Pressing the tile only asks; the purchase is made or refused once Yes is clicked.
        game.Hud.confirm.btnYes.Click();

        Assert.Equal(bought ? 0f : water, UserData.Water);
        // The gain is the card's amount of 4, added to what the player had of that hero at rarity
        // index 0.
        Assert.Equal(cards + (bought ? 4f : 0f), UserData.GetCardHero(tile.heroType, 0));
        if (!bought)
            Assert.Equal(ItemDailySpecialOffer.MessNoWater, Messenger.Instance!.txtContent.Text);
    }

    [Fact]
    public void A_chest_card_opens_the_chest_detail_at_the_day_price()
    {
        // A card of type 7 leads to the chest detail instead of the confirm question. The price of
        // 25 must travel with it, so 100 diamonds become 75.
        using var game = OpenShop(store => store.SetFloat(PrefKeys.Diamond, 100f), () => OnlyCard(7, price: 25f));
        var tile = Board(game).listItem[0];

        tile.btnItem_Onclick();
        var info = game.Hud.panelChestInfo.GetComponent<Quollen.Game.Progression.InfoChestShop>()!;
        Assert.True(game.Hud.panelChestInfo.ActiveSelf);
        Assert.Equal(25f, info.price);
        info.Buy_Onclick();

        Assert.Equal(75f, UserData.Diamond);
        Assert.True(game.Hud.panelOpenChest.ActiveSelf);
    }
}
