/*
 * Covers the timed attack and gold boosts and the fairy's gift: what gems or a watched video add,
 * where the time is capped, how repeated purchases earn a bonus and when the fairy flies. At
 * builds a quiet level with a known number of gems and its own price tables, so the expected sums
 * follow from the values set here. Open taps a battle button and waits for the pop-up, after which
 * tests tap inside the panel and read UserData and the panel's own fields.
 */
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Progression;

namespace Quollen.Tests.Game.Units;

[Collection(ProfileWorld.Collection)]
public sealed class BoostTests
{
    const float Gems = 500f;

    static GameHarness At(int level, Action<Quollen.Game.Platform.MemoryPrefStore>? profile = null)
    {
        var game = GameHarness.QuietAt(level, store =>
        {
            // The gems are stored before the caller's profile runs, so a test can replace them, as
            // the one with too few gems does.
            store.SetFloat(PrefKeys.Diamond, Gems);
            profile?.Invoke(store);
        });
        // The tables are static and are overwritten once the game is built. Tests must open panels
        // only after this, or their texts and prices could come from other numbers.
        var config = StaticData.dataConfig;
        config.x2ATKData = new X2ATK { gemBuy = 10f, gemBonus = 7f, timeUsed = 300f, timeMax = 900f };
        config.x2GoldData = new X2Gold { gemBuy = 10f, gemBonus = 7f, timeUsed = 90f, timeMax = 900f };
        config.fairyGift = new FairyGift { gemBuy = 15f, amountPot = 5, gemBonus = 9f };
        return game;
    }

    static void Open(GameHarness game, string button)
    {
        game.Tap(button);
        game.Seconds(AfterBattle.PopupSeconds);
    }

    /// <summary>
    /// Each purchase adds 300 seconds under a cap of 900: 0 becomes 300, 600 becomes exactly 900,
    /// and 800 would reach 1100 but stops at 900.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f)]
    [InlineData(600f, 900f)]
    [InlineData(800f, 900f)]
    public void A_gem_purchase_adds_its_time_up_to_the_cap(float left, float after)
    {
        using var game = At(3, store => store.SetFloat(PrefKeys.TimeX2ATK, left));
        Open(game, "btnX2ATK");

        game.Tap("btnGem");

        // The level's first second ran down before the panel paused the battle.
        Assert.InRange(UserData.TimeX2ATK, after - 2f, after);
        Assert.Equal(Gems - 10f, UserData.Diamond);
    }

    [Fact]
    public void A_full_timer_refuses_gems_and_videos_with_its_full_and_takes_nothing()
    {
        using var game = At(3);
        Open(game, "btnX2ATK");
        // Three purchases of 300 seconds fill the timer to 900 and cost 30 gems, which is all that
        // may be missing at the end. Three also stays below the fifth purchase, so no bonus blurs
        // the sum.
        for (var i = 0; i < 3; i++)
            game.Tap("btnGem");
        Assert.Equal(900f, UserData.TimeX2ATK, 0.5f);

        game.Tap("btnGem");
        Assert.Equal("It's Full", Messenger.Instance!.txtContent.Text);
        game.Tap("btnAds");

        Assert.Equal(Gems - 30f, UserData.Diamond);
        Assert.Equal(3, AtkX2Panel.Instance!.TimesBuy);
        // The absence of an advert is turned into null, so the check passes only when the refused
        // video started none.
        Assert.Null(game.World.AdNetwork.CurrentAd == Quollen.Game.Ads.LocalAdNetwork.AdKind.None ? null : "an ad");
    }

    [Fact]
    public void The_fifth_purchase_pays_the_bonus_and_starts_the_steps_again()
    {
        using var game = At(3);
        Open(game, "btnX2Gold");
        var panel = GoldX2Panel.Instance!;

        // Six purchases of 90 seconds make 540, well under the 900 cap, so none in this test is
        // refused for a full timer.
        game.Tap("btnGem");
        Assert.Equal(0f, panel.imgValueTimesBuy.SizeDelta.X);
        Assert.Equal(Sprites.Boost.StepDone, panel.arrImageItemTimesBuy[0].Sprite);
        Assert.Equal(Sprites.Boost.Step, panel.arrImageItemTimesBuy[1].Sprite);
        Assert.True(panel.arrTimesBuySelect[0].ActiveSelf);
        Assert.False(panel.arrTimesBuySelect[1].ActiveSelf);

        for (var i = 0; i < 4; i++)
            game.Tap("btnGem");
        Assert.Equal(0, panel.TimesBuy);
        // Five purchases cost 50 gems and the fifth pays 7 back: 500 - 50 + 7 = 457. The sixth
        // costs 10 without a bonus, leaving 447.
        Assert.Equal(Gems - 50f + 7f, UserData.Diamond);
        Assert.All(panel.arrImageItemTimesBuy, mark => Assert.Equal(Sprites.Boost.Step, mark.Sprite));

        game.Tap("btnGem");
        Assert.Equal(1, panel.TimesBuy);
        Assert.Equal(Gems - 60f + 7f, UserData.Diamond);
    }

