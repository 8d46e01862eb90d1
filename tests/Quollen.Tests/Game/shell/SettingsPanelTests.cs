/*
 * Works the settings panel the way a player does, by tapping its buttons in a running level, and
 * compares what is stored, shown, heard and opened. OpenSettings starts the level, opens the panel
 * and waits for its popup, so most tests begin with the battle paused. The toggles are checked
 * against the preference store, the links against the recorded URLs, and giving up against the
 * loss counters and the defeat panel. Two tests leave OpenSettings out: the one for the device id,
 * and the one that must lose the level before the panel opens.
 */
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Battle;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Progression;

namespace Quollen.Tests.Game.Shell;

[Collection(ProfileWorld.Collection)]
public sealed class SettingsPanelTests
{
    const float PopupSeconds = 0.5f;

    /// <summary>
    /// The profile callback fills the store before the game is built. The assert at the end makes a
    /// panel that failed to open show here instead of as a missing button in the test.
    /// </summary>
    static GameHarness OpenSettings(int level = 3, Action<MemoryPrefStore>? profile = null)
    {
        var game = HudPlay.At(level, profile);
        game.Tap("btnSetting");
        game.Seconds(PopupSeconds);
        Assert.True(game.Hud.panelSetting.ActiveSelf);
        return game;
    }

    /// <summary>
    /// Each toggle has its own child called imgIcon, so the search starts from the toggle and not
    /// from the whole scene.
    /// </summary>
    static string Icon(GameHarness game, string toggle) =>
        game.Scene.Find(toggle)!.Transform.Find("imgIcon")!.Owner.GetComponent<UiImage>()!.Sprite;

    [Theory]
    [InlineData("btnMusicOnOff", PrefKeys.StateMusicOnOff, Sprites.Shell.MusicOn, Sprites.Shell.MusicOff)]
    [InlineData("btnSoundOnOff", PrefKeys.StateSoundOnOff, Sprites.Shell.SoundOn, Sprites.Shell.SoundOff)]
    [InlineData("btnVibrationOnOff", PrefKeys.StateVibrationOnOff, Sprites.Shell.VibrationOn, Sprites.Shell.VibrationOff)]
    public void A_toggle_flips_its_stored_setting_and_its_icon_and_the_panel_shows_what_is_stored(string toggle, string key, string on, string off)
    {
        // The setting is stored as 0 before the start, so the first icon check shows that the
        // panel reads the store when it opens.
        using var game = OpenSettings(profile: store => store.SetInt(key, 0));
        Assert.Equal(off, Icon(game, toggle));

        game.Tap(toggle);
        // The default of -1 equals neither state, so a key that was never written fails here and
        // in the check for 0 below.
        Assert.Equal(1, PrefStore.GetInt(key, -1));
        Assert.Equal(on, Icon(game, toggle));

        game.Tap(toggle);
        Assert.Equal(0, PrefStore.GetInt(key, -1));
        Assert.Equal(off, Icon(game, toggle));
    }

    [Fact]
    public void The_music_toggle_pauses_the_tune_and_resumes_it()
    {
        using var game = OpenSettings();
        var sound = SoundController.Instance!;
        Assert.Equal("BGM", sound.curMusic);

        // Pausing keeps the tune: curMusic still has to be BGM after the second tap, which resumes
        // it.
        game.Tap("btnMusicOnOff");
        Assert.True(sound.isMusicPaused);

        game.Tap("btnMusicOnOff");
        Assert.False(sound.isMusicPaused);
        Assert.Equal("BGM", sound.curMusic);
    }

    [Fact]
    public void With_the_sound_off_no_button_clicks_and_the_one_that_turns_it_on_is_heard()
    {
        using var game = OpenSettings();
        // Taken once the panel is open, so the taps checked below are the ones made with the
        // toggles. The same list is read twice and fills as sounds play.
        var sounds = HudPlay.Sounds();

        game.Tap("btnSoundOnOff");
        game.Tap("btnVibrationOnOff");
        Assert.Empty(sounds);

        // The first tap already makes no click and this one does, so the setting has to change
        // before the click is played.
        game.Tap("btnSoundOnOff");
        Assert.Equal(["button_click"], sounds);
    }

