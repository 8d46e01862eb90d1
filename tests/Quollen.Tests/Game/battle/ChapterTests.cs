/*
 * Drives the chapter panel through real taps and drags and reads back its bar, milestones, map
 * list and stones. OpenedAt starts a game at a given level and opens the panel; Swipe then moves
 * the list to another chapter. A chapter has 150 levels, and the stored level is the one to play
 * next, so level 76 means 75 won. The profile and StaticData are static, so the class runs in the
 * profile world's collection, and each test disposes the game it was handed.
 */
using System.Numerics;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class ChapterTests
{
    /// <summary>
    /// The bar's full width in canvas units; tests multiply it by the share of levels won.
    /// </summary>
    const float BarWidth = 820f;

    /// <summary>A level under way, and the chapter panel opened from the strip's chapter button.</summary>
    static (GameHarness game, Chapter chapter) OpenedAt(int level, Action? tables = null)
    {
        // The store is filled before the game starts, so the game reads the chosen level as a
        // saved one.
        var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, level);
        });
        game.StartLevel();
        // Runs after the level has started but before the panel opens, so the panel is opened on
        // the changed tables.
        tables?.Invoke();
        game.Tap("btnChapter");
        return (game, game.Hud.panelChapter.GetComponent<Chapter>()!);
    }

    /// <summary>Drags the map list sideways by some canvas units and lets go, then lets the snap glide end.</summary>
    static void Swipe(GameHarness game, Chapter chapter, float dx)
    {
        game.Scene.Ui.UpdateLayout();
        var from = chapter.srev.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The distance is given in canvas units and the pointer moves in screen pixels, so it has
        // to be scaled.
        var scale = game.Hud.GetComponent<UiCanvas>()!.ScaleFactor;
        game.Scene.Input.SetPointer(from, true);
        game.Step();
        // The drag is spread over eight frames so that the list follows it as a movement: -600
        // units become eight moves of -75. The release comes at the last point and adds no further
        // travel.
        for (var i = 1; i <= 8; i++)
        {
            game.Scene.Input.SetPointer(from + new Vector2(dx * scale * i / 8f, 0f), true);
            game.Step();
        }
        game.Scene.Input.SetPointer(from + new Vector2(dx * scale, 0f), false);
        game.Seconds(0.5f);
    }

    /// <summary>
    /// The distance between the map's centre and the list's centre; the tests accept less than one
    /// unit as centred.
    /// </summary>
    static float Centring(Chapter chapter, int map) => chapter.srev.DistanceToCenter(chapter.Maps[map].Rect).Length();

    static float BarFill(Chapter chapter) => chapter.barValue.RectTransform!.Size.X;

    /// <summary>
    /// One flag for each milestone in order, true where its passed mark is switched on.
    /// </summary>
    static bool[] Reached(Chapter chapter) => chapter.arrItemPassChest.Select(m => m.ActiveSelf).ToArray();

    [Fact]
    public void The_chapter_button_opens_the_panel_on_the_players_chapter_and_holds_play_until_it_closes()
    {
        // Level 151 is the first of the second chapter: (151 - 1) / 150 gives index 1, with none
        // of its levels won yet.
        var (game, chapter) = OpenedAt(151);
        using var _ = game;

        Assert.True(game.Hud.panelChapter.ActiveSelf);
        Assert.Equal(GamePlayController.StateGame.pause, game.Battle.stateGame);
        Assert.Equal(1, chapter.CurrentMapIndex);
        Assert.Equal("Chapter 2", chapter.txtChapter.Text);
        Assert.True(chapter.btnGo.ActiveSelf);
        Assert.Equal([false, true], chapter.boders.Select(b => b.ActiveSelf));
        Assert.Equal("Top Stage: 0/150", chapter.txtTopStage.Text);
        Assert.True(Centring(chapter, 1) < 1f);

        game.Tap("btnClose");

        Assert.False(game.Hud.panelChapter.ActiveSelf);
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
    }

    [Fact]
    public void The_play_button_closes_the_panel_too()
    {
        var (game, _) = OpenedAt(40);
        using var __ = game;

        game.Tap("btnGo");

        Assert.False(game.Hud.panelChapter.ActiveSelf);
    }

    /// <summary>
    /// A milestone is passed once that many levels are won: at level 76 the 75 wins pass 25, 50 and
    /// 75. A finished chapter reached by swiping has a full bar and no top stage text.
    /// </summary>
    public static TheoryData<int, bool, float, string?, bool[]> Bars => new()
    {
        // level, swipe to chapter 1, bar fill (share of the bar), top stage (null: hidden), milestones reached
        { 150, false, 149f / 150f, "Top Stage: 149/150", [true, true, true, true, true, true] },
        { 1, false, 0f, "Top Stage: 0/150", [false, false, false, false, false, false] },
        { 76, false, 75f / 150f, "Top Stage: 75/150", [true, true, true, false, false, false] },
        { 151, false, 0f, "Top Stage: 0/150", [false, false, false, false, false, false] },
        { 151, true, 1f, null, [true, true, true, true, true, true] },
        { 230, true, 1f, null, [true, true, true, true, true, true] },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_bar_shows_the_levels_won_in_the_chosen_chapter_with_the_milestones_passed(
        int level, bool toFirst, float share, string? topStage, bool[] reached)
    {
        var (game, chapter) = OpenedAt(level);
        using var _ = game;
        // A positive distance drags the list to the right and so brings the previous map to the
        // centre.
        if (toFirst)
            Swipe(game, chapter, 600f);

        // Integer division: level 150 still belongs to index 0, while 151 and 230 belong to index
        // 1.
        Assert.Equal(toFirst ? 0 : (level - 1) / 150, chapter.CurrentMapIndex);
        Assert.Equal(BarWidth * share, BarFill(chapter), 2);
        Assert.Equal(topStage != null, chapter.txtTopStage.Owner.ActiveSelf);
        if (topStage != null)
            Assert.Equal(topStage, chapter.txtTopStage.Text);
        Assert.Equal(reached, Reached(chapter));
        Assert.Equal(["25", "50", "75", "100", "125", "145"], chapter.txtValueState.Select(t => t.Text));
        Assert.Equal("150", chapter.txtMaxState.Text);
    }

    [Fact]
    public void A_chapter_still_ahead_shows_an_empty_bar_no_milestone_passed_and_a_dark_map()
    {
        var (game, chapter) = OpenedAt(100);
        using var _ = game;

        // Level 100 lies in the first chapter, so dragging left leads to one the player has not
        // reached.
        Swipe(game, chapter, -600f);

        Assert.Equal(1, chapter.CurrentMapIndex);
        Assert.Equal("Chapter 2", chapter.txtChapter.Text);
        Assert.False(chapter.btnGo.ActiveSelf);
        Assert.Equal(0f, BarFill(chapter));
        Assert.DoesNotContain(true, Reached(chapter));
        Assert.False(chapter.txtTopStage.Owner.ActiveSelf);
        Assert.Equal(Rgba.Black, chapter.Maps[1].ImgMap.Color);
        Assert.Equal(Rgba.White, chapter.Maps[0].ImgMap.Color);
        Assert.True(chapter.Maps[1].objLock.ActiveSelf);
        Assert.False(chapter.Maps[0].objLock.ActiveSelf);
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void A_milestone_at_level_30_counts_as_passed_from_level_31_on(int level, bool passed)
    {
        // Own milestones replace the table's, so that 30 falls between two others. Level 30 means
        // 29 won, one short; level 31 means 30 won.
        var (game, chapter) = OpenedAt(level, () => StaticData.dataConfig.Chapter[0].arrStateBonus = [10, 30, 60, 90, 120, 140]);
        using var _ = game;

        Assert.Equal([true, passed, false, false, false, false], Reached(chapter));
        // The fill of the levels won ends under the milestone it has just passed.
        if (passed)
            Assert.Equal(chapter.posStartXBar + BarFill(chapter), chapter.transChests[1].AnchoredPosition.X, 2);
    }

    /// <summary>
    /// A 300 unit drag falls short of the halfway point and glides back, while 600 goes on to the
    /// neighbour. At -2000 the list has no map further on and settles on the last one.
    /// </summary>
    [Theory]
    [InlineData(151, 300f, 1)]
    [InlineData(151, 600f, 0)]
    [InlineData(40, -300f, 0)]
    [InlineData(40, -600f, 1)]
    [InlineData(40, -2000f, 1)]
    public void Letting_go_of_the_list_snaps_it_to_the_map_nearest_its_centre(int level, float dx, int map)
    {
        var (game, chapter) = OpenedAt(level);
        using var _ = game;

        Swipe(game, chapter, dx);

        Assert.Equal(map, chapter.CurrentMapIndex);
        Assert.True(Centring(chapter, map) < 1f, $"map {map} is {Centring(chapter, map)} from the centre");
        Assert.Equal("Chapter " + (map + 1), chapter.txtChapter.Text);
        // Expects exactly one border, the one around the chosen map.
        Assert.Equal(chapter.boders.Select((_, k) => k == map), chapter.boders.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void The_map_marks_the_levels_won_the_current_one_and_the_bosses_up_to_the_next()
    {
        var (game, chapter) = OpenedAt(7);
        using var _ = game;
        var map = chapter.Maps[0];

        // Stones are indexed from 0, so index 5 is level 6, won, index 4 is the beaten boss of
        // level 5, index 6 is the current level 7 and index 7 is still locked.
        Assert.Equal("map_stone_done", map.imgLevels[5].Sprite);
        Assert.Equal("map_boss_done", map.imgLevels[4].Sprite);
        Assert.Equal("map_stone_current", map.imgLevels[6].Sprite);
        Assert.Equal("map_stone_locked", map.imgLevels[7].Sprite);
        Assert.Equal(Sprites.Units.BossIcon(0), map.imgBosses[0].Sprite);
        Assert.Equal(Sprites.Units.BossIcon(1), map.imgBosses[1].Sprite);
        // The beaten boss and the next one show their faces; from the third on they stay unknown.
        Assert.Equal(Sprites.Chapter.BossUnknown, map.imgBosses[2].Sprite);
        Assert.True(map.pin.Owner.ActiveSelf);
        Assert.Equal("7", map.txtPin.Text);
        Assert.Equal(map.imgLevels[6].RectTransform!.AnchoredPosition + ChapterBuilder.PinOffset, map.pin.AnchoredPosition);
        Assert.False(chapter.Maps[1].pin.Owner.ActiveSelf);
        // Only the ending is compared, so ordinary and boss stones both pass as long as they are
        // locked.
        Assert.All(chapter.Maps[1].imgLevels, stone => Assert.EndsWith(MapItem.StateLocked, stone.Sprite));
    }

    [Fact]
    public void The_road_climbs_the_map_without_two_levels_on_the_same_spot()
    {
        var points = Enumerable.Range(1, 150).Select(l => ChapterPath.Level(l, 150)).ToArray();

        // Path points are measured from the map's centre, so half the width and height are the
        // limits.
        Assert.All(points, p => Assert.True(MathF.Abs(p.X) < ChapterPath.Width / 2f && MathF.Abs(p.Y) < ChapterPath.Height / 2f));
        // The lower bound keeps neighbouring stones apart and the upper one keeps the road free of
        // gaps.
        for (var i = 1; i < points.Length; i++)
            Assert.InRange(Vector2.Distance(points[i - 1], points[i]), 40f, 120f);
        Assert.True(points[^1].Y > points[0].Y);
    }
}
