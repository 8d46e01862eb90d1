/*
 * Checks the barrier: its hit points by level, the gauge and colours that follow damage, the
 * lessons it triggers, and what breaking, upgrading and rebuilding do. Each test takes the wall of
 * a quiet battle from AtLevel, which can also seed stored preferences, and drives it through
 * HitDame, SetWall or Upgrade. SetWall reads the barrier level and data when it is called, so
 * changes to either have to come before it.
 */
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class WallTests
{
    static GameHarness AtLevel(int level, Action<MemoryPrefStore>? profile = null) => GameHarness.QuietAt(level, profile);

    /// <summary>
    /// The gauge is drawn by moving a bone, so its local Y is the displayed height.
    /// </summary>
    static float Gauge(Wall wall) => wall.wallHp1.FindBone(wall.boneName)!.LocalPosition.Y;

    /// <summary>
    /// Level 2 gives 300 + 1 * 90 + 2 * 58.5 = 507. The coefficient at index 0 is a large 1000 so
    /// that it would show up at once if it were added; at level 0 the result stays 300.
    /// </summary>
    [Theory]
    [InlineData(0, 300f)]
    [InlineData(2, 300f + 90f + 2 * 58.5f)]
    public void Hit_points_add_each_step_times_its_coefficient(int level, float hp)
    {
        using var game = AtLevel(2, store => store.SetInt(PrefKeys.LevelBarrier, level));
        StaticData.barrierData.HpPrevious = 300;
        StaticData.barrierData.CoefficientHp = [1000f, 90f, 58.5f];

        game.Battle.wall.SetWall();

        Assert.Equal(hp, game.Battle.wall.hp, 3);
        Assert.Equal(hp, game.Battle.wall.hpMax, 3);
        Assert.Equal(Wall.GaugeFull, Gauge(game.Battle.wall));
    }

    [Fact]
    public void The_gauge_colour_follows_the_height_the_last_hit_left()
    {
        using var game = AtLevel(2);
        var wall = game.Battle.wall;
        Assert.Equal(Wall.SkinGreen, wall.wallHp1.Skin);

        // Thirty percent damage leaves the wall green, and one more point turns it yellow. The
        // same pair of hits repeated further down leads to red, with the wall's animation data
        // moving along from index 0 to 2.
        wall.HitDame(wall.hpMax * 0.3);
        Assert.Equal(Wall.SkinGreen, wall.wallHp1.Skin);
        Assert.Equal(0.91f, Gauge(wall), 3);
        Assert.Same(wall.dataAnimWall[0], wall.animWall.Data);

        wall.HitDame(1);
        Assert.Equal(Wall.SkinYellow, wall.wallHp1.Skin);
        Assert.Equal(Wall.SkinYellow, wall.wallHp2.Skin);
        Assert.Same(wall.dataAnimWall[1], wall.animWall.Data);

        wall.HitDame(wall.hpMax * 0.3);
        wall.HitDame(1);
        Assert.Equal(Wall.SkinRed, wall.wallHp1.Skin);
        Assert.Same(wall.dataAnimWall[2], wall.animWall.Data);
        Assert.Equal(Commons.GetFriendlyShortNumber(Math.Floor(wall.hp)), wall.txtHp.Text);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void A_barrier_down_to_a_fifth_offers_the_upgrade_lesson_after_level_5(int level, bool shown)
    {
        using var game = AtLevel(level, store => store.SetInt(PrefKeys.HaveShowTut((int)TutID.Tut_UpgradeBarrier), 0));
        var wall = game.Battle.wall;

        // Eighty percent damage leaves exactly the fifth that triggers the lesson. Its stored flag
        // was set to 0 above, so finding it set afterwards shows that the lesson was recorded.
        wall.HitDame(wall.hpMax * 0.8);

        Assert.Equal(shown, game.Tutorials.IsVisible(TutID.Tut_UpgradeBarrier));
        Assert.Equal(shown, TutorialController.HaveShowTut(TutID.Tut_UpgradeBarrier));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    public void A_barrier_breaking_after_level_8_offers_the_skill_lesson(int level, bool shown)
    {
        using var game = AtLevel(level, store => store.SetInt(PrefKeys.HaveShowTut((int)TutID.Tut_UsedSkill), 0));
        var wall = game.Battle.wall;
        // Charge and sounds are taken before the hit, because the hit itself adds 1 to the charge
        // and plays both sounds.
        var charged = SkillController.Instance!.curHit;
        var sounds = HudPlay.Sounds();

        wall.HitDame(wall.hpMax * 2);
        Assert.Equal(0, wall.hp);
        Assert.Equal(Wall.StateWall.die, wall.state);
        // The wall is still active right after the fatal hit, with its destroy effect running, and
        // is gone two frames later.
        Assert.True(wall.Owner.ActiveSelf);
        Assert.True(wall.effectWallDestroy!.IsAlive);
        game.Step(2);

        Assert.False(wall.Owner.ActiveSelf);
        Assert.Equal(["damage", "Explosion_new_01"], sounds);
        Assert.Equal(shown, game.Tutorials.IsVisible(TutID.Tut_UsedSkill));
        // The skill lesson fills the charge so that its tap can use the skill.
        Assert.Equal(shown ? SkillController.Instance.maxHit : charged + 1, SkillController.Instance.curHit);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_upgrade_effect_plays_a_moment_after_the_upgrade_and_never_on_a_broken_barrier(bool broken)
    {
        using var game = AtLevel(2);
        var wall = game.Battle.wall;
        if (broken)
        {
            wall.HitDame(wall.hpMax * 2);
            // The two frames let the broken wall be switched off before the upgrade is asked for.
            game.Step(2);
        }

        wall.Upgrade();
        game.Seconds(0.65f);
        // The effect is still absent at 0.65 seconds and present at 0.75, so its delay lies
        // between the two.
        Assert.False(wall.effectWallUpgrade!.IsAlive);
        game.Seconds(0.1f);

        Assert.Equal(!broken, wall.effectWallUpgrade.IsAlive);
    }

    [Fact]
    public void Rebuilding_a_standing_barrier_after_an_upgrade_gives_full_strength_of_the_new_level()
    {
        using var game = AtLevel(2);
        var wall = game.Battle.wall;
        wall.HitDame(wall.hpMax / 2);

        // The wall is at half strength here. SetWall must refill it to the maximum of level 1, not
        // carry the old damage over, and bring back the green skin and the undamaged animation.
        UserData.LevelBarrier = 1;
        wall.SetWall();

        Assert.Equal(Wall.getHp(1), wall.hp, 3);
        Assert.True(wall.hp > Wall.getHp(0));
        Assert.Equal(Wall.SkinGreen, wall.wallHp1.Skin);
        Assert.Same(wall.dataAnimWall[0], wall.animWall.Data);
    }
}
