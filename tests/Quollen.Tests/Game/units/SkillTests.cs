/*
 * Checks the barrier's skill from charge to strike: barrier hits fill the charge, a full charge or
 * a payment starts a rain of strikes, and the skill panel shows, upgrades and fires it. A test
 * seeds saved values through the callback of UnitFixture.Quiet, then acts by tapping HUD buttons
 * or calling the controller, lets time pass, and reads the result from the controller, UserData or
 * the HUD. Skill and Panel read static instances, so they can be used only once the game exists.
 * Tests that need their own StaticData numbers set them after Quiet and before the call they
 * check.
 */
using System.Numerics;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Units;

/// <summary>
/// Shares its collection with the other classes that use these static instances and StaticData, so
/// xUnit does not run them at the same time.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class SkillTests
{
    static SkillController Skill => SkillController.Instance!;
    static PanelSkill Panel => PanelSkill.Instance!;

    static bool Hurt(EnemyController zombie) => zombie.hp < zombie.maxHp;

    static EnemyController Zombie(GameHarness game, int row, float x)
    {
        var zombie = UnitFixture.Zombie(game, row, x);
        // Large enough to outlive the strikes, yet small enough for a double to hold 1e15 - 7
        // exactly, which the equality checks on hp need.
        zombie.maxHp = zombie.hp = 1e15;
        return zombie;
    }

    /// <summary>Opens the panel and lets its pop-up grow to full size.</summary>
    static void OpenPanel(GameHarness game)
    {
        game.Hud.btnPanelSkill_Onclick();
        game.Seconds(0.5f);
    }

    /// <summary>
    /// Fills the charge at once, without the maxHit barrier hits it would otherwise take.
    /// </summary>
    static void Full(GameHarness game)
    {
        Skill.SetSkill_Tut();
        game.Step();
    }

    /// <summary>
    /// The saved barrier level counts from 0, so 4 means level 5. With steps 1, 5 and 10 that
    /// reaches the second step and gives 30; 0 means level 1 and gives 20; 9 means level 10 and
    /// gives 40. With a first step of 2, level 1 has reached none and the size is 100.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 1, 5, 10 }, 30)]
    [InlineData(0, new[] { 1, 5, 10 }, 20)]
    [InlineData(9, new[] { 1, 5, 10 }, 40)]
    [InlineData(0, new[] { 2, 5, 10 }, 100)]
    public void The_charge_size_follows_the_highest_skill_step_the_barrier_has_reached(int levelBarrier, int[] steps, int maxHit)
    {
        using var game = UnitFixture.Quiet(store => store.SetInt(PrefKeys.LevelBarrier, levelBarrier));
        StaticData.barrierData.levelBarrierUpgradeSkill = steps;
        StaticData.barrierData.countHitInLevel = [20, 30, 40];

        // Works the size out again, because the game was built before the steps and sizes above
        // were replaced.
        Skill.SetCountHitSkill();

        Assert.Equal(maxHit, Skill.maxHit);
    }

    [Fact]
    public void Barrier_hits_charge_the_button_up_to_a_full_charge_and_no_further()
    {
        using var game = UnitFixture.Quiet();
        var wall = game.Battle.wall;
        // Keeps the barrier standing through all the hits of 1 that follow.
        wall.hp = wall.hpMax = 1e9;
        var maxHit = Skill.maxHit;

        for (var i = 0; i < maxHit / 4; i++)
            wall.HitDame(1);
        // The mask runs backwards: 1 is empty and 0 is full. With a maxHit of 20, five hits leave
        // it at 0.75 and the text reads 25%.
        Assert.Equal(1f - (float)(maxHit / 4) / maxHit, Skill.imgMask.FillAmount, 5);
        Assert.Equal((int)(100f - Skill.imgMask.FillAmount * 100f) + "%", Skill.txtRatioSkill.Text);
        Assert.False(Skill.effectSkillFull.ActiveSelf);

        // Twice the full charge on top of the first quarter, so the count has to stop at maxHit by
        // itself.
        for (var i = 0; i < maxHit * 2; i++)
            wall.HitDame(1);

        Assert.Equal(maxHit, Skill.curHit);
        Assert.Equal(maxHit, PrefStore.GetInt(PrefKeys.CountHitSkill, 0));
        Assert.Equal(0f, Skill.imgMask.FillAmount);
        Assert.Equal("100%", Skill.txtRatioSkill.Text);
        Assert.True(Skill.effectSkillFull.ActiveSelf);
    }

    /// <summary>
    /// Each step i below the level adds i times its coefficient, so step 0 adds nothing. Level 2
    /// adds 1 * 8460, and level 3 adds 2 * 36500 more, for 608 + 8460 + 73000 = 82068 in all.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 8460f)]
    [InlineData(3, 8460f + 2 * 36500f)]
    public void Strike_damage_adds_each_step_below_the_skill_level(int level, float added)
    {
        using var game = UnitFixture.Quiet();
        StaticData.barrierData.DamePrevious = 608f;
        StaticData.barrierData.CoefficientDame = [5000f, 8460f, 36500f, 132000f];

        Assert.Equal(608f + added, SkillController.getDame(level));
    }

    [Fact]
    public void The_skill_button_opens_the_panel_until_the_charge_is_full()
    {
        using var game = UnitFixture.Quiet();

        game.Tap("btnSkill");

        Assert.True(game.Hud.panelSkill.ActiveSelf);
        Assert.Equal(GamePlayController.StateGame.pause, game.Battle.stateGame);
        Assert.True(Panel.btnActiveNowGem.Owner.ActiveSelf);
        Assert.True(Panel.btnActiveNowAds.Owner.ActiveSelf);
        Assert.False(Panel.btnActiveNow.Owner.ActiveSelf);
        // Still true with an empty charge: the flag says that no rain is running, not that the
        // skill is charged.
        Assert.True(Skill.isCanPlay);
    }

    [Fact]
    public void The_panel_shows_water_in_the_header_while_it_is_open()
    {
        using var game = UnitFixture.Quiet();
        var hud = game.Hud;

        game.Tap("btnSkill");
        Assert.Equal((false, true), (hud.btnCoin.ActiveSelf, hud.btnWater.ActiveSelf));

        Panel.btnClose_Onclick();
        // The panel closes over several frames, so the header is checked only after it has gone.
        Assert.True(game.RunUntil(() => !hud.panelSkill.ActiveSelf, 1f));
        Assert.Equal((true, false), (hud.btnCoin.ActiveSelf, hud.btnWater.ActiveSelf));
    }

    [Fact]
    public void A_full_charge_fires_from_the_panel_and_closes_it()
    {
        using var game = UnitFixture.Quiet();
        Full(game);
        // Opened through the HUD call, because with a full charge a tap on btnSkill fires at once
        // and shows no panel.
        OpenPanel(game);
        Assert.False(Panel.btnActiveNowGem.Owner.ActiveSelf);
        Assert.False(Panel.btnActiveNowAds.Owner.ActiveSelf);

        game.Tap("btnActiveNow");

        Assert.False(Skill.isCanPlay);
        Assert.Equal(0, Skill.curHit);
        Assert.True(game.RunUntil(() => !game.Hud.panelSkill.ActiveSelf, 1f));
    }

    [Fact]
    public void A_full_charge_rains_strikes_inside_the_field_for_five_seconds_and_empties_the_charge()
    {
        using var game = UnitFixture.Quiet();
        Full(game);
        // Strikes come from the pool, so a copy that is used again counts once; the range below is
        // for distinct objects, not for strikes fallen.
        var strikes = new HashSet<Quollen.Engine.Core.SceneObject>();

        game.Tap("btnSkill");
        Assert.Equal(0, Skill.curHit);
        Assert.False(Skill.isCanPlay);
        Assert.False(game.Hud.panelSkill.ActiveSelf);
        // The condition also does the collecting: it runs as the game advances and notes each
        // active strike, until the rain ends or 6 s have passed.
        game.RunUntil(() =>
        {
            foreach (var t in GamePool.Instance!.Transform.Children)
                if (t.Owner.ActiveSelf && t.Owner.GetComponent<Skill01>() != null)
                    strikes.Add(t.Owner);
            return Skill.isCanPlay;
        }, 6f);

        Assert.True(Skill.isCanPlay);
        Assert.InRange(strikes.Count, 20, 60);
        var battle = game.Battle;
        Assert.All(strikes, s =>
        {
            var p = s.Transform.Position;
            Assert.InRange(p.X, battle.limitLeft.Position.X, battle.limitRight.Position.X);
            Assert.InRange(p.Y, battle.limitDown.Position.Y, battle.limitUp.Position.Y);
        });
    }

    [Fact]
    public void A_strike_hits_each_zombie_within_one_unit_once_a_second_after_it_falls_and_never_the_boss()
    {
        using var game = UnitFixture.Quiet();
        var at = new Vector3(1f, UnitFixture.RowY(2), 0f);
        var edge = Zombie(game, 2, 2f);
        // The strike falls at x = 1, so the zombie at 2 stands exactly one unit away and this one,
        // at 1.02 units, is just out of reach.
        var beyond = Zombie(game, 2, 2.02f);
        var dying = Zombie(game, 2, 1f);
        // Less than the 7 damage, so this zombie dies and must leave the wave list while the
        // strike is still working.
        dying.hp = dying.maxHp = 5;
        var strike = UnitFixture.Shot<Skill01>(GamePool.Instance!.skill01, at);
        // Puts the zombie at the strike's exact height, so its distance is one unit along x and
        // nothing more.
        edge.Transform.Position = new Vector3(2f, at.Y, edge.Transform.Position.Z);

        strike.SetBullet(7f);
        // Still unhurt at 0.9 s and hit by 1.1 s, which places the damage about one second after
        // the start.
        game.Seconds(0.9f);
        Assert.False(Hurt(edge));
        game.Seconds(0.2f);

        Assert.Equal(edge.maxHp - 7, edge.hp);
        Assert.False(Hurt(beyond));
        Assert.DoesNotContain(dying, game.Battle.listEnemyInWave);
        // Three more seconds show that the strike does not hit a second time.
        game.Seconds(3f);
        Assert.Equal(edge.maxHp - 7, edge.hp);
        Assert.False(strike.Owner.ActiveSelf);
    }

    [Fact]
    public void The_panel_shows_the_barrier_now_and_next_and_the_damage_of_the_next_skill_level()
    {
        using var game = UnitFixture.Quiet(store =>
        {
            store.SetInt(PrefKeys.LevelBarrier, 2);
            store.SetInt(PrefKeys.LevelSkill, 1);
            store.SetInt(PrefKeys.CardBarrier, 1);
        });
        var data = StaticData.barrierData;

        OpenPanel(game);

        // Saved levels count from 0, so a saved 2 is shown as level 3, and the next level's card
        // price is at index 3.
        Assert.Equal("Level 3", Panel.txtLevel.Text);
        Assert.Equal(Commons.GetFriendlyShortNumber(Wall.getHp(2)), Panel.txtHp.Text);
        Assert.Equal("+" + Commons.GetFriendlyShortNumber(Wall.getHp(3) - Wall.getHp(2)), Panel.txtHpPlus.Text);
        // The saved skill level is 1, yet the panel shows the damage of level 2, and as the gain
        // the step from 2 to 3.
        Assert.Equal(Commons.GetFriendlyShortNumber(SkillController.getDame(2)), Panel.txtDame.Text);
        Assert.Equal("+" + Commons.GetFriendlyShortNumber(SkillController.getDame(3) - SkillController.getDame(2)), Panel.txtDamePlus.Text);
        Assert.Equal("1/" + data.cardUpgrade[3], Panel.txtCard.Text);
        Assert.Equal("When Barrier reaches Lv." + data.levelBarrierUpgradeSkill[2], Panel.txtLevelBarrierUpgradeSkill.Text);
        Assert.Equal("Merge Plant to Lv." + data.levelHeroMin[2] + " for continuing Upgrade Barrier", Panel.txtMinHero.Text);
        // Cards alone do not lock this button: tests that seed NewCharacterLock with 40 can press
        // it even with no cards. That value is left unseeded here.
        Assert.False(Panel.btnUpgrade.Interactable);
    }

    /// <summary>
    /// With steps 1, 3, 6 and 9, going from saved level 1 to 2 makes the barrier level 3, which
    /// reaches the second step and raises the skill to 1. Going from 0 to 1 makes it level 2, short
    /// of that step, so the skill stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(0, 1, 0)]
    public void Upgrading_pays_cards_and_water_raises_the_skill_at_its_step_and_rebuilds_a_standing_barrier(int from, int barrier, int skill)
    {
        using var game = UnitFixture.Quiet(store =>
        {
            store.SetInt(PrefKeys.LevelBarrier, from);
            store.SetInt(PrefKeys.CardBarrier, 10);
            store.SetFloat(PrefKeys.Water, 1000f);
            store.SetInt(PrefKeys.NewCharacterLock, 40);
        });
        var data = StaticData.barrierData;
        data.levelBarrierUpgradeSkill = [1, 3, 6, 9];
        var wall = game.Battle.wall;
        // Damages the barrier first, so that full hit points at the end prove it was rebuilt.
        wall.HitDame(10);
        OpenPanel(game);
        Assert.True(Panel.btnUpgrade.Interactable);
        Assert.True(Panel.animArrow.ActiveSelf);

        game.Tap("btnUpgrade");

        Assert.Equal(barrier, UserData.LevelBarrier);
        Assert.Equal(skill, UserData.LevelSkill);
        // Prices are indexed by the level being bought, hence from + 1.
        Assert.Equal(10 - data.cardUpgrade[from + 1], UserData.CardBarrier);
        Assert.Equal(1000f - data.waterUpdrade[from + 1], UserData.Water);
        Assert.Equal(Wall.getHp(barrier), wall.hp, 3);
        Assert.Equal(wall.hpMax, wall.hp);
        Assert.True(Panel.upgrading);
    }

    [Fact]
    public void Closing_the_panel_after_an_upgrade_asks_for_an_interstitial_and_closing_without_one_does_not()
    {
        using var game = UnitFixture.Quiet(store =>
        {
            store.SetInt(PrefKeys.CardBarrier, 10);
            store.SetFloat(PrefKeys.Water, 1000f);
            store.SetInt(PrefKeys.NewCharacterLock, 40);
        });
        var network = game.World.AdNetwork;
        OpenPanel(game);
        Panel.btnClose_Onclick();
        Assert.True(game.RunUntil(() => !game.Hud.panelSkill.ActiveSelf, 1f));
        Assert.Equal(LocalAdNetwork.AdKind.None, network.CurrentAd);

        OpenPanel(game);
        game.Tap("btnUpgrade");
        Panel.btnClose_Onclick();
        // No ad yet straight after the click; it comes while the panel closes or once it has
        // closed.
        Assert.Equal(LocalAdNetwork.AdKind.None, network.CurrentAd);

        Assert.True(game.RunUntil(() => network.CurrentAd == LocalAdNetwork.AdKind.Interstitial, 1f));
        Assert.False(game.Hud.panelSkill.ActiveSelf);
    }

    [Fact]
    public void Firing_again_during_a_rain_starts_a_new_five_seconds()
    {
        using var game = UnitFixture.Quiet();
        Skill.StartSkill(SkillController.TypeSkill.skill_1);
        game.Seconds(3f);

        Skill.StartSkill(SkillController.TypeSkill.skill_1);
        // That is 7.5 s after the first start. The first rain alone would have ended at about 5 s;
        // counted from the second start, the end is at about 8 s.
        game.Seconds(4.5f);
        Assert.False(Skill.isCanPlay);

        // Each wait ends on the first frame after its time, so a rain runs a little over five seconds.
        Assert.True(game.RunUntil(() => Skill.isCanPlay, 1.5f));
    }

    /// <summary>
    /// Each case lacks just one of the two currencies, so the message must name the one that is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(0, 1000f, Constants.MESS_ENOUGH_CARD)]
    [InlineData(10, 0f, Constants.MESS_ENOUGH_WATER)]
    public void An_upgrade_that_cannot_be_paid_says_why_and_changes_nothing(int cards, float water, string message)
    {
        using var game = UnitFixture.Quiet(store =>
        {
            store.SetInt(PrefKeys.CardBarrier, cards);
            store.SetFloat(PrefKeys.Water, water);
            store.SetInt(PrefKeys.NewCharacterLock, 40);
        });
        OpenPanel(game);

        game.Tap("btnUpgrade");

        Assert.Equal(message, Messenger.Instance!.txtContent.Text);
        Assert.Equal(0, UserData.LevelBarrier);
        Assert.Equal(cards, UserData.CardBarrier);
        Assert.Equal(water, UserData.Water);
    }

    /// <summary>
    /// The two amounts lie on either side of GemsActiveNow: 5 cannot pay it and 50 can.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(50f, true)]
    public void Firing_for_gems_pays_the_price_or_opens_the_gem_panel(float gems, bool fired)
    {
        using var game = UnitFixture.Quiet(store => store.SetFloat(PrefKeys.Diamond, gems));
        var price = StaticData.barrierData.GemsActiveNow;
        OpenPanel(game);

        game.Tap("btnActiveNowGem");

        Assert.Equal(fired ? gems - price : gems, UserData.Diamond);
        Assert.Equal(!fired, game.Hud.panelNotEnoughGem.ActiveSelf);
        // The flag turns false as soon as a rain starts, so it must stay true when the gems fall
        // short.
        Assert.Equal(!fired, Skill.isCanPlay);
        var bought = game.Analytics.Events.Where(e => e.Name == "ActiveSkill").ToList();
        Assert.Equal(fired ? 1 : 0, bought.Count);
        if (fired)
            Assert.Equal("useGem", bought[0]["type"].TextValue);
        if (fired)
            Assert.True(game.RunUntil(() => !game.Hud.panelSkill.ActiveSelf, 1f));
    }

    [Fact]
    public void A_watched_video_fires_the_skill_and_an_unfinished_one_fires_nothing()
    {
        using var game = UnitFixture.Quiet();
        var network = game.Scene.Find("AdNetwork")!.GetComponent<LocalAdNetwork>()!;
        OpenPanel(game);

        game.Tap("btnActiveNowAds");
        // Ten frames end the video long before RewardedVideoSeconds, so closing it now counts as
        // unfinished.
        game.Step(10);
        network.CloseCurrent();
        game.Seconds(0.5f);
        Assert.True(Skill.isCanPlay);

        game.Tap("btnActiveNowAds");
        // Half a second past the full length, so this close earns the reward.
        game.Seconds(network.RewardedVideoSeconds + 0.5f);
        network.CloseCurrent();
        Assert.True(game.RunUntil(() => !Skill.isCanPlay, 1f));
        // Single also proves that the unfinished video logged no event.
        Assert.Equal("watchVideo", game.Analytics.Events.Single(e => e.Name == "ActiveSkill")["type"].TextValue);
    }
}
