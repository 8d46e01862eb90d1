using System.Numerics;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Units;

namespace Quollen.Tests.Game.Battle;

/// <summary>
/// What a battle does again and again allocates nothing once its pools and texts are warm: the
/// calls it makes many times a second, each measured on its own between frames of the running
/// battle, and whole frames of a crowd striking or of the fairy's rounds.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class WarmAllocationTests
{
    const int Calls = 60;

    static SkillController Skill => SkillController.Instance!;

    /// <summary>Bytes the calls allocate in all, after as many calls to warm up; <paramref name="frames"/> between calls.</summary>
    static long Allocated(GameHarness game, Action call, int frames = 1)
    {
        long bytes = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            bytes = 0;
            for (var i = 0; i < Calls; i++)
            {
                game.Step(frames);
                var before = GC.GetAllocatedBytesForCurrentThread();
                call();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        return bytes;
    }

    [Fact]
    public void A_barrier_hit_that_leaves_its_label_reading_the_same_allocates_nothing()
    {
        using var game = UnitFixture.Quiet();
        var wall = game.Battle.wall;
        wall.hp = wall.hpMax = 1e15;

        Assert.Equal(0, Allocated(game, () => wall.HitDame(1)));
        Assert.Equal(Commons.GetFriendlyShortNumber(Math.Floor(wall.hp)), wall.txtHp.Text);
    }

    [Theory]
    [InlineData(TypeHero.Null)]
    [InlineData(TypeHero.ThroughShoot)]
    [InlineData(TypeHero.MultiShoot)]
    [InlineData(TypeHero.Dizzy)]
    [InlineData(TypeHero.Buff)]
    public void A_crowd_striking_the_barrier_allocates_nothing_after_it_has_joined(TypeHero hero)
    {
        using var game = UnitFixture.Quiet(store =>
        {
            if (hero == TypeHero.Null)
                return;
            store.SetInt(PrefKeys.TypeHeroInGround(2), (int)hero);
            store.SetInt(PrefKeys.HeroSelect((int)hero), 0);
            store.SetInt(PrefKeys.HeroLevel((int)hero, 0), 1);
        });
        Assert.Equal(hero == TypeHero.Null ? 0 : 1, game.Battle.listCurHero.Count);
        var wall = game.Battle.wall;
        wall.hp = wall.hpMax = 1e15;
        EnemyController AtTheBarrier(int row)
        {
            var zombie = UnitFixture.Zombie(game, row, wall.Transform.Position.X + 1f);
            zombie.hp = zombie.maxHp = 1e15;
            zombie.Continue();
            return zombie;
        }
        // Two zombies strike for a while first, in the hero's row and another, so that what a
        // strike and a hit run has run (the sort of their contacts too), and the idle hand
        // (every ten seconds at this level) has come twice and made its tweens.
        var first = new[] { AtTheBarrier(2), AtTheBarrier(3) };
        game.Seconds(20f);
        var crowd = Enumerable.Range(0, 10).Select(i => AtTheBarrier(i % BattlefieldBuilder.RowCount)).Concat(first).ToList();

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Seconds(EffectController.LifeSeconds + 1f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(crowd, z => Assert.Same(wall.Owner, z.targetAtk));
        // Each zombie strikes about once a second (half as often when slowed), and every
        // strike's effect stays for its life.
        Assert.InRange(UnitFixture.ActiveCopies(GamePool.Instance!.effectAtkEnemy), 2 * crowd.Count, crowd.Count * crowd[0].StrikeEffectsAtOnce());
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_zombie_spawned_again_from_the_pool_allocates_nothing()
    {
        using var game = UnitFixture.Quiet();
        EnemyController? zombie = null;
        void Respawn()
        {
            if (zombie != null)
            {
                zombie.Owner.SetActive(false);
                game.Battle.listEnemyInWave.Clear();
            }
            zombie = game.SpawnZombie(2);
        }

        Assert.Equal(0, Allocated(game, Respawn));
        Assert.Same(zombie, game.Battle.listEnemyInWave.Single());
    }

    [Fact]
    public void The_fairy_resting_and_flying_again_allocates_nothing()
    {
        using var game = GameHarness.QuietAt(Fairy.FirstLevel);
        var fairy = Fairy.Instance!;
        Func<bool> flying = () => fairy.IsFlying, resting = () => !fairy.IsFlying;
        // Two flights first; the idle hand comes twice meanwhile and makes its tweens.
        for (var flight = 0; flight < 2; flight++)
        {
            Assert.True(game.RunUntil(flying, Fairy.DelaySeconds + 1f));
            if (flight == 0)
                Assert.True(game.RunUntil(resting, fairy.flySeconds + 1f));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var rested = game.RunUntil(resting, fairy.flySeconds + 1f);
        var flew = game.RunUntil(flying, Fairy.DelaySeconds + 1f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(rested && flew);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_skill_charge_text_allocates_nothing_at_any_charge()
    {
        using var game = UnitFixture.Quiet();
        var maxHit = Skill.maxHit;
        var texts = new string[maxHit + 1];
        void EveryCharge()
        {
            for (var hit = 0; hit <= maxHit; hit++)
            {
                Skill.curHit = hit;
                Skill.UpdateStateImg();
                texts[hit] = Skill.txtRatioSkill.Text;
            }
        }

        Assert.Equal(0, Allocated(game, EveryCharge));
        for (var hit = 0; hit <= maxHit; hit++)
            Assert.Equal((int)(100f - (1f - (float)hit / maxHit) * 100f) + "%", texts[hit]);
    }

    [Fact]
    public void A_dizzy_hit_on_a_zombie_allocates_nothing_once_warm()
    {
        using var game = UnitFixture.Quiet();
        var zombie = UnitFixture.Zombie(game, 2, 3f);

        // The slow lasts 3 frames; the next hit comes once it is over.
        Assert.Equal(0, Allocated(game, () => zombie.Dizzy(0, 0.05f), frames: 6));
        Assert.True(zombie.isDizzy);
        game.Step(4);
        Assert.False(zombie.isDizzy);
    }

    [Fact]
    public void A_coin_label_taken_again_from_the_pool_for_the_same_coins_allocates_nothing()
    {
        using var game = UnitFixture.Quiet();
        var pool = GamePool.Instance!;
        ItemCoin? coin = null;
        void Drop()
        {
            coin = pool.GetPooledObject(pool.itemCoin, Vector3.Zero, 0f, false)!.GetComponent<ItemCoin>()!;
            coin.SetItem(12f, 1f, 0.5f);
        }

        // A label rises for 1.2 s; the next coin comes once it is back in the pool.
        Assert.Equal(0, Allocated(game, Drop, frames: 75));
        Assert.Equal("12", coin!.txtCoin.Text);
        Assert.Equal(1, UnitFixture.ActiveCopies(pool.itemCoin));
        game.Seconds(1.25f);
        Assert.Equal(0, UnitFixture.ActiveCopies(pool.itemCoin));
    }

    [Fact]
    public void A_damage_number_taken_again_from_the_pool_for_the_same_damage_allocates_nothing()
    {
        using var game = UnitFixture.Quiet();
        var pool = GamePool.Instance!;
        ItemHpEnemy? number = null;
        void Show()
        {
            number = pool.GetPooledObject(pool.itemHpEnemy, Vector3.Zero, 0f, false)!.GetComponent<ItemHpEnemy>()!;
            number.SetItem(-1500, 1f, 0.5f, true);
        }

        Assert.Equal(0, Allocated(game, Show));
        Assert.Equal("-1.5K", number!.txtHp.Text);
        game.Seconds(ItemHpEnemy.LifeSeconds + 0.05f);
        Assert.Equal(0, UnitFixture.ActiveCopies(pool.itemHpEnemy));
    }

    [Fact]
    public void A_damage_number_allocates_nothing_when_every_hit_reads_differently()
    {
        using var game = UnitFixture.Quiet();
        var pool = GamePool.Instance!;
        var damage = 1000.0;
        ItemHpEnemy? number = null;
        void Show()
        {
            number = pool.GetPooledObject(pool.itemHpEnemy, Vector3.Zero, 0f, false)!.GetComponent<ItemHpEnemy>()!;
            number.SetItem(-(damage += 7), 1f, 0.5f, false);
        }

        Assert.Equal(0, Allocated(game, Show));
        Assert.Equal("-" + Commons.GetFriendlyShortNumber(damage), number!.txtHp.Text);
    }
}
