/*
 * Checks how heroes are placed, dragged, swapped, rebuilt and cleared on the five hero cells. A
 * minimal hero replaces the real templates before the level starts, so the battle's own spawning
 * and dragging run without any hero's special attack. Two numberings meet here: the battle's cell
 * array uses 10 to 14, while a hero's curGround and the stored layout use slots 0 to 4, so cell 12
 * is slot 2. The stored layout holds the hero's kind for each slot, or -1 when empty, and the
 * chosen variant is stored separately for each kind.
 */
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class HeroGridTests
{
    /// <summary>A hero that only stands, drags and takes hits: enough for the grid rules.</summary>
    sealed class StandingHero : BaseHero
    {
        /// <summary>
        /// Counts cell change notices, so tests can tell that a hero was told once about a move and
        /// not repeatedly.
        /// </summary>
        public int cellChanges;

        /// <summary>
        /// Receives the slot from 0 to 4, not the cell index, and sets health and fire rate to
        /// fixed values so no hero data table is needed.
        /// </summary>
        public override void SetHero(TypeHero type, int id, int indexGround)
        {
            this.type = type;
            this.id = id;
            curGround = indexGround;
            maxHp = curHp = 100;
            firerate = startSpeed = 1f;
        }

        protected override void HitDameHero(double deltaDame) => curHp -= deltaDame;

        protected override void OnCellChanged() => cellChanges++;

        /// <summary>
        /// The shared update is the only work done each frame, so the hero never attacks.
        /// </summary>
        protected override void Update() => UpdateCommon();
    }

    /// <summary>
    /// Builds the parts the shared hero code refers to: collider, body, health bar and ray and shot
    /// points. The hero component is attached last, when its references are already set.
    /// </summary>
    static readonly Template heroTemplate = new("StandingHero", root =>
    {
        var scene = root.Scene;
        root.Tag = Constants.CHARACTER_TAG;
        root.Layer = BattleLayers.Unit;
        var hero = new StandingHero { collider = root.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1.2f) }) };
        var body = scene.CreateObject("Body", root.Transform);
        hero.skeletonCharacter = body.AddComponent(new SkeletonAnim());
        hero.skeletonRenderer = body.AddComponent(new SpriteRenderer());
        hero.hpBar = scene.CreateObject("HpBar", root.Transform);
        hero.hpBarFrame = hero.hpBar.AddComponent(new SpriteRenderer());
        hero.hpBarValue = scene.CreateObject("Fill", hero.hpBar.Transform).AddComponent(new SpriteRenderer());
        hero.pointRayCash = hero.posShot = root.Transform;
        root.AddComponent(hero);
    });

    /// <summary>A kind-0 hero on slot 0 and a kind-3 hero on slot 2.</summary>
    static GameHarness WithHeroes()
    {
        // The returning player's profile is written first and the hero settings after it, so they
        // win. Kind 0 uses variant 0 and kind 3 uses variant 1, which later appear as the heroes'
        // ids.
        var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, 2);
            store.SetInt(PrefKeys.TypeHeroInGround(0), (int)TypeHero.ThroughShoot);
            store.SetInt(PrefKeys.TypeHeroInGround(2), (int)TypeHero.Dizzy);
            store.SetInt(PrefKeys.HeroSelect(0), 0);
            store.SetInt(PrefKeys.HeroSelect(3), 1);
        });
        // All five kinds get the same template, and this must happen before StartLevel, which
        // spawns the stored heroes from these entries.
        for (var k = 0; k < 5; k++)
            game.Battle.heroTemplates[k] = heroTemplate;
        GameHarness.Waves(0, 1f);
        game.StartLevel();
        return game;
    }

    /// <summary>
    /// Takes the cell index from 10 to 14. The cast fails if a hero came from another template, and
    /// an empty cell gives null despite the non-null return type.
    /// </summary>
    static StandingHero HeroOn(GameHarness game, int cell) => (StandingHero)game.Battle.arrGroundBox[cell].curCharacter!;

    static int[] StoredHeroes() => Enumerable.Range(0, 5).Select(UserData.getTypeHeroInGround).ToArray();

    [Fact]
    public void The_stored_heroes_stand_on_their_hero_cells_at_the_level_start()
    {
        using var game = WithHeroes();

        Assert.Equal(2, game.Battle.listCurHero.Count);
        var first = HeroOn(game, 10);
        var second = HeroOn(game, 12);
        Assert.Equal((TypeHero.ThroughShoot, 0, 0), (first.type, first.id, first.curGround));
        Assert.Equal((TypeHero.Dizzy, 1, 2), (second.type, second.id, second.curGround));
        // Scale grows with the row: 0.78 in row 0, 0.8 in row 2 and, after a move, 0.82 in row 4.
        Assert.Equal(0.78f, first.Transform.LocalScale.X, 3);
        Assert.Equal(0.8f, second.Transform.LocalScale.X, 3);
        Assert.Equal(30, second.skeletonRenderer.SortingOrder);
        Assert.Equal(GroundBox.StateGroundBox.Null, game.Battle.arrGroundBox[11].state);
    }

    /// <summary>
    /// Cell 14 is slot 4, so kind 0 moves from the first stored entry to the last while kind 3
    /// stays in slot 2.
    /// </summary>
    [Fact]
    public void A_hero_dropped_on_an_empty_hero_cell_moves_there_and_the_layout_follows()
    {
        using var game = WithHeroes();
        var hero = HeroOn(game, 10);

        game.Drag(10, 14);

        Assert.Same(hero, HeroOn(game, 14));
        Assert.Equal(4, hero.getCurRow());
        Assert.Equal(GroundBox.StateGroundBox.Null, game.Battle.arrGroundBox[10].state);
        Assert.Equal([-1, -1, 3, -1, 0], StoredHeroes());
        Assert.Equal(0.82f, hero.Transform.LocalScale.X, 3);
        Assert.Equal(1, hero.cellChanges);
    }

    /// <summary>
    /// Both heroes must change slot, scale and stored entry. The one that was not dragged needs its
    /// cell change notice too, which is why the second hero's counter is checked.
    /// </summary>
    [Fact]
    public void A_hero_dropped_on_another_hero_swaps_with_it()
    {
        using var game = WithHeroes();
        var first = HeroOn(game, 10);
        var second = HeroOn(game, 12);

        game.Drag(10, 12);

        Assert.Same(first, HeroOn(game, 12));
        Assert.Same(second, HeroOn(game, 10));
        Assert.Equal((2, 0), (first.curGround, second.curGround));
        Assert.Equal([3, -1, 0, -1, -1], StoredHeroes());
        Assert.Equal(0.8f, first.Transform.LocalScale.X, 3);
        Assert.Equal(1, second.cellChanges);
    }

    /// <summary>
    /// Cell 2 is an empty plant cell and cell 11 an empty hero cell turned into a grave. Neither
    /// accepts a hero, so the position and stored layout must be as before.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(11, true)]
    public void A_hero_dropped_on_a_plant_cell_or_a_grave_goes_back(int target, bool grave)
    {
        using var game = WithHeroes();
        if (grave)
            game.Battle.arrGroundBox[target].SetState(GroundBox.StateGroundBox.RIP, null);
        var hero = HeroOn(game, 10);
        var home = hero.Transform.Position;

        game.Drag(10, target);

        Assert.Same(hero, HeroOn(game, 10));
        Assert.Equal(new Vector2(home.X, home.Y), new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y));
        Assert.Equal([0, -1, 3, -1, -1], StoredHeroes());
        Assert.Equal(GroundBox.StateGroundBox.Null, game.Battle.arrGroundBox[2].state);
    }

    [Fact]
    public void Choosing_another_variant_rebuilds_that_kinds_hero_only()
    {
        using var game = WithHeroes();
        var old = HeroOn(game, 12);
        var other = HeroOn(game, 10);
        // The new variant is stored first because SelectNewHero receives only the kind. The kind 3
        // hero is replaced by a new object with id 2, while the kind 0 hero must remain the same
        // instance.
        UserData.SelectHero((int)TypeHero.Dizzy, 2);

        game.Battle.SelectNewHero((int)TypeHero.Dizzy);
        game.Step();

        Assert.True(old.Owner.IsDestroyed);
        var rebuilt = HeroOn(game, 12);
        Assert.Equal(2, rebuilt.id);
        Assert.Same(other, HeroOn(game, 10));
        Assert.Equal(2, game.Battle.listCurHero.Count);
    }

    /// <summary>
    /// Plants are reused through the pool, but a hero must be a new object at each level start. A
    /// count of 2 afterwards shows that the old heroes also left the battle's list.
    /// </summary>
    [Fact]
    public void Heroes_are_destroyed_at_the_next_level_start_rather_than_parked_in_the_pool()
    {
        using var game = WithHeroes();
        var hero = HeroOn(game, 10);

        game.Battle.StartSequence(game.Battle.GameStart());
        game.Step();

        Assert.True(hero.Owner.IsDestroyed);
        Assert.NotSame(hero, HeroOn(game, 10));
        Assert.Equal(2, game.Battle.listCurHero.Count);
    }
}
