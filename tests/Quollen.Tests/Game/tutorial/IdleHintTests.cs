using System.Numerics;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Tutorial;

[Collection(ProfileWorld.Collection)]
public sealed class IdleHintTests
{
    static GameHarness Quiet(int level, float coins, int buyLevel = 1) => GameHarness.QuietAt(level, store =>
    {
        store.SetFloat(PrefKeys.Coin, coins);
        store.SetInt(PrefKeys.CharacterLevelUpgrade, buyLevel);
    });

    [Theory]
    [InlineData(3, 9.5f, 10.5f)]
    [InlineData(7, 14.5f, 15.5f)]
    public void After_a_touch_the_buy_hint_waits_for_the_idle_time_of_the_level(int level, float before, float after)
    {
        using var game = Quiet(level, 1000f);
        game.Tap("btnPriceCharacter");
        game.Seconds(before);
        Assert.False(game.Tutorials.handBuyPlant!.ActiveSelf);
        game.Seconds(after - before);
        Assert.True(game.Tutorials.handBuyPlant!.ActiveSelf);
        // It stays five seconds and goes.
        game.Seconds(5.1f);
        Assert.False(game.Tutorials.handBuyPlant!.ActiveSelf);
    }

    /// <summary>A press and release on an empty corner of the screen.</summary>
    static void Touch(GameHarness game)
    {
        game.Scene.Input.SetPointer(new Vector2(5f, 5f), true);
        game.Step();
        game.Scene.Input.SetPointer(new Vector2(5f, 5f), false);
    }

    [Fact]
    public void A_player_who_keeps_touching_never_sees_a_hint()
    {
        using var game = Quiet(3, 1000f);
        for (var i = 0; i < 8; i++)
        {
            Touch(game);
            game.Seconds(4f);
            Assert.False(game.Tutorials.handBuyPlant!.ActiveSelf);
            Assert.False(game.Tutorials.handMerge!.ActiveSelf);
        }
    }

    [Fact]
    public void On_level_1_in_wave_2_the_buy_hint_is_on_at_once()
    {
        using var game = Quiet(1, 1000f);
        StaticData.curWaveInLevel = 2;
        game.Step();
        Assert.True(game.Tutorials.handBuyPlant!.ActiveSelf);
        game.Tap("btnPriceCharacter");
        Assert.True(game.Tutorials.handBuyPlant!.ActiveSelf);
    }

    [Theory]
    // A full grid of different plants: from the lowest plant to the trash.
    [InlineData(new[] { 5, 1, 2, 3, 4, 6, 7, 8, 9, 10 }, 0f, 1, false, 1, -1)]
    // A full grid with a pair: from the twin standing later to the first of the pair.
    [InlineData(new[] { 5, 1, 2, 3, 4, 6, 7, 8, 5, 10 }, 0f, 1, false, 8, 0)]
    // The lowest plant is below the buy level: the remove hint wins over buying.
    [InlineData(new[] { 0, -1, -1, -1, -1, -1, -1, -1, -1, -1 }, 1000f, 3, false, 0, -1)]
    // Otherwise, with coins and a free cell, buying.
    [InlineData(new[] { 2, -1, -1, -1, -1, -1, -1, -1, -1, -1 }, 1000f, 1, true, -1, -1)]
    public void The_idle_hint_points_at_what_to_do(int[] grid, float coins, int buyLevel, bool buy, int fromCell, int toCell)
    {
        using var game = Quiet(3, coins, buyLevel);
        for (var cell = 0; cell < grid.Length; cell++)
            if (grid[cell] >= 0)
                game.Plant(grid[cell], cell);
        Touch(game);
        game.Seconds(10.05f);

        var tutorials = game.Tutorials;
        Assert.Equal(buy, tutorials.handBuyPlant!.ActiveSelf);
        Assert.Equal(!buy, tutorials.handMerge!.ActiveSelf);
        Assert.Equal(!buy && toCell < 0, game.Battle.trash.ActiveSelf);
        if (buy)
            return;
        // The hand has just left its start point: it lies nearer the start than the end.
        var hand = tutorials.handMerge.GetComponent<RectTransform>()!.ScreenRect.Center;
        Vector2 CellPoint(int cell) => game.ScreenOf(game.Battle.arrGroundBox[cell].itemRip.Transform.Position);
        var start = CellPoint(fromCell);
        var end = toCell >= 0 ? CellPoint(toCell) : game.Canvas.posTrash.Owner.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.True(Vector2.Distance(hand, start) < Vector2.Distance(hand, end), $"hand at {hand}, start {start}, end {end}");
    }
}