    [Fact]
    public void The_panel_shows_the_version_the_store_buttons_open_the_store_page_and_contact_the_support_mail()
    {
        using var game = OpenSettings();
        // Applied while the panel is already open, so the buttons must follow the settings in
        // force when they are tapped.
        Configs.ApplySettings(new GameSettings { SupportMail = "help@quollen.test", StoreLink = "market://details?id=quollen.test" });
        Assert.Equal("Ver " + DeviceInfo.Version, game.Scene.Find("txtVersion")!.GetComponent<UiText>()!.Text);

        game.Tap("btnCheckUpdate");
        game.Tap("btnRate");
        game.Tap("btnContact");

        Assert.Equal(3, game.Urls.Opened.Count);
        Assert.Equal("market://details?id=quollen.test", game.Urls.Opened[0]);
        Assert.Equal("market://details?id=quollen.test", game.Urls.Opened[1]);
        // The space before _Device belongs to the expected text. The subject is escaped as a whole
        // for the link, while SUBJECT holds it unescaped.
        var subject = "Quollen_Ver:" + DeviceInfo.Version + "_User:" + DeviceInfo.DeviceId + " _Device:" + Environment.MachineName;
        Assert.Equal("mailto:help@quollen.test?subject=" + Uri.EscapeDataString(subject) + "&body=", game.Urls.Opened[2]);
        Assert.Equal(subject, game.Hud.panelSetting.GetComponent<PanelSeting>()!.SUBJECT);
    }

    [Fact]
    public void The_install_keeps_its_id_and_makes_a_new_one_for_a_stored_value_that_is_not_one()
    {
        // The stored text is not 32 lowercase hex digits, so it must be replaced. It also contains
        // an ampersand, which would begin a new field in the mail link that carries the id.
        using var game = HudPlay.At(3, store => store.SetString(PrefKeys.DeviceId, "x&subject=evil"));

        var id = DeviceInfo.DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        // A second read must give the same id, so the replacement is made once and not at each
        // call.
        Assert.Equal(id, DeviceInfo.DeviceId);
    }

    [Fact]
    public void Closing_the_settings_lets_the_battle_go_on()
    {
        using var game = OpenSettings();
        Assert.Equal(GamePlayController.StateGame.pause, game.Battle.stateGame);

        game.Tap("btnClose");
        game.Seconds(PopupSeconds);

        Assert.False(game.Hud.panelSetting.ActiveSelf);
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
    }

    /// <summary>A boss level given up sends the player one level back, as its loss does.</summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 4)]
    public void Giving_up_asks_first_then_loses_the_level_as_a_loss_does_and_the_next_start_is_normal(int level, int next)
    {
        using var game = OpenSettings(level);
        // Both counters are compared with their values before giving up, so the test doesn't
        // depend on what the profile starts with.
        var fails = UserData.countFail;
        var losses = UserData.countLoseBeforeWin(level);

        game.Tap("btnGiveUp");
        game.Seconds(PopupSeconds);
        Assert.True(game.Hud.panelConfirm.ActiveSelf);
        Assert.Equal(PanelSeting.GiveUpQuestion, game.Hud.confirm.txtContent.Text);
        Assert.Equal(("Yes", "No"), (game.Hud.confirm.txtYes.Text, game.Hud.confirm.txtNo.Text));
        // Answering No closes only the question: the level is still on and no failure is counted,
        // so the same button can be pressed again.
        game.Tap("btnNo");
        game.Seconds(PopupSeconds);
        Assert.False(game.Hud.panelConfirm.ActiveSelf);
        Assert.True(game.Battle.isLevelOn);
        Assert.Equal(fails, UserData.countFail);

        game.Tap("btnGiveUp");
        game.Seconds(PopupSeconds);
        game.Tap("btnYes");
        game.Seconds(PopupSeconds);

        Assert.False(game.Hud.panelSetting.ActiveSelf);
        Assert.True(game.Hud.panelDefeat.ActiveSelf);
        // Exactly one loss is counted when Yes is pressed. The last check of the test repeats the
        // number after the next start, which must not count it again.
        Assert.Equal(fails + 1, UserData.countFail);
        Assert.Equal(losses + 1, UserData.countLoseBeforeWin(level));
        Assert.Single(game.Analytics.Events, e => e.Name == "Lose");
        game.CloseDefeat();
        game.StartLevel();
        // Level 3 is played again as 3, while the boss level 5 goes back to 4.
        Assert.Equal(next, StaticData.curLevel);
        Assert.True(game.Battle.isLevelOn);
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
        Assert.Equal(fails + 1, UserData.countFail);
    }

    [Fact]
    public void Once_the_level_is_decided_the_settings_offer_no_give_up()
    {
        using var game = HudPlay.At(3);
        // The level is lost before the panel opens, because the panel has to leave btnGiveUp out
        // when no level is left to lose.
        game.Battle.Lose();

        game.Hud.btnSetting_Onclick();
        game.Step();

        Assert.True(game.Hud.panelSetting.ActiveSelf);
        Assert.Null(game.Scene.Find("btnGiveUp"));
    }
}
