/*
 * Plays levels through the harness to a win or a loss and checks what each leaves behind in
 * progress, flags, panels and telemetry. A test starts from AtLevel, then either calls Win or Lose
 * directly or brings the outcome about with zombies, graves, a boss or cleared waves. The outcome
 * changes StaticData.curLevel and the fail flags at once, but the next level runs only after the
 * result screen is closed and StartLevel is called. Spawner.curLevel then tells which level really
 * started. Progress lives in static state and the preference store, so each test uses a fresh
 * harness.
 */
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Progression;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class LevelFlowTests
{
    /// <summary>
    /// The optional callback receives the preference store, for flags that have to be in place
    /// before the level starts, such as a lesson marked as not yet shown.
    /// </summary>
    static GameHarness AtLevel(int level, Action<MemoryPrefStore>? profile = null) => GameHarness.QuietAt(level, profile);

    /// <summary>
    /// The order matters: the defeat panel is closed first, and only then can the level chosen by
    /// the loss be started.
    /// </summary>
    static void CloseDefeatAndRestart(GameHarness game)
    {
        game.CloseDefeat();
        game.StartLevel();
    }

    [Fact]
    public void A_broken_barrier_lets_the_zombie_through_to_the_fail_line_and_the_level_is_lost()
    {
        using var game = AtLevel(2);
        // Five points left against a hit of 10, so a single hit is enough to break the barrier.
        game.Battle.wall.hp = 5;
        var zombie = game.SpawnZombie(2);
        zombie.dame = 10;

        // Two waits are needed because breaking the barrier does not lose the level. The zombie
        // still has to walk on to the fail line, which opens the defeat panel.
        Assert.True(game.RunUntil(() => !game.Battle.wall.Owner.ActiveSelf, 30f));
        Assert.Equal(Wall.StateWall.die, game.Battle.wall.state);
        Assert.False(game.Battle.wall.txtHp.Owner.ActiveSelf);
        Assert.True(game.RunUntil(() => game.Hud.panelDefeat.ActiveSelf, 30f));

        Assert.True(StaticData.failOldStage);
        Assert.Equal(1f, UserData.countFail);
        Assert.Equal(GamePlayController.StateGame.pause, game.Battle.stateGame);
        Assert.Empty(game.Battle.listEnemyInWave);
        Assert.Equal(2, StaticData.curLevel);
        // Results are sent under "1_" plus the level number, so losing level 2 gives "1_2".
        Assert.Contains(("1_2", "lose"), TarnAPIController.instance!.sent);

        CloseDefeatAndRestart(game);
        Assert.True(game.Battle.wall.Owner.ActiveSelf);
        Assert.Equal(game.Battle.wall.hpMax, game.Battle.wall.hp);
        Assert.Equal(2, StaticData.curLevel);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_row_of_three_graves_loses_but_an_empty_hero_cell_is_no_grave(bool heroDied, bool lost)
    {
        using var game = AtLevel(2);
        // Cells 3, 8 and 13 lie five apart and form one row of three. Cell 13 gets either a grave
        // or nothing.
        var first = game.Plant(0, 3);
        var second = game.Plant(0, 8);
        if (heroDied)
            game.Battle.arrGroundBox[13].SetState(GroundBox.StateGroundBox.RIP, null);

        // The first death leaves the row incomplete in both cases, so no defeat may show yet. The
        // second completes it only where cell 13 already holds a grave.
        first.HitDame(1e9);
        Assert.False(game.Hud.panelDefeat.ActiveSelf);
        second.HitDame(1e9);

        Assert.Equal(lost, game.Hud.panelDefeat.ActiveSelf);
        Assert.Equal(lost, game.Battle.CheckRowDieAll());
    }

    [Fact]
    public void Losing_a_boss_level_sends_the_player_one_level_back_with_the_boss_button()
    {
        // Marks the boss lesson as not yet shown; otherwise it would not come up after the
        // restart.
        using var game = AtLevel(10, store => store.SetInt(PrefKeys.HaveShowTut((int)TutID.Tut_StageBoss), 0));

        game.Battle.Lose();

        // The replayed level drops from 10 to 9 while NextLevel keeps the furthest level reached,
        // 10. That difference is what lets the boss button lead back.
        Assert.Equal(9, StaticData.curLevel);
        Assert.Equal(10, UserData.NextLevel);
        Assert.True(StaticData.failOldStageBoss);
        CloseDefeatAndRestart(game);
        Assert.True(game.Battle.btnBoss.ActiveSelf);
        Assert.Equal(9, StaticData.curLevel);

        // Back before a lost boss level, the boss lesson comes 15 seconds in.
        game.Seconds(13f);
        Assert.False(game.Tutorials.IsVisible(TutID.Tut_StageBoss));
        // The checks stand on both sides of the 15 second mark: 13 seconds is too early, and 15.5
        // is past it.
        game.Seconds(2.5f);
        Assert.True(game.Tutorials.IsVisible(TutID.Tut_StageBoss));
        game.TapLesson();
        Assert.Equal(10, StaticData.curLevel);
        Assert.False(game.Battle.btnBoss.ActiveSelf);
        Assert.True(TutorialController.HaveShowTut(TutID.Tut_StageBoss));
        // The lesson's tap starts the boss level by itself; no StartLevel call is needed for the
        // spawner to be at 10.
        Assert.Equal(10, game.Spawner.curLevel);
    }

    [Fact]
    public void A_boss_killed_after_its_level_was_lost_wins_nothing()
    {
        using var game = AtLevel(10);
        var boss = game.Battle.boss!;
        game.Battle.Lose();

        // A shot still in flight lands on the boss left on the field.
        boss.HitDame(boss.maxHp);

        Assert.Equal(9, StaticData.curLevel);
        Assert.Equal(10, UserData.NextLevel);
        // The loss has already moved curLevel to 9, so a win wrongly counted now would be booked
        // on level 9.
        Assert.Equal(0, UserData.countWinLevel(9));
        Assert.Equal(0, game.Battle.countWaveComplete);
        Assert.DoesNotContain(TarnAPIController.instance!.sent, s => s.value == "win");
        CloseDefeatAndRestart(game);
        Assert.Equal(9, game.Spawner.curLevel);
        // A single start for level 9 shows that the late kill did not start a level of its own
        // before the restart.
        Assert.Single(TarnAPIController.instance!.sent, s => s == ("1_9", "start"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_zombie_and_then_the_boss_at_the_fail_line_lose_the_level_once(int framesBetween)
    {
        using var game = AtLevel(10);
        var boss = game.Battle.boss!;
        var failX = game.Scene.Find("CheckFaill")!.Transform.Position.X;
        Quollen.Tests.Game.Units.UnitFixture.Zombie(game, 0, failX);
        // With 0 the zombie and the boss reach the line in the same frame; with 1 the boss arrives
        // a frame later, when the zombie has already had its chance to lose the level.
        game.Step(framesBetween);
        boss.curRow = 4;
        boss.ResetNewPos();
        // The position is set last, after the row reset, so the reset cannot move the boss off the
        // line again.
        boss.Transform.Position = new System.Numerics.Vector3(failX, boss.Transform.Position.Y, boss.Transform.Position.Z);

        game.Step(2);

        Assert.True(game.Hud.panelDefeat.ActiveSelf);
        Assert.Equal(1f, UserData.countFail);
        Assert.Equal(9, StaticData.curLevel);
        // A level without a loss reads 1 here. A second loss would have been booked on level 9,
        // the level the first one led to, and raised it to 2.
        Assert.Equal(1, UserData.countLoseBeforeWin(9));
        Assert.Single(TarnAPIController.instance!.sent, s => s.value == "lose");
    }

    [Fact]
    public void Losing_an_ordinary_level_plays_it_again()
    {
        using var game = AtLevel(7);

        game.Battle.Lose();
        CloseDefeatAndRestart(game);

        Assert.Equal(7, StaticData.curLevel);
        Assert.Equal(7, UserData.NextLevel);
        // One loss makes this 2, because the count includes the attempt about to be played.
        Assert.Equal(2, UserData.countLoseBeforeWin(7));
    }

    [Fact]
    public void Winning_the_last_level_stays_at_the_last_level_through_the_boss_rewards_and_plays_it_again()
    {
        using var game = AtLevel(Configs.levelMax);

        game.Battle.Win();

        // There is no level after levelMax, so the win must leave both values where they are
        // instead of adding one.
        Assert.Equal(Configs.levelMax, StaticData.curLevel);
        Assert.Equal(Configs.levelMax, UserData.NextLevel);
        Assert.False(StaticData.isPlay);
        Assert.True(game.RunUntil(() => game.Hud.panelKeyChest.ActiveSelf, 5f), "the key chest did not open after the last boss");
        Assert.False(game.Hud.panelFindKey.ActiveSelf);

        // The popup over the key chest needs this time to appear; its close button has to be
        // tapped before the chest can be given up. Play stays off until then.
        game.Seconds(AfterBattle.PopupSeconds);
        game.Tap("btnClose");
        game.GiveUpKeyChest();
        Assert.True(StaticData.isPlay);
        game.StartLevel();
        Assert.Equal(Configs.levelMax, game.Spawner.curLevel);
        Assert.False(game.Battle.btnBoss.ActiveSelf);
    }

    [Fact]
    public void Winning_an_earlier_level_moves_on_without_touching_the_furthest_level()
    {
        using var game = AtLevel(9, store => store.SetInt(PrefKeys.NextLevel, 9));
        // Raised only after the start, so the level being played is 9 while the furthest is 10.
        // Winning moves curLevel to 10 and must not push NextLevel to 11.
        UserData.NextLevel = 10;

        // Set by hand so that there is something to clear. The win clears the flag, and the damage
        // total is checked once the next level has started.
        StaticData.failOldStage = true;
        StaticData.totalDameInStage = 500;

        game.Battle.Win();

        Assert.Equal(10, StaticData.curLevel);
        Assert.Equal(10, UserData.NextLevel);
        Assert.False(game.Battle.btnBoss.ActiveSelf);
        Assert.Equal(10, StaticData.ratioRandomFree);
        Assert.False(StaticData.failOldStage);
        Assert.True(game.RunUntil(() => game.Hud.panelFindKey.ActiveSelf, 5f));
        game.LeaveFindKey();
        game.StartLevel();
        Assert.Equal(0, StaticData.totalDameInStage);
    }

    [Fact]
    public void The_first_win_of_a_level_is_reported_once_with_the_attempts_before_it()
    {
        using var game = AtLevel(7);
        game.Battle.Lose();
        CloseDefeatAndRestart(game);
        game.Battle.Win();
        Assert.True(game.RunUntil(() => game.Hud.panelFindKey.ActiveSelf, 5f));
        game.LeaveFindKey();
        game.StartLevel();
        // Puts the player back on level 7 for a second win, since the first moved on to 8.
        StaticData.curLevel = 7;
        game.Battle.Win();

        var sent = TarnAPIController.instance!.sent;
        Assert.Equal(2, sent.Count(s => s == ("1_7", "win")));
        // The 2 is the lost attempt plus the winning one. Two wins are reported, but the "fw_"
        // entry must not be repeated by the second.
        Assert.Equal([("fw_1_7", "firstwin:2")], sent.Where(s => s.name.StartsWith("fw_")));
        Assert.Equal(2, UserData.countWinLevel(7));
        Assert.Contains(game.Analytics.Events, e => e.Name == "Win");
    }

    [Fact]
    public void A_boss_win_holds_play_until_the_key_chest_is_closed()
    {
        using var game = AtLevel(10);

        StaticData.failOldStageBoss = true;

        game.Battle.Win();
        // Play goes off with the win itself, before the chest is visible, so no level can begin in
        // the gap. Giving up the chest turns it on again.
        Assert.False(StaticData.isPlay);
        Assert.True(game.RunUntil(() => game.Hud.panelKeyChest.ActiveSelf, 5f));
        Assert.Equal(11, StaticData.curLevel);
        Assert.Equal(11, UserData.NextLevel);
        Assert.Equal(1, UserData.getIndexTypeBossSpawn);
        Assert.False(StaticData.failOldStageBoss);

        game.GiveUpKeyChest();
        Assert.True(StaticData.isPlay);
        game.StartLevel();
        Assert.Equal(11, game.Spawner.curLevel);
    }

    [Fact]
    public void An_ordinary_win_shows_the_victory_banner_then_the_find_key_board()
    {
        using var game = AtLevel(3);

        game.Battle.Win();

        Assert.True(game.Hud.panelNoti.ActiveSelf);
        Assert.True(game.RunUntil(() => game.Hud.panelFindKey.ActiveSelf, 5f));
        // The banner must be gone by the time the board opens. Level 4 starts only after the board
        // is left.
        Assert.False(game.Hud.panelNoti.ActiveSelf);
        game.LeaveFindKey();
        game.StartLevel();
        Assert.Equal(4, game.Spawner.curLevel);
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(11, false)]
    // A boss win leads to the boss rewards, never to an interstitial.
    [InlineData(15, false)]
    public void A_win_asks_for_an_interstitial_from_the_configured_level_except_after_a_boss(int level, bool asked)
    {
        using var game = AtLevel(level);
        // From 12 on a win asks for an ad: 12 does, 11 does not, and 15 does not although it is
        // high enough, because it is a boss level.
        StaticData.dataConfig.adsConfig.stageStartShowAdsWin = 12;
        var before = UserData.countShowAdsInter;

        game.Battle.Win();

        Assert.Equal(asked ? before + 1 : before, UserData.countShowAdsInter);
        // FinishCurrent returns false when no ad is running, so this checks that an ad really
        // opened, not only that the counter moved.
        Assert.Equal(asked, game.World.AdNetwork.FinishCurrent());
    }

    [Fact]
    public void Clearing_a_wave_starts_the_next_with_its_banner_and_clearing_the_third_wins()
    {
        using var game = AtLevel(7);
        GameHarness.Waves(1, 0.5f);
        // The level was started quiet, so its start sequence is run again to take up the new waves
        // of one enemy each.
        game.Battle.StartSequence(game.Battle.GameStart());
        game.StartLevel();

        for (var wave = 1; wave <= 3; wave++)
        {
            // Waits for the enemy and for isNext, so the kill comes when the spawner has reported
            // itself ready to go on.
            Assert.True(game.RunUntil(() => game.Battle.listEnemyInWave.Count == 1 && game.Spawner.isNext, 5f), $"wave {wave} did not come");
            Assert.Equal("Wave: " + wave, game.Battle.txtWave.Text);
            game.Battle.listEnemyInWave[0].HitDame(1e12, false);
            // Only the first two kills lead to another wave. The third wins the level, so the wave
            // banner and the unchanged level are not expected after it.
            if (wave < 3)
            {
                Assert.Equal(wave, game.Battle.countWaveComplete);
                Assert.True(game.Hud.panelNoti.ActiveSelf);
                Assert.Equal(PanelNoti.ClipHighWave, game.Hud.noti.anim.ClipName);
                Assert.Equal(7, StaticData.curLevel);
            }
        }

        Assert.Equal(GamePlayController.StateGame.end, game.Battle.stateGame);
        Assert.Equal(8, StaticData.curLevel);
        Assert.Equal(PanelNoti.ClipWin, game.Hud.noti.anim.ClipName);
    }

    [Fact]
    public void A_fairy_gift_pays_one_plant_a_frame_while_cells_are_free()
    {
        using var game = AtLevel(2);
        for (var c = 0; c < 8; c++)
            game.Plant(0, c);
        UserData.FairyGiftAmount = 5;

        game.Step();
        Assert.Equal(9, game.Battle.listCurCharacter.Count);
        game.Step();
        Assert.Equal(10, game.Battle.listCurCharacter.Count);
        // Eight plants plus two gifts fill the ten cells open here. Five more frames find no free
        // cell, so 3 of the 5 gifts remain unpaid.
        game.Step(5);

        Assert.Equal(3f, UserData.FairyGiftAmount);
        Assert.Equal(UserData.CharacterLevelUpgrade - 1, game.PlantOn(9)!.id);
        Assert.True(game.PlantOn(9)!.isPot);
    }

    [Theory]
    [InlineData("panelShop", true)]
    [InlineData("panelConfirm", false)]
    public void An_open_panel_holds_the_units_and_they_resume_the_frame_it_closes(string panel, bool holds)
    {
        using var game = AtLevel(2);
        var zombie = game.SpawnZombie(0);
        var obj = (Quollen.Engine.Core.SceneObject)typeof(HUDCanvas).GetField(panel)!.GetValue(game.Hud)!;

        obj.SetActive(true);
        // The pause is asked for in both cases. A panel that does not hold the battle, such as
        // panelConfirm, has lost it again by the next frame.
        game.Battle.PauseGamePlay();
        game.Step();
        Assert.Equal(holds, game.Battle.stateGame == GamePlayController.StateGame.pause);
        Assert.Equal(holds ? 0f : zombie.startSpeed, zombie.speed);

        obj.SetActive(false);
        game.Step();
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
        Assert.Equal(zombie.startSpeed, zombie.speed);
    }

    [Fact]
    public void A_pausing_tutorial_holds_play_like_a_panel()
    {
        using var game = AtLevel(2);
        game.Tutorials.ShowTut(TutID.Tut_Angry);
        game.Battle.PauseGamePlay();
        game.Step(3);
        Assert.True(game.Battle.isPanelShow());
        Assert.Equal(GamePlayController.StateGame.pause, game.Battle.stateGame);

        // The lesson has three steps, and play stays held until the last has been tapped.
        for (var step = 0; step < 3; step++)
            game.TapLesson();
        Assert.True(game.RunUntil(() => game.Battle.stateGame == GamePlayController.StateGame.playing, 1f));
    }

    [Fact]
    public void After_a_loss_the_next_start_offers_the_attack_boost_lesson()
    {
        using var game = AtLevel(3, store => store.SetInt(PrefKeys.HaveShowTut((int)TutID.Tut_Angry), 0));
        game.Battle.Lose();
        game.CloseDefeat();
        game.Step();
        Assert.True(game.Tutorials.IsVisible(TutID.Tut_Angry));
        // The level at which the lesson appeared is stored as well, here 3.
        Assert.Equal(3, PrefStore.GetInt(PrefKeys.SaveStageShowTut((int)TutID.Tut_Angry)));
    }

    [Fact]
    public void The_enemies_of_the_field_are_drawn_lower_in_front()
    {
        using var game = AtLevel(2);
        var low = game.SpawnZombie(4);
        var high = game.SpawnZombie(0);
        // A smaller Z is nearer to the viewer, so the zombie in row 4 covers the one in row 0
        // where they overlap.
        Assert.True(low.Transform.Position.Z < high.Transform.Position.Z);
        Assert.Equal(1f, low.Transform.Position.Z);
        Assert.Equal(50, low.skeletonRenderer.SortingOrder);
    }

    [Fact]
    public void A_boss_strike_shakes_the_camera_for_three_seconds_and_it_settles_back()
    {
        using var game = AtLevel(2);
        var camera = game.Scene.MainCamera!.Transform;
        // Read before the shake, since the camera has to return to exactly this position.
        var rest = camera.LocalPosition;

        game.Battle.ShakeCamera();
        game.Seconds(0.5f);
        Assert.NotEqual(rest, camera.LocalPosition);
        // With the first half second this makes 3.5 seconds, just past the end of the shake.
        game.Seconds(3f);
        Assert.Equal(rest, camera.LocalPosition);
    }
}
