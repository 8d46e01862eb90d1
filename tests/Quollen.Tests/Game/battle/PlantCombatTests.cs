/*
 * Checks how plants and zombies fight: when a plant attacks, what its shots carry, and how
 * healing, stun, pause and death change it. Each test takes a quiet battle at level 2, puts plants
 * on cells and, where a target is needed, places a paused zombie at a measured distance with
 * StandingZombie. Game time then runs through Step or Seconds, and the test reads states, hit
 * points and pooled bullets. Cells 0 to 4 and 5 to 9 are two columns over the same rows, so cells
 * 1 and 6 share row 1.
 */
using System.Numerics;
using Quollen.Engine.Physics;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class PlantCombatTests
{
    // Level 1 always sends one zombie; level 2 follows the tables, which send none.
    static GameHarness Quiet() => GameHarness.QuietAt(2);

    /// <summary>
    /// Pooled objects stay in the scene when unused, so inactive children are skipped; counting
    /// them all would include bullets that have already been spent.
    /// </summary>
    static int FlyingBullets(GameHarness game) =>
        game.Scene.Find("GamePool")!.Transform.Children.Count(t => t.Owner.ActiveSelf && t.Owner.GetComponent<BulletCharacter>() != null);

    /// <summary>A zombie of <paramref name="row"/> that stands still with its near edge <paramref name="ahead"/> units past the plant's ray origin.</summary>
    static EnemyController StandingZombie(GameHarness game, CharacterController plant, int row, float ahead, bool onThePlantsLine = false)
    {
        // Pausing keeps the zombie from walking off the measured spot. A position names the middle
        // of the body, so half the scaled box width is added: with ahead 1 and a half width of
        // 0.4, the middle goes 1.4 past the ray origin and the near edge exactly 1.
        var zombie = game.SpawnZombie(row);
        zombie.Pause();
        var box = zombie.GetComponent<BoxCollider2D>()!;
        var halfWidth = box.Size.X * zombie.Transform.LossyScale.X / 2f;
        var origin = plant.pointRayCash.Position;
        var y = onThePlantsLine ? origin.Y : zombie.Transform.Position.Y;
        zombie.Transform.Position = new Vector3(origin.X + ahead + halfWidth, y, zombie.Transform.Position.Z);
        return zombie;
    }

    [Fact]
    public void A_pause_holds_a_body_where_its_clip_was_but_lets_a_plant_finish_appearing()
    {
        using var game = Quiet();
        // Three frames are too few for the plant to finish appearing, so the pause below catches
        // it in its income state.
        var plant = game.Plant(0, 5);
        game.Step(3);
        Assert.Equal(CharacterBase.StateCharacter.income, plant.state);
        var zombie = game.SpawnZombie(1);
        game.Step(3);
        var walk = (zombie.skeletonEnemy.ClipName, zombie.skeletonEnemy.ClipTime);
        Assert.True(walk.ClipTime > 0f);

        plant.Pause();
        zombie.Pause();
        game.Seconds(2f);
        // Held at its first frame the plant would stand as an empty pot for the whole pause.
        Assert.Equal(CharacterBase.StateCharacter.idle, plant.state);
        // The plant has reached idle during the pause, and from there its clip must stand still
        // like the zombie's.
        var idle = plant.skeletonCharacter.ClipTime;
        // Started again, the zombie would stand at its clip's first step.
        Assert.Equal(walk, (zombie.skeletonEnemy.ClipName, zombie.skeletonEnemy.ClipTime));
        game.Seconds(0.5f);
        Assert.Equal(idle, plant.skeletonCharacter.ClipTime);

        plant.Continue();
        zombie.Continue();
        game.Step(2);
        Assert.True(plant.skeletonCharacter.ClipTime > idle);
        Assert.True(zombie.skeletonEnemy.ClipTime > walk.ClipTime);
    }

    [Fact]
    public void A_zombie_of_the_row_beyond_three_units_is_not_attacked_and_within_three_it_is()
    {
        using var game = Quiet();
        var plant = game.Plant(0, 5);
        game.Seconds(1f);
        // The near edge starts 0.2 beyond the ray's reach. The later shift of 0.4 brings it to 0.2
        // inside, so the distance alone decides between idle and attack.
        var zombie = StandingZombie(game, plant, 0, CharacterController.RayLength + 0.2f);

        game.Seconds(2f);
        Assert.Equal(CharacterBase.StateCharacter.idle, plant.state);
        Assert.Equal(zombie.maxHp, zombie.hp);

        zombie.Transform.Position -= new Vector3(0.4f, 0f, 0f);
        game.Seconds(1.5f);
        Assert.Equal(CharacterBase.StateCharacter.attack, plant.state);
        Assert.True(zombie.hp < zombie.maxHp);
    }

    [Fact]
    public void A_zombie_of_another_row_is_never_attacked_however_close()
    {
        using var game = Quiet();
        var plant = game.Plant(0, 5);
        game.Seconds(1f);
        // The zombie belongs to row 1 but stands at the height of the plant's ray, half a unit
        // away. The ray can therefore meet it, and just the row comparison keeps the plant from
        // firing.
        var zombie = StandingZombie(game, plant, 1, 0.5f, onThePlantsLine: true);

        game.Seconds(3f);

        Assert.Equal(CharacterBase.StateCharacter.idle, plant.state);
        Assert.Equal(0, FlyingBullets(game));
        Assert.Equal(zombie.maxHp, zombie.hp);
    }

    [Fact]
    public void A_shot_carries_the_cell_bonus_and_the_attack_boost()
    {
        using var game = Quiet();
        var plant = game.Plant(0, 5);
        // The bonuses multiply: 100 damage with the cell's 10 percent is 110, and the running
        // boost makes that 110 * 1.2 = 132. Adding the percentages would give 130.
        plant.dame = 100;
        game.Battle.arrGroundBox[5].dameBuff = 10;
        UserData.TimeX2ATK = 60;

        // Shoot is called directly, so no zombie is needed to trigger the shot.
        plant.Shoot();

        var bullet = game.Scene.Find("GamePool")!.Transform.Children
            .Select(t => t.Owner.GetComponent<BulletCharacter>()).Last(b => b != null && b.Owner.ActiveSelf)!;
        Assert.Equal(132, bullet.dame, 4);
        Assert.Equal(0, bullet.indexRow);
        Assert.Equal(BulletCharacter.TypeBullet.nomal, bullet.typeBullet);
        Assert.Equal(plant.speedBullet, bullet.speed);
    }

    [Fact]
    public void Plant_hit_points_and_damage_multiply_the_first_level_entries()
    {
        using var game = Quiet();
        var data = StaticData.characterData;
        Assert.Equal((double)data.defaultHp * data.multiplierHp[0], CharacterController.getMaxHp(1), 6);
        Assert.Equal((double)data.defaultHp * data.multiplierHp[0] * data.multiplierHp[1] * data.multiplierHp[2], CharacterController.getMaxHp(3), 6);
        // getMaxHp takes a level counted from 1 while plant ids count from 0, so plant 2 has the
        // hit points of level 3, the product of the first three multipliers.
        Assert.Equal(CharacterController.getMaxHp(3), game.Plant(2, 0).maxHp);
    }

    [Fact]
    public void A_heal_cycle_heals_at_once_then_each_second_six_times_in_all()
    {
        using var game = Quiet();
        var plant = game.Plant(0, 2);
        // Ten percent of 1000 is 100 per heal, so 400 becomes 500 on the first step and five more
        // heals lead to 1000.
        game.Battle.arrGroundBox[2].hpPercentBuff = 10;
        plant.maxHp = 1000;
        plant.curHp = 400;

        game.Step();
        Assert.Equal(500, plant.curHp, 6);
        var seen = new List<double> { plant.curHp };
        // Six seconds at 60 frames each are played, and a value is noted when it changes. The list
        // then holds one entry per heal, with the first heal as its start.
        for (var i = 0; i < 6 * 60; i++)
        {
            game.Step();
            if (plant.curHp != seen[^1])
                seen.Add(plant.curHp);
        }

        Assert.Equal([500, 600, 700, 800, 900, 1000], seen);
        Assert.False(plant.nonNewBuffHp);
    }

    [Fact]
    public void A_stunned_plant_idles_without_shooting_then_fights_again()
    {
        using var game = Quiet();
        var plant = game.Plant(0, 5);
        game.Seconds(1f);
        var zombie = StandingZombie(game, plant, 0, 1f);
        // The stun is set with a zombie already in reach. At 1.9 seconds it still holds; by 3.4
        // seconds it has run out and a shot has landed.
        plant.timeDizzy = 2f;

        game.Seconds(1.9f);
        Assert.Equal(CharacterBase.StateCharacter.dizzy, plant.state);
        Assert.Equal(zombie.maxHp, zombie.hp);

        game.Seconds(1.5f);
        Assert.Equal(CharacterBase.StateCharacter.attack, plant.state);
        Assert.True(zombie.hp < zombie.maxHp);
    }

    [Fact]
    public void A_pause_freezes_the_attack_so_no_shot_is_fired_until_it_ends()
    {
        using var game = Quiet();
        var plant = game.Plant(0, 5);
        game.Seconds(1f);
        var zombie = StandingZombie(game, plant, 0, 1f);
        // The huge hit points keep the zombie alive through the whole test, so a steady value
        // means no hits and not a dead target.
        zombie.maxHp = zombie.hp = 1e9;
        game.Seconds(0.2f);
        Assert.Equal(CharacterBase.StateCharacter.attack, plant.state);

        // The panel is opened before the pause, and closing it later is all the test does to let
        // the fight go on.
        game.Hud.panelShop.SetActive(true);
        game.Battle.PauseGamePlay();
        // The half second comes before the reading so that a hit landing right after the pause is
        // not taken for a new shot.
        game.Seconds(0.5f);
        var before = zombie.hp;
        game.Seconds(3f);
        Assert.Equal(before, zombie.hp);

        game.Hud.panelShop.SetActive(false);
        game.Seconds(1.5f);
        Assert.True(zombie.hp < before);
    }

    [Fact]
    public void A_plant_killed_after_the_level_ended_loses_nothing()
    {
        using var game = Quiet();
        var a = game.Plant(0, 1);
        // Row 1 is emptied except for plant a: the plant on cell 6 is killed and box 11 is set to
        // RIP. The state must become end before the last kill, because it is what keeps the fully
        // dead row from counting as a defeat.
        game.Plant(0, 6).HitDame(1e9);
        game.Battle.arrGroundBox[11].SetState(GroundBox.StateGroundBox.RIP, null);
        game.Battle.stateGame = GamePlayController.StateGame.end;

        a.HitDame(1e9);

        Assert.True(game.Battle.CheckRowDieAll());
        Assert.False(game.Hud.panelDefeat.ActiveSelf);
        Assert.Equal(0f, UserData.countFail);
    }

    /// <summary>
    /// SpawnCharacter gets the negated flag, so true in the first column means a potted plant,
    /// which ignores the hit. The bar's width is 2.2 at full health: 50 of 100 gives 1.1, and a hit
    /// of 1e9 stops at 0 instead of going below.
    /// </summary>
    [Theory]
    [InlineData(true, 50, false, 100)]
    [InlineData(false, 50, true, 50)]
    [InlineData(false, 1e9, true, 0)]
    public void A_hit_shows_the_bar_a_potted_plant_takes_none_and_hp_stops_at_0(bool potted, double damage, bool barShown, double hpLeft)
    {
        using var game = Quiet();
        game.Battle.SpawnCharacter(0, 2, !potted);
        var plant = game.PlantOn(2)!;
        Assert.Equal(potted, plant.isPot);
        plant.maxHp = plant.curHp = 100;

        plant.HitDame(damage);

        Assert.Equal(hpLeft, plant.curHp, 6);
        Assert.Equal(barShown, plant.hpBar.ActiveSelf);
        Assert.Equal((float)(2.2 * hpLeft / 100), plant.hpBarValue.Size.X, 4);
        var died = hpLeft == 0;
        Assert.Equal(died, plant.state == CharacterBase.StateCharacter.die);
        Assert.Equal(died, game.Battle.arrGroundBox[2].state == GroundBox.StateGroundBox.RIP);
        // A dead plant leaves the list of current plants, and its box turns to RIP in the same
        // hit.
        Assert.Equal(died, !game.Battle.listCurCharacter.Contains(plant));
    }
}
