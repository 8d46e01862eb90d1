/*
 * Follows a hero from its tile in the team screen to the info panel, where it is selected or
 * upgraded, and on to the celebration. OpenHero prepares the profile and opens the first hero's
 * panel, Stand fills hero cells, and Info and Tile fetch the parts to inspect. Most tests act
 * through button taps and compare the UserData values with the texts on screen. Where a test
 * changes levels or configuration after the panel is open, it calls SetPanel again so that the
 * panel shows the new values.
 */
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Game.Shell;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Progression;

/// <summary>Hero tiles, the hero pop-up's select and upgrade, and the celebration after an upgrade.</summary>
[Collection(ProfileWorld.Collection)]
public sealed class HeroUpgradeTests
{
    /// <summary>The first piercer, unlocked, with these cards and water; its tile tapped open.</summary>
    static GameHarness OpenHero(float cards, float water = 1000f, Action<MemoryPrefStore>? more = null)
    {
        var game = TeamPanelTests.OpenTeam(store =>
        {
            store.SetInt(PrefKeys.HeroUnlock(0, 0), 1);
            store.SetFloat(PrefKeys.HeroCard(0, 0), cards);
            store.SetFloat(PrefKeys.Water, water);
            // The extra settings run last, so a test can override the values written above.
            more?.Invoke(store);
        });
        game.Tap("ItemHero_0_0");
        game.Seconds(AfterBattle.PopupSeconds);
        return game;
    }

    /// <summary>The first hero of a kind, chosen, on a hero cell.</summary>
    static void Stand(MemoryPrefStore store, int kind, int slot)
    {
        // A standing hero takes three entries: unlocked, chosen for its kind, and its kind written
        // to the cell.
        store.SetInt(PrefKeys.HeroUnlock(kind, 0), 1);
        store.SetInt(PrefKeys.HeroSelect(kind), 0);
        store.SetInt(PrefKeys.TypeHeroInGround(slot), kind);
    }

    static InfoPanelHero Info(GameHarness game) => game.Hud.panelTeam.GetComponent<TeamPanel>()!.panelInfo.GetComponent<InfoPanelHero>()!;

    /// <summary>
    /// Single fails the test if the tile is missing or appears twice, so a wrong tile cannot be
    /// inspected by mistake.
    /// </summary>
    static ItemHero Tile(GameHarness game, int kind, int id) =>
        game.Hud.panelTeam.GetComponent<TeamPanel>()!.arrItemUpgrade.Single(t => t.typeHero == kind && t.id == id);

