/*
 * Checks the chest a boss win pays out: what it holds, when the profile gets it, and how the panel
 * leads back to play. ChestOf can replace the chance table to make the contents predictable, then
 * opens the bonus panel and calls SetBonusCards, which credits gems, water and cards at once. The
 * taps after that present rewards already owned. The extra video and the Silver chest of a
 * milestone credit more on top, so their tests compare balances before and after or add up both
 * grants.
 */
using Quollen.Game;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Progression;

[Collection(ProfileWorld.Collection)]
public sealed class VictoryChestTests
{
    /// <summary>
    /// The victory chest of boss level <paramref name="won"/>, opened as the key chest opens it. With
    /// <paramref name="drawnCards"/> false every drawn count is 0, so only the certain cards come.
    /// </summary>
    static (GameHarness game, BonusController chest) ChestOf(int won, bool drawnCards = false, Action<MemoryPrefStore>? profile = null)
    {
        var game = GameHarness.QuietAt(won + 1, profile);
        // A place in a row is a card count and its value the chance in percent, so 100 in the
        // first place makes each draw 0. It must be in place before SetBonusCards draws.
        if (!drawnCards)
            StaticData.bonusData.ratioVictoryChest.ratioChap1 = Enumerable.Repeat(new[] { 100, 0, 0, 0, 0, 0 }, 6).ToArray();
        // Held back here, so that true later on shows the panel let play continue.
        StaticData.isPlay = false;
        var chest = game.Hud.panelBonus.GetComponent<BonusController>()!;
        game.Hud.panelBonus.SetActive(true);
        chest.SetBonusCards(won);
        return (game, chest);
    }

    /// <summary>
    /// One entry per hero as kind:id and count, so "3:0x1" is one card of hero 0 of kind 3. No
    /// cards give an empty string.
    /// </summary>
    static string Cards(BonusController chest) =>
        string.Join(" ", chest.listCardHeroBonus.Select(c => $"{c.typeHero}:{c.heroModel.id}x{c.countBonus}"));

    [Theory]
    // Level 5 brings the first MultiShoot hero, level 20 the first Buff hero, level 10 one card of the first ThroughShoot hero.
    [InlineData(5, "2:0x1", 0, 0)]
    [InlineData(10, "0:0x1", 0, 1)]
    [InlineData(20, "4:0x1", 0, 3)]
    // A hero whose stage is the level won gets exactly one card.
    [InlineData(15, "3:0x1", 0, 2)]
    // Chapter 2: gems of the second hundred, water of its block of five, and no hero due.
    [InlineData(155, "", 1, 30)]
    public void The_chest_of_a_level_holds_its_gems_its_water_and_the_cards_due(int won, string cards, int gemIndex, int waterIndex)
    {
        var (game, chest) = ChestOf(won);
        using var _ = game;
        var bonus = StaticData.bonusData;

        Assert.Equal(cards, Cards(chest));
        Assert.Equal(bonus.gemBonus[gemIndex], UserData.Diamond);
        // The water entry is won / 5 - 1: level 5 uses entry 0, level 20 entry 3 and level 155
        // entry 30.
        Assert.Equal(bonus.waterBonus[waterIndex], UserData.Water);
        // Gems and water are both credited, yet without cards the list has one tile. A hero's
        // cards add the second.
        Assert.Equal(cards.Length == 0 ? 1 : 2, chest.listItem.Count);
        foreach (var card in chest.listCardHeroBonus)
        {
            Assert.Equal(1f, UserData.GetCardHero(card.typeHero, card.heroModel.id));
            Assert.True(UserData.CheckUnlockHero(card.heroModel));
        }
        // The counter shows the tiles still to come, so it starts full, as in "2/2".
        Assert.Equal(chest.listItem.Count + "/" + chest.listItem.Count, chest.show.txtCount.Text);
    }

