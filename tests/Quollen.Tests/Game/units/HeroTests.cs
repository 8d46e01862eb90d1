/*
 * Checks the five hero kinds on a quiet level: the shots they fire, their health and fall, and the
 * buffs of the support kind. WithHeroes writes heroes into the stored profile and the level puts
 * them on the field as it starts; HeroOn then finds them by slot. Target supplies zombies to shoot
 * at, and FirstShot runs the game until a pooled copy of the wanted template is active. Cells are
 * numbered by column with five rows each, so row r holds cells r, 5 + r and 10 + r, and heroes
 * stand on the last of these.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Units;

[Collection(ProfileWorld.Collection)]
public sealed class HeroTests
{
    static GamePool Pool => GamePool.Instance!;

    /// <summary>A quiet level with heroes stored on slots: (kind, variant, level, slot).</summary>
    static GameHarness WithHeroes(params (TypeHero kind, int id, int level, int slot)[] heroes) =>
        UnitFixture.Quiet(store =>
        {
            foreach (var (kind, id, level, slot) in heroes)
            {
                store.SetInt(PrefKeys.TypeHeroInGround(slot), (int)kind);
                // The chosen variant is stored per kind and not per slot, so two heroes of one
                // kind share the variant written last.
                store.SetInt(PrefKeys.HeroSelect((int)kind), id);
                store.SetInt(PrefKeys.HeroLevel((int)kind, id), level);
            }
        });

    /// <summary>
    /// Slots 0 to 4 are cells 10 to 14. An empty cell gives null, since the cast lets null through
    /// and the mark only silences the compiler.
    /// </summary>
    static BaseHero HeroOn(GameHarness game, int slot) => (BaseHero)game.Battle.arrGroundBox[10 + slot].curCharacter!;

    static EnemyController Target(GameHarness game, int row, float x = 1f)
    {
        var zombie = UnitFixture.Zombie(game, row, x);
        // Far more health than the shots can take, so the target stays up and a hit shows as
        // health below maxHp.
        zombie.maxHp = zombie.hp = 1e15;
        return zombie;
    }

    /// <summary>
    /// Evaluated lazily, so each enumeration looks at the pool as it is then. The template is
    /// compared because several shots carry the same component; T has to be a component of that
    /// template, or the entries are null.
    /// </summary>
    static IEnumerable<T> Active<T>(Template? template) where T : class =>
        Pool.Transform.Children.Where(t => t.Owner.ActiveSelf && t.Owner.Template == template).Select(t => t.Owner.GetComponent<T>()!);

    /// <summary>Steps until a shot of the template is in flight and gives the first one.</summary>
    static T FirstShot<T>(GameHarness game, Template? template) where T : class
    {
        // The query runs again on each check, so a copy activated in the meantime is found.
        Assert.True(game.RunUntil(() => Active<T>(template).Any(), 5f), "no shot was fired");
        return Active<T>(template).First();
    }

    public static TheoryData<TypeHero, bool, float> ShotCases()
    {
        var cases = new TheoryData<TypeHero, bool, float>();
        // Three settings for each of five kinds: plain, boosted, and boosted on a cell with a 10
        // percent buff.
        foreach (var kind in new[] { TypeHero.ThroughShoot, TypeHero.Boomb, TypeHero.MultiShoot, TypeHero.Dizzy, TypeHero.Buff })
        {
            cases.Add(kind, false, 0f);
            cases.Add(kind, true, 0f);
            cases.Add(kind, true, 10f);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(ShotCases))]
    public void Each_kind_fires_its_own_shot_with_its_damage_the_cell_buff_and_the_attack_boost(TypeHero kind, bool boost, float cellBuff)
    {
        using var game = WithHeroes((kind, 0, 3, 2));
        var hero = HeroOn(game, 2);
        var model = Commons.getHeroModel((int)kind, 0)!;
        // Level 1 is the unmultiplied base, so level 3 applies the multiplier twice, and the
        // fraction is cut off.
        var dame = Math.Truncate(model.defaultDPS * Math.Pow(model.multiplierDPS, 2));
        Assert.Equal(dame, hero.dame);
        // Cell 12 is where slot 2 stands. It is written after the start, because a support hero
        // sets the cell buffs itself when the level loads.
        game.Battle.arrGroundBox[12].dameBuff = cellBuff;
        if (boost)
            UserData.TimeX2ATK = 100f;
        // The target comes last, so the first shot is fired with the buff and the boost already in
        // force.
        Target(game, 2);

        // The cell buff is added first and the boost multiplies the sum: 100 damage with a 10
        // percent buff is 110 before the boost.
        var expected = (dame + dame * cellBuff / 100.0) * (boost ? Configs.angryBoostValue : 1.0);
        // Two kinds fire a BulletCharacter and are told apart by template; the last arm takes the
        // support kind.
        var (shotDame, shotRow) = kind switch
        {
            TypeHero.ThroughShoot => Read(FirstShot<BulletCharacter>(game, Pool.bulletThrough)),
            TypeHero.Boomb => (FirstShot<Boomb>(game, Pool.boomb).dame, FirstShot<Boomb>(game, Pool.boomb).indexRow),
            TypeHero.MultiShoot => (FirstShot<BulletMulti>(game, Pool.bulletMulti).dame, FirstShot<BulletMulti>(game, Pool.bulletMulti).indexRow),
            TypeHero.Dizzy => (FirstShot<BulletDizzy>(game, Pool.bulletDizzy).dame, FirstShot<BulletDizzy>(game, Pool.bulletDizzy).indexRow),
            _ => Read(FirstShot<BulletCharacter>(game, Pool.bulletBuff)),
        };
        Assert.Equal(expected, shotDame, 6);
        Assert.Equal(2, shotRow);

        static (double, int) Read(BulletCharacter b) => (b.dame, b.indexRow);
    }

    [Fact]
    public void A_stored_kind_without_a_chosen_hero_leaves_its_cell_empty_and_the_level_plays()
    {
        // Kind 1 stands on slot 3 in the profile, but no hero of that kind was ever chosen.
        using var game = UnitFixture.Quiet(store =>
        {
            store.SetInt(PrefKeys.TypeHeroInGround(3), (int)TypeHero.Boomb);
            store.SetInt(PrefKeys.TypeHeroInGround(1), (int)TypeHero.Dizzy);
            store.SetInt(PrefKeys.HeroSelect((int)TypeHero.Dizzy), 0);
        });

        Assert.Equal(GroundBox.StateGroundBox.Null, game.Battle.arrGroundBox[13].state);
        // Loading also clears the stored slot to -1, so the broken entry does not come back at the
        // next start.
        Assert.Equal(-1, UserData.getTypeHeroInGround(3));
        Assert.Equal(TypeHero.Dizzy, HeroOn(game, 1).type);
        // Nothing is asserted afterwards: the check is that the level runs for a second without an
        // exception.
        game.Seconds(1f);
    }

    [Fact]
    public void The_piercing_arrow_spends_its_count_on_the_first_zombies_of_its_row()
    {
        using var game = WithHeroes((TypeHero.ThroughShoot, 0, 1, 1));
        var zombies = new[] { Target(game, 1, 0f), Target(game, 1, 0.5f), Target(game, 1, 1f) };
        var arrow = FirstShot<BulletCharacter>(game, Pool.bulletThrough);
        Assert.Equal(BulletCharacter.TypeBullet.through, arrow.typeBullet);
        // Read as soon as the arrow is out, before a hit can use up part of the count.
        var count = arrow.countThrough;

        Assert.True(game.RunUntil(() => !arrow.Owner.ActiveSelf, 3f));

        Assert.Equal(2, count);
        // The count of 2 goes to the zombies at 0 and 0.5, and the arrow is gone before it reaches
        // the one at 1.
        Assert.Equal([true, true, false], zombies.Select(z => z.hp < z.maxHp));
    }

    [Fact]
    public void A_bomb_bursts_on_the_first_zombie_of_its_row_and_hurts_the_row_nearby_only()
    {
        using var game = WithHeroes((TypeHero.Boomb, 0, 1, 3));
        var first = Target(game, 3, 0f);
        var near = Target(game, 3, 0.4f);
        var far = Target(game, 3, 3f);
        // Closer to the burst than the second victim, so it is the row and not the distance that
        // spares it.
        var otherRow = Target(game, 2, 0.1f);
        var bomb = FirstShot<Boomb>(game, Pool.boomb);

        Assert.True(game.RunUntil(() => bomb.isExplode, 3f));
        // Leaves time after the burst for its damage to arrive.
        game.Seconds(0.3f);

        Assert.Equal(Hero02.BombRadius, bomb.radius);
        // The burst is at the first zombie: 0.4 away is hit, 3 away is not.
        Assert.Equal([true, true, false, false], new[] { first, near, far, otherRow }.Select(z => z.hp < z.maxHp));
    }

    [Fact]
    public void The_frost_shot_slows_its_zombie_for_two_seconds()
    {
        using var game = WithHeroes((TypeHero.Dizzy, 0, 1, 0));
        var zombie = Target(game, 0, 0f);
        zombie.Continue();
        // startSpeed holds the unslowed walking speed, which the slow halves and its end brings
        // back.
        var walking = zombie.startSpeed;
        Assert.True(game.RunUntil(() => zombie.isDizzy, 4f));
        Assert.Equal(walking * 0.5f, zombie.speed, 4);
        var slowedAt = game.Scene.Time.Time;
        // No further shot renews the slow.
        HeroOn(game, 0).Pause();

        Assert.True(game.RunUntil(() => !zombie.isDizzy, 3f));
        // The range allows for the length of a frame at both ends of the two seconds.
        Assert.InRange(game.Scene.Time.Time - slowedAt, 1.9f, 2.2f);
        Assert.Equal(walking, zombie.speed, 4);
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(4, 5, 1)]
    // A sixth variant the patterns do not name fires the widest spread.
    [InlineData(5, 5, 1)]
    public void A_lane_shot_is_one_spreading_bullet_with_the_variants_count(int variant, int countRow, int bullets)
    {
        using var game = WithHeroes((TypeHero.MultiShoot, variant, 1, 2));
        Target(game, 2, 1f);

        var shot = FirstShot<BulletMulti>(game, Pool.bulletMulti);

        // The spread is carried as a count on one bullet and not as several bullets, so a single
        // copy is in flight.
        Assert.Equal(bullets, Active<BulletMulti>(Pool.bulletMulti).Count());
        Assert.True(shot.isBulletShoot1);
        // Variants 0, 2 and 4 spread over 1, 2 and 5 rows; variant 5 falls back to 5.
        Assert.Equal(countRow, shot.countRow);
    }

    [Theory]
    [InlineData(1, 0, new[] { 0, 1 })]
    [InlineData(1, 4, new[] { 3, 4 })]
    [InlineData(3, 0, new[] { 0, 1 })]
    [InlineData(3, 2, new[] { 1, 2, 3 })]
    [InlineData(3, 4, new[] { 3, 4 })]
    public void A_volley_fires_one_straight_bullet_per_row_of_its_pattern(int variant, int slot, int[] rows)
    {
        using var game = WithHeroes((TypeHero.MultiShoot, variant, 1, slot));
        Target(game, slot, 1f);

        // The wait ends as soon as one bullet is active, so the count below requires the whole
        // volley to leave together.
        FirstShot<BulletMulti>(game, Pool.bulletMulti);

        // Row 0 lies highest, so sorting by falling height puts the bullets in row order. Rows off
        // the field are dropped: variant 3 covers 1 to 3 from slot 2 but just 0 and 1 from slot 0.
        var ys = Active<BulletMulti>(Pool.bulletMulti).Select(b => b.Transform.Position.Y).OrderByDescending(y => y).ToArray();
        Assert.Equal(rows.Select(UnitFixture.RowY).ToArray(), ys);
    }

    [Fact]
    public void A_split_bullet_flies_on_to_a_zombie_of_a_neighbour_row()
    {
        using var game = WithHeroes((TypeHero.MultiShoot, 0, 1, 2));
        var first = Target(game, 2, 0f);
        // Placed behind the first zombie in the next row, where the hero's bullet gets only by
        // splitting on the first hit.
        var neighbour = Target(game, 3, 1.5f);

        Assert.True(game.RunUntil(() => neighbour.hp < neighbour.maxHp, 4f));
        Assert.True(first.hp < first.maxHp);
    }

    [Fact]
    public void A_hero_facing_zombies_of_other_rows_only_stays_idle()
    {
        using var game = WithHeroes((TypeHero.ThroughShoot, 0, 1, 2));
        Target(game, 1, 0f);
        Target(game, 3, 0f);

        game.Seconds(2f);

        // The zombies above and below stand in reach by distance, but a hero acts on its own row.
        Assert.Equal(CharacterBase.StateCharacter.idle, HeroOn(game, 2).state);
        Assert.Empty(Active<BulletCharacter>(Pool.bulletThrough));
    }

    [Fact]
    public void After_each_attack_the_hero_waits_its_delay_before_the_next()
    {
        using var game = WithHeroes((TypeHero.ThroughShoot, 0, 1, 2));
        var hero = HeroOn(game, 2);
        Target(game, 2, 0.5f);
        var starts = new List<double>();
        var was = hero.state;
        game.RunUntil(() =>
        {
            // The predicate runs as the game steps, so a start is counted on the change into
            // attack and not on each frame spent attacking.
            if (hero.state == CharacterBase.StateCharacter.attack && was != CharacterBase.StateCharacter.attack)
                starts.Add(game.Scene.Time.Time);
            was = hero.state;
            return starts.Count == 3;
        }, 10f);

        Assert.Equal(3, starts.Count);
        // The shortest allowed gap is the attack clip, shortened by the fire rate, plus the hero's
        // own delay.
        var least = HeroBuilder.AttackSeconds / hero.firerate + hero.heroInfo!.timeDelayAtk;
        // Three starts give two gaps, each paired with its successor. Longer gaps pass; 0.02
        // seconds absorbs the frame steps.
        Assert.All(starts.Zip(starts.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= least - 0.02f, $"gap {gap} < {least}"));
    }

    [Fact]
    public void A_hero_is_set_up_at_its_stored_level_with_its_bar_hidden_until_it_is_hit()
    {
        using var game = WithHeroes((TypeHero.Dizzy, 1, 3, 2));
        var hero = HeroOn(game, 2);
        var model = Commons.getHeroModel((int)TypeHero.Dizzy, 1)!;

        // curGround holds the slot number 2 and not the cell number 12.
        Assert.Equal((1, 3, 2), (hero.id, hero.level, hero.curGround));
        Assert.Equal("Lv.3", hero.txtName!.Text);
        Assert.Equal(Math.Truncate(model.defaultHp * Math.Pow(model.multiplierHp, 2)), hero.maxHp);
        Assert.Equal(hero.maxHp, hero.curHp);
        // For a hero, startSpeed carries the fire rate, unlike a zombie's, which is its walking
        // speed.
        Assert.Equal((model.firerate, model.speedBullet), (hero.startSpeed, hero.speedBullet));
        Assert.False(hero.hpBar.ActiveSelf);

        hero.HitDame(1);

        Assert.True(hero.hpBar.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1000)]
    [InlineData(3, 1210)]
    [InlineData(4, 1331)]
    public void Health_grows_by_the_multiplier_per_level_with_fractions_cut_off(int level, double hp)
    {
        using var game = WithHeroes((TypeHero.Boomb, 0, 1, 0));
        var hero = HeroOn(game, 0);
        hero.heroInfo!.defaultHp = 1000;
        hero.heroInfo.multiplierHp = 1.1f;

        // Level 1 applies no factor, so level 3 gives 1000 × 1.1² = 1210 and level 4 gives 1331.
        // As a float 1.1 lies slightly above its decimal value, so cutting the fraction does not
        // drop a whole point.
        Assert.Equal(hp, hero.getHp(level));
    }

    [Fact]
    public void A_fallen_hero_leaves_a_grave_an_empty_bar_and_counts_its_damage()
    {
        using var game = WithHeroes((TypeHero.Boomb, 0, 1, 1));
        var hero = HeroOn(game, 1);
        // Cleared so that the total below comes from this one hit.
        StaticData.totalDameInStage = 0;

        hero.HitDame(hero.maxHp + 50);

        Assert.Equal(0, hero.curHp);
        Assert.Equal(0f, hero.hpBarValue.Size.X);
        Assert.False(hero.Owner.ActiveSelf);
        Assert.Equal(GroundBox.StateGroundBox.RIP, game.Battle.arrGroundBox[11].state);
        // The total takes the whole hit including the 50 beyond the hero's health, while curHp
        // stops at 0.
        Assert.Equal(hero.maxHp + 50, StaticData.totalDameInStage);
        // The other two cells of the row are empty and not graves, so the level goes on.
        Assert.False(game.Hud.panelDefeat.ActiveSelf);
    }

    [Fact]
    public void A_hero_falling_on_a_row_of_graves_loses_the_level()
    {
        using var game = WithHeroes((TypeHero.Boomb, 0, 1, 1));
        // Cells 1 and 6 are the plant cells of row 1. With the hero on cell 11 falling as well,
        // the row holds three graves, and that loses the level.
        game.Battle.arrGroundBox[1].SetState(GroundBox.StateGroundBox.RIP, null);
        game.Battle.arrGroundBox[6].SetState(GroundBox.StateGroundBox.RIP, null);

        HeroOn(game, 1).HitDame(1e12);

        Assert.True(game.Hud.panelDefeat.ActiveSelf);
    }

    // (variant, cells with a healing buff, cells with a damage buff, the percentage), for a support hero in row 4.
    [Theory]
    [InlineData(0, new[] { 4, 9 }, new int[0], 10f)]
    [InlineData(1, new int[0], new[] { 4, 9 }, 10f)]
    [InlineData(2, new[] { 13 }, new int[0], 50f)]
    [InlineData(3, new int[0], new[] { 13 }, 10f)]
    [InlineData(4, new int[0], new[] { 4, 9, 13 }, 10f)]
    [InlineData(5, new int[0], new[] { 4, 9, 13 }, 15f)]
    public void Each_support_variant_writes_its_buffs_and_clears_every_other_cell(int variant, int[] healed, int[] strengthened, float percent)
    {
        // Slot 4 is the lowest row, with no hero cell below it, so the neighbour that gets the
        // buff is cell 13 above. Cells 4 and 9 are the plants of its own row.
        using var game = WithHeroes((TypeHero.Buff, variant, 1, 4));
        var cells = game.Battle.arrGroundBox;

        for (var c = 0; c < cells.Length; c++)
        {
            // All cells are checked, so a buff written to a wrong cell fails as surely as one left
            // out.
            Assert.Equal(healed.Contains(c) ? percent : 0f, cells[c].hpPercentBuff);
            Assert.Equal(strengthened.Contains(c) ? percent : 0f, cells[c].dameBuff);
        }
    }

    [Fact]
    public void Of_two_support_heroes_only_the_buffs_of_the_one_that_wrote_last_hold()
    {
        // Writing the buffs clears the other cells first, so two support heroes do not add up.
        using var game = WithHeroes((TypeHero.Buff, 1, 1, 0), (TypeHero.Buff, 1, 1, 2));
        var cells = game.Battle.arrGroundBox;
        // The slots are filled in order, so the hero of row 2 wrote last.
        Assert.Equal([0f, 0f, 10f, 10f], new[] { cells[0].dameBuff, cells[5].dameBuff, cells[2].dameBuff, cells[7].dameBuff });

        ((Hero05)HeroOn(game, 0)).SetSkillBuff();

        // Calling the row 0 hero again moves the buff to cells 0 and 5 and wipes what the row 2
        // hero had written.
        Assert.Equal([10f, 10f, 0f, 0f], new[] { cells[0].dameBuff, cells[5].dameBuff, cells[2].dameBuff, cells[7].dameBuff });
    }

    [Fact]
    public void The_healing_support_hero_buffs_the_hero_cell_below_and_takes_it_along_in_a_swap()
    {
        using var game = WithHeroes((TypeHero.Buff, 2, 1, 1), (TypeHero.Boomb, 0, 1, 4));
        var cells = game.Battle.arrGroundBox;
        // From slot 1 the buff goes to cell 12, the hero cell below.
        Assert.Equal(50f, cells[12].hpPercentBuff);

        // The target cell is occupied, so the two heroes change places and the buffs have to be
        // written anew.
        game.Drag(11, 14);

        Assert.IsType<Hero05>(cells[14].curCharacter);
        // Now in the lowest row, the hero buffs the cell above, 13, and the old buff on 12 is
        // gone.
        Assert.Equal(50f, cells[13].hpPercentBuff);
        Assert.Equal(0f, cells[12].hpPercentBuff);
        Assert.Equal(0f, cells[11].hpPercentBuff);
    }

    [Fact]
    public void The_row_support_hero_leaves_no_buff_behind_when_it_moves()
    {
        using var game = WithHeroes((TypeHero.Buff, 4, 1, 0));
        var cells = game.Battle.arrGroundBox;
        // Variant 4 covers the two plants of its row and one neighbouring hero cell, here 11.
        Assert.Equal([10f, 10f, 10f], new[] { cells[0].dameBuff, cells[5].dameBuff, cells[11].dameBuff });

        game.Drag(10, 12);

        Assert.Equal([0f, 0f, 0f], new[] { cells[0].dameBuff, cells[5].dameBuff, cells[11].dameBuff });
        // From cell 12 in row 2 the same pattern falls on plants 2 and 7 and hero cell 13.
        Assert.Equal([10f, 10f, 10f], new[] { cells[2].dameBuff, cells[7].dameBuff, cells[13].dameBuff });
    }

    [Fact]
    public void The_row_healer_stops_healing_once_it_has_fallen()
    {
        using var game = WithHeroes((TypeHero.Buff, 0, 1, 3));
        var cells = game.Battle.arrGroundBox;
        Assert.Equal([10f, 10f, 0f], new[] { cells[3].hpPercentBuff, cells[8].hpPercentBuff, cells[13].hpPercentBuff });

        HeroOn(game, 3).HitDame(1e12);

        // The fall must clear the buffs itself; otherwise the plants of row 3 would go on healing
        // with no healer on the field.
        Assert.All(cells, c => Assert.Equal(0f, c.hpPercentBuff));
    }
}
