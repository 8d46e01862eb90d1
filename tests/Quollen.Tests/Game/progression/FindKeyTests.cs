/*
 * Plays the board of boxes shown after an ordinary win: what each box costs, what it holds and how
 * the player leaves. BoardAt brings the board up, and the tests open boxes in order through their
 * handlers, because opening one settles whether the next is free or has to be paid for. Where the
 * content matters beyond the fixed early boxes, GameRandom.Current is scripted after the board is
 * up and before the first box opens. Rewards are read from UserData, while the board's labels are
 * read only after the reveal has had time to run.
 */
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Tests.Game.Data;
using static Quollen.Game.Progression.ItemFindKey;

namespace Quollen.Tests.Game.Progression;

[Collection(ProfileWorld.Collection)]
public sealed class FindKeyTests
{
    /// <summary>The board as an ordinary win leaves it: <paramref name="next"/> is the level after the one won.</summary>
    static (GameHarness game, FindKeyPanel board) BoardAt(int next, Action<MemoryPrefStore>? profile = null)
    {
        // The coin price is set before the panel is activated, so the board works with a known
        // amount. It is the base of the 80 coins expected from the big coin box, twice 40. The
        // caller has to dispose the returned game.
        var game = GameHarness.QuietAt(next, profile);
        StaticData.coinPriceCharacter = 40f;
        game.Hud.panelFindKey.SetActive(true);
        game.Seconds(AfterBattle.PopupSeconds);
        return (game, FindKeyPanel.Instance!);
    }

    [Theory]
    // Won level 1: a card of the first ThroughShoot hero, a key, big coins; the first two boxes free.
    [InlineData(2, new[] { TypeItemFindKey.card_hero, TypeItemFindKey.key, TypeItemFindKey.coin_max }, 2)]
    // Won level 2 and level 4: the first box is a key.
    [InlineData(3, new[] { TypeItemFindKey.key }, 2)]
    [InlineData(5, new[] { TypeItemFindKey.key }, 2)]
    // Won level 6: only the first box is free.
    [InlineData(7, new TypeItemFindKey[0], 1)]
    public void The_first_boxes_of_the_early_levels_are_fixed_and_the_free_ones_run_out(int next, TypeItemFindKey[] fixedFirst, int free)
    {
        var (game, board) = BoardAt(next);
        // The harness arrives inside a tuple, so this extra variable is what gets it disposed at
        // the end of the test.
        using var _ = game;
        var boxes = board.arrItemFindKey;

        for (var opened = 0; opened < boxes.Length; opened++)
        {
            var box = boxes[opened];
            // The state is checked before each opening, since it changes as boxes are opened. At
            // level 7 box 0 is free, and the loop stops at box 1 on finding it open_ads.
            Assert.Equal(opened < free ? StateItem.open_now : StateItem.open_ads, box.stateItem);
            if (opened >= free)
                break;
            box.btnOpenNow_Onclick();
            Assert.Equal(StateItem.opened, box.stateItem);
            if (opened < fixedFirst.Length)
                Assert.Equal(fixedFirst[opened], box.typeItem);
        }
        // Past the free ones, each box must offer both ways to pay and hide the free button.
        for (var b = free; b < boxes.Length; b++)
            Assert.True(boxes[b].btnAds.ActiveSelf && boxes[b].btnOpenGem.ActiveSelf && !boxes[b].btnOpenNow.ActiveSelf);
    }

    [Fact]
    public void Each_content_is_granted_the_moment_its_box_opens()
    {
        var (game, board) = BoardAt(2);
        using var _ = game;
        var coins = UserData.Coin;

        board.arrItemFindKey[0].btnOpenNow_Onclick();
        board.arrItemFindKey[1].btnOpenNow_Onclick();
        // Level 2 has two free boxes, so the third costs gems. Exactly 3 are given, and the
        // balance of 0 below shows the whole price was taken.
        UserData.Diamond = 3f;
        board.arrItemFindKey[2].btnOpenGem_Onclick();

        // These checks come before any time passes, which proves the rewards do not wait for the
        // reveal. The single hero card also unlocks the hero and puts it in listHeroUnlock.
        Assert.Equal(1f, UserData.GetCardHero(0, 0));
        Assert.True(UserData.CheckUnlockHero(Commons.getHeroModel(0, 0)!));
        Assert.Equal([Commons.getHeroModel(0, 0)!], board.listHeroUnlock);
        Assert.Equal(1f, UserData.Key);
        Assert.Equal(coins + 80f, UserData.Coin);
        Assert.Equal(0f, UserData.Diamond);
        Assert.Equal("Next stage!", board.txtLostIt.Text);
        // The reveal shows the coins a moment later and counts the board's label up.
        game.Seconds(2.6f);
        Assert.True(board.arrItemFindKey[2].itemOpen.ActiveSelf);
        Assert.Equal(Commons.GetFriendlyShortNumber(UserData.Coin), board.txtCoin.Text);
        Assert.Equal("1/" + Commons.GetFriendlyShortNumber(board.getKeyOpen()), board.txtKey.Text);
    }

