/*
 * Checks what a lost battle and a merge into a new plant pay out and show. Most defeat tests go
 * through LoseAt, which starts a level, sets price, draws and damage, calls Battle.Lose and
 * returns the harness with the defeat panel. The merge tests go through Merged, which drags one of
 * two equal plants onto the other so that the new-plant panel opens. The caller owns the harness
 * and disposes it with using. Prices, chances and coins are static state, so the classes share one
 * xUnit collection, whose tests do not run in parallel.
 */
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Progression;
using static Quollen.Game.Units.ItemDefeat;

namespace Quollen.Tests.Game.Units;

[Collection(ProfileWorld.Collection)]
public sealed class EndOfBattleTests
{
    const float PlantPrice = 40f;

    /// <summary>
    /// The harness comes back inside a tuple, so each caller has to bind it with "using var _" or
    /// it is never disposed. A null best leaves the key unset, which stands for a profile without a
    /// record.
    /// </summary>
    static (GameHarness game, PanelDefeat defeat) LoseAt(int level, double damage, string? best = null, params int[] draws)
    {
        var game = GameHarness.QuietAt(level, store =>
        {
            if (best != null)
                store.SetString(PrefKeys.BestTotalDameInStage, best);
        });
        // Price, draws and damage have to be in place before Lose, which pays the reward and may
        // offer a free help.
        StaticData.coinPriceCharacter = PlantPrice;
        // The scripted numbers are handed out in order: first the chance draw, then the pick of
        // the boost. Without draws the current random source stays.
        if (draws.Length > 0)
            GameRandom.Current = new ScriptedRandom(draws);
        StaticData.totalDameInStage = damage;
        game.Battle.Lose();
        return (game, game.Hud.panelDefeat.GetComponent<PanelDefeat>()!);
    }

    [Theory]
    // The first defeat with any damage is a record; the best kept is the damage truncated.
    [InlineData(null, 1234.9, true, "1234")]
    [InlineData("1000", 1000.5, false, "1000")]
    [InlineData("1000", 5e12, true, "5000000000000")]
    // A kept value that is no number counts as none.
    [InlineData("lots", 10.0, true, "10")]
    public void A_new_damage_record_pays_the_plant_price_in_coins_and_is_kept(string? best, double damage, bool record, string kept)
    {
        // In the second case 1000.5 against a kept 1000 is no record: the fraction does not count
        // towards beating it.
        var (game, defeat) = LoseAt(7, damage, best);
        using var _ = game;

        Assert.Equal(record ? PlantPrice : 0f, UserData.Coin);
        Assert.Equal(kept, PrefStore.GetString(PrefKeys.BestTotalDameInStage, "0"));
        Assert.Equal(record, defeat.popupBestDame.ActiveSelf);
        Assert.Equal(!record, defeat.popupDefault.ActiveSelf);
        Assert.Equal("STAGE 7", defeat.txtStage.Text);
        // The reward text shows the price even when no record was set and nothing was paid.
        Assert.Equal(Commons.GetFriendlyShortNumber(PlantPrice), defeat.txtReward.Text);
    }

    [Fact]
    public void The_record_counts_up_and_celebrates_before_the_panel_can_close()
    {
        var (game, defeat) = LoseAt(7, 2500, "1000");
        using var _ = game;
        Assert.False(defeat.btnClose.ActiveSelf);
        // The kept best of 1000 is on show first; the new total of 2500 has yet to count up.
        Assert.Equal("1K", defeat.txtTotalDame_bestUi.Text);

        // The panel works in two stages: after 1.8 seconds the total has reached 2.5K beside the
        // old best, and after another 1.8 the best has followed and the close button appears.
        game.Seconds(1.8f);
        Assert.Equal("2.5K", defeat.txtTotalDame_bestUi.Text);
        Assert.Equal("1K", defeat.txtBestDame_bestUi.Text);
        Assert.True(defeat.skeBest.Owner.ActiveSelf);
        game.Seconds(1.8f);
        Assert.Equal("2.5K", defeat.txtBestDame_bestUi.Text);
        Assert.True(defeat.btnClose.ActiveSelf);

        game.CloseDefeat();
        game.StartLevel();
        // A loss does not advance the profile, so the next start is level 7 again.
        Assert.Equal(7, game.Spawner.curLevel);
    }

