/*
 * Runs hits, kills and merges in a quiet game and checks the effects that follow them. A test
 * triggers an event with HitDame or Drag, then steps the game by fractions of the effect's own
 * duration constants and looks at it before, during and after. Coin, fall and merge effects live
 * under the GamePool object and switch off when done, so FirstActive must fetch them while they
 * still play. Coins go through the static UserData, hence the shared collection.
 */
using System.Numerics;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Units;
using Quollen.Game.Tutorial;

namespace Quollen.Tests.Game.Battle;

/// <summary>What the player sees of hits, kills and merges: it follows the battle and never changes it.</summary>
[Collection(ProfileWorld.Collection)]
public sealed class BattleFeedbackTests
{
    [Fact]
    public void A_health_bar_empties_from_its_right_end_and_the_lost_health_trails_then_catches_up()
    {
        using var game = UnitFixture.Quiet();
        var zombie = UnitFixture.Zombie(game, 2, 3f);
        zombie.maxHp = zombie.hp = 100;
        var trail = zombie.hpBar.GetComponent<HpBarTrail>()!;
        var length = EnemyController.HpBarLength;

        zombie.HitDame(40, false);
        game.Step();

        var fill = zombie.hpBarValue;
        // Losing 40 of 100 health leaves 0.6 of the length. For the left end to stay at -length/2,
        // the centre has to move to -0.2 of the length: -0.2 - 0.3 = -0.5.
        Assert.Equal(0.6f * length, fill.Size.X, 3);
        // Its left end stays where a full bar's is.
        Assert.Equal(-length / 2f, fill.Transform.LocalPosition.X - fill.Size.X / 2f, 3);
        // The trail still spans the full bar just after the hit, and does so until the hold time
        // has passed.
        Assert.Equal(length, trail.LostWidth, 3);
        Assert.Equal(-length / 2f, trail.lost.Transform.LocalPosition.X - trail.lost.Size.X / 2f, 3);
        game.Seconds(HpBarTrail.HoldSeconds * 0.8f);
        Assert.Equal(length, trail.LostWidth, 3);
        // A whole hold plus the slide's time is waited on top of the 0.8 already gone, so the
        // trail has surely reached the fill.
        game.Seconds(HpBarTrail.HoldSeconds + 1f / HpBarTrail.SlidePerSecond);
        Assert.Equal(fill.Size.X, trail.LostWidth, 3);
    }

    [Fact]
    public void A_kills_coins_are_the_players_at_once_and_the_counter_counts_them_in_when_the_coin_lands()
    {
        using var game = UnitFixture.Quiet();
        var hud = HUDCanvas.Instance!;
        UserData.Coin = 500;
        hud.UpdateTexCoin(500, 500);
        game.Seconds(0.5f);
        var zombie = UnitFixture.Zombie(game, 2, 3f);
        // The payout is cut to whole coins, so the expected amount must be cut in the same way.
        var coins = MathF.Truncate(EnemyController.getCoin(zombie.level));

        // Far more damage than the zombie has health, so one hit kills it.
        zombie.HitDame(1e9, false);

        Assert.Equal(500 + coins, UserData.Coin);
        var fly = FirstActive<CoinFly>(game);
        Assert.Equal(coins, fly.Amount);
        Assert.Equal(coins, hud.CoinsInFlight);
        var fall = FirstActive<UnitFall>(game);
        Assert.False(fall.IsBoss);
        Assert.Equal(zombie.skeletonEnemy.Data, fall.body.Data);
        game.Seconds(0.5f);
        // The profile already holds the new sum, but the counter keeps the old one while the coin
        // is in flight.
        Assert.Equal("500", hud.txtCoin.Text);
        Assert.True(fall.Owner.ActiveSelf, "the fallen zombie is still on the field");

        game.Seconds(CoinFly.HopSeconds + CoinFly.FlySeconds);

        Assert.False(fly.Owner.ActiveSelf);
        Assert.Equal(0, hud.CoinsInFlight);
        Assert.Equal(Commons.GetFriendlyShortNumber(500 + coins), hud.txtCoin.Text);
        var icon = hud.imgItemCoin.Position;
        // Only X and Y are compared, since the coin and the icon may differ in depth.
        Assert.Equal(new Vector2(icon.X, icon.Y), new Vector2(fly.Transform.Position.X, fly.Transform.Position.Y));
        game.Seconds(UnitFall.ZombieSeconds);
        Assert.False(fall.Owner.ActiveSelf);
    }

