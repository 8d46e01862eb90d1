/*
 * Brings each lesson up through the game situation that calls for it, plays it, and checks what
 * the play leaves behind. A table maps each lesson id to a case, and one theory runs every case in
 * the same order: trigger, wait for the lesson, play, check. The first-start lessons form a chain
 * in which each setup method plays one lesson more than the one it calls. The other cases start
 * from a returning player's stored profile, and some lose the level or damage the barrier first.
 * Separate tests cover a lesson held back by its price and one left waiting through a win.
 */
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Tutorial;

/// <summary>Every lesson brought by the situation that calls it, then played to its end as a player would.</summary>
[Collection(ProfileWorld.Collection)]
public sealed class LessonTriggerTests
{
    /// <summary>
    /// How a lesson comes (the harness in its situation, stepped until it shows), how the player
    /// plays it (its taps, or the drag it shows) and what the play leaves behind.
    /// </summary>
    sealed record Case(Func<GameHarness> Trigger, Action<GameHarness> Play, Func<GameHarness, bool> Done, string What);

    /// <summary>
    /// Returns the play as an action instead of tapping at once, so the table can store it; a
    /// longer play can also call it in place, as the hero upgrade does with Taps(3)(g).
    /// </summary>
    static Action<GameHarness> Taps(int taps) => game =>
    {
        for (var tap = 0; tap < taps; tap++)
            game.TapLesson();
    };