    [Theory]
    // From 5 in 100 the draws 0 … 5 offer a help free; the offer raises the chance by 5.
    [InlineData(5, 5, 1, true, 10)]
    [InlineData(5, 6, 1, false, 5)]
    // The chance is capped at 30 before the draw.
    [InlineData(45, 30, 2, true, 35)]
    [InlineData(45, 31, 0, false, 30)]
    public void Now_and_then_one_of_the_three_boosts_is_offered_free(int ratio, int draw, int pick, bool free, int ratioAfter)
    {
        var game = GameHarness.QuietAt(7);
        using var _ = game;
        StaticData.ratioRandomFree = ratio;
        // The second number picks among three boosts, 0 to 2. When the first number misses the
        // chance, the pick has no effect on the result.
        GameRandom.Current = new ScriptedRandom(draw, pick);
        var defeat = game.Hud.panelDefeat.GetComponent<PanelDefeat>()!;

        defeat.SetFreeBooster();

        // The raise comes after the cap, so 45 is cut to 30 and ends at 35 when a help is offered.
        Assert.Equal(ratioAfter, StaticData.ratioRandomFree);
        var offered = defeat.listItem.Where(i => i.btnFree.ActiveSelf).ToList();
        // The pick is shifted by one because the first list item is never offered free: pick 1
        // gives listItem[2].
        Assert.Equal(free ? [defeat.listItem[pick + 1]] : [], offered);
        Assert.False(defeat.listItem[0].btnFree.ActiveSelf);
        // The offered item is moved to the front of its siblings.
        if (free)
            Assert.Equal(0, offered[0].Transform.GetSiblingIndex());
    }

    [Theory]
    [InlineData(TypeItemDefeat.FairyBonus)]
    [InlineData(TypeItemDefeat.DoubleATK)]
    [InlineData(TypeItemDefeat.DoubleGold)]
    public void A_free_boost_is_granted_and_closes_the_defeat_panel(TypeItemDefeat type)
    {
        // Draw 0 lies within any starting chance from 0 up, so an offer is certain; the type's
        // number less one is the pick that leads to that type.
        var (game, defeat) = LoseAt(7, 0, draws: [0, (int)type - 1]);
        using var _ = game;
        var item = defeat.listItem.Single(i => i.typeItem == type);
        Assert.True(item.btnFree.ActiveSelf);
        game.Seconds(AfterBattle.PopupSeconds);

        game.Tap("btnFree");

        var config = StaticData.dataConfig;
        // Each of the three lines also expects 0 for the types not under test, so a boost granted
        // by mistake fails here.
        Assert.Equal(type == TypeItemDefeat.FairyBonus ? config.fairyGift.amountPot : 0f, UserData.FairyGiftAmount);
        Assert.Equal(type == TypeItemDefeat.DoubleATK ? config.x2ATKData.timeUsed : 0f, UserData.TimeX2ATK);
        Assert.Equal(type == TypeItemDefeat.DoubleGold ? config.x2GoldData.timeUsed : 0f, UserData.TimeX2Gold);
        // Taking the free help puts the chance back to its start and so drops the raise of 5 that
        // the offer brought.
        Assert.Equal(PanelDefeat.RatioFreeStart, StaticData.ratioRandomFree);
        Assert.True(game.RunUntil(() => !game.Hud.panelDefeat.ActiveSelf, 1f));
    }

    [Theory]
    [InlineData(TypeItemDefeat.NewCard, "panelShop")]
    [InlineData(TypeItemDefeat.FairyBonus, "panelFairyGift")]
    [InlineData(TypeItemDefeat.DoubleATK, "panelX2ATK")]
    [InlineData(TypeItemDefeat.DoubleGold, "panelX2Gold")]
    public void Each_help_leads_to_its_panel_over_the_defeat_panel(TypeItemDefeat type, string panel)
    {
        // Draw 99 is above even the cap of 30, so no item is free and a click leads to the item's
        // own panel.
        var (game, defeat) = LoseAt(7, 0, draws: [99]);
        using var _ = game;

        defeat.listItem.Single(i => i.typeItem == type).btnItem_Onclick();

        // The panel is looked up by field name, so renaming the field in HUDCanvas breaks this at
        // run time and not at compile time.
        var opened = (Quollen.Engine.Core.SceneObject)typeof(HUDCanvas).GetField(panel)!.GetValue(game.Hud)!;
        Assert.True(opened.ActiveSelf);
        Assert.True(opened.Transform.GetSiblingIndex() > game.Hud.panelDefeat.Transform.GetSiblingIndex());
    }

