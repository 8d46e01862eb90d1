/*
 * Puts zombies, a minion and a boss on a running level and checks their health, pay, damage
 * numbers, slowing, tint, drawing order and strikes. A test builds a harness, places a unit
 * through UnitFixture or SpawnZombie, overrides its fields or the static enemy data, and then
 * moves game time on with Step, Seconds or RunUntil before it looks at the result. Units that have
 * to walk are started with Continue. Coins, total damage and enemy data are static, so a test sets
 * the ones it depends on itself.
 */
using System.Numerics;
using Quollen.Engine.Rendering;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Units;

[Collection(ProfileWorld.Collection)]
public sealed class EnemyTests
{
    [Theory]
    [InlineData(3, 300)]
    [InlineData(1, 100)]
    [InlineData(0, 100)]
    public void Health_multiplies_one_factor_per_level(int level, double hp)
    {
        using var game = UnitFixture.Quiet();
        StaticData.enemyData.defaultHp = 100;
        StaticData.enemyData.multiplierHp = [1f, 1.5f, 2f];
        // Level 3 takes the first three factors: 100 × 1 × 1.5 × 2 = 300. Level 0 is accepted and
        // gives the same 100 as level 1.
        Assert.Equal(hp, EnemyController.getHp(level), 6);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 6f)]
    public void A_dying_zombie_pays_its_coins_doubled_by_the_gold_boost_and_leaves_the_field(bool boost, float coins)
    {
        using var game = UnitFixture.Quiet();
        StaticData.enemyData.defaultCoin = 2;
        StaticData.enemyData.plusCoin = [1f, 1.5f];
        UserData.TimeX2Gold = boost ? 60 : 0;
        var zombie = UnitFixture.Zombie(game, 2, 3f);
        // Set up again after the coin data was replaced. Two factors apply, 2 × 1 × 1.5 = 3 coins,
        // and the gold boost makes that 6.
        zombie.SetEnemyStart(2, 2, 0);
        // Cleared last, so that the balance below holds nothing but the pay for this death.
        UserData.Coin = 0;

        zombie.HitDame(1e9, false);

        Assert.Equal(coins, UserData.Coin);
        Assert.False(zombie.Owner.ActiveSelf);
        Assert.DoesNotContain(zombie, game.Battle.listEnemyInWave);
        Assert.Equal(1, UnitFixture.ActiveCopies(GamePool.Instance!.itemCoin));
        // The total takes the hit at its full size, not cut to the health the zombie had left.
        Assert.True(StaticData.totalDameInStage >= 1e9);
    }

    [Fact]
    public void A_zombie_that_walks_off_the_left_of_the_screen_dies_and_pays()
    {
        using var game = UnitFixture.Quiet();
        // The zombie starts just inside the point where it counts as gone, so one second of
        // walking carries it over.
        var zombie = UnitFixture.Zombie(game, 0, -9.95f);
        zombie.Continue();
        UserData.Coin = 0;

        game.Seconds(1f);

        Assert.False(zombie.Owner.ActiveSelf);
        // The pay is cut to whole coins, as it is for a zombie that was shot.
        Assert.Equal(MathF.Truncate(EnemyController.getCoin(zombie.level)), UserData.Coin);
    }

    [Fact]
    public void Plant_hits_within_a_second_show_as_one_number_and_hero_hits_each_at_once()
    {
        using var game = UnitFixture.Quiet();
        var zombie = UnitFixture.Zombie(game, 1, 2f);
        // Enough health to survive all six hits, so the numbers on show and the health lost can be
        // compared.
        zombie.maxHp = zombie.hp = 1e6;
        var pool = GamePool.Instance!;
        // The shot is placed on the zombie itself, so it hits within the next frames without a
        // flight.
        void PlantShot() => UnitFixture.Shot<BulletCharacter>(pool.bulletCharacter, zombie.Transform.Position).SetBullet(10, 0f, 1, 0);
        game.Step();

        PlantShot();
        game.Step(2);
        Assert.Equal(["-10"], UnitFixture.Numbers(game));
        game.Seconds(0.3f);
        PlantShot();
        game.Seconds(0.3f);
        PlantShot();
        game.Step(2);
        // The first number is still fading out; the two hits since add none.
        Assert.Equal(["-10"], UnitFixture.Numbers(game));
        // This wait takes the time since the first number past one second, which lets the next hit
        // release what was held back.
        game.Seconds(0.5f);
        PlantShot();
        game.Step(2);
        // The hits at about 0.3, 0.6 and 1.1 seconds come out together: 3 × 10 = 30.
        Assert.Equal(["-30"], UnitFixture.Numbers(game));

        for (var i = 0; i < 2; i++)
            UnitFixture.Shot<BulletCharacter>(pool.bulletThrough, zombie.Transform.Position).SetBulletThrough(7, 0f, 1, 1, 0);
        game.Step(2);
        // Sorted, because the order in which the numbers are found does not matter here.
        Assert.Equal(["-30", "-7", "-7"], UnitFixture.Numbers(game).Order());
        // Holding numbers back does not delay damage: 4 × 10 + 2 × 7 = 54.
        Assert.Equal(1e6 - 54, zombie.hp, 6);
    }

    [Fact]
    public void A_slowed_zombie_walks_at_half_speed_in_blue_flashes_red_and_recovers()
    {
        using var game = UnitFixture.Quiet();
        var zombie = UnitFixture.Zombie(game, 3, 3f);
        zombie.Continue();
        zombie.maxHp = zombie.hp = 1e6;

        zombie.Dizzy(0, 2f);
        Assert.Equal(zombie.startSpeed / 2f, zombie.speed);
        Assert.Equal(zombie.colorBlue, zombie.skeletonEnemy.Tint);
        // The animation rate follows the walking speed, with 0.3 played at normal rate, so a
        // slowed zombie also moves its legs at half rate.
        Assert.Equal(zombie.speed / 0.3f, zombie.skeletonEnemy.TimeScale, 4);
        zombie.HitDame(1, false);
        Assert.Equal(zombie.colorRed, zombie.skeletonEnemy.Tint);
        game.Seconds(0.2f);
        // The flash gives way to blue and not to white, because the slow is still running.
        Assert.Equal(zombie.colorBlue, zombie.skeletonEnemy.Tint);

        game.Seconds(2f);
        Assert.False(zombie.isDizzy);
        Assert.Equal(zombie.startSpeed, zombie.speed);
        Assert.Equal(Rgba.White, zombie.skeletonEnemy.Tint);
    }

    [Fact]
    public void Two_slows_at_once_each_count_the_slow_time_down_every_frame()
    {
        using var game = UnitFixture.Quiet();
        var zombie = UnitFixture.Zombie(game, 3, 3f);
        zombie.Continue();

        zombie.Dizzy(0, 1f);
        // Both slows draw on the same remaining time, so it falls twice as fast: one second is
        // used up after about half a second, between the checks at 0.45 and 0.55.
        zombie.Dizzy(0, 1f);
        game.Seconds(0.45f);
        Assert.True(zombie.isDizzy);
        game.Seconds(0.1f);
        Assert.False(zombie.isDizzy);
        Assert.Equal(zombie.startSpeed, zombie.speed);

        // With a single slow the time runs at its normal rate again, so 0.9 of 1 second leaves it
        // active.
        zombie.Dizzy(0, 1f);
        game.Seconds(0.9f);
        Assert.True(zombie.isDizzy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slowed_zombie_or_boss_keeps_half_speed_after_a_panel_opens_and_closes(bool isBoss)
    {
        // A boss level, so the boss is there; the zombie is put on the field by hand.
        using var game = GameHarness.QuietAt(5);
        BaseEnemy unit = isBoss ? game.Battle.boss! : UnitFixture.Zombie(game, 3, 3f);
        unit.Continue();
        // The speed is read through the concrete type and afresh on each call, so the later checks
        // see the current value.
        Func<float> speed = isBoss ? () => game.Battle.boss!.speed : () => ((EnemyController)unit).speed;
        var start = isBoss ? game.Battle.boss!.startSpeed : ((EnemyController)unit).startSpeed;

        unit.Dizzy(0, 3f);
        game.Seconds(0.5f);
        game.Hud.btnPanelSkill_Onclick();
        game.Step();
        Assert.Equal(0f, speed());
        game.Hud.panelSkill.SetActive(false);
        // Gives the unit frames in which to notice that the panel has closed and to set its speed
        // again.
        game.Step(2);

        Assert.True(unit.isDizzy);
        // Resuming has to restore the slowed speed; going back to startSpeed here would end the
        // slow early.
        Assert.Equal(start * 0.5f, speed(), 5);
        game.Seconds(3f);
        Assert.False(unit.isDizzy);
        Assert.Equal(start, speed(), 5);
    }

    [Fact]
    public void A_slow_that_ends_behind_an_open_panel_waits_for_it_to_close()
    {
        using var game = UnitFixture.Quiet();
        var zombie = UnitFixture.Zombie(game, 3, 3f);
        zombie.Continue();
        zombie.Dizzy(0, 1f);
        game.Hud.panelLab.SetActive(true);

        // The panel stays open for twice the length of the slow, yet the unit stays marked as
        // slowed and stands still.
        game.Seconds(2f);
        Assert.True(zombie.isDizzy);
        Assert.Equal(0f, zombie.speed);

        game.Hud.panelLab.SetActive(false);
        game.Step(2);
        // Two frames are enough, so the slow's second did pass behind the panel and was not held
        // back for later.
        Assert.False(zombie.isDizzy);
        Assert.Equal(zombie.startSpeed, zombie.speed);
    }

    [Fact]
    public void A_zombie_stops_striking_a_plant_that_is_picked_up_and_walks_on()
    {
        using var game = UnitFixture.Quiet();
        var plant = game.Plant(0, 9);
        plant.maxHp = plant.curHp = 1e9;
        // Cell 9 is the second cell of row 4, as cells are numbered column by column with five
        // rows each. The zombie stands half a unit to its right, close enough to strike soon.
        var zombie = UnitFixture.Zombie(game, 4, plant.Transform.Position.X + 0.5f);
        zombie.Continue();
        Assert.True(game.RunUntil(() => zombie.state == EnemyController.StateEnemy.attack, 5f));
        Assert.True(game.RunUntil(() => plant.curHp < plant.maxHp, 3f));

        // The plant is held and not dropped, so it is no target while the zombie returns to
        // walking.
        game.PressAndMove(9, game.ScreenOfCell(4));
        Assert.True(game.RunUntil(() => zombie.state == EnemyController.StateEnemy.run, 2f));
        var hp = plant.curHp;
        game.Seconds(1f);
        Assert.Equal(hp, plant.curHp);
        game.Release();
    }

    [Fact]
    public void A_zombie_at_the_barrier_strikes_it_on_every_attack_event()
    {
        using var game = UnitFixture.Quiet();
        var wall = game.Battle.wall;
        var zombie = UnitFixture.Zombie(game, 2, wall.Transform.Position.X + 1f);
        zombie.Continue();

        Assert.True(game.RunUntil(() => zombie.state == EnemyController.StateEnemy.attack, 10f));
        // Read as the attack state begins, before the first strike, so that the strikes counted
        // below are all in the window.
        var start = wall.hp;
        // The attack clip runs at startSpeed / 0.3 of its normal rate, so one round takes
        // EnemyAttackSeconds × 0.3 / startSpeed; waiting three rounds gives three strikes.
        game.Seconds(3f * BattlePoolBuilder.EnemyAttackSeconds * 0.3f / zombie.startSpeed);
        Assert.Equal(start - 3 * zombie.dame, wall.hp, 3);
        Assert.Same(wall.Owner, zombie.targetAtk);
    }

    [Theory]
    [InlineData(0, 0.23f, 0.26f, 10)]
    [InlineData(1, 0.235f, 0.27f, 20)]
    [InlineData(2, 0.24f, 0.28f, 30)]
    [InlineData(3, 0.245f, 0.29f, 40)]
    [InlineData(4, 0.25f, 0.3f, 50)]
    public void A_zombie_is_scaled_and_drawn_by_its_row_and_no_other_row_changes_that(int row, float s, float z, int order)
    {
        using var game = UnitFixture.Quiet();
        var zombie = game.SpawnZombie(row);

        // The same 5 is passed in all cases while the results differ by spawn row. Row 2, for
        // example, gives scale 0.24, depth 0.28 and order 30, with the bar's frame and value at 31
        // and 32.
        zombie.SetScaleEnemy(zombie.Owner, 5);

        var scale = zombie.Transform.LocalScale;
        Assert.Equal(s, scale.X, 5);
        Assert.Equal(s, scale.Y, 5);
        Assert.Equal(z, scale.Z, 5);
        Assert.Equal(order, zombie.skeletonRenderer.SortingOrder);
        Assert.Equal(order + 1, zombie.hpBarFrame.SortingOrder);
        Assert.Equal(order + 2, zombie.hpBarValue.SortingOrder);
    }

    [Fact]
    public void Each_hit_flashes_red_for_a_tenth_of_a_second_counted_from_that_hit()
    {
        using var game = UnitFixture.Quiet();
        var zombie = UnitFixture.Zombie(game, 2, 3f);
        zombie.maxHp = zombie.hp = 1e6;

        zombie.HitDame(1, false);
        game.Step(3);
        zombie.HitDame(1, false);
        game.Step(2);
        // Five frames after the first hit and two after the second, the tint is still red.
        Assert.Equal(zombie.colorRed, zombie.skeletonEnemy.Tint);

        // The first hit's flash runs out and takes the tint back, though the second hit is recent.
        game.Step(2);
        Assert.Equal(Rgba.White, zombie.skeletonEnemy.Tint);
        // By now the second flash has run out too, and its end must leave the tint white.
        game.Step(3);
        Assert.Equal(Rgba.White, zombie.skeletonEnemy.Tint);
    }

    [Fact]
    public void A_minion_makes_its_first_strike_when_its_appearance_ends_and_only_then_attacks()
    {
        using var game = UnitFixture.Quiet();
        var plant = game.Plant(0, 2);
        plant.maxHp = plant.curHp = 1e9;
        game.Seconds(1f);
        // Held while the contact begins, the plant is no target then; it is let go in place.
        game.PressAndMove(2, game.ScreenOfCell(2), 1);
        var minion = game.SpawnZombie(2);
        // The 7 is the damage of the first strike checked at the end.
        minion.SetEnemySpawnSkill(2, new EnemySkillSpawn(100, 7, 0.3f, SkeletonAnimController.Instance!.dataEnmy[0]));
        var p = minion.Transform.Position;
        // Moved into contact by hand, keeping height and depth, so the test does not depend on a
        // walk.
        minion.Transform.Position = new Vector3(plant.Transform.Position.X + 0.5f, p.Y, p.Z);
        game.Step(3);
        Assert.Null(minion.targetAtk);
        game.Release();

        game.Seconds(0.4f);
        Assert.False(plant.dragging);
        Assert.Same(plant.Owner, minion.targetAtk);
        Assert.Equal(EnemyController.StateEnemy.startSpawn, minion.state);
        // The plant is already the target, but the minion is still appearing and may not hurt it
        // yet.
        Assert.Equal(plant.maxHp, plant.curHp);

        Assert.True(game.RunUntil(() => !minion.spawning, 0.5f));
        // Exactly one strike of 7 lands as the appearance ends; the attack state follows within a
        // tenth of a second.
        Assert.Equal(plant.maxHp - 7, plant.curHp);
        Assert.True(game.RunUntil(() => minion.state == EnemyController.StateEnemy.attack, 0.1f));
        Assert.Equal(Constants.ATTACK_BOSS, minion.skeletonEnemy.ClipName);
    }
}
