/*
 * Checks the level strip: which five levels it lists, which one it marks, how far its bar is
 * filled and how the running wave is shown. StartedAt prepares the level and the furthest level,
 * then has LevelSlide.LoadListLevel rebuild the strip from them. The rebuild also hands the
 * current item to the spawner as curItemLevel, or null on a boss level, and that item takes the
 * wave progress through UpdateValueStage.
 */
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class LevelSlideTests
{
    static GameHarness StartedAt(int level, int nextLevel)
    {
        var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, nextLevel);
        });
        game.StartLevel();
        // A player sent back from a boss replays the level before it.
        StaticData.curLevel = level;
        // The start has already filled the strip for nextLevel, so it must be loaded again after
        // curLevel changes; otherwise the old group and mark would stay.
        LevelSlide.Instance!.LoadListLevel();
        return game;
    }

    static float FillWidth() => LevelSlide.Instance!.levelBarValue.RectTransform!.Size.X;

    /// <summary>
    /// Level 7 belongs to the group 6 to 10, is item 1 and fills 2 x 200 = 400. A boss level fills
    /// 976. Numbers start over after 150, so 151 shows as 1 and 300 as 150. The star appears on a
    /// boss level or when the next level is ahead of the current one.
    /// </summary>
    public static TheoryData<int, int, string[], int, float, string> Strips => new()
    {
        // level, next level, numbers shown, current item (−1: none), fill width, look of the boss item
        { 7, 7, ["6", "7", "8", "9", "10"], 1, 400f, "level_badge_boss" },
        { 7, 8, ["6", "7", "8", "9", "10"], 1, 400f, "level_badge_boss_star" },
        { 10, 10, ["6", "7", "8", "9", "10"], -1, 976f, "level_badge_boss_star" },
        { 151, 151, ["1", "2", "3", "4", "5"], 0, 200f, "level_badge_boss" },
        { 300, 300, ["146", "147", "148", "149", "150"], -1, 976f, "level_badge_boss_star" },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void The_strip_shows_the_group_of_five_marks_the_current_level_and_fills_up_to_it(
        int level, int nextLevel, string[] numbers, int current, float width, string bossLook)
    {
        using var game = StartedAt(level, nextLevel);
        var items = LevelSlide.Instance!.arrItemLevel;

        Assert.Equal(numbers, items.Select(i => i.txtLevel.Text));
        Assert.Equal(width, FillWidth(), 3);
        Assert.Same(current < 0 ? null : items[current], game.Spawner.curItemLevel);
        // Only the first four items are ordinary levels; the fifth is the boss and is checked on
        // its own below.
        for (var i = 0; i < 4; i++)
        {
            var isCurrent = i == current;
            Assert.Equal(isCurrent, items[i].itemCurStage.ActiveSelf);
            Assert.Equal(isCurrent, items[i].itemWave.ActiveSelf);
            Assert.Equal(isCurrent ? 1.15f : 1f, items[i].Transform.LocalScale.X);
            Assert.Equal(isCurrent ? 1f : 0f, items[i].valueStage.FillAmount);
            Assert.False(items[i].imgItemBoss.Owner.ActiveSelf);
            Assert.Equal("level_badge", items[i].imgBadge.Sprite);
        }
        var boss = items[4];
        Assert.Equal(ItemLevel.SkinBoss, boss.skeletonAnim.Skin);
        var clip = bossLook.EndsWith("_star") ? ItemLevel.ClipStar : ItemLevel.ClipIdle;
        Assert.Equal(clip, boss.skeletonAnim.ClipName);
        Assert.Equal(clip, boss.skeletonTextBoss.ClipName);
        Assert.True(boss.skeletonAnim.GetTrack(0).Loop);
        Assert.Equal(bossLook, boss.imgBadge.Sprite);
        Assert.True(boss.imgItemBoss.Owner.ActiveSelf);
        Assert.Equal(DataController.Instance!.dataBoss.getSpriteIemBoss(boss.level), boss.imgItemBoss.Sprite);
    }

    [Fact]
    public void Level_10_brings_the_second_boss_on_the_strip()
    {
        using var game = StartedAt(7, 7);

        // Boss icons count from 0. The strip for level 7 ends at level 10, the second boss level
        // after 5, hence index 1.
        Assert.Equal(Sprites.Units.BossIcon(1), LevelSlide.Instance!.arrItemLevel[4].imgItemBoss.Sprite);
    }

    [Fact]
    public void After_the_last_normal_level_of_a_group_no_item_takes_the_boss_level_progress()
    {
        using var game = StartedAt(9, 9);
        var items = LevelSlide.Instance!.arrItemLevel;
        Assert.Same(items[3], game.Spawner.curItemLevel);

        // Moves from item 3 to the boss level without a new game, so the mark, fill and scale left
        // on item 3 have to be undone by the reload.
        StaticData.curLevel = 10;
        LevelSlide.Instance.LoadListLevel();

        Assert.Null(game.Spawner.curItemLevel);
        Assert.False(items[3].itemCurStage.ActiveSelf);
        Assert.Equal(0f, items[3].valueStage.FillAmount);
        Assert.Equal(1f, items[3].Transform.LocalScale.X);
    }

    /// <summary>
    /// The fill is enemies left over the total, capped at 1: 3 of 4 gives 0.75 and 7 of 5 gives 1.
    /// Wave 0 leaves the label alone, and a total of 0 leaves both label and fill alone.
    /// </summary>
    public static TheoryData<int, int, int, float, string> Progress => new()
    {
        // enemies left, enemies of the wave, wave, fill, wave label
        { 1, 2, 1, 0.5f, "1/2" },
        { 0, 5, 2, 0f, "2/2" },
        { 7, 5, 2, 1f, "2/2" },
        { 3, 4, 0, 0.75f, "before" },
        { 1, 0, 2, 1f, "before" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_current_item_shows_the_enemies_left_and_the_running_wave(int left, int total, int wave, float fill, string label)
    {
        using var game = StartedAt(2, 2);
        var item = game.Spawner.curItemLevel!;
        // Known starting values make an untouched item recognisable: a total of 0 must leave the
        // fill at 1 and the label at "before".
        item.valueStage.FillAmount = 1f;
        item.txtWave.Text = "before";

        item.UpdateValueStage(left, total, wave, 2);

        Assert.Equal(fill, item.valueStage.FillAmount);
        Assert.Equal(label, item.txtWave.Text);
    }
}
