/*
 * Fires pooled projectiles at zombies and at a recording boss, then checks who is hurt or slowed,
 * how long each shot lives and which burst effects appear. A test builds a game with
 * UnitFixture.Quiet, places its targets, takes a shot from a pool prefab with UnitFixture.Shot,
 * and launches it with one of the Set methods. Contacts and flight are then played out by
 * advancing the game with Step, Seconds or RunUntil. The pool is reached through a static
 * instance, so the game has to exist before a shot is made.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Units;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because
/// GamePool.Instance is shared by the whole process.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class ProjectileTests
{
    /// <summary>A boss that stands still and keeps what the contact rules hand it.</summary>
    sealed class StandingBoss : BaseBoss
    {
        /// <summary>
        /// Damage values in order of arrival; shots landing in the same step have no order a test
        /// should rely on.
        /// </summary>
        public readonly List<double> hits = [];
        public readonly List<(int type, float time)> slows = [];

        public override void SetBoss(int levelBoss) { }
        public override void Pause() { }
        public override void Continue() { }
        /// <summary>
        /// Only records the call, so a test reads slows rather than a dizzy state on the boss.
        /// </summary>
        public override void Dizzy(int typeDizzy, float time) => slows.Add((typeDizzy, time));
        protected override void TakeProjectileHit(double dame, bool isPlantAtk) => hits.Add(dame);
        /// <summary>
        /// Passes each touch straight to the base class, so hits and slows show what its contact
        /// rules decided.
        /// </summary>
        protected override void OnTriggerEnter(Collider2D other) => ApplyProjectileContact(other);
    }

    /// <summary>
    /// Shared by targets and shots, so a shot with speed 0 overlaps its target from the start and
    /// needs no flight.
    /// </summary>
    static readonly Vector3 Spot = new(2f, 0f, 0f);

    static GamePool Pool => GamePool.Instance!;

    static EnemyController Zombie(GameHarness game, int row, Vector3? at = null)
    {
        var zombie = UnitFixture.Zombie(game, row, 0f);
        // Replaces the position from the fixture, so zombies of different rows can stand on the
        // same point and differ only in their row number.
        zombie.Transform.Position = at ?? Spot;
        // A million hit points let a 10 damage shot wound without killing. Both fields must start
        // equal, because Hurt compares them.
        zombie.maxHp = zombie.hp = 1e6;
        return zombie;
    }

    static bool Hurt(EnemyController zombie) => zombie.hp < zombie.maxHp;

    static StandingBoss Boss(GameHarness game, int row)
    {
        var obj = game.Scene.CreateObject("TestBoss");
        // The object is built from nothing, so the tag, layer and collider that mark it as an
        // enemy have to be set here.
        obj.Tag = Constants.ENEMY_TAG;
        obj.Layer = BattleLayers.Enemy;
        obj.Transform.Position = Spot;
        obj.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f) });
        // The row is set before the component is added. The boss stands at Spot whatever its row,
        // so row checks cannot pass by distance.
        var boss = obj.AddComponent(new StandingBoss { curRow = row });
        game.Battle.boss = boss;
        return boss;
    }

    [Fact]
    public void A_plant_bullet_touching_two_zombies_at_once_hurts_only_the_first_and_is_gone_next_frame()
    {
        using var game = UnitFixture.Quiet();
        var first = Zombie(game, 2);
        var second = Zombie(game, 2);
        var bullet = UnitFixture.Shot<BulletCharacter>(Pool.bulletCharacter, Spot);
        bullet.SetBullet(10, 0f, 2, 0);

        game.Step();
        // Counts the victims instead of naming one, since both zombies stand on the same point and
        // either may be met first.
        Assert.Equal(1, new[] { first, second }.Count(Hurt));
        Assert.Equal(0, bullet.countThrough);
        game.Step();
        Assert.False(bullet.Owner.ActiveSelf);
    }

    [Fact]
    public void A_piercing_shot_hurts_as_many_zombies_as_its_count_each_with_a_burst()
    {
        using var game = UnitFixture.Quiet();
        // Four zombies for a count of 3: one more than the shot can pierce, so the limit itself is
        // tested.
        var zombies = Enumerable.Range(0, 4).Select(_ => Zombie(game, 2)).ToList();
        UnitFixture.Shot<BulletCharacter>(Pool.bulletThrough, Spot).SetBulletThrough(10, 0f, 3, 2, 0);

        game.Step();

        Assert.Equal(3, zombies.Count(Hurt));
        Assert.Equal(3, UnitFixture.ActiveCopies(Pool.throughShoot_explode));
    }

    /// <summary>
    /// Each name needs a matching case in Fire, which launches nothing for a name it does not know.
    /// </summary>
    public static TheoryData<string> RowShots => ["plant", "through", "buff", "dizzy", "bomb"];

    [Theory]
    [MemberData(nameof(RowShots))]
    public void Row_shots_never_touch_a_zombie_of_another_row_even_overlapping(string kind)
    {
        using var game = UnitFixture.Quiet();
        var zombie = Zombie(game, 2);
        // The shot lies exactly on the zombie, so only the row numbers, 1 against 2, keep them
        // apart.
        Fire(kind, row: 1);

        game.Step(3);

        Assert.False(Hurt(zombie));
        Assert.False(zombie.isDizzy);
    }

    [Theory]
    [MemberData(nameof(RowShots))]
    public void Row_shots_hurt_a_zombie_of_their_own_row(string kind)
    {
        using var game = UnitFixture.Quiet();
        var zombie = Zombie(game, 2);
        Fire(kind, row: 2);

        game.Step(3);

        Assert.True(Hurt(zombie));
    }

    /// <summary>
    /// Launches one shot of 10 damage at Spot with speed 0. The row sits in a different place in
    /// each signature: third for SetBullet on a BulletCharacter, fourth for the through, buff and
    /// bomb calls, and last for BulletDizzy, where the 2f before the speed is the slow time.
    /// </summary>
    static void Fire(string kind, int row)
    {
        switch (kind)
        {
            case "plant":
                UnitFixture.Shot<BulletCharacter>(Pool.bulletCharacter, Spot).SetBullet(10, 0f, row, 0);
                break;
            case "through":
                UnitFixture.Shot<BulletCharacter>(Pool.bulletThrough, Spot).SetBulletThrough(10, 0f, 2, row, 0);
                break;
            case "buff":
                UnitFixture.Shot<BulletCharacter>(Pool.bulletBuff, Spot).SetBulletBuff(10, 0f, 1, row, 0);
                break;
            case "dizzy":
                UnitFixture.Shot<BulletDizzy>(Pool.bulletDizzy, Spot).SetBullet(BulletDizzy.TypeBulletDizzy.Type1, 10, 2f, 0f, row);
                break;
            case "bomb":
                UnitFixture.Shot<Boomb>(Pool.boomb, Spot).SetBoomb(10, 0f, 0.5f, row, 0);
                break;
        }
    }

    [Fact]
    public void A_multi_bullet_hurts_a_zombie_of_any_row()
    {
        using var game = UnitFixture.Quiet();
        var zombie = Zombie(game, 4);
        // This call takes a direction and no row, so the zombie's row 4 plays no part in the
        // contact.
        UnitFixture.Shot<BulletMulti>(Pool.bulletMulti, Spot).SetBullet(10, 0f, 1, Vector3.UnitX);

        game.Step();

        Assert.True(Hurt(zombie));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    public void A_spreading_bullet_splits_once_for_counts_1_2_and_5_only(int countRow, int splits)
    {
        using var game = UnitFixture.Quiet();
        Zombie(game, 2);
        // Row 3 is next to the first target's row, which gives a split something to aim at.
        // Without it a split would vanish, and 0 for counts 3 and 4 would prove nothing.
        Zombie(game, 3, new Vector3(4f, UnitFixture.RowY(3), 0f));
        UnitFixture.Shot<BulletMulti>(Pool.bulletMulti, Spot).SetBulletShoot1(10, 2f, 2, countRow, Vector3.UnitX);

        game.Step();

        var flying = Pool.Transform.Children.Select(t => t.Owner.GetComponent<BulletMulti>()).Where(b => b != null && b.Owner.ActiveSelf).ToList();
        Assert.Equal(splits, flying.Count);
        // Shows that the bullet still flying is the split and not the one that was fired. With no
        // splits the list is empty and this passes.
        Assert.All(flying, b => Assert.True(b!.isBulletSpawnShoot1));
    }

    [Fact]
    public void A_split_aims_at_the_nearest_neighbour_row_zombie_and_spares_the_first_target_and_its_row()
    {
        using var game = UnitFixture.Quiet();
        var hit = Zombie(game, 2);
        var sameRow = Zombie(game, 2, new Vector3(2.5f, 0.3f, 0f));
        // Rows 1 and 3 are both neighbours of row 2, so distance decides: this zombie is 2.5 units
        // along x from the hit, the one in row 3 only 0.6.
        var far = Zombie(game, 1, new Vector3(4.5f, UnitFixture.RowY(1), 0f));
        var near = Zombie(game, 3, new Vector3(2.6f, UnitFixture.RowY(3), 0f));
        UnitFixture.Shot<BulletMulti>(Pool.bulletMulti, Spot).SetBulletShoot1(10, 4f, 2, 1, Vector3.UnitX);

        game.Seconds(1f);

        // Exactly one hit of 10, from 1,000,000 to 999,990, so the split did not strike the first
        // target again.
        Assert.Equal(hit.maxHp - 10, hit.hp);
        Assert.False(Hurt(sameRow));
        Assert.False(Hurt(far));
        Assert.Equal(near.maxHp - 10, near.hp);
    }

    [Fact]
    public void A_split_with_no_zombie_in_the_neighbour_rows_vanishes_without_a_burst()
    {
        using var game = UnitFixture.Quiet();
        Zombie(game, 2);
        UnitFixture.Shot<BulletMulti>(Pool.bulletMulti, Spot).SetBulletShoot1(10, 2f, 2, 1, Vector3.UnitX);

        game.Step();

        Assert.Equal(0, UnitFixture.ActiveCopies(Pool.bulletMulti));
        // The single burst belongs to the first bullet's hit; a second one would mean that the
        // split had burst too.
        Assert.Equal(1, UnitFixture.ActiveCopies(Pool.multiShoot_explode));
    }

    [Fact]
    public void A_split_from_row_0_that_misses_bursts_once_it_leaves_its_band()
    {
        using var game = UnitFixture.Quiet();
        var split = UnitFixture.Shot<BulletMulti>(Pool.bulletMulti, new Vector3(1f, UnitFixture.RowY(0), 0f));
        // One row 1 zombie is switched off and the other stands 3 units above row 0, well past the
        // upper limit of 0.5 checked below, so the split leaves its band before it gets there.
        Zombie(game, 1, new Vector3(1f, UnitFixture.RowY(1) + 0.2f, 0f)).Owner.SetActive(false);
        game.Battle.listEnemyInWave.Add(Zombie(game, 1, new Vector3(1f, UnitFixture.RowY(0) + 3f, 0f)));
        split.SetBulletShoot1_Spawn(10, 3f, Vector3.UnitY, null, 0);
        Assert.Equal(UnitFixture.RowY(0) + 0.5f, split.posMaxY, 4);
        Assert.Equal(UnitFixture.RowY(1), split.posMinY, 4);

        Assert.True(game.RunUntil(() => !split.Owner.ActiveSelf, 2f));
        // Proves that the split flew before it vanished and was not removed where it started.
        Assert.True(split.Transform.Position.Y != UnitFixture.RowY(0));
        Assert.Equal(1, UnitFixture.ActiveCopies(Pool.multiShoot_explode));
    }

    [Fact]
    public void A_dizzy_shot_hurts_one_target_but_slows_every_target_of_its_row_it_meets_soon_after()
    {
        using var game = UnitFixture.Quiet();
        var first = Zombie(game, 2);
        var later = Zombie(game, 2, Spot + new Vector3(0.2f, 0f, 0f));
        var tooLate = Zombie(game, 2, Spot + new Vector3(3f, 0f, 0f));
        // At speed 4 the 0.3 units to the first zombie take about 0.075 s, measured between
        // centres. The next zombie is 0.05 s further on, within the tenth of a second the shot
        // lives after its hit; the last is 0.75 s further, long after it has gone.
        UnitFixture.Shot<BulletDizzy>(Pool.bulletDizzy, Spot - new Vector3(0.3f, 0f, 0f)).SetBullet(BulletDizzy.TypeBulletDizzy.Type1, 10, 2f, 4f, 2);

        game.Seconds(1f);

        Assert.Equal(1, new[] { first, later, tooLate }.Count(Hurt));
        Assert.True(first.isDizzy);
        Assert.True(later.isDizzy);
        Assert.False(tooLate.isDizzy);
        Assert.Equal(0, UnitFixture.ActiveCopies(Pool.bulletDizzy));
    }

    [Fact]
    public void A_dizzy_shot_on_a_slowed_zombie_sets_the_slow_back_to_its_full_time()
    {
        using var game = UnitFixture.Quiet();
        var zombie = Zombie(game, 2);
        zombie.Dizzy(0, 0.5f);
        UnitFixture.Shot<BulletDizzy>(Pool.bulletDizzy, Spot).SetBullet(BulletDizzy.TypeBulletDizzy.Type1, 10, 2f, 0f, 2);

        game.Step();

        // One decimal of tolerance leaves room for the part of a frame that may already have run
        // off the 2 s.
        Assert.Equal(2f, zombie.timeDizzy, 1);
        // The earlier 0.5 s slow would be over by now, so the zombie can only be slowed by the new
        // 2 s.
        game.Seconds(1.5f);
        Assert.True(zombie.isDizzy);
    }

    [Fact]
    public void A_dizzy_shot_is_gone_on_the_first_frame_a_tenth_of_a_second_after_its_hit()
    {
        using var game = UnitFixture.Quiet();
        var zombie = Zombie(game, 2);
        var shot = UnitFixture.Shot<BulletDizzy>(Pool.bulletDizzy, Spot);
        shot.SetBullet(BulletDizzy.TypeBulletDizzy.Type1, 10, 2f, 0f, 2);

        game.Step();
        Assert.True(Hurt(zombie));
        var hitAt = game.Scene.Time.Time;
        // Steps only while the next frame would still fall short of 0.1 s after the hit, so the
        // one step after the loop is the first to cross it. With a frame of 0.03 s, say, the loop
        // runs three times to 0.09 s and the last step reaches 0.12 s.
        while (game.Scene.Time.Time + GameHarness.Frame < hitAt + 0.1f)
        {
            game.Step();
            Assert.True(shot.Owner.ActiveSelf);
        }
        game.Step();
        Assert.False(shot.Owner.ActiveSelf);
    }

    [Fact]
    public void A_burst_bomb_is_gone_on_the_frame_after_its_blast_effect_ends()
    {
        using var game = UnitFixture.Quiet();
        Zombie(game, 2);
        var bomb = UnitFixture.Shot<Boomb>(Pool.boomb, Spot);
        bomb.SetBoomb(10, 0f, 0.5f, 2, 0);

        Assert.True(game.RunUntil(() => bomb.isExplode, 1f));
        Assert.True(game.RunUntil(() => !bomb.particleBoombExplode!.IsAlive, 5f));
        // The bomb is still active on the frame its effect ends; it goes one step later.
        Assert.True(bomb.Owner.ActiveSelf);
        game.Step();
        Assert.False(bomb.Owner.ActiveSelf);
    }

    [Fact]
    public void Zombies_walking_into_a_burst_do_not_make_it_last_longer()
    {
        using var game = UnitFixture.Quiet();
        Zombie(game, 2);
        var bomb = UnitFixture.Shot<Boomb>(Pool.boomb, Spot);
        bomb.SetBoomb(10, 0f, 0.5f, 2, 0);
        Assert.True(game.RunUntil(() => bomb.isExplode, 1f));
        var burstAt = game.Scene.Time.Time;
        var blast = bomb.particleBoombExplode!;

        // A fresh zombie steps into the blast every 0.2 s.
        var late = new List<EnemyController>();
        // The 3 s limit makes a bomb that never leaves fail the assertion below instead of looping
        // forever.
        while (bomb.Owner.ActiveSelf && game.Scene.Time.Time - burstAt < 3f)
        {
            game.Seconds(0.2f);
            late.Add(Zombie(game, 2));
        }

        Assert.False(bomb.Owner.ActiveSelf);
        // The clock is read only every 0.2 s, so the end may be seen late. The upper bound is one
        // full run of the effect, which late arrivals must not stretch.
        Assert.InRange(game.Scene.Time.Time - burstAt, blast.Lifetime - 0.05, blast.Duration + blast.Lifetime);
        // The first newcomer appears 0.2 s after the burst and is still hurt, so the blast goes on
        // working. The last one is added after the final advance, when the bomb has gone, and
        // stays whole.
        Assert.True(Hurt(late[0]));
        Assert.False(Hurt(late[^1]));
    }

    [Fact]
    public void A_bomb_that_touches_nothing_leaves_at_the_right_edge_without_exploding()
    {
        using var game = UnitFixture.Quiet();
        var bomb = UnitFixture.Shot<Boomb>(Pool.boomb, new Vector3(3f, UnitFixture.RowY(4), 0f));
        bomb.SetBoomb(10, 2f, 0.5f, 4, 0);

        Assert.True(game.RunUntil(() => !bomb.Owner.ActiveSelf, 3f));
        Assert.False(bomb.isExplode);
        // Exact equality holds because the bomb is put back at the pool's position, not because it
        // flew there.
        Assert.True(bomb.Transform.Position.X == Pool.Transform.Position.X);
    }

    [Fact]
    public void A_bomb_bursts_at_the_first_zombie_and_its_blast_reaches_the_row_around_it()
    {
        using var game = UnitFixture.Quiet();
        var first = Zombie(game, 2);
        var near = Zombie(game, 2, Spot + new Vector3(0.35f, 0f, 0f));
        // Stands on the same point as near, so only its row can spare it from the blast.
        var otherRow = Zombie(game, 3, Spot + new Vector3(0.35f, 0f, 0f));
        var bomb = UnitFixture.Shot<Boomb>(Pool.boomb, Spot - new Vector3(0.5f, 0f, 0f));
        bomb.SetBoomb(10, 2f, 0.5f, 2, 0);

        Assert.True(game.RunUntil(() => bomb.isExplode, 1f));
        game.Step(3);

        Assert.True(Hurt(first));
        Assert.True(Hurt(near));
        Assert.False(Hurt(otherRow));
        Assert.True(game.RunUntil(() => !bomb.Owner.ActiveSelf, 2f));
    }

    [Fact]
    public void A_boss_takes_row_shots_of_its_row_and_buff_shots_burst_only_on_zombies()
    {
        using var game = UnitFixture.Quiet();
        var boss = Boss(game, 2);
        // Two shots overlap the boss of row 2: a buff shot of row 2 with 7 damage and a plain one
        // of row 3 with 5. The different amounts tell which one landed.
        UnitFixture.Shot<BulletCharacter>(Pool.bulletBuff, Spot).SetBulletBuff(7, 0f, 1, 2, 0);
        UnitFixture.Shot<BulletCharacter>(Pool.bulletCharacter, Spot).SetBullet(5, 0f, 3, 0);
        game.Step();
        Assert.Equal([7.0], boss.hits);
        Assert.Equal(0, UnitFixture.ActiveCopies(Pool.bulletBuff_explode));

        // Three units below the boss, so the second buff shot meets the zombie alone.
        var zombie = Zombie(game, 1, Spot + new Vector3(0f, -3f, 0f));
        UnitFixture.Shot<BulletCharacter>(Pool.bulletBuff, zombie.Transform.Position).SetBulletBuff(7, 0f, 1, 1, 0);
        game.Step();
        Assert.Equal(1, UnitFixture.ActiveCopies(Pool.bulletBuff_explode));
    }

    [Fact]
    public void A_split_bullet_may_hit_a_boss_in_the_row_it_came_from_and_a_dizzy_shot_slows_it()
    {
        using var game = UnitFixture.Quiet();
        var boss = Boss(game, 2);
        var split = UnitFixture.Shot<BulletMulti>(Pool.bulletMulti, Spot);
        split.SetBullet(9, 0f, 2, Vector3.UnitX);
        // Marks a plain multi bullet as a split by hand, before the first step, so no earlier
        // target or real split is needed.
        split.isBulletSpawnShoot1 = true;
        UnitFixture.Shot<BulletDizzy>(Pool.bulletDizzy, Spot).SetBullet(BulletDizzy.TypeBulletDizzy.Type1, 4, 2f, 0f, 2);

        game.Step();

        // Both shots land in the same step, so the hits are sorted before they are compared.
        Assert.Equal([4.0, 9.0], boss.hits.Order());
        Assert.Equal([(0, 2f)], boss.slows);
    }

    [Fact]
    public void The_fourth_boss_bolt_flies_to_just_above_its_target_and_bursts_there()
    {
        using var game = UnitFixture.Quiet();
        var bolt = UnitFixture.Shot<BulletBossATK1>(Pool.bulletBossATK1, new Vector3(3f, 0f, 0f));
        bolt.SetBullet(-1f, 1f, null);

        game.Seconds(0.2f);
        Assert.True(bolt.Owner.ActiveSelf);
        game.Seconds(0.2f);
        Assert.False(bolt.Owner.ActiveSelf);
        // The target is (-1, 1) and the bolt ends 0.2 above it. The comparison is exact, so the
        // bolt has to stop on that point and not merely pass near it.
        Assert.Equal(new Vector2(-1f, 1.2f), new Vector2(bolt.Transform.Position.X, bolt.Transform.Position.Y));
        Assert.Equal(1, UnitFixture.ActiveCopies(Pool.effectDameBoss4));
    }
}
