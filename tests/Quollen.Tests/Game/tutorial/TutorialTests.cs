/*
 * Checks how lessons behave while they run: what they mark as shown, when they point at a target,
 * where the tap area lies and how they end. Most tests ask for a lesson directly on a quiet level
 * instead of waiting for its trigger, then move it on with TapLesson. The current lesson's step
 * number is negative while no target is placed, so tests wait for the step before they look at the
 * target. Tests that compare screen rectangles update the layout first, because panels and lists
 * may have moved since the last one.
 */
using System.Numerics;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Progression;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Tutorial;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. These tests need that,
/// since they read and write static state such as UserData, StaticData, PrefStore and the panels'
/// Instance fields.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class TutorialTests
{
    [Fact]
    public void The_buying_lessons_tap_buys_a_plant_and_starts_the_merge_lesson()
    {
        using var game = new GameHarness();
        game.Step();
        // Coins are read before the tap, so the test needs only that some were spent and does not
        // depend on the plant's price.
        var coins = UserData.Coin;

        game.TapLesson();

        Assert.Equal(0, game.PlantOn(4)!.id);
        Assert.True(UserData.Coin < coins);
        Assert.False(game.Tutorials.IsVisible(TutID.Tut_BuyPlant));
        Assert.True(game.Tutorials.IsVisible(TutID.Tut_Merge));
        Assert.True(TutorialController.HaveShowTut(TutID.Tut_Merge));
        // The merge lesson leaves the grid free to drag on.
        game.Seconds(2f);
        game.Drag(4, 3);
        Assert.Equal(1, game.PlantOn(3)!.id);
    }

    [Fact]
    public void A_lesson_asked_for_while_another_shows_is_dropped_and_not_marked()
    {
        // The flag is set to 0 beforehand, so finding it set afterwards could only come from the
        // refused request.
        using var game = GameHarness.QuietAt(3, store => store.SetInt(PrefKeys.HaveShowTut((int)TutID.Tut_Angry), 0));
        // Two equal plants keep the merge lesson on screen. With one it would hide at once, and
        // nothing would stand in the second lesson's way.
        game.Plant(0, 0);
        game.Plant(0, 1);
        game.Tutorials.ShowTut(TutID.Tut_Merge);

        game.Tutorials.ShowTut(TutID.Tut_Angry);

        Assert.False(game.Tutorials.IsVisible(TutID.Tut_Angry));
        Assert.False(TutorialController.HaveShowTut(TutID.Tut_Angry));
        Assert.Equal(0, PrefStore.GetInt(PrefKeys.SaveStageShowTut((int)TutID.Tut_Angry)));
    }

    [Fact]
    public void The_merge_lesson_with_one_plant_hides_at_once()
    {
        using var game = GameHarness.QuietAt(3);
        // A single plant has nothing to merge with, so one frame is enough for the lesson to close
        // itself.
        game.Plant(0, 0);
        game.Tutorials.ShowTut(TutID.Tut_Merge);
        game.Step();
        Assert.False(game.Tutorials.IsShowTut());
    }

    [Fact]
    public void The_move_lesson_ends_without_a_drag_when_the_zombie_comes_in_the_plants_row()
    {
        using var game = GameHarness.QuietAt(3);
        var plant = game.Plant(1, 3);
        game.Tutorials.ShowTut(TutID.Tut_ChangePosPlant);
        // The zombie is put in the plant's own row, so the move the lesson would ask for is not
        // needed.
        game.SpawnZombie(plant.getCurRow());
        var lesson = game.Tutorials.Current!;

        // The hand is checked inside the condition, on each evaluation, so even a brief showing
        // fails the test and not only one at the end.
        Assert.True(game.RunUntil(() =>
        {
            Assert.False(lesson.hand.ActiveSelf);
            return !game.Tutorials.IsShowTut();
        }, 30f), "the move lesson did not end");
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
        // The same plant object on the same cell shows that the lesson ended without moving or
        // replacing it.
        Assert.Same(plant, game.PlantOn(3));
    }

    [Fact]
    public void The_fairy_lesson_stops_her_as_she_crosses_and_leads_through_her_free_gift()
    {
        using var game = GameHarness.QuietAt(7, store =>
        {
            store.SetInt(PrefKeys.HaveShowTut((int)TutID.Tut_Fairy), 0);
            store.SetInt(PrefKeys.SaveStageShowTut((int)TutID.Tut_X2Coin), 6);
            store.SetFloat(PrefKeys.CountFail, 1f);
        });
        // The failed-stage flag is static and is set here by hand, which stands for a lost level
        // without playing one.
        StaticData.failOldStage = true;
        Assert.True(game.RunUntil(() => game.Tutorials.IsVisible(TutID.Tut_Fairy), 60f), "the fairy lesson did not come");
        var gifts = UserData.FairyGiftAmount;

        for (var tap = 0; tap < 3; tap++)
            game.TapLesson();

        Assert.False(game.Tutorials.IsShowTut());
        // The gift may still be counted as pots or may already have become plants on the field, so
        // either counts as received.
        Assert.True(UserData.FairyGiftAmount > gifts || game.Battle.listCurCharacter.Count > 0, "the free gift brought no plants");
    }

    [Fact]
    public void A_guided_step_places_its_target_only_once_its_panel_has_popped_in()
    {
        using var game = GameHarness.QuietAt(3);
        game.Tutorials.ShowTut(TutID.Tut_Angry);
        game.TapLesson();
        var lesson = game.Tutorials.Current!;
        var popup = game.Hud.panelX2ATK.Transform.Find("popup")!;
        Assert.True(game.Hud.panelX2ATK.ActiveSelf);
        // Right after the tap the panel is active but its pop-up is still growing, which is the
        // moment at which a target placed too early would miss.
        Assert.True(popup.LocalScale.X < 1f);
        // Until the step number turns non-negative the focus must stay hidden; the first frame
        // with a placed step ends the wait.
        Assert.True(game.RunUntil(() =>
        {
            if (lesson.CurrentStep >= 0)
                return true;
            Assert.False(lesson.focus.ActiveSelf);
            return false;
        }, 3f));
        Assert.True(popup.LocalScale.X >= 1f);
        // Step 0 was the button that opened the panel, so the target inside the panel is step 1.
        Assert.Equal(1, lesson.CurrentStep);
        // Placed during the overshoot, the window follows the button as the pop-up settles.
        game.Seconds(1f);
        game.Scene.Ui.UpdateLayout();
        var button = AtkX2Panel.Instance!.btnAds.GetComponent<RectTransform>()!.ScreenRect.Center;
        var tap = lesson.btnEvent.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The centres may differ by less than 1.5 in a straight line: one unit off on both axes
        // gives about 1.41 and passes, two units on one axis fails.
        Assert.True(Vector2.Distance(button, tap) < 1.5f, $"the tap area {tap} stayed off the settled button {button}");
    }

    [Theory]
    [InlineData(TutID.Tut_Angry)]
    [InlineData(TutID.Tut_X2Coin)]
    public void A_boost_lesson_rings_the_video_button_shown_as_a_free_gift(TutID id)
    {
        using var game = GameHarness.QuietAt(3);
        game.Tutorials.ShowTut(id);
        game.TapLesson();
        var lesson = game.Tutorials.Current!;
        Assert.True(game.RunUntil(() => lesson.CurrentStep >= 1, 3f));

        // Both boosts share the BoostPanel type, so the checks below hold for either once the
        // right instance is picked.
        BoostPanel boost = id == TutID.Tut_Angry ? AtkX2Panel.Instance! : GoldX2Panel.Instance!;
        var button = boost.btnAds.Transform;
        Assert.True(button.Owner.ActiveInHierarchy, "the lesson's target is hidden");
        Assert.False(button.Find("imgVideo")!.Owner.ActiveSelf);
        Assert.Equal("Free", button.Find("txtFree")!.Owner.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_hero_upgrade_lesson_steps_out_of_sight_while_the_upgrade_plays_and_comes_back_to_close()
    {
        using var game = GameHarness.QuietAt(11, store =>
        {
            store.SetFloat(PrefKeys.HeroCard(0, 0), 2f);
            store.SetFloat(PrefKeys.Water, 10000f);
        });
        game.Tutorials.ShowTut(TutID.Tut_UpgradeHero);
        for (var tap = 0; tap < 3; tap++)
            game.TapLesson();
        var lesson = game.Tutorials.Current!;
        Assert.True(game.Hud.panelUpgradeHero.ActiveSelf);
        // The lesson is moved far off screen instead of being ended, so the same object can come
        // back for its last step.
        Assert.Equal(new Vector2(-10000f, -10000f), lesson.GetComponent<RectTransform>()!.AnchoredPosition);

        var upgrade = game.Hud.panelUpgradeHero.GetComponent<PanelUpgradeHero>()!;
        Assert.True(game.RunUntil(() => upgrade.btnClose.Owner.ActiveInHierarchy, 10f));
        // The close button being ready does not bring the lesson back; its step stays at -1 until
        // the upgrade panel is closed, and then goes to 3.
        Assert.Equal(-1, lesson.CurrentStep);
        upgrade.btnClose.Click();
        Assert.True(game.RunUntil(() => lesson.CurrentStep == 3, 3f));
        Assert.Equal(Vector2.Zero, lesson.GetComponent<RectTransform>()!.AnchoredPosition);
        // The advert that follows the upgrade is closed as a player would.
        game.World.AdNetwork.CloseCurrent();
        game.TapLesson();
        Assert.False(game.Tutorials.IsShowTut());
        Assert.True(game.RunUntil(() => !TeamPanel.Instance!.panelInfo.ActiveSelf, 1f), "the hero info stayed open");
    }

    [Theory]
    [InlineData(TutID.Tut_ActiveHero)]
    [InlineData(TutID.Tut_UpgradeHero)]
    public void A_hero_lesson_scrolls_the_hero_list_to_the_top_before_pointing_at_the_first_hero(TutID id)
    {
        using var game = GameHarness.QuietAt(11, store => store.SetFloat(PrefKeys.HeroCard(0, 0), 2f));
        // The player left the hero list at its bottom, the first hero out of sight.
        game.Hud.btnTeam_Onclick();
        game.Step();
        var team = TeamPanel.Instance!;
        var scroll = team.scrollHero.GetComponent<UiScrollView>()!;
        scroll.NormalizedPosition = Vector2.Zero;
        // The list is closed while scrolled down, so the lesson reopens it in that state and has
        // to scroll it itself.
        team.btnClose_Onclick();
        game.Step();
        game.Tutorials.ShowTut(id);
        game.TapLesson();
        var lesson = game.Tutorials.Current!;

        Assert.True(game.RunUntil(() => lesson.CurrentStep == 1, 3f), "the lesson did not point at the first hero");

        game.Scene.Ui.UpdateLayout();
        var view = scroll.Owner.GetComponent<RectTransform>()!.ScreenRect;
        var tile = team.arrItemUpgrade[0].GetComponent<RectTransform>()!.ScreenRect;
        // For upright rectangles, holding both the lowest and the highest corner means holding the
        // whole tile, so a half-visible hero fails.
        Assert.True(view.Contains(tile.Min) && view.Contains(tile.Max), $"the first hero {tile} lies outside the list {view}");
        var tap = lesson.btnEvent.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.True(Vector2.Distance(tap, tile.Center) < 2f, $"the tap area {tap} is not on the hero {tile.Center}");
    }

    [Fact]
    public void A_button_larger_than_the_ring_is_ringed_and_tappable_whole()
    {
        using var game = new GameHarness();
        // The first-start lessons are played up to the claim lesson, whose button is the large one
        // under test.
        game.TapLesson();
        game.Seconds(2f);
        game.Drag(4, 3);
        var lesson = game.Tutorials.Current!;
        Assert.Equal(TutID.Tut_UnlockPlant, lesson.tutID);
        Assert.True(game.RunUntil(() => lesson.CurrentStep == 0, 5f));

        game.Scene.Ui.UpdateLayout();
        var claim = game.Scene.Find("btnClaim")!.GetComponent<RectTransform>()!.ScreenRect;
        var tap = lesson.btnEvent.GetComponent<RectTransform>()!.ScreenRect;
        var ring = lesson.focus.Transform.Find("ring")!.Owner.GetComponent<RectTransform>()!.ScreenRect;
        // Each corner is drawn in by one unit to allow for rounding: a button from 100 to 300
        // needs the tap area to cover only 101 to 299.
        Assert.True(tap.Contains(claim.Min + Vector2.One) && tap.Contains(claim.Max - Vector2.One), $"the tap area {tap} leaves part of the button {claim} out");
        Assert.True(ring.Width > claim.Width, $"the ring {ring} is narrower than the button {claim}");
    }

    [Fact]
    public void The_barrier_lesson_rings_an_upgrade_button_that_looks_pressable_before_the_plant_level_it_asks()
    {
        // The profile raises no plant level, so the pressable button and the empty requirement
        // text have to hold without one.
        using var game = GameHarness.QuietAt(6);
        game.Tutorials.ShowTut(TutID.Tut_UpgradeBarrier);
        game.TapLesson();
        var lesson = game.Tutorials.Current!;
        Assert.True(game.RunUntil(() => lesson.CurrentStep == 1, 3f));

        var panel = PanelSkill.Instance!;
        Assert.True(panel.btnUpgrade.Interactable, "the ringed upgrade button is greyed out");
        Assert.Equal("", panel.txtMinHero.Text);
    }

    /// <summary>
    /// Each row gives the lesson, the level, the exact number of taps and the profile values it
    /// needs. Only the hero and plant lessons add cards, and the plant lesson water as well.
    /// </summary>
    public static TheoryData<TutID, int, int, Action<MemoryPrefStore>> Lessons => new()
    {
        { TutID.Tut_StageBoss, 3, 1, _ => { } },
        { TutID.Tut_Angry, 3, 3, _ => { } },
        { TutID.Tut_X2Coin, 3, 3, _ => { } },
        { TutID.Tut_UpgradeBarrier, 6, 3, _ => { } },
        { TutID.Tut_UsedSkill, 9, 1, _ => { } },
        { TutID.Tut_UsedLab, 12, 2, _ => { } },
        { TutID.Tut_ActiveHero, 2, 4, s => s.SetFloat(PrefKeys.HeroCard(0, 0), 1f) },
        { TutID.Tut_UpgradePlant, 3, 3, s => { s.SetFloat(PrefKeys.CardCharacter, 50f); s.SetFloat(PrefKeys.Water, 10000f); } },
        { TutID.Tut_OpenChest, 16, 3, _ => { } },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Every_guided_lesson_runs_to_its_end_and_leaves_the_battle_playing(TutID id, int level, int taps, Action<MemoryPrefStore> profile)
    {
        using var game = GameHarness.QuietAt(level, profile);
        game.Tutorials.ShowTut(id);
        Assert.True(game.Tutorials.IsVisible(id));

        for (var tap = 0; tap < taps; tap++)
        {
            // Checking before each tap makes the count exact: a number too high fails here, and
            // one too low fails after the loop, where no lesson may be left.
            Assert.True(game.Tutorials.IsVisible(id), $"the lesson ended after {tap} taps");
            game.TapLesson();
        }

        Assert.False(game.Tutorials.IsShowTut());
        Assert.True(TutorialController.HaveShowTut(id));
        // Whatever the last tap opened, closing it leads back into the battle.
        foreach (var panel in game.Hud.pausingPanels)
            panel.SetActive(false);
        // The battle gets two frames after the panels close before its state is read.
        game.Step(2);
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
    }
}
