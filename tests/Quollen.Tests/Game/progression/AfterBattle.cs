using Quollen.Game.Progression;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;

namespace Quollen.Tests.Game.Progression;

/// <summary>The ways on from the panels that close a battle, as a player takes them.</summary>
public static class AfterBattle
{
    /// <summary>Seconds a panel takes to pop open before its buttons can be hit.</summary>
    public const float PopupSeconds = 0.35f;

    /// <summary>Waits for the defeat panel's close button (after a record's show) and closes the panel.</summary>
    public static void CloseDefeat(this GameHarness game)
    {
        var defeat = game.Hud.panelDefeat.GetComponent<PanelDefeat>()!;
        Assert.True(game.RunUntil(() => defeat.btnClose.ActiveInHierarchy, 10f), "the defeat panel offered no way on");
        game.Seconds(PopupSeconds);
        game.Tap("btnClose");
        Assert.True(game.RunUntil(() => !game.Hud.panelDefeat.ActiveSelf, 2f), "the defeat panel did not close");
        game.Step();
    }

    /// <summary>Opens the first free box of the find-key board and leaves it.</summary>
    public static void LeaveFindKey(this GameHarness game)
    {
        var board = FindKeyPanel.Instance!;
        game.Seconds(PopupSeconds);
        game.Tap("btnOpenNow");
        Assert.True(game.RunUntil(() => board.btnLostIt.ActiveInHierarchy, 3f), "the board offered no way on");
        game.Tap("btnLostIt");
        Assert.True(game.RunUntil(() => !game.Hud.panelFindKey.ActiveSelf, 2f), "the board did not close");
        game.Step();
        game.MeetNewHeroes();
    }

    /// <summary>Taps through the presentation of newly unlocked heroes, when it shows.</summary>
    public static void MeetNewHeroes(this GameHarness game)
    {
        var unlock = game.Hud.panelUnlockHero.GetComponent<PanelUnlockHero>()!;
        while (game.Hud.panelUnlockHero.ActiveSelf)
        {
            Assert.True(game.RunUntil(() => unlock.panelButton.ActiveInHierarchy, 3f), "the new hero offered no way on");
            game.Tap("btnOke");
        }
        game.Step();
    }

    /// <summary>Gives the key chest up once its "Lost it" shows.</summary>
    public static void GiveUpKeyChest(this GameHarness game)
    {
        var chest = game.Hud.panelKeyChest.GetComponent<PanelKeyChest>()!;
        Assert.True(game.RunUntil(() => chest.btnLostIt.ActiveInHierarchy, 5f), "the key chest offered no way on");
        game.Tap("btnLostIt");
    }

    /// <summary>Waits for the new plant to grow and takes its reward; a lesson over it is closed first.</summary>
    public static void ClaimNewPlant(this GameHarness game)
    {
        var panel = game.Hud.newMerge;
        Assert.True(game.RunUntil(() => panel.panelButton.ActiveInHierarchy, 3f), "the new plant offered no way on");
        if (game.Tutorials.IsVisible(TutID.Tut_UnlockPlant))
            game.TapLesson();
        else
            game.Tap("btnClaim");
        Assert.True(game.RunUntil(() => !game.Hud.panelNewMerge.ActiveSelf, 2f), "the new-plant panel did not close");
    }

    /// <summary>Taps a chest open tile by tile until its list of rewards shows.</summary>
    public static void TapThroughChest(this GameHarness game, ChestShow show)
    {
        for (var taps = 0; !show.panelScrollItem.ActiveSelf; taps++)
        {
            Assert.True(taps <= show.listItem.Count + 1, "the chest never laid its rewards out");
            Assert.True(game.RunUntil(() => show.canClick, 3f), "the chest took no more taps");
            game.Tap(show.btnPanel.Owner.Name);
            game.Seconds(0.6f);
        }
    }
}