    [Theory]
    [InlineData(1f, "1/2", false)]
    [InlineData(2f, "2/2", true)]
    public void A_level_one_hero_needs_two_cards_and_shows_the_arrow_once_it_has_them(float cards, string shown, bool ready)
    {
        using var game = OpenHero(cards);
        var tile = Tile(game, 0, 0);

        // The tile and the info panel each have their own arrow, and both must agree with the card
        // count.
        Assert.Equal((shown, ready, ready), (tile.txtValueBar.Text, tile.iconArrowUpgrade.ActiveSelf, Info(game).iconArrowUpgrade.ActiveSelf));
        Assert.Equal("1", tile.txtStar.Text);
        Assert.False(tile.imgLock.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_spends_cards_and_water_pays_a_plant_card_and_celebrates_the_new_numbers()
    {
        using var game = OpenHero(2f, 100f);
        var model = Commons.getHeroModel(0, 0)!;

        game.Tap("btnUpgradeHero");

        Assert.Equal(2, UserData.GetLevelHero(0, 0));
        Assert.Equal(0f, UserData.GetCardHero(0, 0));
        // The water price is looked up with the level being left, 1, not the level reached.
        Assert.Equal(100f - model.WaterToUpgrade(1), UserData.Water);
        Assert.Equal(1f, UserData.CardCharacter);
        Assert.True(game.Hud.panelUpgradeHero.ActiveSelf);
        var show = game.Hud.panelUpgradeHero.GetComponent<PanelUpgradeHero>()!;
        Assert.Equal("Lv.2", show.txtLevel.Text);
        Assert.True(game.RunUntil(() => show.btnClose.Owner.ActiveSelf, 6f), "the celebration never offered its close button");
        // The attack number needs this extra time after the close button shows. The field named
        // txtOldValueAtk then holds the level 2 value.
        game.Seconds(0.6f);
        Assert.Equal(Commons.GetFriendlyShortNumber(model.DameAt(2)), show.txtOldValueAtk.Text);
        Assert.True(game.Hud.panelTeam.GetComponent<TeamPanel>()!.isHaveUpgradeOrHero);
    }

    /// <summary>
    /// Each row falls short in one thing only: one card of two with plenty of water, or enough
    /// cards with 1 water. That ties each message to its own cause.
    /// </summary>
    [Theory]
    [InlineData(1f, 1000f, InfoPanelHero.MessNotEnoughCard)]
    [InlineData(2f, 1f, InfoPanelHero.MessNotEnoughWater)]
    public void A_refused_upgrade_says_why_and_changes_nothing(float cards, float water, string message)
    {
        using var game = OpenHero(cards, water);

        game.Tap("btnUpgradeHero");

        Assert.Equal(message, Messenger.Instance!.txtContent.Text);
        // Comparing level, cards, water and plant cards together catches a refusal that still took
        // part of the price.
        Assert.Equal((1, cards, water, 0f), (UserData.GetLevelHero(0, 0), UserData.GetCardHero(0, 0), UserData.Water, UserData.CardCharacter));
    }

    [Fact]
    public void A_barrier_too_low_disables_the_upgrade_and_names_the_barrier_level_needed()
    {
        using var game = OpenHero(2f, more: store => store.SetInt(PrefKeys.LevelBarrier, 3));
        StaticData.dataConfig.levelBarrierToUpgradeHero[0] = 5f;

        // The panel was filled before the required level was raised to 5, so it has to be set
        // again to compare that with the barrier's level 3.
        Info(game).SetPanel(Commons.getHeroModel(0, 0)!, 0, "");
        game.Tap("btnUpgradeHero");

        Assert.False(Info(game).btnUpgrade.Interactable);
        Assert.Equal("Require Barrier Lv.5", Info(game).txtLevelBarrierToUpgrade.Text);
        Assert.Equal(1, UserData.GetLevelHero(0, 0));
    }

    [Fact]
    public void A_hero_at_its_top_level_shows_level_max_and_answers_so()
    {
        // With 99 cards in hand, a shortage of cards cannot be the reason for the refusal.
        using var game = OpenHero(99f, more: store => store.SetInt(PrefKeys.HeroLevel(0, 0), 30));
        var top = Commons.getHeroModel(0, 0)!.levelMax;
        UserData.SetLevelHero(0, 0, top);
        var info = Info(game);
        info.SetPanel(Commons.getHeroModel(0, 0)!, 0, "");

        // The handler is called directly, so the answer is tested apart from whether the button
        // can be tapped.
        info.btnUpgdare_Onclick();

        Assert.True(info.levelMax.ActiveSelf);
        Assert.False(info.rowCard.ActiveSelf);
        Assert.False(info.rowWater.ActiveSelf);
        Assert.Equal("", info.txtValueATKNew.Text);
        Assert.Equal(InfoPanelHero.MessLevelMax, Messenger.Instance!.txtContent.Text);
        Assert.Equal(top, UserData.GetLevelHero(0, 0));
    }

    [Fact]
    public void A_first_selection_stands_the_hero_on_the_first_empty_hero_cell_and_pays_one_plant_card_once()
    {
        // Kind 3 holds cell 0, which makes cell 1 the first empty one.
        using var game = OpenHero(0f, more: store => Stand(store, 3, 0));

        game.Tap("btnSelectHero");
        game.Step(2);

        Assert.Equal(0, UserData.GetHeroSelect(0));
        Assert.Equal(0, UserData.getTypeHeroInGround(1));
        Assert.Contains(game.Battle.listCurHero, h => h.type == TypeHero.ThroughShoot && h.curGround == 1);
        Assert.Equal(1f, UserData.CardCharacter);
        Assert.True(Info(game).Selected.ActiveSelf);

        // Chosen again after another hero of the kind: no second card.
        UserData.SelectHero(0, 1);
        Info(game).SetPanel(Commons.getHeroModel(0, 0)!, 0, "");
        Info(game).btnSelect_Onclick();
        Assert.Equal(1f, UserData.CardCharacter);
        Assert.Equal(0, UserData.getTypeHeroInGround(1));
    }

    [Fact]
    public void With_every_hero_cell_held_by_other_kinds_the_hero_is_chosen_but_not_placed()
    {
        using var game = OpenHero(0f, more: store =>
        {
            // The cells get kinds 4, 1, 2, 3 and 4. Kind 4 is used twice so that no cell is empty
            // and none holds kind 0, the kind being selected.
            for (var slot = 0; slot < 5; slot++)
                Stand(store, slot == 0 ? 4 : slot, slot);
        });

        game.Tap("btnSelectHero");

        Assert.Equal(0, UserData.GetHeroSelect(0));
        for (var slot = 0; slot < 5; slot++)
            Assert.NotEqual(0, UserData.getTypeHeroInGround(slot));
    }

    [Fact]
    public void A_locked_hero_is_dark_with_its_lock_and_takes_no_tap()
    {
        using var game = TeamPanelTests.OpenTeam();
        var tile = Tile(game, 0, 5);

        // Calling the handler directly shows that the tile itself ignores the tap while locked, as
        // the info panel stays closed below.
        tile.btnClick();

        Assert.True(tile.imgLock.ActiveSelf);
        Assert.Equal("", tile.txtStar.Text);
        Assert.False(tile.itemNoti.ActiveSelf);
        Assert.False(game.Hud.panelTeam.GetComponent<TeamPanel>()!.panelInfo.ActiveSelf);
    }

    [Fact]
    public void Reaching_a_hero_stage_unlocks_it_when_the_team_screen_shows_it()
    {
        using var game = TeamPanelTests.OpenTeam(level: 4);

        var model = Commons.getHeroModel(1, 0)!;
        // This guards the test's own premise: the loaded hero data must put the unlock within
        // level 4, otherwise the checks below would fail for another reason.
        Assert.True(model.stageUnlock + 1 <= 4);
        // No unlock was written to the profile here, so it must come from opening the team screen
        // at this level.
        Assert.True(UserData.CheckUnlockHero(model));
        Assert.True(Tile(game, 1, 0).itemNoti.ActiveSelf, "a hero never chosen is marked");
    }
}
