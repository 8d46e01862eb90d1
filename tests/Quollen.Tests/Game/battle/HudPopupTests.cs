/*
 * Checks when the battle HUD's dialogs, offers and panels open and whether the battle is paused
 * behind them. The tests start from HudPlay.At, which seeds the preference store, starts a level
 * without enemies and returns the harness. They then set static state such as StaticData.curLevel,
 * call a HUD check or tap a button by name, and read ActiveSelf and stateGame. That static state
 * belongs to the running game, so each test builds its own harness and disposes it at the end.
 */
using Quollen.Engine.Core;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others in it, which
/// would overwrite the same StaticData, PrefStore and controller instances.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class HudPopupTests
{
    /// <summary>
    /// Looks the panel up by its public field name so that it can come from InlineData. Renaming a
    /// HUDCanvas field therefore still compiles and fails only when the test runs.
    /// </summary>
    static SceneObject Panel(HUDCanvas hud, string field) => (SceneObject)typeof(HUDCanvas).GetField(field)!.GetValue(hud)!;

    static bool Paused(GameHarness game) => game.Battle.stateGame == GamePlayController.StateGame.pause;

    [Theory]
    // Shown at the first start at 10 or later, then only on the steps of 5 from 10, twice in all.
    [InlineData("8 9 10 11 12 13 14 15 16 20 25 30", "10 15")]
    [InlineData("12 13 14 15 16 17 20 25", "12 15")]
    [InlineData("10 10 11 15 15 20", "10 15")]
    [InlineData("3 9", "")]
    public void The_rating_dialog_comes_at_its_levels_and_twice_at_most(string levelsStarted, string expectedShown)
    {
        using var game = HudPlay.At(3, store => store.SetInt(PrefKeys.CountDeltaShowRate, 0));
        // Replaced after the start at level 3, so these limits govern only the checks in the loop.
        // In the first row 8 and 9 are too low, 10 shows, 11 to 14 are off the step, 15 shows, and
        // 20 onwards meets the limit of two.
        StaticData.dataConfig.rateConfig = new RateConfig { stageStart = 10, deltaStage = 5, countShow = 2 };
        var shown = new List<int>();

        foreach (var level in levelsStarted.Split(' ').Select(int.Parse))
        {
            StaticData.curLevel = level;
            game.Hud.CheckShowPanelRate();
            if (!game.Hud.panelRate.ActiveSelf)
                continue;
            shown.Add(level);
            Assert.True(Paused(game));
            // Without closing the panel here, ActiveSelf would still be true at the next level and
            // count as another showing. The frame after it lets the battle notice the close.
            game.Hud.panelRate.SetActive(false);
            game.Step();
        }

        Assert.Equal(expectedShown, string.Join(" ", shown));
        // The stored value counts the showings until the limit, then becomes -1: "3 9" leaves 0,
        // while a row with two showings leaves -1.
        Assert.Equal(shown.Count == 2 ? -1 : shown.Count, PrefStore.GetInt(PrefKeys.CountDeltaShowRate, 0));
    }

    [Theory]
    [InlineData(19f, false, true)]
    [InlineData(20f, false, false)]
    [InlineData(49f, false, true)]
    [InlineData(199f, false, true)]
    [InlineData(19f, true, false)]
    public void Closing_the_20th_interstitial_offers_to_remove_ads_and_holds_the_battle(float shownBefore, bool adsRemoved, bool offered)
    {
        using var game = HudPlay.At(3, store =>
        {
            // Holds the count before the ad under test, so 19 stands for closing the 20th and
            // makes the offer, while 20 stands for the 21st and does not. The 50th and 200th make
            // it again.
            store.SetFloat(PrefKeys.CountShowAdsInter, shownBefore);
            store.SetInt(PrefKeys.RemoveAdsForever, adsRemoved ? 1 : 0);
        });
        // Bought ads-off stops the interstitial itself; the check after a close must hold too.
        if (adsRemoved)
            AdsController.Instance!.CheckRemoveAdsPrompt();
        else
        {
            AdsController.Instance!.ShowInterstitial(0, null);
            // The offer belongs to the close, not to the request, so the ad has to be finished
            // first. The true result also proves that an ad was running.
            Assert.True(game.World.AdNetwork.FinishCurrent());
        }

        Assert.Equal(offered, game.Hud.panelRemoveAds.ActiveSelf);
        Assert.Equal(offered, Paused(game));
    }

    [Theory]
    [InlineData(5, false, false)]
    [InlineData(6, false, true)]
    [InlineData(40, true, false)]
    public void The_limited_offer_shortcut_shows_from_level_6_until_the_offer_is_bought(int level, bool bought, bool shown)
    {
        using var game = HudPlay.At(3, store => store.SetInt(PrefKeys.HaveBuySpecialOffers, bought ? 1 : 0));
        // Only the level number changes here; no new level starts. The direct check below
        // therefore decides the result: 5 is too low, 6 shows the shortcut, and a purchase hides
        // it even at 40.
        StaticData.curLevel = level;

        game.Hud.CheckShowItemLimitedSpecialOffer();

        Assert.Equal(shown, game.Hud.itemDailySpecialOffer.ActiveSelf);
    }

    [Theory]
    [InlineData(14, false, false)]
    [InlineData(15, false, true)]
    [InlineData(30, true, false)]
    public void The_limited_offer_pops_up_past_level_14_until_bought(int level, bool bought, bool shown)
    {
        using var game = HudPlay.At(3, store => store.SetInt(PrefKeys.HaveBuySpecialOffers, bought ? 1 : 0));
        StaticData.curLevel = level;

        game.Hud.CheckShowPopupLimitedSpecialOffer();

        Assert.Equal(shown, game.Hud.panelLimitedSpecialOffer.ActiveSelf);
        // The popup holds the battle whenever it shows, so the pause must match its visibility at
        // 14, at 15 and after a purchase.
        Assert.Equal(shown, Paused(game));
    }

    [Fact]
    public void The_limited_offer_shortcut_opens_the_offer()
    {
        // Starts at level 6 itself, without calling the check, so the shortcut has to appear
        // through the normal level start.
        using var game = HudPlay.At(6, store => store.SetInt(PrefKeys.HaveBuySpecialOffers, 0));
        Assert.True(game.Hud.itemDailySpecialOffer.ActiveSelf);

        game.Tap("itemDailySpecialOffer");

        Assert.True(game.Hud.panelLimitedSpecialOffer.ActiveSelf);
        Assert.True(Paused(game));
    }

    [Theory]
    [InlineData("btnTeam", "panelTeam", false, true)]
    [InlineData("btnShop", "panelShop", true, true)]
    [InlineData("btnPlusGem", "panelShop", true, true)]
    [InlineData("btnDiamond", "panelShop", true, true)]
    [InlineData("btnX2Gold", "panelX2Gold", true, false)]
    [InlineData("btnX2ATK", "panelX2ATK", true, false)]
    [InlineData("btnSetting", "panelSetting", true, false)]
    [InlineData("btnBarrier", "panelSkill", true, true)]
    [InlineData("btnLab", "panelLab", true, true)]
    public void Each_battle_button_opens_its_panel_and_holds_the_battle(string button, string field, bool clicks, bool water)
    {
        using var game = HudPlay.At(3);
        // Listening begins after the start and before the tap, so sounds from loading the level
        // cannot be taken for the button's click.
        var sounds = HudPlay.Sounds();

        game.Tap(button);

        Assert.True(Panel(game.Hud, field).ActiveSelf);
        Assert.True(Paused(game));
        Assert.Equal(clicks, sounds.Contains("button_click"));
        // btnWater accompanies the team, shop, skill and lab screens, but not the two boosts or
        // the settings.
        Assert.Equal(water, game.Hud.btnWater.ActiveSelf);
    }

    [Fact]
    public void Closing_a_water_screen_brings_the_coins_back_and_the_battle_goes_on()
    {
        using var game = HudPlay.At(3);
        game.Tap("btnTeam");

        game.Tap("btnClose");

        Assert.False(game.Hud.panelTeam.ActiveSelf);
        Assert.True(game.Hud.btnCoin.ActiveSelf);
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
    }

    [Fact]
    public void Not_enough_gems_goes_at_the_asked_place_or_just_below_the_header()
    {
        using var game = HudPlay.At(3);
        var hud = game.Hud;
        var panel = hud.panelNotEnoughGem.Transform;

        hud.ShowNotEnoughGem(2, true);
        Assert.True(hud.panelNotEnoughGem.ActiveSelf);
        Assert.Equal(2, panel.GetSiblingIndex());

        // With false the 2 is ignored and the panel takes the place one under the header: a header
        // at index 20 puts it at 19.
        hud.ShowNotEnoughGem(2, false);
        Assert.Equal(hud.panelHeader.Transform.GetSiblingIndex() - 1, panel.GetSiblingIndex());
        // Over every other panel, so it shows above the screen that asked for it; only the
        // loading screen, gone once play runs, and the first run's story after it lie over everything.
        foreach (var other in hud.pausingPanels.Where(p => p != hud.panelNotEnoughGem && p != hud.panelLoading && p != hud.panelStory))
            Assert.True(other.Transform.GetSiblingIndex() < panel.GetSiblingIndex(), other.Name);
    }

    [Fact]
    public void A_chest_opens_its_panel_over_the_battle()
    {
        using var game = HudPlay.At(3);
        var chest = StaticData.shopData.chestShop.datas[0][1];

        game.Hud.ShowOpenChest(chest, false);

        Assert.True(game.Hud.panelOpenChest.ActiveSelf);
        // The open chest must still count as a panel after a frame has run, since isPanelShow is
        // what tells the battle to stay held.
        game.Step();
        Assert.True(game.Battle.isPanelShow());
    }

    [Fact]
    public void The_dialog_runs_the_chosen_action_then_closes()
    {
        using var game = HudPlay.At(3);
        var yes = 0;
        game.Hud.ShowConfirm("Would you like to make a transaction?", true, true, "Ok", "No", () => yes++, null);
        game.Seconds(0.35f);
        var confirm = game.Hud.confirm;
        Assert.Equal(("Would you like to make a transaction?", "Ok", "No"), (confirm.txtContent.Text, confirm.txtYes.Text, confirm.txtNo.Text));

        game.Tap("btnNo");
        // The yes button is locked as soon as an answer is given, so a tap during the closing
        // animation cannot run the action as well.
        Assert.False(confirm.btnYes.Interactable);
        game.Seconds(0.35f);
        Assert.False(game.Hud.panelConfirm.ActiveSelf);
        Assert.Equal(0, yes);

        game.Hud.ShowConfirm("Sure?", true, false, "Yes", "", () => yes++, null);
        game.Seconds(0.35f);
        Assert.False(confirm.btnNo.Owner.ActiveSelf);
        game.Tap("btnYes");
        game.Seconds(0.35f);

        // The counter is shared by both dialogs, so 1 shows that the second ran its action once
        // and that the declined one never ran later.
        Assert.Equal(1, yes);
        Assert.False(game.Hud.panelConfirm.ActiveSelf);
    }
}