    [Fact]
    public void A_hero_at_its_top_level_gets_no_cards()
    {
        // Kind 3, id 0 is the hero due at level 15. At level 30 it can take no more cards.
        var (game, chest) = ChestOf(15, profile: store => store.SetInt(PrefKeys.HeroLevel(3, 0), 30));
        using var _ = game;
        Assert.Equal("", Cards(chest));
    }

    [Fact]
    public void Drawn_counts_follow_the_chance_row_and_a_row_of_fives_never_gives_five()
    {
        var (game, _) = ChestOf(5);
        using var __ = game;
        // Seeded after the chest has made its own draws, so the 5000 below start from a known
        // point and give the same counts on each run.
        GameRandom.Current = new SeededRandomService(11);
        var counts = new int[6];
        for (var i = 0; i < 5000; i++)
            counts[BonusController.DrawCount([20, 20, 20, 20, 20])]++;

        // Five chances of 20 add up to 100, so places 0 to 4 share all draws, about 1000 each.
        Assert.Equal(0, counts[5]);
        Assert.All(counts[..5], c => Assert.InRange(c, 900, 1100));
        Assert.Equal(3, BonusController.DrawCount([0, 0, 0, 100, 0]));
        // With no chance to hit, the draw runs past the row and gives 5.
        Assert.Equal(5, BonusController.DrawCount([0, 0, 0, 0, 0]));
    }

    [Fact]
    public void Everything_is_granted_before_the_first_tap_so_a_new_game_on_the_profile_has_it()
    {
        var (game, _) = ChestOf(15);
        var store = game.Store;
        // Read while the first game is alive, because UserData answers for the second one later.
        var gems = UserData.Diamond;
        var water = UserData.Water;
        game.Dispose();

        using var again = new GameWorld(new GameServices
        {
            Store = store, Clock = new ManualClock(ProfileWorld.Start), Random = new SeededRandomService(1), Analytics = new MemoryAnalyticsService(),
        });
        again.Tick(GameHarness.Frame);

        Assert.Equal(gems, UserData.Diamond);
        Assert.Equal(water, UserData.Water);
        Assert.Equal(1f, UserData.GetCardHero(3, 0));
        Assert.True(UserData.CheckUnlockHero(Commons.getHeroModel(3, 0)!));
    }

    [Fact]
    public void Each_tap_flies_one_reward_out_and_the_last_lays_them_out()
    {
        var (game, chest) = ChestOf(15);
        using var _ = game;
        Assert.Equal("Tap to open", chest.show.txtTap.Text);

        game.Tap("panelBonus");
        // Taps are locked while a tile flies out, so a test has to wait for canClick before it
        // taps again.
        Assert.False(chest.canClick);
        Assert.True(game.RunUntil(() => chest.canClick, 2f));
        Assert.Equal((1, "1/2"), (chest.indexItemPush, chest.show.txtCount.Text));
        game.Tap("panelBonus");
        Assert.True(game.RunUntil(() => chest.canClick, 2f));
        // The index counts tiles shown and the label tiles left. After the second tile nothing is
        // left, and it takes one more tap to lay out the list.
        Assert.Equal((2, "0/2", "Tap to continue"), (chest.indexItemPush, chest.show.txtCount.Text, chest.show.txtTap.Text));
        Assert.False(chest.panelScrollItem.ActiveSelf);

        game.Tap("panelBonus");
        Assert.True(chest.panelScrollItem.ActiveSelf);
        Assert.False(chest.show.panelAnim.ActiveSelf);
        Assert.False(chest.btnPanel.Interactable);
        Assert.All(chest.listItem, tile => Assert.Equal(chest.show.grid.Transform, tile.Transform.Parent));

        // The new Dizzy hero is presented, then play goes on: level 16 is no milestone.
        game.Tap("btnGet");
        Assert.False(game.Hud.panelBonus.ActiveSelf);
        Assert.True(game.Hud.panelUnlockHero.ActiveSelf);
        // Play stays stopped while the new hero is presented, and resumes when that panel is done.
        Assert.False(StaticData.isPlay);
        game.MeetNewHeroes();
        Assert.True(StaticData.isPlay);
        game.StartLevel();
        Assert.Equal(16, game.Spawner.curLevel);
    }