    [Fact]
    public void A_box_paid_with_gems_needs_three_gems_and_short_of_them_opens_nothing()
    {
        var (game, board) = BoardAt(7);
        using var _ = game;
        // Only one box is free at this level, so opening it turns the next one into a paid box.
        board.arrItemFindKey[0].btnOpenNow_Onclick();
        UserData.Diamond = 2f;

        board.arrItemFindKey[1].btnOpenGem_Onclick();

        Assert.Equal(StateItem.open_ads, board.arrItemFindKey[1].stateItem);
        Assert.Equal(2f, UserData.Diamond);
        Assert.True(game.Hud.panelNotEnoughGem.ActiveSelf);
        Assert.True(game.Hud.panelNotEnoughGem.Transform.GetSiblingIndex() > game.Hud.panelFindKey.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_box_paid_by_a_finished_video_opens()
    {
        var (game, board) = BoardAt(7);
        using var _ = game;
        board.arrItemFindKey[0].btnOpenNow_Onclick();

        board.arrItemFindKey[1].btnAds_Onclick();
        // Starting the video must not open the box; only finishing it does.
        Assert.Equal(StateItem.open_ads, board.arrItemFindKey[1].stateItem);
        Assert.True(game.World.AdNetwork.FinishCurrent());

        Assert.Equal(StateItem.opened, board.arrItemFindKey[1].stateItem);
        Assert.Contains(game.Analytics.Events, e => e.Name == "GetLuckyReward");
    }

    [Fact]
    public void With_every_content_given_the_fourth_box_holds_a_key()
    {
        // The hero card is passed over (draw 31), then the key, small and big coins come out in turn.
        var (game, board) = BoardAt(8);
        using var _ = game;
        // A draw of 31 just misses the hero card, as 30 is the highest that wins. Each 0 then
        // takes the first content still on offer: key, small coins, big coins.
        GameRandom.Current = new ScriptedRandom(31, 0, 0, 0);
        // Three paid boxes at 3 gems each use up all 9.
        UserData.Diamond = 9f;
        var boxes = board.arrItemFindKey;

        boxes[0].btnOpenNow_Onclick();
        boxes[1].btnOpenGem_Onclick();
        boxes[2].btnOpenGem_Onclick();
        Assert.Equal([TypeItemFindKey.key, TypeItemFindKey.coin_min, TypeItemFindKey.coin_max], boxes[..3].Select(b => b.typeItem));
        Assert.Empty(board.listIndexTypeItemOpen);

        boxes[3].btnOpenGem_Onclick();

        Assert.Equal(TypeItemFindKey.key, boxes[3].typeItem);
        // One key came from the first box and one from the fourth, which was opened with nothing
        // left on offer.
        Assert.Equal(2f, UserData.Key);
    }

    [Fact]
    public void The_third_box_is_a_key_while_the_key_is_still_on_offer_and_the_key_stays_on_offer()
    {
        var (game, board) = BoardAt(8);
        using var _ = game;
        // The hero card wins its draw (30 of 0 … 99), then the small coins come out.
        GameRandom.Current = new ScriptedRandom(30, 1);
        UserData.Diamond = 6f;
        var boxes = board.arrItemFindKey;

        boxes[0].btnOpenNow_Onclick();
        boxes[1].btnOpenGem_Onclick();
        boxes[2].btnOpenGem_Onclick();

        Assert.Equal([TypeItemFindKey.card_hero, TypeItemFindKey.coin_min, TypeItemFindKey.key], boxes[..3].Select(b => b.typeItem));
        Assert.Equal([(int)TypeItemFindKey.key, (int)TypeItemFindKey.coin_max], board.listIndexTypeItemOpen);
    }

    [Fact]
    public void Lost_it_shows_a_second_after_the_first_box_and_leaves_through_the_new_heroes_to_the_next_level()
    {
        var (game, board) = BoardAt(2);
        using var _ = game;
        board.arrItemFindKey[0].btnOpenNow_Onclick();
        // The two waits, 0.9 and then 0.2 seconds, bracket the one-second delay from both sides.
        game.Seconds(0.9f);
        Assert.False(board.btnLostIt.ActiveSelf);
        game.Seconds(0.2f);
        Assert.True(board.btnLostIt.ActiveSelf);

        game.Tap("btnLostIt");
        // The first box at this level is a hero card that unlocks a hero, so the presentation
        // comes up before the next level can start.
        Assert.True(game.RunUntil(() => game.Hud.panelUnlockHero.ActiveSelf, 1f));
        Assert.False(game.Hud.panelFindKey.ActiveSelf);
        Assert.Equal(Commons.getHeroModel(0, 0)!.name, game.Hud.panelUnlockHero.GetComponent<PanelUnlockHero>()!.txtName.Text);
        game.MeetNewHeroes();
        Assert.True(StaticData.isPlay);
        Assert.False(game.Battle.isPanelShow());
    }
}
