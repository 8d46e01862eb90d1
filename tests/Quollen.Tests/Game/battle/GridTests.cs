/*
 * Drives the plant grid through the real battle screen: buying, choosing a cell, merging,
 * swapping, moving, trashing, potting and dying. A test sets up stored preferences, starts a quiet
 * level through the harness, places plants, then taps or drags and compares three views that must
 * agree: the cell, the plant and the stored layout. Plant cells 0 to 4 form the first column and 5
 * to 9 the second, so cells c and c + 5 share a row, with hero cell c + 10 beside them. Plant ids
 * start at zero, so id 5 is shown as level 6, and -1 in the stored layout means an empty cell.
 */
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Progression;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class GridTests
{
    /// <summary>A returning player on a level with no zombies, past the level banner.</summary>
    static GameHarness Quiet(Action<MemoryPrefStore>? profile = null)
        => GameHarness.QuietAt(1, store =>
        {
            // Merges up to this plant id are old news: no new-plant panel interrupts the test.
            store.SetInt(PrefKeys.NewCharacterLock, 58);
            // Runs last so that a test can override the defaults above, as the new-plant panel
            // test does by lowering the lock to 4.
            profile?.Invoke(store);
        });

    /// <summary>
    /// Puts a level 1 plant (id 0) on each plant cell not listed, leaving exactly the listed cells
    /// free.
    /// </summary>
    static void FillPlantCells(GameHarness game, params int[] except)
    {
        for (var c = 0; c < BattlefieldBuilder.PlantCellCount; c++)
            if (!except.Contains(c))
                game.Plant(0, c);
    }

    // ---- buying ----------------------------------------------------------------------------------

    [Fact]
    public void Buying_takes_the_price_puts_a_potted_plant_of_the_buy_level_and_raises_the_price()
    {
        using var game = Quiet(store => store.SetInt(PrefKeys.CharacterLevelUpgrade, 3));
        // The price is read before the tap because buying raises the static value. Stored level 3
        // means plant id 2, so the cost is the price for id 2, and three times that price leaves
        // two after one purchase.
        var price = StaticData.coinPriceCharacter;
        Assert.Equal(Commons.getPriceCharacter(2), price);
        UserData.Coin = price * 3;

        game.Tap("btnPriceCharacter");

        var plant = Assert.Single(game.Battle.listCurCharacter);
        Assert.True(plant.isPot);
        Assert.Equal(2, plant.id);
        Assert.Equal(2, UserData.GetCharacterInGround(plant.curGround));
        Assert.Equal(price * 2, UserData.Coin, 3);
        Assert.Equal(1f, UserData.CountBuyCharacter);
        Assert.True(StaticData.coinPriceCharacter > price);
        Assert.Equal(Commons.GetFriendlyShortNumber(StaticData.coinPriceCharacter), game.Canvas.txtPriceCharacter.Text);
        Assert.Equal("Lv 3", game.Canvas.txtLvPlant.Text);
    }

    /// <summary>
    /// One coin short is the closest failing case. The purchase count must stay at 0 too, besides
    /// the coins and the grid.
    /// </summary>
    [Fact]
    public void Buying_with_too_few_coins_says_so_and_changes_nothing()
    {
        using var game = Quiet();
        UserData.Coin = StaticData.coinPriceCharacter - 1;

        game.Tap("btnPriceCharacter");

        Assert.Equal(Constants.MESS_ENOUGH_COIN_BUY_PLANT, Messenger.Instance!.txtContent.Text);
        Assert.Empty(game.Battle.listCurCharacter);
        Assert.Equal(StaticData.coinPriceCharacter - 1, UserData.Coin);
        Assert.Equal(0f, UserData.CountBuyCharacter);
    }

    [Fact]
    public void Buying_on_a_full_grid_says_so_and_keeps_the_coins()
    {
        using var game = Quiet();
        FillPlantCells(game);
        UserData.Coin = 1000;
        // The stored layout is captured after filling, so the later comparison shows that the
        // refused purchase wrote nothing.
        var layout = game.StoredLayout();

        game.Tap("btnPriceCharacter");

        Assert.Equal(Constants.MESS_FULL_POSITION_PLANT, Messenger.Instance!.txtContent.Text);
        Assert.Equal(1000, UserData.Coin);
        Assert.Equal(layout, game.StoredLayout());
        Assert.Equal(10, game.Battle.listCurCharacter.Count);
    }

    // ---- where a new plant goes ---------------------------------------------------------------------

    [Theory]
    [InlineData(new int[0], 4)]
    [InlineData(new[] { 4 }, 2)]
    public void The_first_purchase_of_the_game_goes_to_cell_4_or_else_cell_2(int[] taken, int expected)
    {
        // Setting the tutorial flag to 0 makes the next purchase count as the first. The blocking
        // plants have id 1, so finding id 0 on the expected cell proves it is the bought one.
        using var game = Quiet(store => store.SetInt(PrefKeys.IsBuyTutorialPlant, 0));
        foreach (var cell in taken)
            game.Plant(1, cell);
        UserData.Coin = 1000;

        game.Tap("btnPriceCharacter");

        Assert.Equal(0, game.PlantOn(expected)!.id);
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.IsBuyTutorialPlant));
    }

    /// <summary>
    /// With both preferred cells occupied the purchase still succeeds. Three plants in the list and
    /// the two originals in place show that the new one landed elsewhere.
    /// </summary>
    [Fact]
    public void The_first_purchase_never_lands_on_a_plant_when_cells_4_and_2_are_both_taken()
    {
        using var game = Quiet(store => store.SetInt(PrefKeys.IsBuyTutorialPlant, 0));
        var four = game.Plant(1, 4);
        var two = game.Plant(1, 2);
        UserData.Coin = 1000;

        game.Tap("btnPriceCharacter");

        Assert.Same(four, game.PlantOn(4));
        Assert.Same(two, game.PlantOn(2));
        Assert.Equal(3, game.Battle.listCurCharacter.Count);
    }

    /// <summary>
    /// With 1, 6, 2 and 7 free, rows 1 and 2 are both empty. Row 1 comes first and its second
    /// column is cell 6, so 6 is the only allowed answer.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 7 }, new int[0], new[] { 7 })]
    [InlineData(new[] { 1, 6, 2, 7 }, new int[0], new[] { 6 })]
    // A hero in the row keeps it from counting as empty: any free plant cell may be chosen.
    [InlineData(new[] { 2, 7 }, new[] { 12 }, new[] { 2, 7 })]
    public void A_new_plant_goes_to_the_second_column_of_the_first_wholly_empty_row(int[] free, int[] heroCells, int[] allowed)
    {
        using var game = Quiet();
        FillPlantCells(game, free);
        foreach (var hero in heroCells)
            game.Battle.arrGroundBox[hero].SetState(GroundBox.StateGroundBox.Full, null);
        // The choice may vary between calls when no row is wholly empty, so it is repeated. Each
        // result has to be allowed, but the test doesn't demand that every allowed cell turns up.
        for (var i = 0; i < 20; i++)
            Assert.Contains(game.Battle.getIndexGroundSpawnPlant(), allowed);
    }

    [Fact]
    public void Graves_are_neither_free_cells_nor_empty_ones()
    {
        using var game = Quiet();
        FillPlantCells(game, 2, 7);
        // A grave on 7 stops row 2 from counting as empty, which leaves 2 as the only free cell.
        // Once 2 is a grave as well, the plant cells count as full.
        game.Battle.arrGroundBox[7].SetState(GroundBox.StateGroundBox.RIP, null);
        Assert.Equal(2, game.Battle.getIndexGroundSpawnPlant());
        game.Battle.arrGroundBox[2].SetState(GroundBox.StateGroundBox.RIP, null);
        Assert.True(game.Battle.checkListBoxNomaFull());
    }

    // ---- dragging ------------------------------------------------------------------------------------

    [Fact]
    public void Two_plants_of_one_level_merge_into_the_next_level_on_the_target_cell()
    {
        // Two plants of id 4 become one of id 5. Both sources go inactive and a different object
        // takes the target cell, so references to either source must not be used for the merged
        // plant.
        using var game = Quiet();
        var dragged = game.Plant(4, 1);
        var target = game.Plant(4, 0);

        game.Drag(1, 0);

        var merged = game.PlantOn(0)!;
        Assert.Equal(5, merged.id);
        Assert.Equal("Lv.6", merged.txtName.Text);
        Assert.Null(game.PlantOn(1));
        Assert.Equal(GroundBox.StateGroundBox.Null, game.Battle.arrGroundBox[1].state);
        Assert.False(dragged.Owner.ActiveSelf);
        Assert.False(target.Owner.ActiveSelf);
        Assert.Equal([merged], game.Battle.listCurCharacter);
        Assert.Equal([5, -1, -1, -1, -1, -1, -1, -1, -1, -1], game.StoredLayout());
        Assert.False(game.Hud.panelNewMerge.ActiveSelf);
    }

    /// <summary>
    /// The stored lock holds the highest plant id already made. Merging two of id 4 gives 5, which
    /// is above the lock of 4, so the lock rises and the panel opens. While paused the fire rate is
    /// 0, and it returns to the start speed one step after the panel is claimed.
    /// </summary>
    [Fact]
    public void A_merge_to_a_plant_level_never_made_before_opens_the_new_plant_panel_and_pauses()
    {
        using var game = Quiet(store => store.SetInt(PrefKeys.NewCharacterLock, 4));
        game.Plant(4, 1);
        game.Plant(4, 0);

        game.Drag(1, 0);

        Assert.Equal(5, UserData.NewCharacterLock);
        Assert.True(game.Hud.panelNewMerge.ActiveSelf);
        Assert.Equal(5, game.Hud.newMerge.idPlant);
        Assert.Equal(GamePlayController.StateGame.pause, game.Battle.stateGame);
        Assert.Equal(0f, game.PlantOn(0)!.firerate);

        game.ClaimNewPlant();
        game.Step();
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
        Assert.Equal(game.PlantOn(0)!.startSpeed, game.PlantOn(0)!.firerate);
    }

    [Theory]
    [InlineData(2, 3)]
    // Plants at the top level never merge: they trade places.
    [InlineData(59, 59)]
    public void Dropping_a_plant_on_one_that_cannot_merge_with_it_swaps_them(int draggedId, int targetId)
    {
        // Ids 2 and 3 differ and so can't merge, while 59 and 59 match but are at the top. Both
        // cases must exchange the cells, each plant's own cell index and the stored ids together.
        using var game = Quiet();
        var dragged = game.Plant(draggedId, 6);
        var target = game.Plant(targetId, 8);

        game.Drag(6, 8);

        Assert.Same(dragged, game.PlantOn(8));
        Assert.Same(target, game.PlantOn(6));
        Assert.Equal(8, dragged.curGround);
        Assert.Equal(6, target.curGround);
        Assert.Equal(CharacterBase.StateCharacter.income, dragged.state);
        Assert.Equal(CharacterBase.StateCharacter.income, target.state);
        Assert.Equal(targetId, UserData.GetCharacterInGround(6));
        Assert.Equal(draggedId, UserData.GetCharacterInGround(8));
        // Each takes the size and draw order of its new row.
        Assert.Equal(0.44f, dragged.Transform.LocalScale.X, 3);
        // Draw order follows the row in tens: cell 8 is in row 3 and gives 40, while cell 6 is in
        // row 1 and gives 20.
        Assert.Equal(40, dragged.skeletonRenderer.SortingOrder);
        Assert.Equal(20, target.skeletonRenderer.SortingOrder);
    }

    /// <summary>
    /// Cell 9 is in row 4 of the second column, so the move changes row, scale and stored slot at
    /// once. The old cell must become empty again, or it would stay blocked for later plants.
    /// </summary>
    [Fact]
    public void Dropping_on_an_empty_cell_moves_the_plant_and_its_stored_place()
    {
        using var game = Quiet();
        var plant = game.Plant(3, 0);

        game.Drag(0, 9);

        Assert.Same(plant, game.PlantOn(9));
        Assert.Equal(GroundBox.StateGroundBox.Null, game.Battle.arrGroundBox[0].state);
        Assert.Equal([-1, -1, -1, -1, -1, -1, -1, -1, -1, 3], game.StoredLayout());
        Assert.Equal(4, plant.getCurRow());
        Assert.Equal(0.45f, plant.Transform.LocalScale.X, 3);
        Assert.Equal(game.Battle.arrGroundBox[9].Transform.Position.X, plant.Transform.Position.X, 3);
    }

    /// <summary>
    /// Cell 12 is a hero cell and -1 stands for a drop at a world point away from the grid. Both
    /// must restore the position and the stored id, and the hero cell must stay empty.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    public void A_plant_dropped_on_a_hero_cell_or_beside_the_grid_goes_back(int target)
    {
        using var game = Quiet();
        var plant = game.Plant(3, 2);
        var home = plant.Transform.Position;

        if (target >= 0)
            game.Drag(2, target);
        else
        {
            game.PressAndMove(2, game.ScreenOf(new System.Numerics.Vector3(2f, 0f, 0f)));
            game.Release();
        }

        Assert.Same(plant, game.PlantOn(2));
        Assert.Equal(home.X, plant.Transform.Position.X, 3);
        Assert.Equal(home.Y, plant.Transform.Position.Y, 3);
        Assert.Equal(3, UserData.GetCharacterInGround(2));
        Assert.Equal(GroundBox.StateGroundBox.Null, game.Battle.arrGroundBox[12].state);
    }

    [Theory]
    [InlineData(false)]
    // The level banner counts as an open panel though it takes no touches: the press is ignored.
    [InlineData(true)]
    public void A_held_plant_is_drawn_over_everything_and_lights_the_cell_under_it_but_not_while_a_panel_shows(bool bannerOn)
    {
        using var game = Quiet();
        var plant = game.Plant(2, 1);
        if (bannerOn)
            game.Hud.panelNoti.SetActive(true);

        game.PressAndMove(1, game.ScreenOfCell(7));

        Assert.Equal(!bannerOn, plant.dragging);
        // While held, the plant and its pot share the order 202, far above the row orders. Cell 1
        // is in row 1, which gives 20 when the press is ignored, and a drop on cell 7 in row 2
        // gives 30.
        Assert.Equal(bannerOn ? 20 : 202, plant.skeletonRenderer.SortingOrder);
        Assert.Equal(bannerOn ? 20 : 202, plant.potRenderer.SortingOrder);
        int[] lit = bannerOn ? [] : [7];
        // Comparing the whole set of lit cells also catches a highlight left behind on a cell the
        // pointer passed over.
        Assert.Equal(lit, Enumerable.Range(0, BattlefieldBuilder.CellCount).Where(c => game.Battle.arrGroundBox[c].itemBoder.ActiveSelf));

        game.Release();

        Assert.DoesNotContain(game.Battle.arrGroundBox, c => c.itemBoder.ActiveSelf);
        Assert.Same(plant, game.PlantOn(bannerOn ? 1 : 7));
        Assert.Equal(bannerOn ? 20 : 30, plant.skeletonRenderer.SortingOrder);
    }

    [Fact]
    public void A_plant_given_while_the_battle_is_paused_starts_paused_and_wakes_with_the_rest()
    {
        using var game = Quiet();
        game.Hud.panelShop.SetActive(true);
        game.Battle.PauseGamePlay();

        // Passing -1 leaves the choice of cell to the battle, so the test reads the cell back from
        // the plant. The plant must join the current pause with a fire rate of 0, since the usual
        // start speed would let it shoot behind the shop.
        game.Battle.SpawnCharacter(3, -1, false);

        var plant = Assert.Single(game.Battle.listCurCharacter);
        Assert.Equal(0f, plant.firerate);
        Assert.Equal(3, UserData.GetCharacterInGround(plant.curGround));
        game.Hud.panelShop.SetActive(false);
        game.Step();
        Assert.Equal(plant.startSpeed, plant.firerate);
    }

    /// <summary>
    /// The level is set to 2 because the trash stays hidden on level 1. After 0.5 seconds the hold
    /// is too short, and after 0.5 + 0.3 = 0.8 it has passed 0.75. Throwing away clears both the
    /// cell and the stored id, unlike death, which leaves a grave and keeps the id.
    /// </summary>
    [Fact]
    public void A_plant_held_three_quarters_of_a_second_shows_the_trash_and_is_thrown_away_there()
    {
        using var game = Quiet(store => store.SetInt(PrefKeys.NextLevel, 2));
        var plant = game.Plant(2, 3);
        game.PressAndMove(3, game.ScreenOfCell(4));
        game.Seconds(0.5f);
        Assert.False(game.Battle.trash.ActiveSelf);
        game.Seconds(0.3f);
        Assert.True(game.Battle.trash.ActiveSelf);

        game.PressAndMove(3, game.ScreenOf(game.Battle.trash.Transform.Position), 1);
        game.Scene.Input.SetPointer(game.ScreenOf(game.Battle.trash.Transform.Position), true);
        game.Step();
        game.Release();

        Assert.False(plant.Owner.ActiveSelf);
        Assert.Empty(game.Battle.listCurCharacter);
        Assert.Equal(GroundBox.StateGroundBox.Null, game.Battle.arrGroundBox[3].state);
        Assert.Equal(-1, UserData.GetCharacterInGround(3));
        Assert.False(game.Battle.trash.ActiveSelf);
    }

    /// <summary>
    /// The pool hands back the same object, so state left from its earlier life could leak. Both
    /// holds last 0.5 seconds: if the first were carried over, the total of 1.0 would pass 0.75 and
    /// show the trash.
    /// </summary>
    [Fact]
    public void A_plant_that_died_while_held_comes_back_from_the_pool_with_a_fresh_drag_time()
    {
        using var game = Quiet(store => store.SetInt(PrefKeys.NextLevel, 2));
        var plant = game.Plant(2, 3);
        game.PressAndMove(3, game.ScreenOfCell(4));
        game.Seconds(0.5f);
        plant.HitDame(1e9);
        game.Release();
        Assert.False(plant.Owner.ActiveSelf);

        var again = game.Plant(2, 5);
        Assert.Same(plant, again);
        game.PressAndMove(5, game.ScreenOfCell(6));
        game.Seconds(0.5f);
        Assert.False(game.Battle.trash.ActiveSelf);
        game.Release();
    }

    [Fact]
    public void On_level_1_the_trash_never_appears()
    {
        using var game = Quiet();
        game.Plant(2, 3);
        game.PressAndMove(3, game.ScreenOfCell(4));
        // Two seconds is well beyond the 0.75 that would reveal the trash on level 2, so the level
        // alone keeps it hidden.
        game.Seconds(2f);
        Assert.False(game.Battle.trash.ActiveSelf);
        game.Release();
    }

    [Fact]
    public void A_potted_plant_is_inert_until_its_pot_bursts_and_a_tap_bursts_it_at_once()
    {
        using var game = Quiet();
        UserData.Coin = 1000;
        game.Tap("btnPriceCharacter");
        var plant = game.Battle.listCurCharacter[0];
        var cell = plant.curGround;

        plant.HitDame(1e9);
        // The target only has to differ from the plant's own cell, which the battle chose, so cell
        // 1 is used when the plant is on 0 and cell 0 otherwise.
        game.PressAndMove(cell, game.ScreenOfCell(cell == 0 ? 1 : 0));
        game.Release();
        Assert.Same(plant, game.PlantOn(cell));
        Assert.Equal(plant.maxHp, plant.curHp);
        Assert.False(plant.dragging);
        Assert.True(plant.isPot);

        game.Tap("btnPriceCharacter");
        var second = game.Battle.listCurCharacter[1];
        var at = game.ScreenOfCell(second.curGround);
        game.Scene.Input.SetPointer(at, true);
        game.Step();
        game.Scene.Input.SetPointer(at, false);
        // The tap is a press and release on the second plant's cell. Half a second is enough for
        // its pot to burst, while the first, older pot remains, so the burst comes from the tap
        // and not from time.
        game.Seconds(0.5f);
        Assert.False(second.isPot);
        Assert.True(plant.isPot);

        game.Seconds(3.5f);
        Assert.False(plant.isPot);
        Assert.True(plant.skeletonCharacter.Owner.ActiveSelf);
        Assert.False(plant.skeletonPot.Owner.ActiveSelf);
    }

    /// <summary>
    /// Death turns the cell into a grave but keeps the stored id. The next level start can
    /// therefore put a plant of id 1 back on cell 4 and hide the grave.
    /// </summary>
    [Fact]
    public void A_plant_that_died_is_back_on_its_cell_at_the_next_level_start()
    {
        using var game = Quiet();
        var plant = game.Plant(1, 4);
        plant.HitDame(1e9);
        Assert.Equal(GroundBox.StateGroundBox.RIP, game.Battle.arrGroundBox[4].state);
        Assert.True(game.Battle.arrGroundBox[4].itemRip.ActiveSelf);
        Assert.Equal(1, UserData.GetCharacterInGround(4));

        game.Battle.StartSequence(game.Battle.GameStart());
        game.Step();

        Assert.Equal(1, game.PlantOn(4)!.id);
        Assert.False(game.Battle.arrGroundBox[4].itemRip.ActiveSelf);
    }
}
