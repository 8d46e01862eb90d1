/*
 * Drives the lab through a running game and checks its countdown, its prices in water and gems,
 * and the cards it hands out. OpenLab gives every slot the same time and water price before it
 * opens the window, and Pass moves the manual clock and makes the lab recount, so results can be
 * worked out by hand. The slots come from the lab panel, the countdown from the static
 * LabController instance, and the balances from UserData. The tests of a closed game, a clock set
 * back and a pause move the clock themselves, because there the gap between clock and countdown is
 * what matters.
 */
using Quollen.Game;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Progression;

/// <summary>The lab: starting, raising and lowering research, skipping, collecting, and time that runs on with the game closed.</summary>
[Collection(ProfileWorld.Collection)]
public sealed class LabTests
{
    /// <summary>
    /// Water for one card: three cards cost 45, and W - 1 is one unit too little to start.
    /// </summary>
    const float W = 15f;

    /// <summary>A quiet level with the lab window open, its slots at one minute and <see cref="W"/> water a card.</summary>
    static GameHarness OpenLab(float water = 1000f, Action<MemoryPrefStore>? profile = null)
    {
        var game = GameHarness.QuietAt(3, store =>
        {
            store.SetFloat(PrefKeys.Water, water);
            profile?.Invoke(store);
        });
        // Set before a research starts, so totals follow from the card count: 3 cards take 3 × 60
        // = 180 seconds.
        foreach (var item in StaticData.labData.datas)
        {
            item.timeResearchCard = 60f;
            item.waterResearchCard = W;
        }
        game.Tap("btnLab");
        game.Seconds(AfterBattle.PopupSeconds);
        return game;
    }

    /// <summary>
    /// Looked up at each use, so a test that starts a second world reads the instance current at
    /// that moment.
    /// </summary>
    static LabController Lab => LabController.Instance!;

    /// <summary>
    /// The index is the digit at the end of the slot's button names and its place in labData.datas.
    /// </summary>
    static LabItem Slot(GameHarness game, int kind) => game.Hud.panelLab.GetComponent<LabPanel>()!.arrItem[kind];

    /// <summary>Moves the clock and lets the lab count it, as a player waiting would.</summary>
    static void Pass(GameHarness game, int seconds)
    {
        // Advancing the clock does not by itself move the countdown. ResetLab has to come after
        // it, and the steps then let the lab work out cards and state from the new time.
        game.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Lab.ResetLab();
        game.Step(2);
    }

    [Fact]
    public void Raising_and_lowering_cards_pays_and_refunds_water_and_moves_the_time()
    {
        using var game = OpenLab();
        var slot = Slot(game, 0);

        game.Tap("btnResearch0");
        game.Step();
        game.Tap("btnIncrease0");
        game.Tap("btnIncrease0");

        // Starting puts in one card and each increase adds one: 3 cards, 180 seconds, and 1000 -
        // 45 = 955 water left.
        Assert.Equal(3, slot.dataItem.getCountCard());
        Assert.Equal(180f, slot.dataItem.totalTimeResearch);
        Assert.Equal(1000f - 3 * W, UserData.Water);

        // At 70 seconds the first card is done and the second is 10 seconds in, so the third is
        // the one that can still be refunded.
        Pass(game, 70);
        Assert.Equal("1/3", slot.txtCountCard.Text);
        game.Tap("btnReduction0");
        Assert.Equal(2, slot.dataItem.getCountCard());
        Assert.Equal(1000f - 2 * W, UserData.Water);

        // One done and one under way: neither can be taken back.
        game.Tap("btnReduction0");
        Assert.Equal(2, slot.dataItem.getCountCard());
        Assert.Equal(1000f - 2 * W, UserData.Water);
    }

    /// <summary>
    /// The price is the number of whole blocks plus one: 125 / 60 gives 2 + 1 = 3 and 59 / 60 gives
    /// 0 + 1 = 1. An exact 120 / 60 also costs 3, so this is not the same as rounding up.
    /// </summary>
    [Theory]
    [InlineData(125f, 60f, 3)]
    [InlineData(120f, 60f, 3)]
    [InlineData(59f, 60f, 1)]
    [InlineData(61f, 30f, 3)]
    public void Skipping_with_gems_costs_one_gem_per_started_block_plus_one(float remaining, float block, int gems) =>
        Assert.Equal(gems, LabItem.GemPrice(remaining, block));

    [Fact]
    public void A_research_needs_its_water_and_a_gem_skip_needs_its_gems()
    {
        using var game = OpenLab(water: W - 1f);

        game.Tap("btnResearch2");
        Assert.Equal(Constants.MESS_ENOUGH_WATER, Quollen.Game.Shell.Messenger.Instance!.txtContent.Text);
        // HaveCollect is true for a slot with nothing in it, as after this refusal, and false for
        // a finished research that still waits to be collected.
        Assert.True(Slot(game, 2).dataItem.HaveCollect);

        // Enough water for the start, so that the missing gems are what stops the skip.
        UserData.Water = 100f;
        game.Tap("btnResearch2");
        game.Step();
        game.Tap("btnSkipGems2");
        Assert.True(game.Hud.panelNotEnoughGem.ActiveSelf);
        Assert.True(Lab.arrTimeRemaining[2] > 0f);
    }

