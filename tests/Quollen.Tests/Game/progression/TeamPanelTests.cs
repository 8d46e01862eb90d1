/*
 * Checks what the team screen shows and charges for plants, from the profile through to the
 * battlefield. OpenTeam seeds a profile, taps the team button and waits for the popup, and Team
 * fetches the panel from the HUD. Several tests then set characterData.cardUpgrade[0], the card
 * price for leaving plant level 1, to 5. The tests call a panel method or tap named buttons, and
 * read the outcome from UserData, the labels and the list of plants in battle.
 */
using Quollen.Engine.Rendering;
using Quollen.Game.Data;
using Quollen.Game.Progression;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Progression;

/// <summary>The team screen's plant side: the plant-card bar, the plant level upgrade and the plant tiles.</summary>
[Collection(ProfileWorld.Collection)]
public sealed class TeamPanelTests
{
    /// <summary>A quiet level with the team screen open.</summary>
    public static GameHarness OpenTeam(Action<Quollen.Game.Platform.MemoryPrefStore>? profile = null, int level = 3)
    {
        var game = GameHarness.QuietAt(level, profile);
        game.Tap("btnTeam");
        game.Seconds(AfterBattle.PopupSeconds);
        return game;
    }

    static TeamPanel Team(GameHarness game) => game.Hud.panelTeam.GetComponent<TeamPanel>()!;

    [Theory]
    [InlineData(4f, false, "4/5")]
    [InlineData(5f, true, "5/5")]
    public void The_plant_card_bar_fills_and_offers_the_upgrade_once_enough_cards_are_owned(float cards, bool ready, string shown)
    {
        using var game = OpenTeam(store => store.SetFloat(PrefKeys.CardCharacter, cards));
        StaticData.characterData.cardUpgrade[0] = 5f;
        var team = Team(game);

        // The screen was opened before the price was changed, so the bar has to be drawn again to
        // use the 5.
        team.SetItemUpgratePlant();

        Assert.Equal(shown, team.txtValueBar.Text);
        Assert.Equal(ready, team.iconArrowUpgrade.ActiveSelf);
        Assert.Equal(ready, team.itemNotiPlant.ActiveSelf);
        // The width is the owned share of the price: 4 of 5 cards fill four fifths of BarWidth,
        // and 5 fill it completely.
        Assert.Equal(ready ? TeamPanel.BarWidth : cards * TeamPanel.BarWidth / 5f, team.imgValueBar.RectTransform!.SizeDelta.X, 3);
        Assert.Equal(team.spriteValueBar[ready ? 1 : 0], team.imgValueBar.Sprite);
    }

    [Fact]
    public void Upgrading_the_plant_level_spends_cards_and_water_and_restarts_the_plant_price()
    {
        using var game = OpenTeam(store =>
        {
            store.SetFloat(PrefKeys.CardCharacter, 5f);
            store.SetFloat(PrefKeys.Water, 100f);
            // Seven purchases make the reset visible: the count has to drop to 0, and the coin
            // price with it.
            store.SetFloat(PrefKeys.CountBuyCharacter, 7f);
        });
        StaticData.characterData.cardUpgrade[0] = 5f;
        // Water is priced by the level being left, so it is asked for level 1 while the upgrade
        // leads to 2.
        var water = UpgardePlant.WaterNeeded(1);
        var basePrice = StaticData.characterData.PriceOf(1, 0f);

        game.Tap("btnUpgradePlant");
        game.Seconds(AfterBattle.PopupSeconds);
        game.Tap("btnConfirmUpgradePlant");

        Assert.Equal(2, UserData.CharacterLevelUpgrade);
        Assert.Equal(0f, UserData.CardCharacter);
        Assert.Equal(100f - water, UserData.Water);
        Assert.Equal(0f, UserData.CountBuyCharacter);
        Assert.Equal(basePrice, StaticData.coinPriceCharacter);
        Assert.Equal("2", Team(game).txtStarPlant.Text);
        Assert.Equal("Current plant level : 2", Team(game).panelUpgradePlant.GetComponent<UpgardePlant>()!.txtCurrentlevel.Text);
        Assert.Contains(game.Analytics.Events, e => e.Name == "UpgradePlant");
    }

