using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class LevelStartTests
{
    [Fact]
    public void A_fresh_profile_gets_its_coin_gift_a_potted_plant_in_cell_3_and_the_buying_lesson()
    {
        using var game = new GameHarness();
        game.Step(2);

        Assert.Equal(StaticData.dataConfig.coinBonusNewGame, UserData.Coin);
        Assert.True(UserData.NewUser);
        var plant = game.PlantOn(3);
        Assert.NotNull(plant);
        Assert.True(plant.isPot);
        Assert.Equal(0, plant.id);
        Assert.Equal(0, UserData.GetCharacterInGround(3));
        Assert.True(game.Tutorials.IsVisible(TutID.Tut_BuyPlant));
        Assert.Empty(game.Battle.listCurHero);
        Assert.False(game.Hud.panelNoti.ActiveSelf);
        Assert.Equal(("1_1", "start"), TarnAPIController.instance!.sent[0]);
    }

    [Fact]
    public void A_returning_player_finds_the_stored_plants_standing_and_the_stage_banner()
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.GroundPosition(2), 4);
            store.SetInt(PrefKeys.GroundPosition(7), 0);
        });
        game.Step(2);

        Assert.False(game.PlantOn(2)!.isPot);
        Assert.Equal(4, game.PlantOn(2)!.id);
        Assert.Equal(0, game.PlantOn(7)!.id);
        Assert.Equal(2, game.Battle.listCurCharacter.Count);
        Assert.True(game.Hud.panelNoti.ActiveSelf);
        Assert.Equal("Stage 1", game.Hud.noti.txtStage.Text);
        Assert.Equal(0f, UserData.Coin);
    }
}