    /// <summary>A returning player at a level who has not had this lesson; the level's waves are empty.</summary>
    static GameHarness Returning(int level, TutID id, Action<MemoryPrefStore>? profile = null)
    {
        var game = new GameHarness(store =>
        {
            // The order matters: the general returning profile goes in first, then the level and
            // this lesson's cleared flag override it, and the case's own values come last so that
            // they win over both.
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, level);
            store.SetInt(PrefKeys.HaveShowTut((int)id), 0);
            profile?.Invoke(store);
        });
        GameHarness.Waves(0, 1f);
        return game;
    }

    /// <summary>Loses the level on the field and closes the defeat panel: the level starts again.</summary>
    static void LoseAndRetry(GameHarness game)
    {
        // Losing waits until the map is loaded and the battle is playing, so the defeat falls in a
        // running level and not in its loading.
        Assert.True(game.RunUntil(() => game.Battle.isLoadMap && game.Battle.stateGame == GamePlayController.StateGame.playing, 10f));
        game.Battle.Lose();
        var defeat = game.Hud.panelDefeat.GetComponent<PanelDefeat>()!;
        // The close button appears later than the panel, so the wait is for the button and its
        // parents to be active before its handler is called.
        Assert.True(game.RunUntil(() => defeat.btnClose.ActiveInHierarchy, 10f), "the defeat panel kept its close button hidden");
        defeat.btnClose_Onclick();
    }

    // The first start: buying, merging, claiming the new plant, moving it into the zombie's row.
    static GameHarness FirstStart() => new();

    /// <summary>
    /// Plays the buying lesson, which leaves a plant on cell 4 and the merge lesson showing, then
    /// lets two seconds pass before a caller drags.
    /// </summary>
    static GameHarness Bought()
    {
        var game = FirstStart();
        game.TapLesson();
        game.Seconds(2f);
        return game;
    }

    /// <summary>
    /// Dragging cell 4 onto cell 3 merges two plants of id 0 into one of id 1, which brings up the
    /// claim lesson.
    /// </summary>
    static GameHarness Merged()
    {
        var game = Bought();
        game.Drag(4, 3);
        return game;
    }

    /// <summary>
    /// The tap claims the new plant, so the move lesson is the one left showing.
    /// </summary>
    static GameHarness Claimed()
    {
        var game = Merged();
        game.TapLesson();
        return game;
    }

    /// <summary>
    /// Triggers are functions, so each test builds its own harness. Plant ids count from zero,
    /// which is why id 1 is called a level-2 plant. A Done check may itself run the game on, so it
    /// is not a pure look at the state.
    /// </summary>
    static readonly Dictionary<TutID, Case> cases = new()
    {
        [TutID.Tut_BuyPlant] = new(FirstStart, Taps(1),
            g => g.PlantOn(4) != null && g.Tutorials.IsVisible(TutID.Tut_Merge), "a plant bought and the merge lesson on"),
        [TutID.Tut_Merge] = new(Bought, g => g.Drag(4, 3),
            g => g.PlantOn(3)?.id == 1 && g.Tutorials.IsVisible(TutID.Tut_UnlockPlant), "a level-2 plant and the claim lesson on"),
        [TutID.Tut_UnlockPlant] = new(Merged, Taps(1),
            g => g.RunUntil(() => !g.Hud.panelNewMerge.ActiveSelf, 3f) && g.Tutorials.IsVisible(TutID.Tut_ChangePosPlant),
            "the new-plant panel closed and the move lesson on"),
        [TutID.Tut_ChangePosPlant] = new(Claimed, g =>
            {
                // The lesson is kept in a local for the wait on its hand, which can take up to 30
                // seconds. The drag then goes from cell 3 in row 3 to cell 1 in row 1.
                var lesson = g.Tutorials.Current!;
                g.Step();
                Assert.True(g.Battle.effectGroundTutMovePlant!.ActiveSelf, "the cell to move to is not marked");
                Assert.True(g.RunUntil(() => lesson.hand.ActiveSelf, 30f), "the move lesson never showed its hand");
                g.Drag(3, 1);
            },
            g => g.PlantOn(1) != null && g.Battle.stateGame == GamePlayController.StateGame.playing && !g.Battle.effectGroundTutMovePlant!.ActiveSelf,
            "the plant in row 1, the mark gone, the battle playing"),
        [TutID.Tut_ActiveHero] = new(() => Returning(2, TutID.Tut_ActiveHero, s => s.SetFloat(PrefKeys.HeroCard(0, 0), 1f)), Taps(4),
            g => UserData.GetHeroSelect(0) == 0 && g.RunUntil(() => !TeamPanel.Instance!.panelInfo.ActiveSelf, 2f), "the first hero chosen, its pop-up closed"),
        [TutID.Tut_UpgradeHero] = new(() => Returning(11, TutID.Tut_UpgradeHero, s =>
            {
                s.SetFloat(PrefKeys.HeroCard(0, 0), 2f);
                s.SetFloat(PrefKeys.Water, 10000f);
            }), g =>
            {
                // Three taps start the upgrade, whose panel hides its close button while it plays.
                // An advert follows the closing and has to be shut before the fourth tap can end
                // the lesson.
                Taps(3)(g);
                var upgrade = g.Hud.panelUpgradeHero.GetComponent<PanelUpgradeHero>()!;
                Assert.True(g.RunUntil(() => upgrade.btnClose.Owner.ActiveInHierarchy, 10f));
                upgrade.btnClose.Click();
                g.World.AdNetwork.CloseCurrent();
                Taps(1)(g);
            },
            g => UserData.GetLevelHero(0, 0) == 2, "the first hero at level 2"),
        [TutID.Tut_OpenChest] = new(() =>
            {
                var game = Returning(16, TutID.Tut_OpenChest);
                LoseAndRetry(game);
                return game;
            }, Taps(3),
            g => g.Hud.panelOpenChest.ActiveSelf, "the free chest opening"),
        [TutID.Tut_Fairy] = new(() =>
            {
                var game = Returning(7, TutID.Tut_Fairy, s =>
                {
                    s.SetInt(PrefKeys.SaveStageShowTut((int)TutID.Tut_X2Coin), 6);
                    s.SetFloat(PrefKeys.CountFail, 1f);
                });
                LoseAndRetry(game);
                return game;
            }, Taps(3),
            g => UserData.FairyGiftAmount > 0f || g.Battle.listCurCharacter.Count > 0, "the fairy's plants"),
        [TutID.Tut_Angry] = new(() =>
            {
                var game = Returning(3, TutID.Tut_Angry);
                LoseAndRetry(game);
                return game;
            }, Taps(3),
            _ => UserData.TimeX2ATK > 0f, "the attack boost running"),
        [TutID.Tut_X2Coin] = new(() => Returning(3, TutID.Tut_X2Coin, s => s.SetFloat(PrefKeys.CountFail, 1f)), Taps(3),
            _ => UserData.TimeX2Gold > 0f, "the gold boost running"),
        [TutID.Tut_UpgradePlant] = new(() => Returning(3, TutID.Tut_UpgradePlant, s =>
            {
                s.SetFloat(PrefKeys.CardCharacter, 50f);
                s.SetFloat(PrefKeys.Water, 10000f);
            }), Taps(3),
            _ => UserData.CharacterLevelUpgrade == 2, "the plant level raised"),
        [TutID.Tut_StageBoss] = new(() =>
            {
                // Level 5 is a boss level. It is lost once so that the lesson comes on the retry,
                // and its single tap must start level 5 again, not another level.
                var game = Returning(5, TutID.Tut_StageBoss);
                LoseAndRetry(game);
                return game;
            }, Taps(1),
            g => g.RunUntil(() => StaticData.curLevel == 5 && g.Battle.isLoadMap, 5f), "the boss level playing again"),
        [TutID.Tut_UpgradeBarrier] = new(() =>
            {
                var game = Returning(6, TutID.Tut_UpgradeBarrier);
                game.StartLevel();
                // With a full health of 100 this hit takes 85 and leaves 15: the barrier is badly
                // damaged but still stands.
                game.Battle.wall.HitDame(game.Battle.wall.hpMax * 0.85);
                return game;
            }, Taps(3),
            _ => UserData.LevelBarrier > 0, "the barrier raised"),
        [TutID.Tut_UsedSkill] = new(() =>
            {
                var game = Returning(9, TutID.Tut_UsedSkill);
                game.StartLevel();
                // The hit is twice what the barrier can take, yet the case expects the skill
                // lesson and, after one tap, a battle that is still playing.
                game.Battle.wall.HitDame(game.Battle.wall.hpMax * 2);
                return game;
            }, Taps(1),
            g => g.Battle.stateGame == GamePlayController.StateGame.playing && SkillController.Instance!.btnSkill.Owner.ActiveInHierarchy,
            "the skill fired and the battle playing"),
        [TutID.Tut_UsedLab] = new(() => Returning(12, TutID.Tut_UsedLab), Taps(2),
            _ => LabController.Instance!.arrLabItem[2].state != LabItem.StateItem.Nomal, "the barrier research running"),
    };

    /// <summary>
    /// The ids come from the enum and not from the table, so an id without a case fails at the
    /// lookup instead of being passed over.
    /// </summary>
    public static TheoryData<TutID> Every => new(Enum.GetValues<TutID>());

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_lesson_runs_to_its_end_from_its_trigger(TutID id)
    {
        var c = cases[id];
        using var game = c.Trigger();
        Assert.True(game.RunUntil(() => game.Tutorials.IsVisible(id), 30f), $"{id} did not come");
        // A lesson is marked as shown as soon as it appears, before the player has done anything
        // in it.
        Assert.True(TutorialController.HaveShowTut(id));

        c.Play(game);

        // Visibility is checked before Done, since some Done checks step the game further. Only
        // this lesson must be gone, because the early ones hand over to the next.
        Assert.False(game.Tutorials.IsVisible(id), $"{id} is still on");
        Assert.True(c.Done(game), $"{id} did not leave {c.What}");
    }

    /// <summary>
    /// The cards are the same in both rows and only the water differs, so the lesson's coming
    /// depends on the price alone.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(10000f, true)]
    public void The_plant_lesson_comes_only_when_the_upgrade_it_presses_can_be_paid(float water, bool shown)
    {
        using var game = Returning(3, TutID.Tut_UpgradePlant, s =>
        {
            s.SetFloat(PrefKeys.CardCharacter, 50f);
            s.SetFloat(PrefKeys.Water, water);
        });
        // Starting the level gives a fixed moment to look at; waiting for the lesson could not
        // settle the row where it must stay away.
        game.StartLevel();
        Assert.Equal(shown, game.Tutorials.IsVisible(TutID.Tut_UpgradePlant));
    }

    [Fact]
    public void A_lesson_left_waiting_through_a_won_level_goes_before_the_key_board()
    {
        using var game = Returning(2, TutID.Tut_ActiveHero, s => s.SetFloat(PrefKeys.HeroCard(0, 0), 1f));
        Assert.True(game.RunUntil(() => game.Tutorials.IsVisible(TutID.Tut_ActiveHero), 5f));

        // The lesson is left untapped, so the win has to clear it away before the key board can
        // open.
        game.Battle.Win();

        Assert.True(game.RunUntil(() => game.Hud.panelFindKey.ActiveSelf, 10f), "the key board did not open");
        Assert.False(game.Tutorials.IsShowTut());
    }

    /// <summary>
    /// Fails when the count of lessons and the table drift apart, for instance when a lesson is
    /// added without a case.
    /// </summary>
    [Fact]
    public void Every_lesson_has_its_trigger_in_the_table() => Assert.Equal(TutorialController.TutCount, cases.Count);
}
