/*
 * Plays the shop through its buttons in a running game: gem packs bought through the store's
 * sheet, the offer when gems run short, water for videos or gems, and the timed free gems. Each
 * test builds a GameHarness, finds the shop item in the scene or on the Hud, clicks it, answers
 * the sheet, video or confirmation that opens, and then reads balances from the static UserData.
 * Values the run should start from are written to the preference store through the harness
 * callback, before the game reads them.
 */
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Shop;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Progression;

namespace Quollen.Tests.Game.Shop;

[Collection(ProfileWorld.Collection)]
public sealed class ShopTests
{
    /// <summary>
    /// Starts level 7 and opens the shop with its Hud button, stepping the game before the items
    /// are used. The optional callback sets stored values for the run, such as an empty water
    /// balance.
    /// </summary>
    static GameHarness OpenShop(Action<MemoryPrefStore>? profile = null)
    {
        var game = GameHarness.QuietAt(7, profile);
        game.Hud.btnShop_Onclick();
        game.Step(2);
        return game;
    }

    static ItemBuyGemShop Pack(GameHarness game, int id) => game.Scene.Find("itemBuyGem" + id)!.GetComponent<ItemBuyGemShop>()!;

    /// <summary>
    /// Makes one purchase and answers the store's sheet. It also checks that panelNoTouch is active
    /// just while the sheet waits, since a blocker left on after either answer would show here.
    /// </summary>
    static void Buy(GameHarness game, ItemBuyGemShop pack, bool confirm)
    {
        pack.btnClickBuy();
        Assert.True(game.Hud.store.IsAsking);
        Assert.True(game.Hud.panelNoTouch.ActiveSelf);
        if (confirm)
            game.Hud.store.Confirm();
        else
            game.Hud.store.Cancel();
        Assert.False(game.Hud.panelNoTouch.ActiveSelf);
    }

    [Fact]
    public void A_first_purchase_pays_the_bonus_and_drops_the_badge_and_a_cancelled_one_pays_nothing()
    {
        using var game = OpenShop();
        var pack = Pack(game, 1);
        var data = StaticData.shopData.gemsShop.datas[1];
        Assert.True(pack.txtNewBuy.ActiveSelf);
        Assert.Equal("1st Time +" + Commons.GetFriendlyShortNumber(data.firstAmountBonus) + " Gems", pack.txtNewBuyText.Text);

        // The cancelled attempt comes first on purpose: the next purchase still has to earn the
        // first-time bonus, so a cancel must not use it up.
        Buy(game, pack, confirm: false);
        Assert.Equal(0f, UserData.Diamond);

        Buy(game, pack, confirm: true);
        Assert.Equal(data.amount + data.firstAmountBonus, UserData.Diamond);
        Assert.False(pack.txtNewBuy.ActiveSelf);
        Assert.Contains(game.Analytics.Events, e => e.Name == "BuyBagGems");

        Buy(game, pack, confirm: true);
        // The second confirmed purchase adds the plain amount, so the total is twice the amount
        // plus a single bonus. The money spent counts two prices, which shows that the cancelled
        // attempt was not added.
        Assert.Equal(2f * data.amount + data.firstAmountBonus, UserData.Diamond);
        Assert.Equal(2f * data.price, UserData.MoneyHaveBuyIAP, 0.001f);
    }

    /// <summary>
    /// Buying 4 then 2 keeps 4, so a smaller pack does not lower the record, while 1 then 3 raises
    /// it to 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 2 }, 4)]
    [InlineData(new[] { 4, 4 }, 4)]
    [InlineData(new[] { 1, 3 }, 3)]
    public void The_largest_pack_bought_is_remembered(int[] bought, int largest)
    {
        using var game = OpenShop();
        foreach (var id in bought)
            Buy(game, Pack(game, id), confirm: true);
        Assert.Equal(largest, UserData.indexItemBuyGemMax);
    }

    /// <summary>
    /// The pair starts at the largest pack bought and ends at the one after it, so 2 shows packs 2
    /// and 3. Pack 5 has none after it, so the pair stays at 4 and 5, the same as for 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, "Save 4%")]
    [InlineData(2, 2, 3, "Save 7%")]
    [InlineData(4, 4, 5, "Save 10%")]
    [InlineData(5, 4, 5, "Save 10%")]
    public void Short_of_gems_the_next_bigger_pack_is_offered_with_its_saving(int largest, int first, int second, string save)
    {
        using var game = GameHarness.QuietAt(7, store => store.SetInt(PrefKeys.IndexItemBuyGemMax, largest));
        game.Hud.ShowNotEnoughGem();
        game.Step();
        var items = game.Hud.panelNotEnoughGem.GetComponent<PanelNotEnoughGem>()!.itemBuyGemShops;

        // Collects the indices of the active items, so the comparison fails on a surplus item as
        // well as on a missing one.
        var shown = Enumerable.Range(0, items.Length).Where(i => items[i].Owner.ActiveSelf).ToArray();
        Assert.Equal(new[] { first, second }, shown);
        Assert.True(items[second].itemSave.ActiveSelf);
        Assert.False(items[first].itemSave.ActiveSelf);
        Assert.Equal(save, items[second].txtSave.Text);
    }

