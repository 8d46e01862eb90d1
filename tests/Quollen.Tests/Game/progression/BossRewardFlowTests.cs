/*
 * Carries a won battle at level 10 through the key chest, the victory chest and the hero
 * presentation, checking that keys are paid once, play stays off until the rewards are taken, and
 * level 11 follows.
 */
using Quollen.Game.Data;
using Quollen.Game.Progression;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Progression;

[Collection(ProfileWorld.Collection)]
public sealed class BossRewardFlowTests
{
    [Fact]
    public void A_boss_win_with_its_keys_goes_through_the_key_chest_and_the_victory_chest_to_the_next_level()
    {
        using var game = GameHarness.QuietAt(10, store => store.SetFloat(PrefKeys.Key, 5f));
        var need = StaticData.bonusData.KeysToOpen(10);

        game.Battle.Win();
        Assert.True(game.RunUntil(() => game.Hud.panelKeyChest.ActiveSelf, 5f));
        game.Seconds(AfterBattle.PopupSeconds);
        game.Tap("btnOpenNow");
        Assert.Equal(5f - need, UserData.Key);

        var chest = game.Hud.panelBonus.GetComponent<BonusController>()!;
        // Waiting on canClick before each tap makes a stuck chest fail after 3 seconds instead of
        // looping here forever.
        while (!chest.panelScrollItem.ActiveSelf)
        {
            Assert.True(game.RunUntil(() => chest.canClick, 3f), "the victory chest stopped answering taps");
            game.Tap("panelBonus");
        }
        Assert.False(StaticData.isPlay);
        game.Tap("btnGet");
        game.MeetNewHeroes();

        Assert.True(StaticData.isPlay);
        game.StartLevel();
        Assert.Equal(11, game.Spawner.curLevel);
    }
}