    [Fact]
    public void The_panels_say_what_a_purchase_adds()
    {
        using var game = At(3);
        Open(game, "btnX2Gold");
        var gold = GoldX2Panel.Instance!;
        // The text gives minutes: 90 seconds read as 1.5, and the attack boost's 300 seconds as 5.
        Assert.Equal("Add another 1.5 minute", gold.txtContent.Text);
        Assert.Equal("7 Gems", gold.txtGemBonus.Text);
        gold.btnClose_Onclick();
        game.Seconds(1f);

        Open(game, "btnX2ATK");
        Assert.Equal("Add another 5 minute", AtkX2Panel.Instance!.txtContent.Text);
        Assert.Equal("ATK DMG +20% in :", AtkX2Panel.Instance.txtDameBuff.Text);
    }

    [Fact]
    public void Too_few_gems_open_the_not_enough_gems_panel_and_nothing_changes()
    {
        using var game = At(3, store => store.SetFloat(PrefKeys.Diamond, 5f));
        Open(game, "btnX2ATK");

        game.Tap("btnGem");

        Assert.True(game.Hud.panelNotEnoughGem.ActiveSelf);
        Assert.Equal(0f, UserData.TimeX2ATK);
        Assert.Equal(5f, UserData.Diamond);
        Assert.Equal(0, AtkX2Panel.Instance!.TimesBuy);
    }

    [Fact]
    public void A_video_adds_time_only_once_it_is_watched_to_the_end()
    {
        using var game = At(3);
        Open(game, "btnX2Gold");

        game.Tap("btnAds");
        // Starting the video must give nothing yet; the time is read again only after the video
        // has finished and a frame has passed.
        Assert.Equal(0f, UserData.TimeX2Gold);
        Assert.True(game.World.AdNetwork.FinishCurrent());
        game.Step();

        Assert.Equal(90f, UserData.TimeX2Gold, 0.5f);
        Assert.Equal(Gems, UserData.Diamond);
    }

    [Fact]
    public void The_fairy_gift_adds_pots_for_gems_or_a_video_with_no_upper_limit()
    {
        using var game = At(3);
        game.Hud.panelFairyGift.SetActive(true);
        // The panel is opened directly and not by tapping the fairy, so the test pauses the battle
        // itself.
        game.Battle.PauseGamePlay();
        UserData.FairyGiftAmount = 1000f;
        game.Seconds(AfterBattle.PopupSeconds);
        Assert.Equal("x5", PanelFairyGift.Instance!.txtAmountPot.Text);
        Assert.Equal("9Gems", PanelFairyGift.Instance.txtGemBonus.Text);

        game.Tap("btnGem");
        game.Tap("btnAds");
        Assert.True(game.World.AdNetwork.FinishCurrent());
        game.Step();

        // Starting from 1000, the gem purchase and the video add 5 pots each. Only the first costs
        // gems, but both count as purchases.
        Assert.Equal(1010f, UserData.FairyGiftAmount);
        Assert.Equal(Gems - 15f, UserData.Diamond);
        Assert.Equal(2, PanelFairyGift.Instance.TimesBuy);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_fairy_flies_from_level_6_only(int level, bool flies)
    {
        using var game = At(level);
        var fairy = Fairy.Instance!;

        // Level 5 has to use up the whole 40 seconds without a flight, while level 6 ends the wait
        // at the first one.
        var flew = game.RunUntil(() => fairy.IsFlying, 40f);

        Assert.Equal(flies, flew);
    }

    [Fact]
    public void Tapping_the_fairy_opens_her_gift_and_she_rests_half_a_minute()
    {
        using var game = At(7);
        var fairy = Fairy.Instance!;
        Assert.True(game.RunUntil(() => fairy.IsFlying, 5f));
        game.Seconds(3f);

        game.Tap("btnClickFairy");

        Assert.True(game.Hud.panelFairyGift.ActiveSelf);
        Assert.False(fairy.IsFlying);
        PanelFairyGift.Instance!.btnClose_Onclick();
        // A wait that runs out still advances the game, so the two together place her return
        // between 25 and 35 seconds after the panel closes.
        Assert.False(game.RunUntil(() => fairy.IsFlying, 25f));
        Assert.True(game.RunUntil(() => fairy.IsFlying, 10f));
    }
}