    [Fact]
    public void A_gem_skip_finishes_the_research_and_a_barrier_collect_pays_barrier_cards()
    {
        using var game = OpenLab(profile: store => store.SetFloat(PrefKeys.Diamond, 10f));
        game.Tap("btnResearch2");
        game.Step();
        game.Tap("btnIncrease2");
        game.Step(2);

        // Worked out before the tap, because the skip ends the countdown the price depends on.
        var price = LabItem.GemPrice(Lab.arrTimeRemaining[2], StaticData.labData.datas[2].timneSkipGem);
        game.Tap("btnSkipGems2");
        game.Step(2);
        Assert.Equal(10f - price, UserData.Diamond);
        Assert.Equal(LabItem.StateItem.Collect, Slot(game, 2).state);

        game.Tap("btnCollect2");
        // The start and one increase made two cards. They are credited on collecting, before the
        // claim is tapped, and share a single tile.
        Assert.Equal(2, UserData.CardBarrier);
        Assert.True(Lab.panelListCollect.ActiveSelf);
        Assert.Single(Lab.listItem);
        game.Tap("btnClaim");
        game.Step();
        Assert.Equal(LabItem.StateItem.Nomal, Slot(game, 2).state);
        Assert.Equal("0", Slot(game, 2).dataItem.timeStart);
    }

    [Fact]
    public void Hero_cards_go_to_the_only_hero_that_can_take_them()
    {
        // With one hero able to take cards the draw has a single outcome, so all five land in one
        // entry.
        using var game = OpenLab(profile: store => store.SetInt(PrefKeys.HeroUnlock(0, 0), 1));

        Lab.RandomListCardHeroResearch(5);

        var card = Assert.Single(Lab.listCardHeroBonus);
        Assert.Equal((0, 0, 5), (card.typeHero, card.heroModel.id, card.countBonus));
        // The method credits the profile itself, with no claim needed.
        Assert.Equal(5f, UserData.GetCardHero(0, 0));
    }

    [Fact]
    public void With_every_unlocked_hero_at_its_top_level_hero_cards_are_lost()
    {
        using var game = OpenLab(profile: store =>
        {
            store.SetInt(PrefKeys.HeroUnlock(0, 0), 1);
            // Level 30 is the top, so this hero takes no more cards, and they are neither listed
            // nor credited.
            store.SetInt(PrefKeys.HeroLevel(0, 0), 30);
        });

        Lab.RandomListCardHeroResearch(5);

        Assert.Empty(Lab.listCardHeroBonus);
        Assert.Equal(0f, UserData.GetCardHero(0, 0));
    }

    [Fact]
    public void A_research_finished_while_the_game_was_closed_is_ready_to_collect_at_the_next_start()
    {
        // Declared outside the using block because the store and clock must outlive the first
        // game: they are what carries the research over.
        MemoryPrefStore store;
        ManualClock clock;
        using (var first = OpenLab())
        {
            first.Tap("btnResearch1");
            first.Step(2);
            Assert.True(Lab.arrTimeRemaining[1] > 0f);
            first.Scene.ApplicationQuit();
            (store, clock) = (first.Store, first.Clock);
        }
        clock.Advance(TimeSpan.FromHours(1));

        using var world = new GameWorld(new GameServices { Store = store, Clock = clock, Random = new SeededRandomService(1), Analytics = new MemoryAnalyticsService() });
        // The cap of 300 frames ends the loop even if play never begins.
        for (var i = 0; i < 60 * 5 && !StaticData.isPlay; i++)
            world.Tick(GameHarness.Frame);
        world.Tick(GameHarness.Frame);
        world.Tick(GameHarness.Frame);

        Assert.Equal(0f, Lab.arrTimeRemaining[1]);
        Assert.False(StaticData.labData.datas[1].HaveCollect);
        Assert.True(Quollen.Game.Battle.GameCanvas.Instance!.itemNotiLab.ActiveSelf);
        Assert.True(Lab.itemNoti.ActiveSelf);
    }

    [Fact]
    public void A_clock_set_back_never_counts_negative_time_or_hands_out_cards()
    {
        using var game = OpenLab();
        game.Tap("btnResearch0");
        game.Step(2);

        // Now minus the start stamp is about minus two days. Unclamped, that would leave far more
        // than the 60 seconds the research takes in total.
        game.Clock.Advance(TimeSpan.FromDays(-2));
        Lab.ResetLab();
        game.Step(2);

        var item = StaticData.labData.datas[0];
        Assert.InRange(Lab.arrTimeRemaining[0], 1f, item.totalTimeResearch);
        Assert.Equal(0, Lab.arrCountCardResearch[0]);
        Assert.Equal(LabItem.StateItem.Researching, Slot(game, 0).state);
        // From the moment the clock went back, the research counts as before.
        Pass(game, 61);
        Assert.Equal(LabItem.StateItem.Collect, Slot(game, 0).state);
    }

    [Fact]
    public void Going_to_the_background_schedules_the_lab_reminder_at_the_real_time_left()
    {
        using var game = OpenLab();
        game.Tap("btnResearch1");
        game.Step(2);
        // Time the countdown has not seen: the stamps know it.
        game.Clock.Advance(TimeSpan.FromSeconds(20));

        game.Scene.ApplicationPause(true);

        var service = (FileNotificationService)Quollen.Game.Telemetry.NotificationController.Instance!.service;
        var lab = Assert.Single(service.Scheduled, n => n.Title == Quollen.Game.Telemetry.ReminderSchedule.TitleLab);
        // 60 - 20 = 40 seconds are left by the clock. A reminder set from the stale countdown
        // would come about 20 seconds late.
        Assert.Equal(game.Clock.LocalNow.AddSeconds(40), lab.FireTime, TimeSpan.FromSeconds(1));
    }
}