    [Fact]
    public void The_free_water_is_free_once_a_day_then_five_videos_then_used_up()
    {
        using var game = OpenShop(store => store.SetFloat(PrefKeys.Water, 0f));
        var shop = game.Scene.Find("waterShop")!.GetComponent<WaterShop>()!;
        var free = StaticData.shopData.waterShop.freeWater;

        // The first click pays at once, with no video to finish, and leaves the count of videos at
        // its full 5.
        shop.btFreeWater.Click();
        Assert.Equal(free, UserData.Water);
        Assert.Equal("Free(5/5)", shop.txtCountGetFree.Text);
        for (var i = 0; i < Configs.countGetWaterFreeAds; i++)
        {
            shop.btFreeWater.Click();
            // FinishCurrent must return true, which proves that the click really started a video;
            // the step afterwards lets the game handle the reward. One free helping and five
            // videos make the six checked below.
            Assert.True(game.World.AdNetwork.FinishCurrent());
            game.Step();
        }
        Assert.Equal(free * 6f, UserData.Water);
        Assert.Equal("Free(0/5)", shop.txtCountGetFree.Text);
        Assert.True(shop.txtResetNextDay.ActiveSelf);

        // A click with nothing left shows the message, starts no video and leaves the water as it
        // was.
        shop.btFreeWater.Click();
        Assert.Equal(Constants.MESS_EXCEED_ADS, Messenger.Instance!.txtContent.Text);
        Assert.Equal(Quollen.Game.Ads.LocalAdNetwork.AdKind.None, game.World.AdNetwork.CurrentAd);
        Assert.Equal(free * 6f, UserData.Water);
    }

    /// <summary>
    /// With overPrice 0 the player holds exactly the price, which is enough and leaves 0 gems. One
    /// gem less buys nothing, keeps the balance and opens the panel for too few gems.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void A_water_pack_is_paid_in_gems_after_the_confirmation(float overPrice, bool bought)
    {
        using var game = OpenShop(store => store.SetFloat(PrefKeys.Water, 0f));
        var item = game.Scene.Find("itemBuyWater1")!.GetComponent<ItemBuyWaterShop>()!;
        var price = item.itemData.price;
        UserData.Diamond = price + overPrice;

        item.btnBuy();
        // The confirmation is asked in both cases, so the balance is judged after the yes and not
        // before the question.
        Assert.Equal(Constants.MESS_TRANSACTION_BUY, game.Hud.confirm.txtContent.Text);
        game.Hud.confirm.btnYes.Click();

        Assert.Equal(bought ? item.itemData.amount : 0f, UserData.Water);
        Assert.Equal(bought ? 0f : price + overPrice, UserData.Diamond);
        Assert.Equal(!bought, game.Hud.panelNotEnoughGem.ActiveSelf);
    }

    [Fact]
    public void The_third_free_gem_claim_starts_five_minutes_that_a_restart_resumes_from_the_stored_time()
    {
        // The block disposes of this game before the restarts below build theirs.
        using (var game = GameHarness.QuietAt(7))
        {
            var item = game.Hud.itemGetFreeGem.GetComponent<ItemFreeGem>()!;
            for (var i = 0; i < ItemFreeGem.maxClick; i++)
            {
                var before = UserData.Diamond;
                item.Item_Onclick();
                Assert.True(game.World.AdNetwork.FinishCurrent());
                game.Step();
                Assert.InRange(UserData.Diamond - before, 2f, 4f);
            }
            // Just over one second takes the five-minute wait from 300 to 299 seconds, shown as
            // 00:04:59, with the button locked.
            game.Seconds(1.05f);
            Assert.Equal("00:04:59", item.txtTime.Text);
            Assert.False(item.btnItem.Interactable);
        }
        // The restarts below read the profile the first run left.
        foreach (var (after, left) in new[] { (100.0, 200), (300.0, 0) })
        {
            using var again = new GameHarness(store =>
            {
                GameHarness.ReturningPlayer(store);
                store.SetInt(PrefKeys.NextLevel, 7);
                store.SetInt(PrefKeys.CountGetFreeGemInGame, ItemFreeGem.maxClick);
                // The start of the wait is stored as text holding whole seconds since the Unix
                // epoch, here the moment at which the test clock starts.
                store.SetString(PrefKeys.TimeSaveStartItemFreeGemString,
                    ((ProfileWorld.Start.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond).ToString(System.Globalization.CultureInfo.InvariantCulture));
            });
            // The clock is moved before the level starts, so the item finds this time already
            // gone: 100 seconds leave about 200 of the 300, and 300 seconds leave none.
            again.Clock.UtcNow = ProfileWorld.Start.AddSeconds(after);
            again.StartLevel();
            var item = again.Hud.itemGetFreeGem.GetComponent<ItemFreeGem>()!;
            again.Seconds(1.05f);
            // The level's start took a few seconds of the wait already.
            Assert.InRange(item.curTimeCountDown, Math.Max(left - 5, 0), left);
            Assert.Equal(left == 0 ? "" : Commons.secondsToDisplayTime(item.curTimeCountDown), item.txtTime.Text);
            Assert.Equal(left == 0, item.btnItem.Interactable);
            // A wait that has run out also clears the stored claim count, which opens the next
            // round of claims; during the wait the count stays at its maximum.
            Assert.Equal(left == 0 ? 0 : ItemFreeGem.maxClick, PrefStore.GetInt(PrefKeys.CountGetFreeGemInGame, 0));
        }
    }
}