    [Fact]
    public void The_extra_video_grants_a_card_reward_again_and_the_list_shows_it_doubled()
    {
        var (game, chest) = ChestOf(10);
        using var _ = game;
        var tile = chest.listItemBonusCardHero.Single();

        game.Tap("btnExtra");
        Assert.True(game.World.AdNetwork.FinishCurrent());

        // One card from the chest and one from the video.
        Assert.Equal(2f, UserData.GetCardHero(0, 0));
        Assert.False(chest.btnExtra.ActiveSelf);
        var extra = chest.listItem[^1];
        Assert.True(extra.isExtra);
        Assert.Equal("x1", extra.txtCountItemGet.Text);
        // The first tile shows the total of both grants, while the extra tile shows its own one
        // card.
        Assert.Equal("x2", tile.txtCountItemGet.Text);
        Assert.Contains(game.Analytics.Events, e => e.Name == "GetFreeCardVictory");
        // The chest flies out the next tile by itself; then on through the list, where the extra tile is not.
        for (var i = 0; i < 4 && !chest.panelScrollItem.ActiveSelf; i++)
        {
            // A tap before canClick returns would be lost. Four rounds are enough for the
            // remaining tiles and the tap that opens the list.
            Assert.True(game.RunUntil(() => chest.canClick, 2f));
            game.Tap("panelBonus");
        }
        Assert.True(chest.panelScrollItem.ActiveSelf);
        // Its card is already in the "x2" of the first tile, so showing both would look like three
        // cards.
        Assert.False(extra.Owner.ActiveSelf);
        Assert.True(tile.Owner.ActiveSelf);
    }

    [Fact]
    public void The_extra_video_with_no_card_in_the_chest_grants_one_plant_card()
    {
        var (game, chest) = ChestOf(155);
        using var _ = game;

        // Calls the video's reward step directly. Level 155 has no hero card to repeat, so a plant
        // card is granted instead.
        chest.AdsOke();

        Assert.Equal(1f, UserData.CardCharacter);
        Assert.Equal(ItemBonus.TypeItem.ItemBonusPlant, chest.listItem[^1].typeItem);
        Assert.Equal("x1", chest.listItem[^1].txtCountItemGet.Text);
    }

    [Fact]
    public void At_a_chapter_milestone_a_Silver_chest_follows_with_its_water_and_cards_granted()
    {
        var (game, chest) = ChestOf(25);
        using var _ = game;
        var silver = StaticData.shopData.chestShop.datas[0][1];
        var water = UserData.Water;
        // The kind of hero is drawn at random, but the amount for each id is fixed, so the sum
        // over the five kinds can be foretold.
        static float CardsOf(int id) => Enumerable.Range(0, 5).Sum(k => UserData.GetCardHero(k, id));
        // Taken after the victory chest has credited its own cards, so the difference is the
        // Silver chest alone.
        var (common, uncommon) = (CardsOf(0), CardsOf(1));

        chest.btnGet_Onclick();

        Assert.True(game.Hud.panelOpenChest.ActiveSelf);
        Assert.False(StaticData.isPlay);
        Assert.Equal(water + silver.amountWater, UserData.Water);
        Assert.Equal(common + silver.datasCardHero[0].amount, CardsOf(0));
        Assert.Equal(uncommon + silver.datasCardHero[1].amount, CardsOf(1));
        Assert.Equal("Silver Chest", game.Hud.panelOpenChest.GetComponent<OpenChest>()!.txtName.Text);

        game.TapThroughChest(game.Hud.panelOpenChest.GetComponent<OpenChest>()!.show);
        // Tapping through the rewards is not enough: play resumes with the final Get.
        Assert.False(StaticData.isPlay);
        game.Tap("btnGet");
        Assert.True(StaticData.isPlay);
        Assert.False(game.Hud.panelOpenChest.ActiveSelf);
    }
}
