/*
 * Plays levels through a stepped game harness and checks which zombies and bosses appear, when
 * they come and how one wave leads to the next. A test writes the saved next level before the game
 * exists, often overwrites the level configuration with small counts and delays, and only then
 * steps the game. The configuration, current level and current wave are static state, so the tests
 * belong to one xUnit collection and do not run in parallel with each other. Damage of 1e12 stands
 * for a certain kill, which is what moves the waves on.
 */
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class WaveTests
{
    /// <summary>
    /// The level is stored after ReturningPlayer has filled the store, so it wins over any level
    /// written there. The caller owns the harness and must dispose it.
    /// </summary>
    static GameHarness AtLevel(int level)
    {
        var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, level);
        });
        return game;
    }

    /// <summary>
    /// Missing entries become 0, so Ten(0, 0, 0, 0, 0, 2) puts 2 at index 5 and zeros around it.
    /// More than ten arguments would make the repeat count negative and throw.
    /// </summary>
    static float[] Ten(params float[] first) => first.Concat(Enumerable.Repeat(0f, 10 - first.Length)).ToArray();

    /// <summary>Kills every zombie the moment it appears, noting the wave it came in, until the level is decided.</summary>
    static List<int> KillAsTheyCome(GameHarness game, float maxSeconds = 120f)
    {
        var waves = new List<int>();
        // A win moves curLevel on, and that change ends the run. The result of RunUntil is
        // dropped, so after a timeout the list is just shorter; callers also check curLevel.
        var level = StaticData.curLevel;
        game.RunUntil(() =>
        {
            // The loop walks a copy because a kill may change listEnemyInWave, and changing a list
            // during foreach throws.
            foreach (var zombie in game.Battle.listEnemyInWave.ToList())
            {
                // The wave is noted before the hit, since the last kill of a wave can move
                // curWaveInLevel on within the HitDame call.
                waves.Add(StaticData.curWaveInLevel);
                zombie.HitDame(1e12, false);
            }
            // The boss is null on ordinary levels. On a boss level it has to die too before the
            // level is decided.
            game.Battle.boss?.HitDame(1e12);
            return StaticData.curLevel != level;
        }, maxSeconds);
        return waves;
    }

    [Fact]
    public void Level_1_sends_exactly_one_zombie_into_row_1_one_delay_after_the_start()
    {
        using var game = AtLevel(1);
        var delay = StaticData.levelConfig.arrTimeDelayWave1[0];
        game.Step();
        var started = game.Scene.Time.Time;

        Assert.True(game.RunUntil(() => game.Battle.listEnemyInWave.Count > 0, delay + 1f));

        // The 1 is a number of decimal places, not a tolerance in seconds.
        Assert.Equal(delay, game.Scene.Time.Time - started, 1);
        var zombie = Assert.Single(game.Battle.listEnemyInWave);
        Assert.Equal(1, zombie.curRow);
        Assert.Equal(1, zombie.level);
        Assert.Equal(1f, game.Spawner.numEnemyInStage);
        Assert.True(game.Spawner.isNext);
        // Two further delays would be enough for a second zombie to show up if the count were more
        // than one.
        game.Seconds(delay * 2);
        Assert.Single(game.Battle.listEnemyInWave);
    }

    [Fact]
    public void Levels_1_to_5_take_waves_1_and_3_from_their_own_counts_and_wave_2_from_the_common_one()
    {
        using var game = AtLevel(3);
        // Nine is a marker: any count not replaced below would add zombies and spoil the expected
        // list.
        GameHarness.Waves(9, 0.5f);
        var config = StaticData.levelConfig;
        config.arrCountEnemyWave1_Stage1to5[2] = 2;
        config.arrCountEnemyWave2[2] = 1;
        // Wave 3 takes its count from this second Stage1to5 array, while wave 2 uses
        // arrCountEnemyWave2. Level 3 reads index 2, giving two, one and three zombies.
        config.arrCountEnemyWave2_Stage1to5[2] = 3;

        var waves = KillAsTheyCome(game);

        Assert.Equal([1, 1, 2, 3, 3, 3], waves);
        Assert.Equal(4, StaticData.curLevel);
    }

    [Fact]
    public void Level_16_plays_the_counts_and_delays_of_level_6_with_level_4_zombies()
    {
        using var game = AtLevel(16);
        GameHarness.Waves(0, 1f);
        StaticData.levelConfig.arrCountEnemyWave1 = Ten(0, 0, 0, 0, 0, 2);
        // Level 16 reads index 5, the entry of level 6. Two delays of 0.5 s fit into the 1.1 s
        // played, while a 9 s delay from another entry would bring nobody in that time.
        StaticData.levelConfig.arrTimeDelayWave1 = Ten(9, 9, 9, 9, 9, 0.5f);
        game.Step();

        game.Seconds(1.1f);

        Assert.Equal(2, game.Battle.listEnemyInWave.Count);
        Assert.All(game.Battle.listEnemyInWave, z => Assert.Equal(4, z.level));
        Assert.Equal(2f, game.Spawner.getCountEnemesInWave(0));
    }

    /// <summary>
    /// Each hundred levels has its own block of ten looks: 1 gives 0 to 9, 101 gives 10 to 19 and
    /// 201 gives 20 to 29, both ends included.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(101, 10)]
    [InlineData(201, 20)]
    public void A_level_draws_three_different_looks_from_its_hundred(int level, int first)
    {
        using var game = AtLevel(level);
        game.Step();
        var looks = game.Spawner.listIndexSkeletonEnemyInWave;
        Assert.Equal(3, looks.Distinct().Count());
        Assert.All(looks, look => Assert.InRange(look, first, first + 9));
    }

    [Fact]
    public void Waves_with_no_zombies_are_passed_over_and_the_last_kill_of_wave_1_wins()
    {
        using var game = AtLevel(6);
        GameHarness.Waves(0, 0.5f);
        StaticData.levelConfig.arrCountEnemyWave1[5] = 1;
        game.StartLevel();
        Assert.True(game.RunUntil(() => game.Battle.listEnemyInWave.Count == 1, 2f));

        // No step follows the hit, so the win, the new level and the stored progress must all be
        // settled inside HitDame. Waves 2 and 3 hold no zombies and cannot delay it.
        game.Battle.listEnemyInWave[0].HitDame(1e12, false);

        Assert.Equal(GamePlayController.StateGame.end, game.Battle.stateGame);
        Assert.Equal(7, StaticData.curLevel);
        Assert.Equal(7, UserData.NextLevel);
        Assert.Equal(1, UserData.countWinLevel(6));
    }

    [Fact]
    public void A_pause_holds_the_next_spawn_for_its_length_plus_a_full_delay()
    {
        using var game = AtLevel(2);
        GameHarness.Waves(3, 2f);
        game.Step();
        Assert.True(game.RunUntil(() => game.Battle.listEnemyInWave.Count == 1, 3f));

        // A panel opens during the wait for the second zombie; that wait runs out, the third waits.
        game.Seconds(1f);
        game.Hud.panelShop.SetActive(true);
        game.Battle.PauseGamePlay();
        Assert.True(game.RunUntil(() => game.Battle.listEnemyInWave.Count == 2, 1.5f));
        Assert.Equal(0f, game.Battle.listEnemyInWave[1].speed);
        game.Seconds(5f);
        Assert.Equal(2, game.Battle.listEnemyInWave.Count);

        // Closing the panel is enough to resume. The third zombie then needs a whole 2 s delay: it
        // is absent after 1.9 s and present after 2.1 s.
        game.Hud.panelShop.SetActive(false);
        game.Seconds(1.9f);
        Assert.Equal(2, game.Battle.listEnemyInWave.Count);
        game.Seconds(0.2f);
        Assert.Equal(3, game.Battle.listEnemyInWave.Count);
    }

    [Fact]
    public void A_boss_level_plays_the_boss_music_and_has_no_second_wave()
    {
        using var game = AtLevel(10);
        // Waves 2 and 3 would bring five zombies each if a boss level played them; the expected
        // list holds just the two of wave 1.
        GameHarness.Waves(5, 0.5f);
        StaticData.levelConfig.arrCountEnemyWave1[9] = 2;

        var waves = KillAsTheyCome(game);

        Assert.Equal([1, 1], waves);
        Assert.Equal(11, StaticData.curLevel);
        Assert.Equal(1, UserData.getIndexTypeBossSpawn);
        Assert.False(StaticData.isPlay);
        Assert.Equal("bg_Bos", SoundController.Instance!.curMusic);
    }

    [Fact]
    public void The_level_item_counts_the_kills_of_the_wave_down()
    {
        using var game = AtLevel(2);
        GameHarness.Waves(2, 0.5f);
        game.Step();
        var item = game.Spawner.curItemLevel!;
        Assert.Equal("1/2", item.txtWave.Text);
        Assert.True(game.RunUntil(() => game.Battle.listEnemyInWave.Count == 1, 2f));

        game.Battle.listEnemyInWave[0].HitDame(1e12, false);

        // One of two zombies is left, so the bar stands at 1/2. The item is updated within the
        // hit, without a further step.
        Assert.Equal(1f, game.Spawner.countCurNumE);
        Assert.Equal(0.5f, item.valueStage.FillAmount);
    }

    [Fact]
    public void A_boss_level_brings_its_boss_at_once_and_its_zombies_one_delay_apart()
    {
        using var game = AtLevel(10);
        GameHarness.Waves(2, 1f);
        using var log = new LogCapture();

        game.Step();
        Assert.IsType<Boss02>(game.Battle.boss);
        Assert.Contains("[info] Spawn Boss 2", log.Lines);
        Assert.Empty(game.Battle.listEnemyInWave);

        // Zombies are due at about 1 s and 2 s, so the checks at 1.05, 1.95 and 2.15 s fall on
        // either side of the second one.
        game.Seconds(1.05f);
        Assert.Single(game.Battle.listEnemyInWave);
        game.Seconds(0.9f);
        Assert.Single(game.Battle.listEnemyInWave);
        game.Seconds(0.2f);
        Assert.Equal(2, game.Battle.listEnemyInWave.Count);
    }

    /// <summary>
    /// The rows lie just outside the accepted ranges: waves run from 1 to 3, but the index given to
    /// getCountEnemesInWave runs from 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 3)]
    [InlineData(4, -1, -1)]
    public void Waves_and_boss_kinds_out_of_range_do_nothing_and_count_no_zombies(int wave, int bossKind, int waveIndex)
    {
        using var game = AtLevel(6);
        GameHarness.Waves(1, 60f);
        game.StartLevel();
        // Capture starts after StartLevel, so a logged line could come only from the two calls
        // below.
        using var log = new LogCapture();

        game.Spawner.StartNextWave(wave);
        game.Spawner.SpawnBoss(bossKind);

        Assert.Equal(1, StaticData.curWaveInLevel);
        Assert.Null(game.Battle.boss);
        Assert.Empty(log.Lines);
        Assert.Equal(0f, game.Spawner.getCountEnemesInWave(waveIndex));
    }

    [Fact]
    public void The_wave_label_reads_1_of_2_in_waves_1_and_2_and_2_of_2_in_wave_3()
    {
        using var game = AtLevel(2);
        GameHarness.Waves(1, 0.5f);
        game.Step();
        var item = game.Spawner.curItemLevel!;
        // Waits out the delay of the current wave and kills its single zombie, which starts the
        // next wave before HitDame returns.
        void KillTheZombie()
        {
            Assert.True(game.RunUntil(() => game.Battle.listEnemyInWave.Count == 1, 10f));
            game.Battle.listEnemyInWave[0].HitDame(1e12, false);
        }

        Assert.Equal("1/2", item.txtWave.Text);
        KillTheZombie();
        Assert.Equal(2, StaticData.curWaveInLevel);
        Assert.Equal("1/2", item.txtWave.Text);
        KillTheZombie();
        Assert.Equal(3, StaticData.curWaveInLevel);
        Assert.Equal("2/2", item.txtWave.Text);
        Assert.Equal(1f, game.Spawner.numEnemyInStage);
    }
}
