/*
 * Runs the battle banners from start to end and checks what they show, which sound they play and
 * which panel is left open when they close. The tests open the banner's panel, start a banner of
 * one type and step the game's clock past its end. After a victory the next panel depends on the
 * level and on whether an old stage's boss was failed, while wave banners leave nothing open.
 */
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Tests.Game.Data;
using static Quollen.Game.Battle.PanelNoti;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class HudBannerTests
{
    static void Play(GameHarness game, TypeNoti type)
    {
        game.Hud.panelNoti.SetActive(true);
        game.Hud.noti.StartNoti(type);
    }

    /// <summary>
    /// Levels 11 and 6 are one past a boss level (11 % 5 = 1), so the key chest follows even with
    /// the failed-boss flag set. After an ordinary win that flag matters: level 7 opens the
    /// find-key board without it and nothing with it.
    /// </summary>
    [Theory]
    [InlineData(11, false, true, false)]
    [InlineData(6, false, true, false)]
    [InlineData(11, true, true, false)]
    [InlineData(7, false, false, true)]
    [InlineData(3, false, false, true)]
    [InlineData(7, true, false, false)]
    public void After_the_victory_banner_comes_the_key_chest_after_a_boss_else_the_find_key_board(int levelNow, bool failOldStageBoss, bool keyChest, bool findKey)
    {
        using var game = HudPlay.At(3);
        var sounds = HudPlay.Sounds();
        StaticData.curLevel = levelNow;
        StaticData.failOldStageBoss = failOldStageBoss;
        // As the win left it: one past a boss level means a boss was beaten.
        game.Battle.isWinLevelBoss = levelNow % 5 == 1;

        Play(game, TypeNoti.Win);
        // The banner is still up after one second and gone after two, so its end and the opening
        // of the next panel fall between the two checks.
        game.Seconds(1f);
        Assert.True(game.Hud.panelNoti.ActiveSelf);
        Assert.False(game.Hud.panelKeyChest.ActiveSelf || game.Hud.panelFindKey.ActiveSelf);
        game.Seconds(1f);

        Assert.False(game.Hud.panelNoti.ActiveSelf);
        Assert.Equal((keyChest, findKey), (game.Hud.panelKeyChest.ActiveSelf, game.Hud.panelFindKey.ActiveSelf));
        Assert.Equal(["Victory"], sounds);
    }

    [Theory]
    [InlineData(TypeNoti.Wave1, true, "Galaxy_Unlock")]
    [InlineData(TypeNoti.HighWave, false, null)]
    [InlineData(TypeNoti.BossWave, false, null)]
    public void The_wave_banners_play_once_and_leave_nothing_open_behind_them(TypeNoti type, bool stageShown, string? sound)
    {
        using var game = HudPlay.At(8);
        var sounds = HudPlay.Sounds();

        Play(game, type);

        Assert.Equal(stageShown, game.Hud.noti.txtStage.Owner.ActiveSelf);
        if (stageShown)
            Assert.Equal("Stage 8", game.Hud.noti.txtStage.Text);
        game.Seconds(2f);
        Assert.False(game.Hud.panelNoti.ActiveSelf);
        Assert.DoesNotContain(game.Hud.pausingPanels, p => p.ActiveSelf);
        Assert.Equal(sound == null ? [] : [sound], sounds);
    }

    [Fact]
    public void A_banner_started_over_another_replaces_it()
    {
        using var game = HudPlay.At(8);
        Play(game, TypeNoti.Wave1);
        // The stage banner is cut off after one second. Another second passes below, so its own
        // end would have come by the last check, while the victory has run for only one second.
        game.Seconds(1f);

        Play(game, TypeNoti.Win);

        Assert.False(game.Hud.noti.txtStage.Owner.ActiveSelf);
        Assert.Equal(ClipWin, game.Hud.noti.anim.ClipName);
        game.Seconds(1f);
        // The stage banner's end no longer comes: the victory plays its whole length.
        Assert.True(game.Hud.panelNoti.ActiveSelf);
    }
}
