/*
 * Runs ScriptDriver scripts against a simulated game and compares the JSON they report with the
 * live battle, HUD and profile. Run parses the text, lets the driver act before each frame and
 * steps the game until the script ends. Each state command writes one line, so the returned list
 * follows the order of those commands. Many tests first start a level with a returning player's
 * profile, since the commands act on a running game.
 */
using System.Text.Json;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Debug;
using Quollen.Game.Platform;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Debug;

/// <summary>
/// The profile and the static game data are shared by the whole process, so these tests must not
/// overlap with others that use them.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class ScriptDriverTests
{
    /// <summary>Runs a script to its end between the game's frames; its state lines, parsed.</summary>
    static List<JsonElement> Run(GameHarness game, string script, List<string>? shots = null)
    {
        var output = new StringWriter();
        // Notes are dropped, and without a list for the shots the driver gets no screenshot host.
        var driver = new ScriptDriver(game.World, ScriptDriver.Parse(script), output, TextWriter.Null, shots == null ? null : shots.Add);
        // There is no frame limit: the script has to end by itself. A ScriptException passes
        // through to the caller.
        while (driver.BeforeFrame())
            game.Step();
        // Clone detaches each element from its JsonDocument, so the elements stay valid after the
        // document is gone.
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// Cells 0 to 9 hold plants and 10 to 14 hold heroes.
    /// </summary>
    static JsonElement Cell(JsonElement state, int cell) => state.GetProperty("cells")[cell];

    [Fact]
    public void On_a_fresh_profile_a_script_buys_merges_and_reports_the_battle()
    {
        using var game = new GameHarness();

        var states = Run(game, """
            state
            tap btnEvent
            wait 4
            state
            drag 4 3
            state
            """);

        var (start, bought, merged) = (states[0], states[1], states[2]);
        // The first start gives coins and a plant in cell 3; the first purchase lands in cell 4.
        Assert.Equal(1, start.GetProperty("level").GetInt32());
        Assert.Equal("playing", start.GetProperty("state").GetString());
        Assert.Equal(15, start.GetProperty("cells").GetArrayLength());
        Assert.Equal(("Full", 0), (Cell(start, 3).GetProperty("state").GetString(), Cell(start, 3).GetProperty("id").GetInt32()));
        Assert.Equal(("Full", 0), (Cell(bought, 4).GetProperty("state").GetString(), Cell(bought, 4).GetProperty("id").GetInt32()));
        // The first purchase costs 10 coins, and nothing else may change the coins during the four
        // seconds waited.
        Assert.Equal(start.GetProperty("coin").GetDouble() - 10, bought.GetProperty("coin").GetDouble());
        // The merge leaves a level-2 plant on cell 3, opens the new-plant panel and pauses.
        Assert.Equal(("Full", 1), (Cell(merged, 3).GetProperty("state").GetString(), Cell(merged, 3).GetProperty("id").GetInt32()));
        // An emptied cell reports the state "Null" and the id -1, since 0 is the id of a real
        // plant.
        Assert.Equal(("Null", -1), (Cell(merged, 4).GetProperty("state").GetString(), Cell(merged, 4).GetProperty("id").GetInt32()));
        Assert.Equal("pause", merged.GetProperty("state").GetString());
        Assert.Equal(["panelNewMerge"], merged.GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        // The boss property is present with a JSON null when there is no boss; GetProperty would
        // throw if it were left out.
        Assert.Equal(JsonValueKind.Null, merged.GetProperty("boss").ValueKind);
        Assert.Equal(0, merged.GetProperty("heroes").GetArrayLength());
        // The first level-2 plant pays its gems at once.
        Assert.Equal(StaticData.characterData.gemBonusMerge[1], merged.GetProperty("gem").GetDouble());
        foreach (var currency in new[] { "water", "key" })
            Assert.Equal(0, merged.GetProperty(currency).GetDouble());
    }

    /// <summary>
    /// Names ending in _Onclick are looked up as handlers of components, the others as names of UI
    /// elements.
    /// </summary>
    [Theory]
    [InlineData("btnTeam_Onclick", "panelTeam")]
    [InlineData("btnShop_Onclick", "panelShop")]
    [InlineData("btnX2Gold_Onclick", "panelX2Gold")]
    [InlineData("btnX2ATK_Onclick", "panelX2ATK")]
    [InlineData("btnSetting_Onclick", "panelSetting")]
    [InlineData("btnPanelSkill_Onclick", "panelSkill")]
    [InlineData("btnLab_Onclick", "panelLab")]
    [InlineData("btnShowBuyGemInShop", "panelShop")]
    // The water pill shows only on the water screens, the team panel among them.
    [InlineData("btnTeam_Onclick\ntap btnShowBuyWaterInShop", "panelShop")]
    [InlineData("btnChapter", "panelChapter")]
    public void A_hud_button_tapped_by_its_handler_or_name_opens_its_panel(string name, string panel)
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        game.StartLevel();
        game.Seconds(3f);

        // The name is spliced into the script, so the row with a line break turns into two taps:
        // first the team button, then the water pill, and only then the wait and the state.
        var state = Run(game, $"tap {name}\nwait 0.5\nstate")[0];

        // Asks only that the panel is among the open ones, because the team panel may still be
        // listed next to the shop.
        Assert.Contains(panel, state.GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
    }

    [Theory]
    [InlineData("confirm", 780f)]
    [InlineData("cancel", 0f)]
    public void The_shop_opens_at_a_section_and_the_store_sheet_is_answered(string answer, float gems)
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        game.StartLevel();

        // The tap on the gem pack makes the store ask, and the next line answers it; without the
        // question the store command would stop the script.
        var state = Run(game, $"shop gems\nwait 0.5\ntap btnBuyGem1\nwait 0.2\nstore {answer}\nwait 0.2\nstate")[0];

        Assert.Contains("panelShop", state.GetProperty("panels").EnumerateArray().Select(p => p.GetString()));
        // Confirming pays 780 gems into an empty balance, and cancelling leaves it at 0.
        Assert.Equal(gems, UserData.Diamond);
    }

    [Fact]
    public void Zombies_are_reported_with_their_row_place_and_health()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        game.StartLevel();
        var zombie = game.SpawnZombie(3);

        var enemy = Assert.Single(Run(game, "state")[0].GetProperty("enemies").EnumerateArray());

        Assert.Equal(3, enemy.GetProperty("row").GetInt32());
        Assert.Equal(zombie.Transform.Position.X, enemy.GetProperty("x").GetDouble(), 0.001);
        Assert.Equal(zombie.hp, enemy.GetProperty("hp").GetDouble());
    }

    [Fact]
    public void Set_writes_accessors_and_raw_keys_and_level_starts_that_level()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        game.StartLevel();

        var states = Run(game, """
            set Coin 1234.5
            set NextLevel 3
            set HaveShowTut_2 1
            set ShopNote hello there
            level 7
            wait 0.1
            state
            """);

        Assert.Equal(1234.5f, UserData.Coin);
        // The level command writes NextLevel itself, so 7 replaces the 3 set earlier in the
        // script.
        Assert.Equal(7, UserData.NextLevel);
        // A raw key is written under the very name that PrefKeys builds for tutorial 2.
        Assert.Equal(1, PrefStore.GetInt(PrefKeys.HaveShowTut(2)));
        // Everything after the key is the value, spaces included.
        Assert.Equal("hello there", PrefStore.GetString("ShopNote"));
        Assert.Equal(7, states[0].GetProperty("level").GetInt32());
        Assert.Equal(7, StaticData.curLevel);
    }

    [Fact]
    public void A_level_jump_mid_level_clears_the_field_and_plays_the_new_level()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        game.StartLevel();
        game.SpawnZombie(1);

        Run(game, "level 4\nwait 0.2");

        Assert.Equal(4, StaticData.curLevel);
        Assert.True(game.Battle.isLoadMap);
        // The zombie spawned in the old level must be gone, or it would count towards the new one.
        Assert.Empty(game.Battle.listEnemyInWave);
        // The spawner keeps its own level number, which has to follow the jump as well.
        Assert.Equal(4, game.Spawner.curLevel);
    }

    [Fact]
    public void A_hero_is_unlocked_chosen_levelled_and_stood_on_its_cell_once()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        game.StartLevel();

        // The arguments are kind, id, hero cell and level. The second command moves the same hero
        // to cell 0 at level 5, and the third puts kind 4 on that cell in its place.
        var states = Run(game, "hero 2 1 3 4\nstate\nhero 2 1 0 5\nhero 4 0 0 1\nstate");

        var hero = Assert.Single(states[0].GetProperty("heroes").EnumerateArray());
        Assert.Equal((2, 1, 3, 4), (hero.GetProperty("kind").GetInt32(), hero.GetProperty("id").GetInt32(), hero.GetProperty("slot").GetInt32(), hero.GetProperty("level").GetInt32()));
        Assert.True(hero.GetProperty("hp").GetDouble() > 0);
        // Hero cell 3 is ground cell 10 + 3 = 13. For a hero the cell's id is the kind, 2, and not
        // the hero's own id, 1.
        Assert.Equal(("Full", 2), (Cell(states[0], 13).GetProperty("state").GetString(), Cell(states[0], 13).GetProperty("id").GetInt32()));
        // The kind left cell 3 for cell 0, then kind 4 took cell 0 from it.
        Assert.Equal([4, -1, -1, -1, -1], Enumerable.Range(0, 5).Select(UserData.getTypeHeroInGround));
        var last = Assert.Single(states[1].GetProperty("heroes").EnumerateArray());
        Assert.Equal((4, 0), (last.GetProperty("kind").GetInt32(), last.GetProperty("slot").GetInt32()));
        // The field holds one hero object, so neither the move nor the replacement left an old one
        // behind.
        Assert.Single(game.Battle.listCurHero);
        Assert.True(UserData.CheckUnlockHero(Commons.getHeroModel(2, 1)!));
        // Losing its cell costs the hero only its place: it stays unlocked, chosen and at level 5.
        Assert.Equal(1, UserData.GetHeroSelect(2));
        Assert.Equal(5, UserData.GetLevelHero(2, 1));
    }

    const Quollen.Game.Units.BaseBoss.TypeBoss BossKindOfLevel20 = Quollen.Game.Units.BaseBoss.TypeBoss.BossAttack01;

    [Fact]
    public void A_boss_is_reported_with_its_kind_row_and_health()
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, 20);
        });
        // The boss comes by ordinary play of level 20, so the script has to wait until it is
        // there.
        Assert.True(game.RunUntil(() => game.Battle.boss != null), "no boss came");
        var boss = game.Battle.boss!;

        var reported = Run(game, "state")[0].GetProperty("boss");

        // The kind is reported as the number of the enum value, hence the cast.
        Assert.Equal(((int)BossKindOfLevel20, boss.curRow, boss.hp), (reported.GetProperty("kind").GetInt32(), reported.GetProperty("row").GetInt32(), reported.GetProperty("hp").GetDouble()));
    }

    /// <summary>
    /// The row with panelShop shows that an element which exists but is closed gets the same
    /// message as an unknown name.
    /// </summary>
    [Theory]
    [InlineData("hero 0 0 0 9999", "goes up to level")]
    [InlineData("tap btnNowhere", "no active UI element 'btnNowhere'")]
    [InlineData("tap panelShop", "no active UI element 'panelShop'")]
    [InlineData("tap btnFly_Onclick", "no component has a handler btnFly_Onclick")]
    [InlineData("drag 8 2", "cell 8 holds no unit")]
    [InlineData("set Coin lots", "Coin takes a number, not 'lots'")]
    [InlineData("set NewUser 2", "NewUser takes 1 or 0")]
    [InlineData("ad finish", "no ad is on show")]
    [InlineData("store confirm", "the store is asking nothing")]
    public void A_line_that_cannot_run_stops_the_script_naming_it(string line, string reason)
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        game.StartLevel();

        // The line under test is the second of three; the state after it would run only if the
        // error were swallowed.
        var e = Assert.Throws<ScriptException>(() => Run(game, "wait 0.1\n" + line + "\nstate"));

        // Script lines are counted from 1.
        Assert.Equal(2, e.LineNumber);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Skill_full_charges_the_skill()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        game.StartLevel();
        var skill = Quollen.Game.Units.SkillController.Instance!;

        Run(game, "skill full");

        // The charge lives both in the skill and in the stored CountHitSkill, and the command has
        // to fill both.
        Assert.Equal(skill.maxHit, skill.curHit);
        Assert.Equal(skill.maxHit, PrefStore.GetInt(PrefKeys.CountHitSkill));
    }

    [Fact]
    public void Screenshots_go_to_the_host_and_are_noted_without_one()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        var shots = new List<string>();

        Run(game, "screenshot a.png\nwait 0.5\nscreenshot b.png", shots);

        // The driver passes on the names as written and in order; taking the picture is up to the
        // host.
        Assert.Equal(["a.png", "b.png"], shots);
        var notes = new StringWriter();
        // With null for the host the command is no error: the script runs on to its end and leaves
        // a note in the fourth argument.
        var driver = new ScriptDriver(game.World, ScriptDriver.Parse("screenshot c.png"), TextWriter.Null, notes, null);
        while (driver.BeforeFrame())
            game.Step();
        Assert.Contains("no window, so no screenshot c.png", notes.ToString());
    }

    [Fact]
    public void Ads_on_show_are_watched_or_closed()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        game.StartLevel();
        var rewarded = 0;
        // Counts rewards over both videos, so the total tells which of the two paid.
        game.World.AdNetwork.RewardedVideoRewarded += () => rewarded++;

        // A video must be on show first, because an ad command with none stops the script.
        game.World.AdNetwork.ShowRewardedVideo();
        Run(game, "ad finish");
        game.World.AdNetwork.ShowRewardedVideo();
        Run(game, "ad close");

        // The finished video paid once and the closed one nothing.
        Assert.Equal(1, rewarded);
        Assert.Equal(Quollen.Game.Ads.LocalAdNetwork.AdKind.None, game.World.AdNetwork.CurrentAd);
    }
}