    // ---- the new plant -----------------------------------------------------------------------------

    static GameHarness Merged(int newId, int buyLevel = 1, int interstitialFrom = 0)
    {
        var game = GameHarness.QuietAt(2, store =>
        {
            store.SetInt(PrefKeys.NewCharacterLock, newId - 1);
            store.SetInt(PrefKeys.CharacterLevelUpgrade, buyLevel);
        });
        StaticData.dataConfig.adsConfig.levelPlantStartShowAdsUnlockPlant = interstitialFrom;
        game.Plant(newId - 1, 1);
        game.Plant(newId - 1, 0);
        game.Drag(1, 0);
        return game;
    }

    /// <summary>
    /// Gold follows the price at the stored buy level less one, so buyLevel 5 reads
    /// getPriceCharacter(4); gems are looked up by the new plant's id. Call it after Merged, which
    /// stores that level.
    /// </summary>
    static (float gold, float gems) RewardOf(int newId) =>
        (StaticData.dataConfig.multiplierCoinUnlockPlant * Commons.getPriceCharacter(UserData.CharacterLevelUpgrade - 1),
         StaticData.characterData.gemBonusMerge[newId]);

    [Fact]
    public void A_new_plant_pays_its_gold_and_gems_as_the_panel_opens_and_shows_the_fusion()
    {
        using var game = Merged(6);
        var (gold, gems) = RewardOf(6);
        var panel = game.Hud.newMerge;

        Assert.Equal(gold, UserData.Coin);
        Assert.Equal(gems, UserData.Diamond);
        // Shown levels and DameOf count from 1 while ids count from 0, so id 6 appears as level 7.
        Assert.Equal("Lv.7", panel.txtName.Text);
        Assert.Equal(Commons.GetFriendlyShortNumber(Math.Truncate(StaticData.characterData.DameOf(7))), panel.txtValueDame.Text);
        Assert.False(panel.panelButton.ActiveSelf);
        Assert.True(panel.animOldPlant01.Owner.ActiveSelf);
        game.Seconds(0.8f);
        Assert.False(panel.animOldPlant01.Owner.ActiveSelf);
        Assert.True(game.RunUntil(() => panel.panelButton.ActiveSelf, 1f));
        Assert.Equal(1f, panel.animCharacter.Transform.LocalScale.X, 3);
        Assert.Contains(game.Analytics.Events, e => e.Name == "FreeGem");

        game.ClaimNewPlant();
        // The reward was paid on opening, so the claim must leave both balances as they were.
        Assert.Equal(gold, UserData.Coin);
        Assert.Equal(gems, UserData.Diamond);
    }

    [Fact]
    public void A_finished_video_pays_the_new_plant_reward_a_second_time_and_asks_for_no_interstitial()
    {
        // Buy level 5 is past the start level 4, where a plain claim would ask for an
        // interstitial; the unchanged counter below therefore shows that the video took its place.
        using var game = Merged(6, buyLevel: 5, interstitialFrom: 4);
        var (gold, gems) = RewardOf(6);
        Assert.True(game.RunUntil(() => game.Hud.newMerge.panelButton.ActiveSelf, 3f));
        var shown = UserData.countShowAdsInter;

        game.Tap("btnAds");
        Assert.True(game.World.AdNetwork.FinishCurrent());
        Assert.True(game.RunUntil(() => !game.Hud.panelNewMerge.ActiveSelf, 2f));

        // One share came when the panel opened and the second from the finished video.
        Assert.Equal(2f * gold, UserData.Coin);
        Assert.Equal(2f * gems, UserData.Diamond);
        Assert.Equal(shown, UserData.countShowAdsInter);
    }

    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(3, 4, false)]
    [InlineData(5, 0, false)]
    public void The_plain_claim_asks_for_an_interstitial_from_the_configured_plant_level(int buyLevel, int from, bool asked)
    {
        using var game = Merged(6, buyLevel, from);
        var shown = UserData.countShowAdsInter;

        game.ClaimNewPlant();

        // Level 5 reaches the start level 4 and asks once, level 3 does not, and a start level of
        // 0 turns the request off although 5 is above it.
        Assert.Equal(asked ? shown + 1 : shown, UserData.countShowAdsInter);
    }
}
