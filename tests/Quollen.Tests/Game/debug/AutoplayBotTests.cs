/*
 * Runs AutoplayBot against a simulated game, with the bot acting in BeforeFrame and the harness
 * then stepping one frame, and judges it by the profile, battle and panels it leaves behind. Whole
 * levels go through Play, which hands the bot a level range and collects the results it reports.
 * Single decisions go through PlayUntil, which gives no range and stops as soon as a condition
 * holds. Those tests start from a prepared profile, often Quiet, so that only the behaviour under
 * test can change the outcome.
 */
using System.Numerics;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Debug;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Debug;

/// <summary>
/// UserData, StaticData and SkillController.Instance are static, so tests that use them must not
/// overlap; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class AutoplayBotTests
{
    /// <summary>
    /// Ten minutes of play at 60 frames a second, 36,000 frames; it bounds Play so that a stuck bot
    /// fails the test instead of hanging it.
    /// </summary>
    const int Frames = 60 * 60 * 10;

    /// <summary>Plays the bot until it is done; the results it reported.</summary>
    static List<AutoplayBot.LevelResult> Play(GameHarness game, (int, int) levels)
    {
        var results = new List<AutoplayBot.LevelResult>();
        var bot = new AutoplayBot(game.World, levels, results.Add);
        // BeforeFrame returns false once the bot is done, which ends the loop before another step.
        for (var i = 0; i < Frames && bot.BeforeFrame(); i++)
            game.Step();
        // Asks the bot once more: a finished bot has to keep answering false, and one stopped by
        // the frame limit still answers true and fails here.
        Assert.False(bot.BeforeFrame(), "the bot did not finish its levels");
        return results;
    }

    /// <summary>Lets the bot act until the condition holds; false when it never did.</summary>
    static bool PlayUntil(GameHarness game, Func<bool> done, float seconds = 20f)
    {
        // No level range and no result callback, so the bot's return value means nothing here and
        // only the condition or the time limit ends the loop.
        var bot = new AutoplayBot(game.World, null, null);
        for (var i = 0; i < seconds * 60; i++)
        {
            // Checked before the bot acts, so a condition that already holds returns true without
            // a single frame. Tests must therefore set up a state in which it is still false.
            if (done()) return true;
            bot.BeforeFrame();
            game.Step();
        }
        // The loop tests the condition before each step, so the effect of the last step is seen
        // only here.
        return done();
    }

    /// <summary>A returning player with no coins, no zombies coming and no new-plant panel to interrupt.</summary>
    static GameHarness Quiet() => GameHarness.QuietAt(1, store => store.SetInt(PrefKeys.NewCharacterLock, 58));

    [Fact]
    public void From_a_fresh_profile_the_bot_wins_the_first_level_by_buying_and_reports_it()
    {
        using var game = new GameHarness();

        var result = Assert.Single(Play(game, (1, 1)));

        Assert.Equal(1, result.Level);
        Assert.True(result.Won);
        Assert.InRange(result.Seconds, 5, 300);
        // The reported coins must match the profile after the run, so nothing may be earned or
        // spent between the report and the bot's finish.
        Assert.Equal(UserData.Coin, result.Coins);
        Assert.True(UserData.CountBuyCharacter >= 1, "the bot never bought a plant");
        Assert.Equal(2, UserData.NextLevel);
    }

    [Fact]
    public void The_bot_takes_the_rewards_after_each_win_as_a_player_would()
    {
        using var game = new GameHarness();

        // Both ends of the range are played, so 1 to 6 gives six results.
        var results = Play(game, (1, 6));

        Assert.Equal(6, results.Count);
        Assert.All(results, r => Assert.True(r.Won, $"level {r.Level} was lost"));
        // The find-key boards gave the first ThroughShoot hero's card and the keys; the keys opened
        // the key chest after level 5, whose victory chest paid its water, gems and the first MultiShoot card.
        Assert.True(UserData.CheckUnlockHero(Commons.getHeroModel(0, 0)!));
        Assert.True(UserData.CheckUnlockHero(Commons.getHeroModel(2, 0)!));
        // The bot may spend it since, so the victory water is read from what was reported as given.
        Assert.Contains(game.Analytics.Events, e => e.Name == "FreeWater" && e["number"].NumberValue == StaticData.bonusData.waterBonus[0]);
    }

    [Fact]
    public void A_range_starts_at_its_first_level_and_a_loss_moves_on_to_the_next()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        // Zombies nothing can stop: every level is lost at the fail line.
        game.Step();
        StaticData.enemyData.defaultHp = 1e12f;
        // Replaces the array with one of the same length, so each entry stays addressable by its
        // index.
        StaticData.enemyData.speed = [.. StaticData.enemyData.speed.Select(_ => 3f)];

        var results = Play(game, (6, 7));

        // One result for each level: the loss at 6 is not retried, and the loss at 7 ends the
        // range.
        Assert.Equal([(6, false), (7, false)], results.Select(r => (r.Level, r.Won)));
        // The first 13 characters are exactly "level 6: lose"; what follows in the text is left
        // open.
        Assert.Equal("level 6: lose", results[0].ToString()[..13]);
    }

    [Fact]
    public void The_bot_merges_the_highest_twins_first()
    {
        using var game = Quiet();
        // Without coins the bot cannot buy, so a change in the number of plants can only come from
        // a merge.
        UserData.Coin = 0;
        // Arguments are the plant id and its cell. This gives two pairs of twins, id 0 on cells 0
        // and 5 and id 2 on cells 1 and 6, so the bot has a choice to make.
        game.Plant(0, 0);
        game.Plant(0, 5);
        game.Plant(2, 1);
        game.Plant(2, 6);

        Assert.True(PlayUntil(game, () => game.Battle.listCurCharacter.Count < 4), "no merge");

        // The two plants of id 2 became one of id 3 while the pair of id 0 is untouched; merging
        // the low pair first would have left 1, 2, 2.
        Assert.Equal([0, 0, 3], game.Battle.listCurCharacter.Select(p => p.id).Order());
        Assert.True(PlayUntil(game, () => game.Battle.listCurCharacter.Count < 3), "no second merge");
        // The remaining pair of id 0 became one plant of id 1.
        Assert.Equal([1, 3], game.Battle.listCurCharacter.Select(p => p.id).Order());
    }

    [Fact]
    public void The_bot_buys_while_coins_and_cells_allow()
    {
        using var game = Quiet();
        UserData.Coin = 10_000;

        // Ten purchases fill the grid before the first pot opens and a merge frees a cell.
        Assert.True(PlayUntil(game, game.Battle.checkListBoxNomaFull, 5f), "the grid was not filled");
        // One purchase for each of the ten plant cells; a higher count would mean a merge had
        // freed a cell before the grid was full.
        Assert.Equal(10f, UserData.CountBuyCharacter);
    }

    [Fact]
    public void A_row_whose_zombie_nears_the_barrier_gets_a_plant_from_a_quiet_row()
    {
        using var game = Quiet();
        UserData.Coin = 0;
        game.Plant(4, 0);
        var zombie = game.SpawnZombie(2);
        var p = zombie.Transform.Position;
        // Only X changes, so the zombie stays in row 2 and stands one unit from the barrier.
        zombie.Transform.Position = new Vector3(game.Battle.wall.Transform.Position.X + 1f, p.Y, p.Z);

        // Plant cells run five to a rank, so cell 7 lies in row 7 - 5 = 2, the zombie's row.
        Assert.True(PlayUntil(game, () => game.PlantOn(7) != null, 5f), "no plant was sent to row 2");

        // The plant on cell 7 has the id of the one from cell 0, and cell 0 is empty: it was
        // moved, and with no coins it cannot have been bought.
        Assert.Equal(4, game.PlantOn(7)!.id);
        Assert.Null(game.PlantOn(0));
    }

    [Fact]
    public void A_chosen_hero_off_the_field_goes_to_the_first_empty_hero_cell()
    {
        using var game = Quiet();
        UserData.Coin = 0;
        // The first hero is chosen, recorded on hero cell 0 and spawned, so that cell is taken.
        UserData.SelectHero(0, 0);
        UserData.SetTypeHeroInGround(0, 0);
        game.Battle.SpawnHero(0);
        // The second hero is unlocked and chosen but recorded on no cell, which is the state the
        // bot has to notice.
        UserData.UnlockHero(Commons.getHeroModel(3, 2)!);
        UserData.SelectHero(3, 2);

        Assert.True(PlayUntil(game, () => game.Battle.listCurHero.Count == 2, 2f), "the hero was not placed");

        Assert.Equal(3, UserData.getTypeHeroInGround(1));
        // Hero cells follow the ten plant cells, so hero cell 1 is ground box 10 + 1 = 11.
        var hero = game.Battle.arrGroundBox[11].curCharacter as BaseHero;
        Assert.Equal((TypeHero.Dizzy, 2), (hero!.type, hero.id));
    }

    [Fact]
    public void A_full_skill_is_fired_when_a_zombie_nears_the_barrier()
    {
        using var game = Quiet();
        UserData.Coin = 0;
        var skill = SkillController.Instance!;
        skill.SetSkill_Tut();
        // Since PlayUntil tests the condition before its first frame, this also proves that the
        // skill was ready to begin with.
        Assert.False(PlayUntil(game, () => !skill.isCanPlay, 1f), "fired with nothing to hit");

        var zombie = game.SpawnZombie(1);
        var p = zombie.Transform.Position;
        zombie.Transform.Position = new Vector3(game.Battle.wall.Transform.Position.X + 2f, p.Y, p.Z);

        Assert.True(PlayUntil(game, () => !skill.isCanPlay, 2f), "the skill was not fired");
        Assert.Equal(0, skill.curHit);
    }

    [Fact]
    public void The_barrier_is_upgraded_as_far_as_cards_and_water_pay_and_the_panel_closed()
    {
        using var game = Quiet();
        UserData.Coin = 0;
        UserData.CardBarrier = 5;
        // Exactly the water for two upgrades, so water and not cards is what stops the bot at
        // level 2.
        UserData.Water = StaticData.barrierData.waterUpdrade[1] + StaticData.barrierData.waterUpdrade[2];

        // Waits for the panel as well, because the level rises while the panel is still open.
        Assert.True(PlayUntil(game, () => UserData.LevelBarrier == 2 && !game.Hud.panelSkill.ActiveSelf, 10f), $"barrier level {UserData.LevelBarrier}");

        Assert.Equal(1, UserData.CardBarrier);
        Assert.Equal(0, UserData.Water);
        // The wall on the field must take the new health, not just the level in the profile.
        Assert.Equal(Wall.getHp(2), game.Battle.wall.hpMax);
    }

    [Fact]
    public void The_bot_closes_a_panel_that_holds_play()
    {
        using var game = Quiet();
        game.Hud.panelShop.SetActive(true);

        Assert.True(PlayUntil(game, () => !game.Hud.panelShop.ActiveSelf, 3f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Offered_to_remove_ads_the_bot_takes_the_free_video_once_and_closes_the_popup(bool noVideo)
    {
        using var game = Quiet();
        game.World.AdNetwork.NoAdReady = noVideo;
        game.Hud.panelRemoveAds.SetActive(true);

        // The limit is long because in one of the two cases a video plays before the popup closes.
        Assert.True(PlayUntil(game, () => !game.Hud.panelRemoveAds.ActiveSelf, 60f), "the popup stayed open");

        // Watching the video sets the flag for the session, and with no video ready it stays
        // unset. RemoveAdsState is false either way, so the popup was not closed by a purchase.
        Assert.Equal(!noVideo, StaticData.isRemoveAdsSession);
        Assert.False(UserData.RemoveAdsState);
    }

    [Fact]
    public void The_bot_closes_the_limited_offer_without_buying()
    {
        using var game = Quiet();
        game.Hud.ShowPopupLimitedSpecialOffer();

        Assert.True(PlayUntil(game, () => !game.Hud.panelLimitedSpecialOffer.ActiveSelf, 3f));

        Assert.False(game.Hud.store.IsAsking);
        Assert.Equal(0f, UserData.MoneyHaveBuyIAP);
    }

    [Fact]
    public void On_a_first_run_the_bot_taps_through_the_story_and_plays()
    {
        using var game = new GameHarness(store => store.SetInt(PrefKeys.HavePlayNewGame, 0));
        game.Step();
        // Confirms that the story really opened; otherwise the check at the end would pass without
        // the bot tapping anything.
        Assert.True(game.Hud.panelStory.ActiveSelf);

        var result = Assert.Single(Play(game, (1, 1)));

        Assert.True(result.Won);
        Assert.False(game.Hud.panelStory.ActiveSelf);
    }

    [Fact]
    public void The_bot_answers_the_rating_dialog_with_four_stars_and_a_mail()
    {
        using var game = GameHarness.QuietAt(12, store => store.SetInt(PrefKeys.CountDeltaShowRate, 0));
        game.Hud.CheckShowPanelRate();
        Assert.True(game.Hud.panelRate.ActiveSelf);

        Assert.True(PlayUntil(game, () => !game.Hud.panelRate.ActiveSelf, 5f), "the dialog stayed open");

        // The counter goes from 0 to -1 when the dialog is answered.
        Assert.Equal(-1, PrefStore.GetInt(PrefKeys.CountDeltaShowRate, 0));
        Assert.Equal(["rateLower5"], game.Analytics.Events.Where(e => e.Name == "Rating").Select(e => e["typeRate"].TextValue));
        Assert.StartsWith("mailto:", Assert.Single(game.Urls.Opened));
    }

    [Fact]
    public void On_its_settings_level_the_bot_looks_through_the_settings_and_leaves_them_as_they_were()
    {
        // Ten plus the digit gives a level that ends in it. Sound starts off, so a bot that merely
        // switched everything on would be caught.
        using var game = GameHarness.QuietAt(10 + AutoplayBot.SettingsLevelDigit, store => store.SetInt(PrefKeys.StateSoundOnOff, 0));
        UserData.Coin = 0;

        // After the free claims of the level, videos and all.
        Assert.True(PlayUntil(game, () => game.Hud.panelSetting.ActiveSelf, 120f), "the settings were not opened");
        Assert.True(PlayUntil(game, () => !game.Hud.panelSetting.ActiveSelf, 10f), "the settings were left open");

        // The fallback for sound is 1, so the 0 can only be the value stored at the start.
        Assert.Equal((1, 0, 1), (PrefStore.GetInt(PrefKeys.StateMusicOnOff, 1), PrefStore.GetInt(PrefKeys.StateSoundOnOff, 1),
            PrefStore.GetInt(PrefKeys.StateVibrationOnOff, 1)));
        Assert.False(SoundController.Instance!.isMusicPaused);
    }

    [Fact]
    public void The_bot_gives_up_a_battle_in_which_nothing_is_hurt_for_a_minute_of_play()
    {
        // No zombie comes and the level never ends by itself.
        using var game = GameHarness.QuietAt(4);
        var fails = UserData.countFail;

        var result = Assert.Single(Play(game, (4, 4)));

        Assert.False(result.Won);
        // The bot must not give up before the limit; the extra 15 seconds leave room for leaving
        // the level and reporting it.
        Assert.InRange(result.Seconds, AutoplayBot.StuckSeconds, AutoplayBot.StuckSeconds + 15f);
        Assert.Equal(fails + 1, UserData.countFail);
    }

    [Fact]
    public void The_bot_does_not_give_up_while_a_zombie_loses_health()
    {
        using var game = GameHarness.QuietAt(4);
        UserData.Coin = 0;
        // A harmless zombie that a plant keeps hitting and never kills.
        game.Plant(3, 0);
        var zombie = game.SpawnZombie(0);
        // As a double, 1e15 still registers a loss as small as one point, so hits show although
        // the zombie is in no danger of dying.
        zombie.hp = zombie.maxHp = 1e15;
        zombie.dame = 0;

        // Twice the time after which a battle without damage is given up. An open settings panel
        // counts as giving up too.
        Assert.False(PlayUntil(game, () => UserData.countFail > 0 || game.Hud.panelSetting.ActiveSelf, AutoplayBot.StuckSeconds * 2f),
            "the bot gave up a battle that was going on");
        // Guards the test itself: if the plant never hit, the check above would prove nothing.
        Assert.True(zombie.hp < zombie.maxHp, "the plant never hit the zombie");
    }
}
