/*
 * Checks the pool's contract: which object a request returns, when a new one is built, and what
 * state it is in when handed over. Each test attaches a pool to its own scene, asks for objects by
 * template, and returns one by setting it inactive, since no separate release call is used.
 * Requests should reuse the newest inactive copy of the same template and build another only when
 * none is free or a new one is forced.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Battle;

namespace Quollen.Tests.Game.Battle;

public sealed class GamePoolTests
{
    /// <summary>Records where its object stood each time it was enabled.</summary>
    sealed class Probe : Behaviour
    {
        /// <summary>
        /// Position and rotation are captured inside the enable callback, so an object placed only
        /// after being enabled would leave its old placement here.
        /// </summary>
        public readonly List<(Vector3 position, float rotation)> enables = [];

        protected override void OnEnable() => enables.Add((Transform.Position, Transform.Rotation));
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the scene and both templates
    /// start fresh every time.
    /// </summary>
    readonly Scene scene = new();
    readonly Template bullet = new("bullet", o => o.AddComponent<Probe>());
    readonly Template coin = new("coin", o => o.AddComponent<Probe>());

    GamePool CreatePool(params ItemGamePool[] prewarm)
    {
        // The prewarm list is set before the pool joins the scene, because outside a build scope
        // the copies are made as the component is attached.
        var pool = new GamePool { listItemPool = prewarm };
        scene.CreateObject("GamePool").AddComponent(pool);
        return pool;
    }

    /// <summary>
    /// Places at the origin without forcing, for tests that care only about which object comes
    /// back.
    /// </summary>
    SceneObject Get(GamePool pool, Template template) =>
        pool.GetPooledObject(template, Vector3.Zero, 0f, false)!;

    [Fact]
    public void No_template_gives_nothing_and_creates_nothing()
    {
        var pool = CreatePool();

        Assert.Null(pool.GetPooledObject(null, Vector3.One, 0f, false));
        Assert.Null(pool.GetPooledObject(null, Vector3.One, 0f, true));
        Assert.Equal(0, pool.Transform.ChildCount);
    }

    [Fact]
    public void Prewarmed_copies_are_inactive_children_and_are_reused_first()
    {
        // The entry with a null item is skipped despite its count of 5, so 3 bullets plus 1 coin
        // give 4 children, with the bullets at indexes 0 to 2 and the coin at 3.
        var pool = CreatePool(
            new ItemGamePool { item = bullet, numItem = 3 },
            new ItemGamePool { item = null, numItem = 5 },
            new ItemGamePool { item = coin, numItem = 1 });
        var prewarmed = pool.Transform.Children.Select(t => t.Owner).ToList();

        Assert.Same(pool, GamePool.Instance);
        Assert.Equal(4, prewarmed.Count);
        Assert.All(prewarmed, o => Assert.False(o.ActiveSelf));

        var first = Get(pool, bullet);
        Assert.Same(prewarmed[2], first); // the newest inactive copy
        Assert.True(first.ActiveSelf);
        Assert.Same(prewarmed[1], Get(pool, bullet));
        Assert.Same(prewarmed[0], Get(pool, bullet));
        Assert.DoesNotContain(Get(pool, bullet), prewarmed);
        Assert.Same(prewarmed[3], Get(pool, coin));
    }

    /// <summary>
    /// Compares the pool with a simple model: a list in creation order whose last inactive entry
    /// must be the next object returned. The fixed seeds make a failing run repeatable.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(77)]
    public void Random_gets_and_returns_always_hand_out_the_newest_free_copy(int seed)
    {
        var pool = CreatePool(new ItemGamePool { item = bullet, numItem = 4 });
        var made = pool.Transform.Children.Select(t => t.Owner).ToList();
        var random = new Random(seed);
        for (var step = 0; step < 400; step++)
        {
            // About one step in three returns a random active copy, so requests outnumber returns
            // and the pool has to grow past its 4 prewarmed copies.
            if (random.Next(3) == 0)
            {
                var inUse = made.Where(o => o.ActiveSelf).ToList();
                if (inUse.Count > 0) inUse[random.Next(inUse.Count)].SetActive(false);
                continue;
            }
            var expected = made.LastOrDefault(o => !o.ActiveSelf);
            var got = Get(pool, bullet);
            if (expected == null) made.Add(got);
            else Assert.Same(expected, got);
        }
        Assert.InRange(made.Count, 5, 400);
    }

    [Fact]
    public void A_pool_built_inside_a_build_scope_prewarms_when_the_scope_closes()
    {
        GamePool pool;
        using (scene.BeginBuild())
        {
            // Here the component is added before its list is set, which works because prewarming
            // waits until the scope is disposed.
            pool = scene.CreateObject("GamePool").AddComponent<GamePool>();
            pool.listItemPool = [new ItemGamePool { item = bullet, numItem = 2 }];
        }

        Assert.Equal(2, pool.Transform.ChildCount);
        Assert.All(pool.Transform.Children, t => Assert.False(t.Owner.ActiveSelf));
    }

    [Fact]
    public void Two_requests_with_one_free_copy_get_the_copy_and_a_new_object()
    {
        var pool = CreatePool(new ItemGamePool { item = bullet, numItem = 1 });
        var free = pool.Transform.GetChild(0).Owner;

        var a = Get(pool, bullet);
        var b = Get(pool, bullet);

        Assert.Same(free, a);
        Assert.NotSame(a, b);
        Assert.True(b.ActiveSelf);
        Assert.Same(pool.Transform, b.Transform.Parent);
        Assert.Same(bullet, b.Template);
    }

    [Fact]
    public void The_most_recently_made_inactive_copy_is_reused_and_active_ones_never()
    {
        var pool = CreatePool();
        var a = Get(pool, bullet);
        var b = Get(pool, bullet);
        var c = Get(pool, bullet);
        // With a and c free and b in use, c must come first because it was made later, then a, and
        // the third request has to build.
        a.SetActive(false);
        c.SetActive(false);

        Assert.Same(c, Get(pool, bullet));
        Assert.Same(a, Get(pool, bullet));
        Assert.DoesNotContain(Get(pool, bullet), new[] { a, b, c });
    }

    /// <summary>
    /// Copies are matched by template identity: the twin has the same name and builder, yet must
    /// not receive the bullet's free copy.
    /// </summary>
    [Fact]
    public void Templates_never_share_copies_even_when_they_build_alike()
    {
        var twin = new Template("bullet", o => o.AddComponent<Probe>());
        var pool = CreatePool();
        var original = Get(pool, bullet);
        original.SetActive(false);

        var fromTwin = Get(pool, twin);

        Assert.NotSame(original, fromTwin);
        Assert.Same(original, Get(pool, bullet));
    }

    [Fact]
    public void Destroyed_copies_are_dropped_and_never_handed_out()
    {
        var pool = CreatePool();
        var kept = Get(pool, bullet);
        var doomed = Get(pool, bullet);
        kept.SetActive(false);
        doomed.SetActive(false);
        // The destroyed copy is the newer of the two free ones, so a pool that failed to drop it
        // would return it ahead of the kept one.
        scene.Destroy(doomed);
        scene.Tick(1f / 60f);

        Assert.True(doomed.IsDestroyed);
        Assert.Same(kept, Get(pool, bullet));
        var next = Get(pool, bullet);
        Assert.NotSame(doomed, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void Forcing_makes_a_new_copy_even_when_one_is_free()
    {
        var pool = CreatePool();
        var free = Get(pool, bullet);
        free.SetActive(false);

        var forced = pool.GetPooledObject(bullet, Vector3.Zero, 0f, true)!;

        Assert.NotSame(free, forced);
        Assert.Same(free, Get(pool, bullet));
    }

    [Fact]
    public void A_copy_is_placed_before_its_enable_runs()
    {
        var pool = CreatePool();
        var fresh = pool.GetPooledObject(bullet, new Vector3(1, 2, 3), 45f, false)!;
        fresh.SetActive(false);

        var reused = pool.GetPooledObject(bullet, new Vector3(-4, 5, 0), 90f, false)!;

        Assert.Same(fresh, reused);
        // Exactly two records are expected, so an extra enable before placement would fail the
        // test as well as a wrong position.
        Assert.Equal([(new Vector3(1, 2, 3), 45f), (new Vector3(-4, 5, 0), 90f)], reused.GetComponent<Probe>()!.enables);
    }

    [Fact]
    public void A_unit_moved_under_another_parent_comes_back_once_inactive()
    {
        var pool = CreatePool();
        var cell = scene.CreateObject("Cell");
        var plant = Get(pool, bullet);
        plant.Transform.SetParent(cell.Transform);

        // Hiding the parent leaves the plant's own ActiveSelf true, and that flag decides whether
        // a copy is free, not visibility in the hierarchy.
        cell.SetActive(false); // hidden with its cell, but still in use
        var other = Get(pool, bullet);
        Assert.NotSame(plant, other);

        cell.SetActive(true);
        plant.SetActive(false);
        Assert.Same(plant, Get(pool, bullet));
    }
}
