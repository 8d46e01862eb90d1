/*
 * Checks the marks on the battle screen that tell the player something can be done: the team
 * button's badge and its words, the shop mark and the arrow on the barrier button. A case either
 * fills the preference store through an action handed to the harness, or changes UserData and
 * StaticData while the game runs, and then reads the canvas objects. The small builders return
 * such store actions, so that a table row can name a profile or join two of them. The game's data
 * is static, so a case must set the state it depends on and not count on what another left.
 */
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because UserData and StaticData are static and a second running game would change them.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class HudBadgeTests
{
    static (bool shown, string text) TeamBadge(GameHarness game) => (game.Canvas.itemNotiTeam.ActiveSelf, game.Canvas.txtNotiTeam.Text);

    /// <summary>
    /// Writes both halves of the condition: the hero is flagged as new, and separately unlocked or
    /// not. The locked case in the table shows that the flag alone does not light the badge.
    /// </summary>
    static Action<MemoryPrefStore> NewHero(int kind, int id, bool unlocked) => store =>
    {
        store.SetInt(PrefKeys.CheckNewActiveHero(kind, id), 1);
        store.SetInt(PrefKeys.HeroUnlock(kind, id), unlocked ? 1 : 0);
    };

    /// <summary>
    /// The cards needed follow the level: in the table a level-1 hero shows the badge with 2 cards
    /// but not 1, and a level-3 hero with 4 but not 3.
    /// </summary>
    static Action<MemoryPrefStore> HeroCards(int kind, int id, float cards, int level = 1) => store =>
    {
        store.SetFloat(PrefKeys.HeroCard(kind, id), cards);
        store.SetInt(PrefKeys.HeroLevel(kind, id), level);
    };

    static Action<MemoryPrefStore> PlantCards(float cards) => store => store.SetFloat(PrefKeys.CardCharacter, cards);

    static Action<MemoryPrefStore> Both(params Action<MemoryPrefStore>[] parts) => store =>
    {
        // The parts write to one store in the order given, so a later part would win over an
        // earlier one on the same key.
        foreach (var part in parts)
            part(store);
    };

    public static TheoryData<string, Action<MemoryPrefStore>, bool, string> TeamCases => new()
    {
        { "nothing to do", _ => { }, false, "Upgrade Hero" },
        { "an unlocked new hero", NewHero(1, 0, true), true, "Active New Hero" },
        { "a new hero still locked", NewHero(1, 0, false), false, "Upgrade Hero" },
        { "cards for a hero's next level", HeroCards(2, 3, 2f), true, "Upgrade Hero" },
        { "one card short", HeroCards(2, 3, 1f), false, "Upgrade Hero" },
        { "a level-3 hero needs 4 cards", HeroCards(4, 5, 3f, level: 3), false, "Upgrade Hero" },
        { "a level-3 hero with 4 cards", HeroCards(4, 5, 4f, level: 3), true, "Upgrade Hero" },
        { "cards for the plant level", PlantCards(1f), true, "Upgrade Plant" },
        { "heroes before plants", Both(PlantCards(1f), HeroCards(3, 0, 2f)), true, "Upgrade Hero" },
        // Heroes are gone through in order; the first one with something to do names it.
        { "an earlier hero's upgrade first", Both(HeroCards(0, 2, 2f), NewHero(3, 1, true)), true, "Upgrade Hero" },
        { "an earlier new hero first", Both(NewHero(0, 1, true), HeroCards(0, 2, 2f)), true, "Active New Hero" },
    };

    [Theory]
    [MemberData(nameof(TeamCases))]
    public void The_team_button_says_what_can_be_done_there(string situation, Action<MemoryPrefStore> profile, bool shown, string text)
    {
        using var game = HudPlay.At(3, profile);

        // Compares the pair by hand rather than with Assert.Equal, so that a failure names the
        // situation next to what the badge really showed.
        Assert.True((shown, text) == TeamBadge(game), situation + ": " + TeamBadge(game));
    }

    [Fact]
    public void The_team_badge_follows_hero_cards_as_they_change()
    {
        using var game = HudPlay.At(3);
        Assert.False(TeamBadge(game).shown);

        // The last argument is a change and not a new total: 2 lights the badge and -2 puts it out
        // again. No frame is stepped before either check, so the badge must be right as soon as
        // the call returns.
        UserData.UpdateCardHero(1, 2, 2f);
        Assert.Equal((true, "Upgrade Hero"), TeamBadge(game));

        UserData.UpdateCardHero(1, 2, -2f);
        Assert.False(TeamBadge(game).shown);
    }

    [Fact]
    public void The_team_badge_waits_for_the_tables_before_it_looks()
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            PlantCards(1f)(store);
        });
        // Held false from before the first stepped frame, so half a second passes with the cards
        // already stored and the badge still hidden. Two frames after it turns true the badge must
        // be there.
        StaticData.isPlay = false;
        game.Seconds(0.5f);
        Assert.False(TeamBadge(game).shown);

        StaticData.isPlay = true;
        game.Step(2);

        Assert.Equal((true, "Upgrade Plant"), TeamBadge(game));
    }

    [Theory]
    [InlineData(0, 0, 0, 2, false)]
    [InlineData(1, 0, 0, 0, true)]
    [InlineData(0, 1, 0, 0, true)]
    [InlineData(0, 0, 1, 0, true)]
    public void The_shop_is_marked_while_a_free_claim_is_left_today(int freeGems, int freeWater, int freeChests, int boardRefreshes, bool marked)
    {
        using var game = HudPlay.At(3, store =>
        {
            // Storing today's day keeps the daily reset from restoring the allowances. Otherwise
            // the row with no claims left would find the shop marked. That row also has 2 board
            // refreshes, which shows that these do not count as a claim.
            store.SetInt(PrefKeys.DayNow, HudPlay.Today);
            store.SetInt(PrefKeys.CountGetFreeGemsDailySpecialOffer, freeGems);
            store.SetInt(PrefKeys.CountGetWaterFreeAds, freeWater);
            store.SetInt(PrefKeys.CountOpenFreeChestInDay, freeChests);
            store.SetInt(PrefKeys.CountGetResetDailySpecialOffer, boardRefreshes);
        });

        Assert.Equal(marked, game.Canvas.itemNotiShop.ActiveSelf);
        Assert.Equal(marked, UserData.newNotiShop);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(0, 5, true)]
    public void The_barrier_arrow_moves_when_the_plants_and_cards_allow_an_upgrade(int morePlantLevels, int moreCards, bool moving)
    {
        using var game = HudPlay.At(3);
        var data = StaticData.barrierData;
        // A zero offset puts both values exactly on their limits, where the upgrade is already
        // allowed; -1 on either one alone stops the arrow, and 5 spare cards change nothing.
        UserData.NewCharacterLock = data.levelHeroMin[0] - 1 + morePlantLevels;
        UserData.CardBarrier = (int)data.cardUpgrade[1] + moreCards;

        game.Canvas.SetStateBtnBarrier();

        Assert.Equal(moving, game.Canvas.arrowBtnBarrierAnim.ActiveSelf);
        Assert.Equal(!moving, game.Canvas.arrowBtnBarrierIdle.ActiveSelf);
    }
}
