/*
 * Tests the five boss kinds, found on levels 5, 10, 15, 20 and 25: their health and damage,
 * entrance, walk, attacks, special moves and fall. AtLevel gives a level whose only enemy is the
 * boss, Boss checks its kind and Place puts it where a test needs it. Some tests run frames and
 * watch the boss's state. Others choose the target and call ATK themselves, so that one blow can
 * be examined without waiting for the walk. Plants are set by cell number, and a cell's row is its
 * remainder by 5.
 */
using System.Numerics;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Units;

[Collection(ProfileWorld.Collection)]
public sealed class BossTests
{
    /// <summary>A boss level with no zombies: only the boss of the level's kind comes.</summary>
    static GameHarness AtLevel(int level, Action<MemoryPrefStore>? profile = null)
    {
        var game = GameHarness.QuietAt(level, profile);
        // Fails here, at the setup, when the level has brought no boss, so tests can use it
        // without a null check of their own.
        Assert.NotNull(game.Battle.boss);
        return game;
    }

    /// <summary>
    /// IsType asks for the exact class and returns the boss as that class, so a test gets its
    /// special members and a check of the kind in one step.
    /// </summary>
    static T Boss<T>(GameHarness game) where T : BaseBoss => Assert.IsType<T>(game.Battle.boss);

    /// <summary>Puts the boss in a row at world x; its frame keeps it on the row's line.</summary>
    static void Place(BaseBoss boss, int row, float x)
    {
        // The row is set before ResetNewPos, and the position is written last, so the x the test
        // asked for is the one that stands.
        boss.curRow = row;
        boss.ResetNewPos();
        boss.Transform.Position = new Vector3(x, UnitFixture.RowY(row) - 0.1f, boss.Transform.Position.Z);
    }

    /// <summary>
    /// Works only for a unit that started at full health; one already hit has to be compared with a
    /// health value noted before the next blow.
    /// </summary>
    static bool Hurt(CharacterBase unit) => unit.curHp < unit.maxHp;