    [Fact]
    public void A_coin_taken_off_the_field_before_it_lands_still_counts_in()
    {
        using var game = UnitFixture.Quiet();
        var hud = HUDCanvas.Instance!;
        UserData.Coin = 0;
        var zombie = UnitFixture.Zombie(game, 1, 3f);

        zombie.HitDame(1e9, false);
        // Switches the coin off in mid-flight. Its amount must still leave CoinsInFlight, or the
        // counter would stay behind the profile.
        FirstActive<CoinFly>(game).Owner.SetActive(false);
        game.Seconds(0.5f);

        Assert.Equal(0, hud.CoinsInFlight);
        Assert.Equal(Commons.GetFriendlyShortNumber(UserData.Coin), hud.txtCoin.Text);
    }

    [Fact]
    public void A_merge_pulls_both_plants_into_the_target_then_bursts()
    {
        using var game = GameHarness.QuietAt(2);
        game.Plant(4, 1);
        var target = game.Plant(4, 0);
        // Read before the drag, so the meeting point is measured against where the target stood
        // before the merge.
        var to = target.skeletonCharacter.Transform.Position;

        game.Drag(1, 0);

        var pull = FirstActive<MergePull>(game);
        Assert.True(pull.first.Owner.ActiveSelf && pull.second.Owner.ActiveSelf);
        Assert.Equal(game.PlantOn(0)!.skeletonCharacter.Transform.Position, pull.Transform.Position);
        game.Seconds(MergePull.PullSeconds * 0.9f);
        // The depth is taken from the plant itself, which leaves just the distance in the plane.
        var near = Vector3.Distance(pull.second.Transform.Position, to with { Z = pull.second.Transform.Position.Z });
        Assert.True(near < 0.05f, $"the plants meet at the target ({near})");
        // Brings the total to 1.1 of the pull time, so the two plants are gone and the burst has
        // taken over.
        game.Seconds(MergePull.PullSeconds * 0.2f);
        Assert.False(pull.first.Owner.ActiveSelf);
        Assert.True(pull.burst.Owner.ActiveSelf);
        game.Seconds(MergePull.LifeSeconds);
        Assert.False(pull.Owner.ActiveSelf);
    }

    [Fact]
    public void A_lessons_bubble_waits_while_a_level_banner_plays()
    {
        using var game = GameHarness.QuietAt(3);
        var tutorials = game.Tutorials;
        tutorials.ShowTut(TutID.Tut_StageBoss);
        var bubble = tutorials.Current!.bubble;

        game.Hud.panelNoti.SetActive(true);
        game.Hud.noti.StartNoti(PanelNoti.TypeNoti.Wave1);
        game.Step();
        // The lesson still counts as being shown while the banner plays; only its bubble is
        // hidden.
        Assert.True(tutorials.IsShowTut());
        Assert.True(game.Hud.panelNoti.ActiveInHierarchy);
        Assert.False(bubble.ActiveSelf);

        Assert.True(game.RunUntil(() => !game.Hud.panelNoti.ActiveInHierarchy, 5f));
        // One more frame, in which the lesson can notice that the banner is gone.
        game.Step();
        Assert.True(bubble.ActiveInHierarchy);
    }

    /// <summary>
    /// Looks through the pool's direct children, skipping switched-off ones, for the first with the
    /// component. First throws when there is none, so an effect that never started fails the test
    /// here.
    /// </summary>
    static T FirstActive<T>(GameHarness game) where T : Quollen.Engine.Core.Behaviour =>
        game.Scene.Find("GamePool")!.Transform.Children
            .Select(t => t.Owner).Where(o => o.ActiveSelf).Select(o => o.GetComponent<T>()).First(c => c != null)!;
}