    /// <summary>
    /// Each row fails for one reason: a card short, water short, or level 60 reached with cards and
    /// water to spare.
    /// </summary>
    [Theory]
    [InlineData(4f, 100f, 1, UpgardePlant.MessNotEnoughCard)]
    [InlineData(5f, 1f, 1, UpgardePlant.MessNotEnoughWater)]
    [InlineData(99f, 9999f, 60, UpgardePlant.MessLevelMax)]
    public void A_refused_plant_upgrade_says_why_and_changes_nothing(float cards, float water, int level, string message)
    {
        using var game = OpenTeam(store =>
        {
            store.SetFloat(PrefKeys.CardCharacter, cards);
            store.SetFloat(PrefKeys.Water, water);
            store.SetInt(PrefKeys.CharacterLevelUpgrade, level);
        });
        StaticData.characterData.cardUpgrade[0] = 5f;

        game.Tap("btnUpgradePlant");
        game.Seconds(AfterBattle.PopupSeconds);
        game.Tap("btnConfirmUpgradePlant");

        Assert.Equal(message, Messenger.Instance!.txtContent.Text);
        // Compared together, so a refusal that had already taken one of the two payments would
        // fail too.
        Assert.Equal((level, cards, water), (UserData.CharacterLevelUpgrade, UserData.CardCharacter, UserData.Water));
    }

    /// <summary>Plant level C, highest merged id, the tile's level: its video button, buy button and lock.</summary>
    [Theory]
    [InlineData(1, 2, 3, true, false, false)]
    [InlineData(1, 1, 3, false, false, true)]
    [InlineData(1, 5, 4, false, false, false)]
    [InlineData(3, 5, 3, false, true, false)]
    [InlineData(3, 4, 6, false, false, true)]
    public void A_plant_tile_offers_the_video_two_levels_up_once_merged_and_is_locked_above_the_highest_merged(int plantLevel, int highestId, int tile,
        bool video, bool buy, bool locked)
    {
        using var game = OpenTeam(store =>
        {
            store.SetInt(PrefKeys.CharacterLevelUpgrade, plantLevel);
            // Ids count from 0 and tile levels from 1. Highest id 2 therefore opens tiles up to 3,
            // while with id 1 tile 3 stays locked.
            store.SetInt(PrefKeys.NewCharacterLock, highestId);
        });

        game.Tap("btnPlant");
        var item = Team(game).arrItemPlant[tile - 1];

        // At plant level 1, tile 3 is two levels up and gets the video. Tile 4 is three up and
        // shows neither button, though it is unlocked. At plant level 3, tile 3 can be bought.
        Assert.Equal((video, buy, locked), (item.btnAds.Owner.ActiveSelf, item.btnBuy.Owner.ActiveSelf, item.imgLock.ActiveSelf));
        Assert.Equal(locked ? Rgba.Black : Rgba.White, item.skeleton.Color);
        Assert.Equal("Lv." + tile, item.txtStar.Text);
    }

    [Fact]
    public void The_video_plant_lands_two_levels_above_the_plant_level_on_a_free_cell()
    {
        using var game = OpenTeam(store =>
        {
            // Plant level 2 puts the video on level 4, which is index 3 in the tile array. Highest
            // id 5 keeps that tile unlocked.
            store.SetInt(PrefKeys.CharacterLevelUpgrade, 2);
            store.SetInt(PrefKeys.NewCharacterLock, 5);
        });
        game.Tap("btnPlant");
        var before = game.Battle.listCurCharacter.Count;

        Team(game).arrItemPlant[3].btnAds_Onclick();
        Assert.True(game.World.AdNetwork.FinishCurrent(), "no video played");
        game.Step();

        Assert.Equal(before + 1, game.Battle.listCurCharacter.Count);
        // The new plant is added at the end of the list, and its id 3 means level 4, because ids
        // start at 0.
        Assert.Equal(3, game.Battle.listCurCharacter[^1].id);
    }
}
