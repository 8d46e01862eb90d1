/*
 * Drives the rating dialog from its offer to each way out of it, and checks the stored counter,
 * the analytics events, the opened links and the battle state. Offered brings the game to level 12
 * with the dialog already popped open, and each test then taps buttons and lets the popup time
 * pass before it looks. A low rating leads to a second popup inside the same panel, so the tests
 * tell the two apart by the scene object they find. Ratings reads the answers back from the
 * recorded events.
 */
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Battle;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Shell;

[Collection(ProfileWorld.Collection)]
public sealed class RatePanelTests
{
    const float PopupSeconds = 0.5f;
    const int Level = 12;

    /// <summary>The rating dialog offered at a level start, popped open.</summary>
    static GameHarness Offered()
    {
        // The counter goes in as 0 before the game starts, while the rate configuration is
        // replaced afterwards. Both must be in place before CheckShowPanelRate, with stageStart
        // equal to the level being played.
        var game = HudPlay.At(Level, store => store.SetInt(PrefKeys.CountDeltaShowRate, 0));
        StaticData.dataConfig.rateConfig = new RateConfig { stageStart = Level, deltaStage = 5, countShow = 3 };
        game.Hud.CheckShowPanelRate();
        game.Seconds(PopupSeconds);
        Assert.True(game.Scene.Find("popupRate") != null);
        return game;
    }

    /// <summary>
    /// Keeps the order of sending, so a doubled or extra answer fails the comparison as well as a
    /// wrong one.
    /// </summary>
    static string[] Ratings(GameHarness game) =>
        [.. game.Analytics.Events.Where(e => e.Name == "Rating").Select(e => e["typeRate"].TextValue!)];

    [Theory]
    // Button, the stored counter after it, the event, whether the store page opened, whether the feedback request follows.
    [InlineData("btnStar5", -1, "rate5", true, false)]
    [InlineData("btnStar1", -1, "rateLower5", false, true)]
    [InlineData("btnStar4", -1, "rateLower5", false, true)]
    [InlineData("btnNotNow", 1, "closeRate", false, false)]
    [InlineData("btnClose", 1, "closeRate", false, false)]
    public void Each_answer_stores_its_count_sends_its_event_and_leads_on(string button, int stored, string rating, bool store, bool feedback)
    {
        using var game = Offered();

        game.Tap(button);
        game.Seconds(PopupSeconds);

        // The counter began at 0: any star answer leaves -1, while putting the dialog off leaves
        // 1.
        Assert.Equal(stored, PrefStore.GetInt(PrefKeys.CountDeltaShowRate, 0));
        Assert.Equal([rating], Ratings(game));
        Assert.Equal(store ? [Configs.urlGameAndroid] : [], game.Urls.Opened);
        // After one to four stars panelRate stays active because the feedback request, popupLates,
        // takes the place of the first popup. That is also why the battle is expected to be
        // playing only in the other cases.
        Assert.Equal(feedback, game.Hud.panelRate.ActiveSelf);
        Assert.Equal(feedback, game.Scene.Find("popupLates") != null);
        var fiveStars = game.Analytics.Events.Where(e => e.Name == "Rate5Star").ToList();
        // Only five stars send this second event, and its value is the level as text, here "12".
        Assert.Equal(store ? ["12"] : [], fiveStars.Select(e => e["Rate5Star"].TextValue));
        if (!feedback)
            Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
    }

    [Fact]
    public void The_feedback_request_asks_in_colour_and_its_mail_goes_to_the_support_address_and_closes()
    {
        using var game = Offered();
        // The address is set before the star is tapped, so the link opened at the end has to carry
        // this one.
        Configs.ApplySettings(new GameSettings { SupportMail = "help@quollen.test" });
        game.Tap("btnStar3");
        game.Seconds(PopupSeconds);
        Assert.Equal(PanelRate.FeedbackText, game.Scene.Find("txtContentFeedback")!.GetComponent<UiText>()!.Text);

        game.Tap("btnEmail");
        game.Seconds(PopupSeconds);

        Assert.StartsWith("mailto:help@quollen.test?subject=Quollen_Ver", Assert.Single(game.Urls.Opened));
        Assert.False(game.Hud.panelRate.ActiveSelf);
        Assert.Equal(["rateLower5"], Ratings(game));
        Assert.Equal(GamePlayController.StateGame.playing, game.Battle.stateGame);
    }

    [Fact]
    public void After_a_star_answer_the_dialog_is_never_offered_again()
    {
        using var game = Offered();
        game.Tap("btnStar2");
        game.Seconds(PopupSeconds);
        // This closes the feedback request, not the rating dialog. It sends no closeRate, so the
        // single rateLower5 is still the whole list at the end.
        game.Tap("btnClose");
        game.Seconds(PopupSeconds);

        // Level 17 is one deltaStage of 5 past stageStart 12, and only one of the three countShow
        // offers has been used. What is left to hold the dialog back is the -1 stored by the star
        // answer.
        StaticData.curLevel = Level + 5;
        game.Hud.CheckShowPanelRate();

        Assert.False(game.Hud.panelRate.ActiveSelf);
        Assert.Equal(["rateLower5"], Ratings(game));
    }
}
