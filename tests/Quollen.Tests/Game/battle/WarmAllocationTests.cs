using Quollen.Game.Data;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Units;

namespace Quollen.Tests.Game.Battle;

/// <summary>
/// The calls a battle makes many times a second allocate nothing once their pools and texts are
/// warm. Each call is measured on its own, between frames of the running battle.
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
}
