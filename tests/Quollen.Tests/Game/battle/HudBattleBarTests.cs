/*
 * Covers the parts of the battle screen that react to time, ads, screen shape and the app's own
 * life cycle. The boost timers are followed through play and pause, the bottom bar through a
 * banner ad, and the camera's reserved room through changes to the bands above and below the
 * field. The last tests send the app to the background or quit it and read the reminders from the
 * notification service. Most start from HudPlay.At and step frames, because timers and layout move
 * on only as the game is stepped.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class HudBattleBarTests
{
    [Fact]
    public void The_boost_timers_run_down_in_play_stand_still_while_paused_and_hide_at_zero()
    {
        using var game = HudPlay.At(3, store =>
        {
            store.SetFloat(PrefKeys.TimeX2ATK, 10f);
            store.SetFloat(PrefKeys.TimeX2Gold, 3.5f);
        });
        var canvas = game.Canvas;
        // Read after start-up rather than taken as the stored 10, so that time spent while the
        // game was being set up does not spoil the comparison.
        var atkStart = UserData.TimeX2ATK;
        game.Seconds(1f);
        Assert.Equal(atkStart - 1f, UserData.TimeX2ATK, 0.05f);
        Assert.True(canvas.txtX2ATK.Transform.Parent!.Owner.ActiveSelf);
        Assert.Equal(Commons.secondsToDisplayTime(UserData.TimeX2ATK), canvas.txtX2ATK.Text);

        // The open shop pauses the battle: two seconds pass with both timers and the printed time
        // unchanged, and closing the panel lets them run on from the same values.
        game.Hud.btnShop_Onclick();
        var (atk, gold, shown) = (UserData.TimeX2ATK, UserData.TimeX2Gold, canvas.txtX2ATK.Text);
        game.Seconds(2f);
        Assert.Equal((atk, gold, shown), (UserData.TimeX2ATK, UserData.TimeX2Gold, canvas.txtX2ATK.Text));

        game.Hud.panelShop.SetActive(false);
        game.Seconds(1f);
        Assert.Equal(atk - 1f, UserData.TimeX2ATK, 0.05f);
        Assert.NotEqual(shown, canvas.txtX2ATK.Text);

        // The played time now adds up to 1 + 1 + 1.5 = 3.5 seconds, which is the whole gold boost;
        // the two paused seconds do not count. The attack boost has about 6.5 seconds left, so its
        // box stays while the gold one hides.
        game.Seconds(1.5f);
        Assert.Equal(0f, UserData.TimeX2Gold);
        Assert.False(canvas.txtX2Gold.Transform.Parent!.Owner.ActiveSelf);
        Assert.True(canvas.txtX2ATK.Transform.Parent!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_bottom_bar_makes_room_for_a_banner_ad_and_takes_it_back()
    {
        using var game = HudPlay.At(3);
        var bar = game.Canvas.botton;
        var mediation = AdMediationController.Instance!;
        // A precondition: with no banner loaded, the move from 70 to 240 below would prove
        // nothing.
        Assert.True(mediation.isLoadBanerOke);
        Assert.Equal(new Vector2(0f, 70f), bar.AnchoredPosition);

        mediation.ShowBanner();
        Assert.Equal(new Vector2(0f, 240f), bar.AnchoredPosition);

        mediation.HideBanner();
        Assert.Equal(new Vector2(0f, 70f), bar.AnchoredPosition);
    }

    [Theory]
    [InlineData("nothing but the shake")]
    [InlineData("a badge hung below the header")]
    [InlineData("the top bands hid")]
    [InlineData("a holder of the battle's bands hid")]
    [InlineData("the bar rose")]
    [InlineData("the screen grew taller")]
    public void The_field_makes_room_for_the_bands_as_they_are_while_the_camera_shakes(string change)
    {
        using var game = HudPlay.At(3);
        var canvas = game.Canvas;
        var camera = game.Scene.MainCamera!;
        var fit = camera.GetComponent<BattlefieldBuilder.CameraFit>()!;
        // Bands may stand in a holder, which hides them without a change to any of them.
        SceneObject? holder = null;
        // The holder is put in before the first measurement, so that hiding it later is the only
        // change. It fills the old parent and the bands keep their local values, which leaves them
        // where they were.
        if (change == "a holder of the battle's bands hid")
        {
            var parent = canvas.topBand[0].Transform.Parent;
            holder = game.Scene.CreateObject("holder", parent);
            holder.AddComponent<RectTransform>().FillParent();
            foreach (var rect in canvas.topBand)
                if (rect.Transform.Parent == parent)
                    rect.Transform.SetParent(holder.Transform, false);
        }
        game.Step();
        var before = fit.Reserved;
        Assert.Equal(Walked(canvas), before);

        switch (change)
        {
            // The badge is a child of the last top band and hangs 500 units below its anchor. It
            // needs an image, since the room is measured from what is drawn.
            case "a badge hung below the header":
                var badge = game.Scene.CreateObject("badge", canvas.topBand[^1].Transform).AddComponent<RectTransform>();
                badge.AnchoredPosition = new Vector2(0f, -500f);
                badge.SizeDelta = new Vector2(80f, 80f);
                badge.Owner.AddComponent<UiImage>();
                break;
            case "the top bands hid":
                foreach (var rect in canvas.topBand)
                    rect.Owner.SetActive(false);
                break;
            case "a holder of the battle's bands hid": holder!.SetActive(false); break;
            case "the bar rose": canvas.botton.AnchoredPosition += new Vector2(0f, 90f); break;
            case "the screen grew taller": game.Scene.ScreenSize += new Vector2(0f, 300f); break;
        }
        // The camera swings 0.3 to either side and climbs 0.2 a frame. The reserved room is
        // compared with a fresh walk after each step, so a value that lags by even one frame
        // fails.
        for (var frame = 0; frame < 6; frame++)
        {
            camera.Transform.Position += new Vector3(frame % 2 == 0 ? 0.3f : -0.3f, 0.2f, 0f);
            game.Step();
            var (top, bottom) = Walked(canvas);
            Assert.Equal(top, fit.Reserved.Top, 0.01f);
            Assert.Equal(bottom, fit.Reserved.Bottom, 0.01f);
        }
        // Guards the cases themselves: a change that did not alter the room would test nothing,
        // and the shake alone must leave it exactly as it was.
        Assert.Equal(change == "nothing but the shake", fit.Reserved == before);
    }

    // The room the bands take, from a walk of them now.
    static (float Top, float Bottom) Walked(GameCanvas canvas)
    {
        // Starts at zero, so hidden bands take no room; otherwise the band reaching furthest down
        // decides.
        var top = 0f;
        foreach (var rect in canvas.topBand)
            if (rect.DrawnScreenSpan(out _, out var low))
                top = MathF.Max(top, low);
        var screen = canvas.Scene.ScreenSize.Y;
        // A bar that is not drawn counts as starting at the screen's edge and takes no room, and
        // the minimum keeps a bar below that edge from giving a negative height. With a 1920
        // screen and a bar top at 1700 the bottom room is 220.
        var barTop = canvas.botton.DrawnScreenSpan(out var high, out _) ? MathF.Min(screen, high) : screen;
        return (top, screen - barTop);
    }

    /// <summary>
    /// The first two screens share one layout; on 1080 by 2340 the top row sits 65 units lower and
    /// the level strip 70 lower.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, -80f, -210f)]
    [InlineData(1080f, 1800f, -80f, -210f)]
    [InlineData(1080f, 2340f, -145f, -280f)]
    public void Tall_screens_bring_the_top_row_and_the_level_strip_down(float width, float height, float topRow, float strip)
    {
        var store = new MemoryPrefStore();
        // The store is made current before the returning player's profile is written and the world
        // is built. The screen size goes in with the services, so the layout is made for it from
        // the start.
        PrefStore.Current = store;
        GameHarness.ReturningPlayer(store);
        using var world = new GameWorld(new GameServices
        {
            Store = store,
            Clock = new ManualClock(ProfileWorld.Start),
            Random = new SeededRandomService(1),
            Analytics = new MemoryAnalyticsService(),
            ScreenSize = new Vector2(width, height),
        });
        var canvas = GameCanvas.Instance!;

        Assert.Equal((topRow, topRow, strip), (canvas.tranPanelButton.AnchoredPosition.Y, canvas.tranBtnSetting.AnchoredPosition.Y, canvas.tranSlideStage.AnchoredPosition.Y));
    }

    /// <summary>
    /// Reads the list through a cast, so it works only while the controller runs on the file-based
    /// service.
    /// </summary>
    static IReadOnlyList<GameNotification> Scheduled => ((FileNotificationService)NotificationController.Instance!.service).Scheduled;

    /// <summary>
    /// Puts the reminders on one line, such as "03-10 09:00 W", where W marks the weekend title.
    /// The invariant culture keeps the separators the same on any machine.
    /// </summary>
    static string Times(IEnumerable<GameNotification> reminders) => string.Join("|", reminders.Select(n =>
        n.FireTime.ToString("MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture) + (n.Title == ReminderSchedule.TitleWeekend ? " W" : "")));

    /// <summary>
    /// Both rows hold the same offsets in days: 1, 2, 6, 7, 8, 16, 17 and 18 after now. Saturdays
    /// and Sundays get 9:00 and the weekend text, other days 21:00.
    /// </summary>
    [Theory]
    // A Saturday afternoon: weekend reminders at 9:00 with their own text, never one for today.
    [InlineData("2024-03-09 15:30", "03-10 09:00 W|03-11 21:00|03-15 21:00|03-16 09:00 W|03-17 09:00 W|03-25 21:00|03-26 21:00|03-27 21:00")]
    [InlineData("2024-03-13 08:00", "03-14 21:00|03-15 21:00|03-19 21:00|03-20 21:00|03-21 21:00|03-29 21:00|03-30 09:00 W|03-31 09:00 W")]
    public void Going_to_the_background_sets_the_reminders_and_coming_back_cancels_them(string now, string expected)
    {
        using var game = HudPlay.At(3);
        game.Clock.UtcNow = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        game.Scene.ApplicationPause(true);
        Assert.Equal(expected, Times(Scheduled));
        Assert.All(Scheduled.Where(n => n.Title == ReminderSchedule.TitleWeekend), n => Assert.Equal(ReminderSchedule.BodyWeekend, n.Text));
        Assert.All(Scheduled.Where(n => n.Title != ReminderSchedule.TitleWeekend),
            n => Assert.Contains(n.Title, new[] { ReminderSchedule.TitleForgot, ReminderSchedule.TitleGiveUp }));

        game.Scene.ApplicationPause(false);
        Assert.Empty(Scheduled);
    }

    [Fact]
    public void Quitting_sets_the_reminders_once_and_a_second_background_does_not_double_them()
    {
        using var game = HudPlay.At(3);

        game.Scene.ApplicationQuit();
        Assert.Equal(8, Scheduled.Count);

        // No return to the foreground comes between, so nothing has cancelled the first eight; the
        // pause must replace them instead of adding eight more.
        game.Scene.ApplicationPause(true);
        Assert.Equal(8, Scheduled.Count);
    }
}
