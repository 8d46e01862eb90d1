/*
 * Tests the two paid offers, removing ads and the special bundle, in both places they appear: the
 * open shop and a popup over the battle. Open brings up one of the two and returns the object to
 * search, and Offer finds the one component of the wanted type beneath it, so a single test body
 * serves both. A purchase stays pending until the test confirms or cancels it at the store, and a
 * video until it is finished or closed. The results are read from the saved user data, the session
 * flag, the analytics events and the panels left open.
 */
using Quollen.Engine.Core;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Game.Shop;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Shop;

[Collection(ProfileWorld.Collection)]
public sealed class OfferTests
{
    // Ads have been shown, so the shop offers to remove them; the bundle is not bought yet.
    static GameHarness Game(int level = 20) => GameHarness.QuietAt(level, store =>
    {
        store.SetInt(PrefKeys.HaveBuySpecialOffers, 0);
        store.SetInt(PrefKeys.IsShowAds, 1);
    });

    /// <summary>Where an offer is taken: in the open shop, or in its popup over the battle.</summary>
    static SceneObject Open(GameHarness game, bool inPopup, SceneObject popup)
    {
        if (inPopup)
        {
            popup.SetActive(true);
            game.Seconds(0.4f);
            return popup;
        }
        game.Hud.btnShop_Onclick();
        game.Step(2);
        return game.Hud.panelShop;
    }

    static T Offer<T>(SceneObject where) where T : Behaviour
    {
        var found = new List<T>();
        where.GetComponentsInChildren(found);
        // Exactly one must be found, so an offer that is missing or there twice fails before
        // anything is bought.
        return Assert.Single(found);
    }

    static void BannerOnShow(GameHarness game)
    {
        // The loaded flag is set by hand before the banner is shown. The assert makes sure there
        // is a banner to take away, or AssertBannerGone would prove nothing.
        AdMediationController.Instance!.isLoadBanerOke = true;
        AdMediationController.Instance.ShowBanner();
        Assert.True(game.World.AdNetwork.IsBannerOnShow);
    }

    static void AssertBannerGone(GameHarness game)
    {
        Assert.False(game.World.AdNetwork.IsBannerOnShow);
        // The lower part of the canvas must also stand at 70, so hiding the banner without moving
        // the layout back fails.
        Assert.Equal(70f, GameCanvas.Instance!.botton.AnchoredPosition.Y);
    }

    static bool Logged(GameHarness game, string name) => game.Analytics.Events.Any(e => e.Name == name);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_turns_ads_off_for_this_run_only(bool inPopup)
    {
        using var game = Game();
        BannerOnShow(game);
        var offer = Offer<RemoveAds>(Open(game, inPopup, game.Hud.panelRemoveAds));

        offer.btnAds_Onclick();
        Assert.True(game.World.AdNetwork.FinishCurrent());
        game.Seconds(0.3f);

        Assert.True(StaticData.isRemoveAdsSession);
        // The video sets only the flag for this run. The saved state stays false, so ads are not
        // removed for the next one.
        Assert.False(UserData.RemoveAdsState);
        Assert.False(offer.btnFree.Owner.ActiveSelf);
        AssertBannerGone(game);
        Assert.True(Logged(game, "RemoveAd1Session"));
        // The popup comes back without its free way; the interstitials stay away.
        game.Hud.panelRemoveAds.SetActive(false);
        // Switching the popup off and on makes it set itself up again, and it must then read the
        // session flag to hide the free button.
        game.Hud.panelRemoveAds.SetActive(true);
        Assert.False(game.Hud.panelRemoveAds.GetComponent<PanelRemoveAds>()!.btnFree.Owner.ActiveSelf);
        var shown = UserData.countShowAdsInter;
        AdsController.Instance!.ShowInterstitial(0, null);
        // The interstitial is asked for directly, and an unchanged count shows that it was held
        // back.
        Assert.Equal(shown, UserData.countShowAdsInter);
    }

