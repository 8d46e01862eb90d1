/*
 * Plays level starts against chosen player profiles and checks what the player then finds: units
 * on the field, coins, lessons, banner, dialogs and ads. Most tests build a GameHarness, whose
 * callback writes preferences for the profile, then advance it with Step, Seconds or RunUntil and
 * read the scene, the Hud and the stored values. Values in StaticData and UserData are static, so
 * a test sets them after the harness is built and before the step or StartLevel that is to use
 * them. One test builds a GameWorld directly because it needs its own screen size.
 */
using System.Numerics;
using Quollen.Game;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Platform;
using Quollen.Tests.Game.Progression;

namespace Quollen.Tests.Game.Battle;

/// <summary>
/// Tests of one xUnit collection run one after another. These tests need that, since UserData,
/// StaticData and PrefStore.Current are static and a parallel test would change them midway.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class LevelStartTests
{
    [Fact]
    public void A_fresh_profile_gets_its_coin_gift_a_potted_plant_in_cell_3_and_the_buying_lesson()
    {
        using var game = new GameHarness();
        game.Step(2);

        Assert.Equal(StaticData.dataConfig.coinBonusNewGame, UserData.Coin);
        Assert.True(UserData.NewUser);
        var plant = game.PlantOn(3);
        Assert.NotNull(plant);
        Assert.True(plant.isPot);
        Assert.Equal(0, plant.id);
        // The gift has to be in the stored layout as well as in the scene. Id 0 is a real plant
        // here; an empty cell reads -1.
        Assert.Equal(0, UserData.GetCharacterInGround(3));
        Assert.True(game.Tutorials.IsVisible(TutID.Tut_BuyPlant));
        Assert.Empty(game.Battle.listCurHero);
        Assert.False(game.Hud.panelNoti.ActiveSelf);
        Assert.Equal(("1_1", "start"), TarnAPIController.instance!.sent[0]);
    }

    [Fact]
    public void A_first_start_over_a_profile_that_holds_a_layout_empties_it_so_no_unit_stands_up_later()
    {
        // The capture opens before the harness so that lines logged while the game is being built
        // are caught too.
        using var log = new LogCapture();
        using var game = new GameHarness(store =>
        {
            // Two plants and one hero make up the "3 placed units" that the log line reports. Cell
            // 3 holds id 7 on purpose: it is the gift's own cell, so finding id 0 there afterwards
            // proves that the old entry was replaced.
            store.SetInt(PrefKeys.GroundPosition(9), 32);
            store.SetInt(PrefKeys.GroundPosition(3), 7);
            store.SetInt(PrefKeys.TypeHeroInGround(2), 0);
        });
        game.Step(2);

        Assert.Equal(0, game.PlantOn(3)!.id);
        Assert.Null(game.PlantOn(9));
        // Ten plant cells are read in order, and index 3 with the gift's id 0 is the one that is
        // not -1.
        Assert.Equal([-1, -1, -1, 0, -1, -1, -1, -1, -1, -1], Enumerable.Range(0, BattlefieldBuilder.PlantCellCount).Select(UserData.GetCharacterInGround));
        Assert.All(Enumerable.Range(0, BattlefieldBuilder.HeroCellCount), slot => Assert.Equal(-1, UserData.getTypeHeroInGround(slot)));
        Assert.Single(log.Lines, l => l.Contains("3 placed units before the first start"));
    }

    [Fact]
    public void A_returning_player_finds_the_stored_plants_standing_and_the_stage_banner()
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            // Plant 4 goes to cell 2 and plant 0 to cell 7. The second entry guards against
            // treating id 0 as an empty cell, which would leave one plant instead of the two
            // counted below.
            store.SetInt(PrefKeys.GroundPosition(2), 4);
            store.SetInt(PrefKeys.GroundPosition(7), 0);
        });
        game.Step(2);

        Assert.False(game.PlantOn(2)!.isPot);
        Assert.Equal(4, game.PlantOn(2)!.id);
        Assert.Equal(0, game.PlantOn(7)!.id);
        Assert.Equal(2, game.Battle.listCurCharacter.Count);
        Assert.True(game.Hud.panelNoti.ActiveSelf);
        Assert.Equal("Stage 1", game.Hud.noti.txtStage.Text);
        // A returning profile gets no coin gift, unlike the fresh one.
        Assert.Equal(0f, UserData.Coin);
    }

    [Fact]
    public void The_first_level_can_be_played_through_by_buying_merging_and_moving_a_plant()
    {
        using var game = new GameHarness();
        game.Step();
        // Tapping the lesson buys a second plant of id 0, which lands in cell 4 beside the gift in
        // cell 3. Two plants of the same id are what the merge below needs.
        game.TapLesson();
        Assert.Equal(0, game.PlantOn(4)!.id);
        Assert.True(game.Tutorials.IsVisible(TutID.Tut_Merge));
        game.Seconds(4.5f);

        // Dropping a plant on one of equal id merges them in the target cell: 0 and 0 become a
        // single plant of id 1 on cell 3.
        game.Drag(4, 3);
        Assert.Equal(1, game.PlantOn(3)!.id);
        Assert.True(game.Hud.panelNewMerge.ActiveSelf);
        game.ClaimNewPlant();
        Assert.True(game.Tutorials.IsVisible(TutID.Tut_ChangePosPlant));
        // The hand comes when the first zombie is near; it stands still while the battle plays on.
        Assert.True(game.RunUntil(() => game.Tutorials.Current?.hand.ActiveSelf == true, 40f), "the move lesson showed no hand");
        Assert.Equal(150f / 255f, game.Tutorials.Current!.imgBG.Color.A, 3);
        // The position is taken, a second is played and the position is compared exactly. With
        // stateGame still playing, this shows that the lesson holds the zombie without pausing the
        // battle.
        var waiting = game.Battle.listEnemyInWave[0].Transform.Position;
        game.Seconds(1f);
        Assert.Equal(waiting, game.Battle.listEnemyInWave[0].Transform.Position);
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
        game.Drag(3, 6);
        Assert.False(game.Tutorials.IsShowTut());
        Assert.Equal(1, game.PlantOn(6)!.getCurRow());

        // The plant in row 1 beats the single zombie of wave 1; the later waves are cleared by hand.
        var zombie = game.Battle.listEnemyInWave[0];
        Assert.True(game.RunUntil(() => !zombie.Owner.ActiveSelf, 60f), "the zombie of wave 1 was not beaten");
        // Zombies walk towards lower X, so a larger X than the plant's means it fell before it got
        // past.
        Assert.True(zombie.Transform.Position.X > game.PlantOn(6)!.Transform.Position.X);
        Assert.Equal("Wave: 2", game.Battle.txtWave.Text);
        Assert.True(game.RunUntil(() =>
        {
            // ToList makes a copy, so a killing hit may change listEnemyInWave without breaking
            // the loop. The condition runs again and again, which also catches zombies that are
            // spawned later, until the level number turns to 2.
            foreach (var next in game.Battle.listEnemyInWave.ToList())
                next.HitDame(1e9, false);
            return StaticData.curLevel == 2;
        }, 120f));
        Assert.True(game.RunUntil(() => game.Hud.panelFindKey.ActiveSelf, 5f));
        game.LeaveFindKey();
        game.StartLevel();
        Assert.Equal(2, game.Spawner.curLevel);
        // The merged plant keeps both its id and its new cell across the level change.
        Assert.Equal(1, game.PlantOn(6)!.id);
        Assert.True(UserData.Coin > 0);
    }

    /// <summary>
    /// Columns are the expected lesson, the level, hero cards, plant cards, failed tries, whether
    /// the last stage was lost, and a second lesson left unseen. For example, level 2 with 1 hero
    /// card and 5 plant cards makes both Tut_ActiveHero and Tut_UpgradePlant due, and
    /// Tut_ActiveHero must win.
    /// </summary>
    [Theory]
    [InlineData(TutID.Tut_ActiveHero, 2, 1f, 0, 0f, false, null)]
    [InlineData(TutID.Tut_UpgradeHero, 11, 2f, 0, 0f, false, null)]
    [InlineData(TutID.Tut_UpgradePlant, 3, 0f, 5, 0f, false, null)]
    [InlineData(TutID.Tut_UsedLab, 12, 0f, 0, 0f, false, null)]
    [InlineData(TutID.Tut_X2Coin, 3, 0f, 0, 1f, false, null)]
    [InlineData(TutID.Tut_OpenChest, 16, 0f, 0, 0f, true, null)]
    // Where two lessons are due, the earlier rule wins and the other waits.
    [InlineData(TutID.Tut_Angry, 12, 0f, 0, 1f, false, TutID.Tut_UsedLab)]
    [InlineData(TutID.Tut_ActiveHero, 2, 1f, 5, 0f, false, TutID.Tut_UpgradePlant)]
    [InlineData(TutID.Tut_OpenChest, 16, 0f, 0, 0f, true, TutID.Tut_UsedLab)]
    public void A_level_start_offers_the_first_lesson_whose_moment_has_come(TutID lesson, int level, float heroCards, int plantCards, float fails, bool lostLast, TutID? alsoDue)
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            // Zero marks a lesson as not yet shown. These writes come after ReturningPlayer so
            // that they stand over whatever it stored.
            store.SetInt(PrefKeys.HaveShowTut((int)lesson), 0);
            if (alsoDue is { } other)
                store.SetInt(PrefKeys.HaveShowTut((int)other), 0);
            store.SetInt(PrefKeys.NextLevel, level);
            store.SetFloat(PrefKeys.HeroCard(0, 0), heroCards);
            store.SetFloat(PrefKeys.CardCharacter, plantCards);
            // The plant lesson also waits for the water of the upgrade it presses.
            store.SetFloat(PrefKeys.Water, 10000f);
        });
        // The upgrade price is pinned at 5 cards, which the rows with plantCards 5 meet exactly,
        // so the test does not hang on the shipped tables.
        StaticData.characterData.cardUpgrade[0] = 5;
        UserData.countFail = fails;
        StaticData.failOldStage = lostLast;
        game.Step();

        Assert.True(game.Tutorials.IsVisible(lesson));
        // Exactly one lesson may be active, so a second one that is due must not open on top of
        // the first.
        Assert.Single(game.Tutorials.tuts, t => t.ActiveSelf);
    }

    /// <summary>
    /// The first row is 16 by 9 exactly (1920 / 1080 = 1.78) and keeps 0.9; the second (2340 / 1080
    /// = 2.17) is taller and drops to 0.8.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0.9f)]
    [InlineData(1080f, 2340f, 0.8f)]
    public void The_battlefield_is_drawn_smaller_on_screens_taller_than_16_by_9(float width, float height, float scale)
    {
        var store = new MemoryPrefStore();
        PrefStore.Current = store;
        GameHarness.ReturningPlayer(store);
        using var world = new GameWorld(new GameServices
        {
            Store = store,
            Clock = new ManualClock(ProfileWorld.Start),
            Random = new SeededRandomService(1),
            Analytics = new MemoryAnalyticsService(),
            ScreenSize = new Vector2(width, height),
        });

        // No step is run first: the scale is already set once the world is built. Z stays 1.
        Assert.Equal(new Vector3(scale, scale, 1f), world.Battle.Transform.LocalScale);
    }

    /// <summary>
    /// Levels 5 and 6 pin both sides of the limit, and 40 shows that the shortcut stays later on.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(40, true)]
    public void The_free_gem_shortcut_shows_from_level_6(int level, bool shown)
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, level);
        });
        game.Step();

        Assert.Equal(shown, game.Hud.itemGetFreeGem.ActiveSelf);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void From_the_configured_level_the_banner_ad_comes_once_the_stage_banner_is_gone(int level, bool shown)
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, level);
        });
        StaticData.dataConfig.adsConfig.stageShowBanerAds = 8;
        var asked = 0;
        game.Step();
        // The handler is added after the first step and counts just the calls that turn the space
        // on, so nothing raised during that step is included.
        AdMediationController.Instance!.BannerSpaceChanged += on => asked += on ? 1 : 0;
        Assert.True(game.Hud.panelNoti.ActiveSelf);

        game.StartLevel();
        game.Step();

        Assert.Equal(shown ? 1 : 0, asked);
    }

    [Fact]
    public void From_the_second_level_start_of_a_run_the_rating_dialog_may_be_offered()
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.CountDeltaShowRate, 0);
            // The stored level equals stageStart below, so the level condition is met from the
            // first start, and the missing dialog there is due to it being the first start of the
            // run.
            store.SetInt(PrefKeys.NextLevel, StaticDataRateStart);
        });
        StaticData.dataConfig.rateConfig = new RateConfig { stageStart = StaticDataRateStart, deltaStage = 5, countShow = 2 };
        game.StartLevel();
        Assert.False(game.Hud.panelRate.ActiveSelf);

        game.Battle.Lose();
        game.CloseDefeat();
        // The wait ends on either outcome, the battle leaving its pause or the dialog opening, so
        // the assertion below fails quickly if the level simply starts.
        Assert.True(game.RunUntil(() => game.Battle.stateGame != GamePlayController.StateGame.pause || game.Hud.panelRate.ActiveSelf, 3f));

        Assert.True(game.Hud.panelRate.ActiveSelf);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.CountDeltaShowRate));
        Assert.Equal(GamePlayController.StateGame.pause, game.Battle.stateGame);
    }

    const int StaticDataRateStart = 12;

    [Fact]
    public void An_ad_freezes_game_time_and_the_music_until_it_closes()
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, 2);
        });
        GameHarness.Waves(0, 1f);
        game.StartLevel();
        var zombie = game.SpawnZombie(2);
        var x = zombie.Transform.Position.X;

        // The two time scale calls are made directly, in place of a real ad. The harness goes on
        // stepping for two seconds, yet the zombie's X must stay exactly the same.
        StaticData.PauseTimeScale();
        game.Seconds(2f);
        Assert.Equal(x, zombie.Transform.Position.X);
        Assert.True(SoundController.Instance!.isMusicPaused);

        StaticData.StartTimeScale();
        game.Seconds(1f);
        Assert.True(zombie.Transform.Position.X < x);
        Assert.False(SoundController.Instance.isMusicPaused);
    }
}
