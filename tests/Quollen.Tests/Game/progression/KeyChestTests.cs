/*
 * Checks the key chest panel that follows a boss win: the keys it asks for, and the ways past it
 * by keys, gems, videos or giving up. ChestAfter builds a quiet game, seeds the balances through
 * the store callback, fixes the key prices and opens the panel. The tests then tap buttons by name
 * and compare the panel's fields with UserData. StaticData and UserData are static, so the tests
 * share one xUnit collection, which keeps them from running in parallel.
 */
using Quollen.Game.Data;
using Quollen.Game.Progression;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Progression;

[Collection(ProfileWorld.Collection)]
public sealed class KeyChestTests
{
    /// <summary>The key chest as a boss win leaves it: <paramref name="won"/> was the boss level.</summary>
    static (GameHarness game, PanelKeyChest chest) ChestAfter(int won, float keys, float gems = 0f)
    {
        // The chest belongs to the level just won, so the game stands one further on: a win at 10
        // starts at 11.
        var game = GameHarness.QuietAt(won + 1, store =>
        {
            store.SetFloat(PrefKeys.Key, keys);
            store.SetFloat(PrefKeys.Diamond, gems);
        });
        // Fixed prices keep the expected numbers independent of the game's own table: wins at 5,
        // 10 and 15 ask for 1, 3 and 2 keys.
        StaticData.bonusData.keyOpen = [1f, 3f, 2f];
        StaticData.isPlay = false;
        game.Hud.panelKeyChest.SetActive(true);
        game.Seconds(AfterBattle.PopupSeconds);
        return (game, game.Hud.panelKeyChest.GetComponent<PanelKeyChest>()!);
    }

    [Theory]
    // After level 5 the chest asks for keyOpen[0], after level 10 for keyOpen[1].
    [InlineData(5, 0f, 1f, "0/1", "+1", 3f)]
    [InlineData(10, 1f, 3f, "1/3", "+2", 6f)]
    [InlineData(15, 0f, 2f, "0/2", "+2", 6f)]
    public void Missing_keys_cost_three_gems_each_or_a_video_each(int won, float keys, float need, string shown, string buy, float gems)
    {
        var (game, chest) = ChestAfter(won, keys);
        using var _ = game;

        Assert.Equal(need, chest.getKeyOpen());
        Assert.Equal(shown, chest.txtKey.Text);
        // With 1 of 3 keys held, 2 are missing, which reads "+2" and costs 2 × 3 = 6 gems.
        Assert.Equal(need - keys, chest.keyNotEnough);
        Assert.Equal(buy, chest.txtKeyBuy.Text);
        Assert.Equal(gems, chest.gemOpenNow);
        Assert.True(chest.btnOpenGem.ActiveSelf && chest.btnGetKeyAds.ActiveSelf && chest.txtNotEnoughKey.Owner.ActiveSelf);
        Assert.False(chest.btnOpenNow.ActiveSelf);
        Assert.False(chest.btnLostIt.ActiveSelf);
        // The give-up button comes late: still hidden when the popup time is over, shown within 3
        // seconds after it.
        game.Seconds(3f);
        Assert.True(chest.btnLostIt.ActiveSelf);
    }

    [Fact]
    public void Enough_keys_open_it_at_once_into_the_victory_chest_of_the_level_won()
    {
        var (game, chest) = ChestAfter(10, 4f);
        using var _ = game;
        Assert.True(chest.btnOpenNow.ActiveSelf);
        Assert.False(chest.btnOpenGem.ActiveSelf || chest.btnGetKeyAds.ActiveSelf || chest.txtNotEnoughKey.Owner.ActiveSelf);

        game.Tap("btnOpenNow");

        // Opening takes the price of 3 from the 4 keys held.
        Assert.Equal(1f, UserData.Key);
        Assert.False(game.Hud.panelKeyChest.ActiveSelf);
        Assert.True(game.Hud.panelBonus.ActiveSelf);
        Assert.Equal(10, game.Hud.panelBonus.GetComponent<BonusController>()!.levelBonus);
    }

    [Fact]
    public void Buying_the_missing_keys_uses_the_held_keys_up_too()
    {
        var (game, chest) = ChestAfter(10, 1f, gems: 10f);
        using var _ = game;

        game.Tap("btnOpenGem");

        // The victory chest credits its own gems as it opens, so they are taken off first: 10 - 2
        // × 3 = 4.
        Assert.Equal(4f, UserData.Diamond - StaticData.bonusData.GemsOf(10));
        Assert.Equal(0f, UserData.Key);
        Assert.True(game.Hud.panelBonus.ActiveSelf);
    }

    [Fact]
    public void Short_of_gems_nothing_is_paid_and_the_chest_stays()
    {
        // Two missing keys cost 6 gems, so 5 is one short.
        var (game, chest) = ChestAfter(10, 1f, gems: 5f);
        using var _ = game;

        game.Tap("btnOpenGem");

        Assert.Equal(5f, UserData.Diamond);
        Assert.Equal(1f, UserData.Key);
        Assert.True(game.Hud.panelNotEnoughGem.ActiveSelf);
        Assert.True(game.Hud.panelKeyChest.ActiveSelf);
    }

    [Fact]
    public void Each_finished_video_adds_a_key_until_the_chest_can_be_opened()
    {
        var (game, chest) = ChestAfter(5, 0f);
        using var _ = game;

        game.Tap("btnGetKeyAds");
        Assert.True(game.World.AdNetwork.FinishCurrent());

        Assert.Equal(1f, UserData.Key);
        Assert.Equal("1/1", chest.txtKey.Text);
        Assert.True(chest.btnOpenNow.ActiveSelf);
        // Enough keys now: the give-up button stays away.
        game.Seconds(3.5f);
        Assert.False(chest.btnLostIt.ActiveSelf);
    }

    [Fact]
    public void Giving_it_up_lets_play_go_on_without_the_victory_chest()
    {
        var (game, _) = ChestAfter(5, 0f);
        using var __ = game;

        game.GiveUpKeyChest();

        Assert.False(game.Hud.panelKeyChest.ActiveSelf);
        Assert.False(game.Hud.panelBonus.ActiveSelf);
        // ChestAfter set this to false, so true shows that giving up resumed play.
        Assert.True(StaticData.isPlay);
    }
}