    [Theory]
    [InlineData(5, typeof(Boss01))]
    [InlineData(10, typeof(Boss02))]
    [InlineData(15, typeof(Boss03))]
    [InlineData(20, typeof(Boss04))]
    [InlineData(25, typeof(Boss05))]
    public void The_first_five_boss_levels_bring_the_five_kinds_with_their_table_numbers(int level, Type kind)
    {
        using var game = AtLevel(level);
        var boss = game.Battle.boss!;
        var data = StaticData.bossData;
        // Boss levels come every five levels, so level 25 is boss level 5 and reads index 4 of the
        // tables.
        var bossLevel = level / 5;

        Assert.IsType(kind, boss);
        Assert.Equal(data.hpBoss1to5[bossLevel - 1], boss.maxHp);
        Assert.Equal(data.hpBoss1to5[bossLevel - 1], boss.hp);
        Assert.Equal(data.dameBoss1to5[bossLevel - 1], boss.dame);
        Assert.Equal(data.speed[bossLevel - 1], boss.startSpeed);
        Assert.Equal(UnitFixture.RowY(boss.curRow), boss.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_bosss_health_bar_shows_once_it_has_risen_and_its_fall_is_a_moment_of_its_own()
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, 5);
        });
        Assert.True(game.RunUntil(() => game.Battle.boss != null, 10f));
        var boss = game.Battle.boss!;
        Assert.Equal(Constants.INCOME_BOSS, boss.skeletonBoss.ClipName);
        // The bar stays hidden for as long as the entrance clip plays and must be there as soon as
        // another clip takes over.
        Assert.False(boss.hpBar.ActiveSelf);
        Assert.True(game.RunUntil(() => boss.skeletonBoss.ClipName != Constants.INCOME_BOSS, 5f));
        Assert.True(boss.hpBar.ActiveSelf);

        boss.HitDame(boss.hp + 1);

        // The fall is played by a separate pooled object that takes over the boss's skeleton data,
        // so it is looked for among the pool's active children and not on the boss.
        var fall = game.Scene.Find("GamePool")!.Transform.Children.Select(t => t.Owner.GetComponent<UnitFall>()).First(f => f != null && f.Owner.ActiveSelf)!;
        Assert.True(fall.IsBoss);
        Assert.Equal(boss.skeletonBoss.Data, fall.body.Data);
        game.Seconds(UnitFall.BossBurstAt + 0.05f);
        Assert.True(fall.burst.Owner.ActiveSelf);
        // The burst moment has already passed, so a further full fall time goes beyond the end,
        // and the pooled object must be inactive again.
        game.Seconds(UnitFall.BossSeconds);
        Assert.False(fall.Owner.ActiveSelf);
    }

    [Fact]
    public void From_boss_level_6_health_and_damage_are_the_products_times_the_kinds_factor()
    {
        using var game = AtLevel(30);
        var boss = game.Battle.boss!;
        var data = StaticData.bossData;
        double hp = data.defaultHp, dame = data.defaultDame;
        // Level 30 is boss level 6, so the first six multipliers are applied in turn. With a
        // default of 100 and multipliers of 2 this gives 6400, before the factor of the boss's
        // kind.
        for (var i = 0; i < 6; i++)
        {
            hp *= data.multiplierHp[i];
            dame *= data.multiplierDame[i];
        }

        Assert.Equal(hp * data.multiplierHpSkill[(int)boss.typeBoss], boss.maxHp, 6);
        Assert.Equal(dame * data.multiplierDameSkill[(int)boss.typeBoss], boss.dame, 6);
    }

    [Fact]
    public void A_boss_enters_then_walks_left_stops_at_the_barrier_and_strikes_it_with_a_shake()
    {
        using var game = AtLevel(5);
        var boss = Boss<Boss01>(game);
        var wall = game.Battle.wall;
        // Health and maximum are raised together, so the barrier starts full, outlasts the blow,
        // and the difference between them is the damage done.
        wall.hp = wall.hpMax = 1e9;
        var camera = game.Scene.MainCamera!.Transform;
        var rest = camera.Position;

        Assert.True(game.RunUntil(() => boss.state == BaseBoss.StateBoss.run, 3f));
        Assert.True(game.RunUntil(() => boss.state == BaseBoss.StateBoss.attack, 40f));
        var shaken = false;
        // The shake is remembered once seen, and it is tested before the barrier's health on each
        // evaluation, so the camera may already be at rest again when the hit is noticed.
        Assert.True(game.RunUntil(() => (shaken |= camera.Position != rest) && wall.hp < wall.hpMax, 5f));

        Assert.Equal(boss.dame, wall.hpMax - wall.hp, 3);
        Assert.Equal(GamePlayController.Instance!.wall.Owner, boss.targetAtk);
    }

    [Theory]
    [InlineData(5, BaseBoss.StateBoss.attack, "unEquip")]
    [InlineData(10, BaseBoss.StateBoss.attack, "BasicAtk")]
    [InlineData(10, BaseBoss.StateBoss.portal_in, "sfx_droneAppear")]
    [InlineData(15, BaseBoss.StateBoss.attack, "unEquip")]
    [InlineData(15, BaseBoss.StateBoss.spawn_start, "recover")]
    [InlineData(20, BaseBoss.StateBoss.attack, "unEquip")]
    [InlineData(25, BaseBoss.StateBoss.attack, "laser_gun")]
    public void Each_kind_sounds_its_attack_and_its_special_move(int level, BaseBoss.StateBoss state, string clip)
    {
        using var game = AtLevel(level);
        var boss = game.Battle.boss!;
        var sounds = new List<string>();
        // The listener is attached before the state changes, so a sound played during the switch
        // itself is caught as well as one played in the frame after it.
        SoundController.Instance!.SfxPlayed += (c, _) => sounds.Add(c);

        boss.SwitchState(state);
        game.Step();

        Assert.Contains(clip, sounds);
    }

    [Fact]
    public void A_boss_reaching_the_fail_line_loses_the_level()
    {
        using var game = AtLevel(5);
        var boss = game.Battle.boss!;
        // The boss is moved only once it is walking, so its entrance cannot interfere with its
        // being at the fail line.
        Assert.True(game.RunUntil(() => boss.state == BaseBoss.StateBoss.run, 3f));

        Place(boss, boss.curRow, BattlefieldBuilder.FailLineX);
        game.Step(2);

        Assert.True(game.Hud.panelDefeat.ActiveSelf);
    }

    [Fact]
    public void The_teleporting_boss_first_leaves_3_s_after_it_appears_and_never_for_its_own_row()
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, 10);
        });
        GameHarness.Waves(0, 1f);
        // The wait ends as soon as the boss exists, so its entrance place and state can be checked
        // and the time to its first teleport measured from the start.
        Assert.True(game.RunUntil(() => game.Battle.boss != null));
        var boss = Boss<Boss02>(game);
        Assert.Equal(game.Battle.posXIncomeBoss.Position.X, boss.Transform.Position.X, 3);
        Assert.Equal(BaseBoss.StateBoss.income, boss.state);
        // Its first frame is the next one.
        var appeared = game.Scene.Time.Time + GameHarness.Frame;
        var rows = new List<int> { boss.curRow };
        // A negative value means that no teleport has been seen yet, so only the first one is
        // timed.
        var firstPortal = -1.0;
        game.RunUntil(() =>
        {
            // Kept away from the barrier, where it would stay to strike.
            boss.Transform.Position = new Vector3(3f, boss.Transform.Position.Y, boss.Transform.Position.Z);
            if (firstPortal < 0 && boss.state == BaseBoss.StateBoss.portal_in)
                firstPortal = game.Scene.Time.Time - appeared;
            if (boss.curRow != rows[^1])
                rows.Add(boss.curRow);
            // Seven rows mean six teleports. With the first after 3 seconds and the others 8
            // apart, the last starts at about 43 seconds, well inside the limit of 70.
            return rows.Count == 7;
        }, 70f);

        Assert.InRange(firstPortal, 2.95, 3.1);
        Assert.Equal(7, rows.Count);
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void The_teleporting_boss_at_the_barrier_still_changes_rows_every_8_s_and_strikes_between()
    {
        using var game = AtLevel(10);
        var boss = Boss<Boss02>(game);
        var wall = game.Battle.wall;
        // The barrier must survive 20 seconds of blows; if it fell, the boss would have nothing to
        // strike between its teleports.
        wall.hp = wall.hpMax = 1e12;
        Place(boss, boss.curRow, wall.Transform.Position.X + 0.6f);
        Assert.True(game.RunUntil(() => boss.state == BaseBoss.StateBoss.attack, 3f));

        var rows = new List<int> { boss.curRow };
        var changedAt = new List<double>();
        // Holds the number of the stay, counted from 1, and not the row itself, since the boss may
        // return to a row it has been in before.
        var struckInRow = new HashSet<int>();
        game.RunUntil(() =>
        {
            if (boss.curRow != rows[^1])
            {
                rows.Add(boss.curRow);
                changedAt.Add(game.Scene.Time.Time);
            }
            if (boss.state == BaseBoss.StateBoss.attack)
                struckInRow.Add(rows.Count);
            // The condition never holds, so the run lasts the full 20 seconds and only gathers
            // what happens.
            return false;
        }, 20f);

        // At one change every 8 seconds, 20 seconds hold three if the first comes at 1 (1, 9, 17)
        // but two if it comes at 7 (7, 15).
        Assert.InRange(changedAt.Count, 2, 3);
        // The list is paired with itself moved on by one, which gives the gaps: changes at 3, 11
        // and 19 seconds make the pairs (3, 11) and (11, 19), both 8 apart.
        Assert.All(changedAt.Zip(changedAt.Skip(1)), pair => Assert.Equal(8.0, pair.Second - pair.First, 1));
        // Back at the barrier after every teleport.
        Assert.Equal(Enumerable.Range(1, rows.Count), struckInRow.Order());
        Assert.True(wall.hp < wall.hpMax);
    }

    [Fact]
    public void The_calling_boss_calls_five_minions_once_on_reaching_half_health()
    {
        using var game = AtLevel(15);
        var boss = Boss<Boss03>(game);
        var full = boss.maxHp;

        // The first hit leaves 60% of the health, above the half, so there is no call. The next
        // takes it to 45%, and the state changes within that hit, while the minions come later.
        boss.HitDame(full * 0.4);
        Assert.NotEqual(BaseBoss.StateBoss.spawn_start, boss.state);
        boss.HitDame(full * 0.15);
        Assert.Equal(BaseBoss.StateBoss.spawn_start, boss.state);
        Assert.True(game.RunUntil(() => game.Battle.listEnemyInWave.Count > 0, 5f));

        var minions = game.Battle.listEnemyInWave;
        Assert.Equal([0, 1, 2, 3, 4], minions.Select(m => m.curRow));
        // A minion gets a fifth of the boss's full health, not of what is left, with the fraction
        // cut off: 1234 gives 246. Its damage is a fifth of the boss's in the same way.
        Assert.All(minions, m => Assert.Equal(Math.Truncate(full / 5), m.maxHp));
        Assert.All(minions, m => Assert.Equal(Math.Truncate(boss.dame / 5), m.dame));
        Assert.All(minions, m => Assert.True(m.isEnemySpawnSkill));

        // This leaves about 15%, so the boss is alive and under the half once more, and a second
        // call would show as more than five minions.
        boss.HitDame(full * 0.3);
        game.Seconds(3f);
        Assert.Equal(5, game.Battle.listEnemyInWave.Count);
    }

    [Fact]
    public void A_called_minion_killed_by_a_shot_falls_in_its_boss_look()
    {
        using var game = AtLevel(15);
        var boss = Boss<Boss03>(game);
        // A single hit of 55% passes the half without killing, which is enough to bring the
        // minions.
        boss.HitDame(boss.maxHp * 0.55);
        Assert.True(game.RunUntil(() => game.Battle.listEnemyInWave.Count > 0, 5f));
        var minion = game.Battle.listEnemyInWave[0];

        // As a plant's shot lands: no skill's guard around it.
        minion.HitDame(minion.maxHp * 2, true);
        game.Seconds(0.5f);

        Assert.False(minion.Owner.ActiveSelf);
        Assert.Contains(GamePool.Instance!.Transform.Children, t => t.Owner.ActiveSelf && t.Owner.GetComponent<UnitFall>() != null);
    }

    [Fact]
    public void A_hit_that_takes_the_calling_boss_from_full_to_nothing_calls_no_one()
    {
        using var game = AtLevel(15);
        var boss = Boss<Boss03>(game);
        var sounds = new List<string>();
        SoundController.Instance!.SfxPlayed += (clip, _) => sounds.Add(clip);

        boss.HitDame(boss.maxHp * 2);
        game.Seconds(3f);

        Assert.False(boss.Owner.ActiveSelf);
        // Only the two sounds of interest are kept and their order is compared, so others may play
        // in between without failing the test.
        Assert.Empty(game.Battle.listEnemyInWave);
        // The call starts on that hit all the same; it just never ends.
        Assert.Equal(["z_die1", "recover"], sounds.Where(c => c is "z_die1" or "recover"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bolting_boss_stuns_the_first_unit_of_its_row_and_hurts_it_unless_it_is_dragged(bool dragged)
    {
        using var game = AtLevel(20);
        var boss = Boss<Boss04>(game);
        // Cells 2 and 7 are both in row 2. The boss's target is set to the plant on cell 7, yet
        // the bolt has to fall on cell 2, so the victim is found by row and not taken from the
        // target.
        var front = game.Plant(0, 2);
        var back = game.Plant(0, 7);
        Place(boss, 2, 2f);
        front.dragging = dragged;
        boss.targetAtk = back.Owner;

        boss.ATK();

        // The stun reaches a dragged plant too; dragging spares it only the damage, and then no
        // bolt is taken from the pool either.
        Assert.Equal(Boss04.StunSeconds, front.timeDizzy);
        Assert.Equal(0f, back.timeDizzy);
        Assert.Equal(!dragged, Hurt(front));
        Assert.False(Hurt(back));
        Assert.Equal(dragged ? 0 : 1, UnitFixture.ActiveCopies(GamePool.Instance!.bulletBossATK1));
    }

    [Fact]
    public void The_bolting_boss_at_the_barrier_bolts_the_first_unit_of_its_row_and_strikes_the_barrier()
    {
        using var game = AtLevel(20);
        var boss = Boss<Boss04>(game);
        // Cell 8 lies in row 3, where the boss is placed. With the barrier as its target, one blow
        // has to hurt both the plant and the barrier.
        var plant = game.Plant(0, 8);
        Place(boss, 3, 0.5f);
        boss.targetAtk = game.Battle.wall.Owner;
        var wall = game.Battle.wall;

        boss.ATK();

        Assert.True(Hurt(plant));
        Assert.Equal(boss.dame, wall.hpMax - wall.hp, 3);
    }

    [Fact]
    public void The_lasering_boss_burns_every_living_undragged_unit_of_its_row_left_of_it_and_the_barrier()
    {
        using var game = AtLevel(25, store =>
        {
            // The hero is put in ground slot 1 through the stored profile and appears in ground
            // box 11, which is row 1 like the plants on cells 6 and 1. Cell 2 is in row 2 and
            // serves as the unit that must stay unhurt.
            store.SetInt(PrefKeys.TypeHeroInGround(1), (int)TypeHero.Boomb);
            store.SetInt(PrefKeys.HeroSelect((int)TypeHero.Boomb), 0);
        });
        var boss = Boss<Boss05>(game);
        var near = game.Plant(0, 6);
        var far = game.Plant(0, 1);
        var other = game.Plant(0, 2);
        var hero = (BaseHero)game.Battle.arrGroundBox[11].curCharacter!;
        Place(boss, 1, 2f);
        boss.targetAtk = game.Battle.wall.Owner;
        var wall = game.Battle.wall;

        boss.ATK();

        Assert.Equal([true, true, true, false], new CharacterBase[] { near, far, hero, other }.Select(Hurt));
        Assert.Equal(boss.dame, wall.hpMax - wall.hp, 3);

        far.dragging = true;
        // Between the two plant columns: the plant nearer the barrier stands right of it.
        Place(boss, 1, (near.Transform.Position.X + far.Transform.Position.X) / 2f);
        boss.targetAtk = hero.Owner;
        // The first blow has already hurt these three, so their health is noted here and compared
        // after the second. Then the hero alone may lose any: one plant is right of the boss and
        // the other is being dragged.
        var hp = (near.curHp, far.curHp, hero.curHp);
        boss.ATK();

        Assert.Equal(hp.Item1, near.curHp);
        Assert.Equal(hp.Item2, far.curHp);
        Assert.Equal(hp.Item3 - boss.dame, hero.curHp, 3);
    }

    [Fact]
    public void A_boss_with_no_unit_left_in_front_walks_on()
    {
        using var game = AtLevel(25);
        var boss = Boss<Boss05>(game);
        var plant = game.Plant(0, 4);
        Place(boss, 4, 2f);
        boss.targetAtk = plant.Owner;
        boss.SwitchState(BaseBoss.StateBoss.attack);
        // The plant dies after the boss has taken it as its target and begun to attack, so the
        // blow finds nobody and the boss has to go back to walking.
        plant.HitDame(1e12);

        boss.ATK();

        Assert.Equal(BaseBoss.StateBoss.run, boss.state);
    }

    [Fact]
    public void The_boss_falling_wins_the_boss_level_and_pays_no_coins()
    {
        using var game = AtLevel(5);
        var boss = game.Battle.boss!;
        var coins = UserData.Coin;
        game.Seconds(0.5f);

        // Damage equal to the full health is enough to kill. No frame is run before the checks, so
        // the win, the next level and the end of play must all happen within this call.
        boss.HitDame(boss.maxHp);

        Assert.Null(game.Battle.boss);
        Assert.False(boss.Owner.ActiveSelf);
        Assert.Equal(6, StaticData.curLevel);
        Assert.False(StaticData.isPlay);
        Assert.Equal(coins, UserData.Coin);
    }

    [Fact]
    public void A_fallen_boss_is_destroyed_so_boss_levels_leave_nothing_behind()
    {
        using var game = AtLevel(5);
        var boss = game.Battle.boss!;

        boss.HitDame(boss.maxHp);
        // The hit alone is not expected to have destroyed the object; one frame is run before that
        // is checked.
        game.Step();

        Assert.True(boss.Owner.IsDestroyed);
        Assert.DoesNotContain(game.Battle.Transform.Children, t => t.Owner.GetComponent<BaseBoss>() != null);
    }

    [Fact]
    public void A_slowed_boss_walks_at_half_speed_for_the_slow_and_a_panel_holds_it_once_the_slow_is_over()
    {
        using var game = AtLevel(5);
        var boss = game.Battle.boss!;
        Assert.True(game.RunUntil(() => boss.state == BaseBoss.StateBoss.run, 3f));

        boss.Dizzy(0, 2f);
        // The slow and its blue tint take effect at once, before any frame, and the speed is half
        // of the starting speed.
        Assert.Equal(boss.startSpeed * 0.5f, boss.speed, 5);
        Assert.Equal(boss.colorBlue, boss.skeletonBoss.Tint);
        game.Seconds(1f);
        game.Hud.btnPanelSkill_Onclick();
        game.Step();
        Assert.Equal(0f, boss.speed);

        // With the second already run this makes 2.2, so the two-second slow ends while the panel
        // is open. Its end must clear the tint but must not set the boss walking again.
        game.Seconds(1.2f);
        Assert.False(boss.isDizzy);
        Assert.Equal(0f, boss.speed);
        Assert.Equal(Quollen.Engine.Rendering.Rgba.White, boss.skeletonBoss.Tint);

        game.Hud.panelSkill.SetActive(false);
        game.Step(2);
        // Once the panel is closed the boss gets its full speed back, not the half it had when the
        // panel opened.
        Assert.Equal(boss.startSpeed, boss.speed);
    }

    [Fact]
    public void A_hit_flashes_the_boss_red_and_shows_its_damage()
    {
        using var game = AtLevel(5);
        var boss = game.Battle.boss!;

        boss.HitDame(123);

        // The red tint is checked straight after the hit with no frame between, since 0.15 seconds
        // later it has to be gone again.
        Assert.Equal(boss.colorRed, boss.skeletonBoss.Tint);
        Assert.Contains("-123", UnitFixture.Numbers(game));
        game.Seconds(0.15f);
        Assert.Equal(boss.colorDefaul, boss.skeletonBoss.Tint);
    }
}