    [Fact]
    public void An_unwatched_video_changes_nothing()
    {
        using var game = Game();
        var offer = Offer<RemoveAds>(Open(game, true, game.Hud.panelRemoveAds));

        offer.btnAds_Onclick();
        // CloseCurrent ends the video without the reward, unlike FinishCurrent in the test above,
        // so the free button must remain.
        Assert.True(game.World.AdNetwork.CloseCurrent());
        game.Seconds(0.3f);

        Assert.False(StaticData.isRemoveAdsSession);
        Assert.True(offer.btnFree.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buying_remove_ads_keeps_them_off_for_good_and_counts_the_money(bool inPopup)
    {
        using var game = Game();
        BannerOnShow(game);
        var where = Open(game, inPopup, game.Hud.panelRemoveAds);
        var offer = Offer<RemoveAds>(where);
        Assert.Equal("$2.99", offer.txtPrice.Text);

        offer.btnClickBuy();
        // The blocker covers the screen while the store has not answered, and it has to be gone
        // again after the purchase.
        Assert.True(game.Hud.panelNoTouch.ActiveSelf);
        game.Hud.store.Confirm();
        game.Seconds(0.4f);

        Assert.True(UserData.RemoveAdsState);
        Assert.Equal(RemoveAds.MoneyValue, UserData.MoneyHaveBuyIAP);
        // The price goes into the lifetime total and into the total of the current day, and both
        // start from nothing.
        Assert.Equal(RemoveAds.MoneyValue, UserData.TotalInAppInDay(Commons.curDay()));
        Assert.True(Logged(game, "BuyRemoveAd"));
        Assert.Equal("2", game.Analytics.UserProperties["paid_user"]);
        Assert.False(game.Hud.panelNoTouch.ActiveSelf);
        AssertBannerGone(game);
        Assert.True(game.Hud.store.HasReceipt(RemoveAds.ProductId));
        // In the popup the whole panel closes, while in the shop only the offer's own entry
        // disappears and the shop stays open.
        if (inPopup)
            Assert.False(game.Hud.panelRemoveAds.ActiveSelf);
        else
            Assert.False(ShopPanel.Instance!.removeAds.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bundle_pays_its_gems_opens_its_chest_removes_ads_and_leaves_the_shop(bool inPopup)
    {
        // Level 160 lies in the second chapter, which decides the chest: chapters and chests count
        // from 0, so it is datas[1][2].
        using var game = Game(160);
        var bundle = StaticData.shopData.specialOffers;
        var where = Open(game, inPopup, game.Hud.panelLimitedSpecialOffer);
        var offer = Offer<SpecialOffers>(where);
        Assert.Equal("+" + bundle.amountGem, offer.txtAmountGem.Text);
        Assert.Equal(bundle.oldPrice.ToString(System.Globalization.CultureInfo.InvariantCulture) + "$", offer.txtOldPrice.Text);
        Assert.True(offer.itemRemoveAds.ActiveSelf);
        // Chapter 2: its own third chest.
        Assert.Same(StaticData.shopData.chestShop.datas[1][2], offer.dataChest);

        offer.btnClickBuy();
        game.Hud.store.Confirm();

        Assert.Equal(bundle.amountGem, UserData.Diamond);
        Assert.True(UserData.RemoveAdsState);
        Assert.True(UserData.HaveBuySpecialOffers);
        Assert.True(game.Hud.panelOpenChest.ActiveSelf);
        // The chest being opened must be the very object the offer showed, not just one like it.
        Assert.Same(offer.dataChest, game.Hud.panelOpenChest.GetComponent<OpenChest>()!.dataChest);
        Assert.False(game.Hud.panelNoTouch.ActiveSelf);
        Assert.Equal(bundle.oldPrice, UserData.MoneyHaveBuyIAP, 0.001f);
        Assert.True(Logged(game, "BuyLimitedSpecialOffer"));
        Assert.Contains(game.Analytics.Events, e => e.Name == "BuyGem");
        // The offers are checked only after 1.2 seconds, as they need not be gone the moment the
        // chest opens.
        game.Seconds(1.2f);
        Assert.False(game.Hud.itemDailySpecialOffer.ActiveSelf);
        Assert.False(game.Hud.panelLimitedSpecialOffer.ActiveSelf);
        if (!inPopup)
        {
            // The bundle includes the removal of ads, so the separate offer for that has to leave
            // the shop together with it.
            Assert.False(ShopPanel.Instance!.specialOffers.ActiveSelf);
            Assert.False(ShopPanel.Instance.removeAds.ActiveSelf);
        }
        // Short of gems afterwards, closing the panel no longer offers the bundle.
        game.Hud.ShowNotEnoughGem();
        game.Hud.panelNotEnoughGem.GetComponent<PanelNotEnoughGem>()!.btnClose();
        Assert.False(game.Hud.panelLimitedSpecialOffer.ActiveSelf);
    }

    [Theory]
    [InlineData("shop remove ads")]
    [InlineData("popup remove ads")]
    [InlineData("shop bundle")]
    [InlineData("popup bundle")]
    public void A_cancelled_purchase_only_takes_the_blocker_away(string where)
    {
        using var game = Game();
        var inPopup = where.StartsWith("popup", StringComparison.Ordinal);
        // Opening the place and finding the offer happen here; only the buying is kept for later,
        // so one body can cancel any of the four purchases.
        Action buy;
        if (where.EndsWith("bundle", StringComparison.Ordinal))
            buy = Offer<SpecialOffers>(Open(game, inPopup, game.Hud.panelLimitedSpecialOffer)).btnClickBuy;
        else
            buy = Offer<RemoveAds>(Open(game, inPopup, game.Hud.panelRemoveAds)).btnClickBuy;

        buy();
        Assert.True(game.Hud.panelNoTouch.ActiveSelf);
        game.Hud.store.Cancel();
        game.Seconds(1.2f);

        Assert.False(game.Hud.panelNoTouch.ActiveSelf);
        // Nothing may be granted or counted: both saved flags stay false, and gems and money stay
        // at 0.
        Assert.Equal((false, false, 0f, 0f), (UserData.RemoveAdsState, UserData.HaveBuySpecialOffers, UserData.Diamond, UserData.MoneyHaveBuyIAP));
        Assert.False(game.Hud.panelOpenChest.ActiveSelf);
        // A cancelled popup stays open so that the player can try again, unlike after a purchase.
        if (inPopup)
            Assert.True((where.EndsWith("bundle", StringComparison.Ordinal) ? game.Hud.panelLimitedSpecialOffer : game.Hud.panelRemoveAds).ActiveSelf);
    }

    [Fact]
    public void The_chest_info_opens_over_the_popup_without_a_buy_button()
    {
        using var game = Game();
        var offer = Offer<SpecialOffers>(Open(game, true, game.Hud.panelLimitedSpecialOffer));

        offer.btnChestInfo();

        var info = game.Hud.panelChestInfo;
        Assert.True(info.ActiveSelf);
        // Both panels are open, so the chest detail must come later among its siblings to lie over
        // the popup.
        Assert.True(info.Transform.GetSiblingIndex() > game.Hud.panelLimitedSpecialOffer.Transform.GetSiblingIndex());
        var shown = info.GetComponent<InfoChestShop>()!;
        Assert.Same(offer.dataChest, shown.dataChest);
        // The chest belongs to the bundle here, so its detail offers neither the paid nor the free
        // way to get it.
        Assert.False(shown.btnBuy.Owner.ActiveSelf);
        Assert.False(shown.btnFree.Owner.ActiveSelf);
    }

    [Fact]
    public void The_popups_close_with_their_motion_and_the_battle_goes_on()
    {
        using var game = Game();
        foreach (var popup in new[] { game.Hud.panelRemoveAds, game.Hud.panelLimitedSpecialOffer })
        {
            // The bundle is opened through the Hud's own method and the other popup by activating
            // it, and both must close in the same way.
            if (popup == game.Hud.panelLimitedSpecialOffer)
                game.Hud.ShowPopupLimitedSpecialOffer();
            else
                popup.SetActive(true);
            game.Seconds(0.4f);
            game.Tap("btnClose");
            // Right after the press the popup is still active, because its closing motion has to
            // play first; 0.4 seconds later it is gone.
            Assert.True(popup.ActiveSelf);
            game.Seconds(0.4f);
            Assert.False(popup.ActiveSelf);
        }
        // The state is read after two more frames, with both popups closed, so neither may leave
        // the battle paused.
        game.Step(2);
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
    }
}
