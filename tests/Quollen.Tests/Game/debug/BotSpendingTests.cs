/*
 * Checks that cards and water seeded into a profile become plant levels, hero levels and running
 * lab research. AutoplayBot gets there by its own choices, ScriptDriver by following written taps;
 * both act in BeforeFrame before the harness steps a frame. The bot's outcome is read from
 * UserData and the lab data, the script's from the JSON its state command writes.
 */
using System.Text.Json;
using Quollen.Game.Data;
using Quollen.Game.Debug;
using Quollen.Game.Progression;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Debug;

/// <summary>The bot and the script driver through the team screen and the lab.</summary>
[Collection(ProfileWorld.Collection)]
public sealed class BotSpendingTests
{
    [Fact]
    public void At_a_level_start_the_bot_raises_the_plant_level_chooses_and_upgrades_heroes_and_starts_research()
    {
        using var game = GameHarness.QuietAt(3, store =>
        {
            // One plant card, ample water, and two unlocked heroes of which only the first has
            // cards, so one hero can be upgraded while both can be chosen.
            store.SetFloat(PrefKeys.CardCharacter, 1f);
            store.SetFloat(PrefKeys.Water, 500f);
            store.SetInt(PrefKeys.HeroUnlock(0, 0), 1);
            store.SetFloat(PrefKeys.HeroCard(0, 0), 2f);
            store.SetInt(PrefKeys.HeroUnlock(1, 0), 1);
        });
        var bot = new AutoplayBot(game.World, null, null);

        var lab = StaticData.labData.datas;
        // Runs for at most 2,400 frames, 40 seconds. It stops once no lab entry has anything to
        // collect and no panel is open; the panel condition keeps it from stopping halfway through
        // a screen.
        for (var i = 0; i < 60 * 40 && !(lab.All(d => !d.HaveCollect) && !game.Battle.isPanelShow()); i++)
        {
            bot.BeforeFrame();
            game.Step();
        }

        Assert.True(UserData.CharacterLevelUpgrade >= 2, "the plant level did not rise");
        // Hero id 0 is the chosen one in both kind 0 and kind 1.
        Assert.Equal((0, 0), (UserData.GetHeroSelect(0), UserData.GetHeroSelect(1)));
        // The two seeded cards pay for the step from level 1 to level 2.
        Assert.Equal(2, UserData.GetLevelHero(0, 0));
        Assert.All(lab, d => Assert.False(d.HaveCollect));
        // The loop may also end by running out of frames, and then this check and the one before
        // it tell what was left undone.
        Assert.False(game.Battle.isPanelShow(), "the bot left a panel open");
    }

    [Fact]
    public void A_script_opens_the_team_taps_a_hero_by_name_selects_and_upgrades_it_and_the_state_tells()
    {
        using var game = GameHarness.QuietAt(3, store =>
        {
            store.SetInt(PrefKeys.HeroUnlock(4, 0), 1);
            store.SetFloat(PrefKeys.HeroCard(4, 0), 2f);
            store.SetFloat(PrefKeys.Water, 500f);
        });
        // All three drivers share this writer, but only the last part contains a state command, so
        // it ends up holding a single JSON document.
        var output = new StringWriter();
        // The celebration asks for an interstitial as it closes; a player closes that too.
        foreach (var part in new[]
                 {
                     """
                     tap btnTeam
                     wait 0.4
                     tap ItemHero_4_0
                     wait 0.4
                     tap btnSelectHero
                     tap btnUpgradeHero
                     wait 4
                     tap btnCloseUpgradeHero
                     wait 0.1
                     """,
                     """
                     tap btnCloseInfo
                     wait 0.4
                     tap btnClose
                     wait 0.1
                     """,
                     """
                     tap btnLab
                     wait 0.4
                     tap btnResearch2
                     wait 0.1
                     state
                     """,
                 })
        {
            // Runs before each part, the first included, so an ad left by the previous part cannot
            // be on show when the next taps begin.
            game.World.AdNetwork.CloseCurrent();
            // Each part gets its own driver because a driver runs one parsed script to its end.
            var driver = new ScriptDriver(game.World, ScriptDriver.Parse(part), output, TextWriter.Null, null);
            while (driver.BeforeFrame())
                game.Step();
        }

        var state = JsonDocument.Parse(output.ToString()).RootElement;
        // Single fails if the hero's kind is missing from the team or listed twice.
        var hero = state.GetProperty("team").EnumerateArray().Single(h => h.GetProperty("kind").GetInt32() == 4);
        // The upgrade used up both cards, hence level 2 with 0 cards left.
        Assert.Equal((2, 0f, true), (hero.GetProperty("level").GetInt32(), hero.GetProperty("cards").GetSingle(), hero.GetProperty("selected").GetBoolean()));
        Assert.Equal(2f, state.GetProperty("plantCards").GetSingle());
        Assert.Equal(1, state.GetProperty("plantLevel").GetInt32());
        // The number in btnResearch2 is the index of the lab entry, counted from 0.
        var barrier = state.GetProperty("lab")[2];
        Assert.Equal(("Researching", 1), (barrier.GetProperty("state").GetString(), barrier.GetProperty("cards").GetInt32()));
    }
}
