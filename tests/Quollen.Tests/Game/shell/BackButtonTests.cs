/*
 * Checks that a back press takes the way out of the topmost panel and reports whether it found
 * one. WithShopOpen sets up an open shop over a paused battle, and the tests press back on it
 * alone, under a dialog and under a lesson.
 */
using Quollen.Game.Battle;
using Quollen.Game.Shell;
using Quollen.Game.Tutorial;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Shell;

[Collection(ProfileWorld.Collection)]
public sealed class BackButtonTests
{
    static GameHarness WithShopOpen()
    {
        var game = GameHarness.QuietAt(2);
        game.Hud.panelShop.SetActive(true);
        // The panel is switched on directly, so the battle is paused by hand, which lets a test
        // see it resume.
        game.Battle.PauseGamePlay();
        game.Step();
        return game;
    }

    [Fact]
    public void Back_closes_the_open_panel_and_play_resumes()
    {
        using var game = WithShopOpen();

        Assert.True(BackButton.Press(game.Scene));
        game.Step();

        Assert.False(game.Hud.panelShop.ActiveSelf);
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
        // Nothing is left to close, so the press reports false.
        Assert.False(BackButton.Press(game.Scene));
    }

    [Fact]
    public void Back_closes_only_the_top_panel_a_dialog_answering_no()
    {
        using var game = WithShopOpen();
        var answeredNo = false;
        game.Hud.ShowConfirm("Sure?", true, true, "Ok", "No", null, () => answeredNo = true);
        game.Seconds(0.5f);

        Assert.True(BackButton.Press(game.Scene));
        game.Seconds(0.5f);
        // Back runs the dialog's No callback and leaves the shop below for the next press.
        Assert.True(answeredNo);
        Assert.False(game.Hud.panelConfirm.ActiveSelf);
        Assert.True(game.Hud.panelShop.ActiveSelf);

        Assert.True(BackButton.Press(game.Scene));
        Assert.False(game.Hud.panelShop.ActiveSelf);
    }

    [Fact]
    public void A_way_out_covered_by_a_lesson_is_not_pressed()
    {
        using var game = WithShopOpen();
        game.Tutorials.ShowTut(TutID.Tut_Angry);

        Assert.False(BackButton.Press(game.Scene));
        Assert.True(game.Hud.panelShop.ActiveSelf);
    }
}
