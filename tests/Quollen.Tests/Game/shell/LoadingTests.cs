/*
 * Holds the game at its loading screen with a remote configuration fetch that the test finishes by
 * hand, and checks that the same buy press does nothing before and plants once after. A second
 * test starts without passing a remote and expects the screen to be gone after a single step.
 */
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Shell;

[Collection(ProfileWorld.Collection)]
public sealed class LoadingTests
{
    /// <summary>
    /// A ground box with a character counts as planted, so a buy press that got through shows up as
    /// a rise from 0 to 1.
    /// </summary>
    static int Plants(GameHarness game) => game.Battle.arrGroundBox.Count(b => b.curCharacter != null);

    [Fact]
    public void Until_the_configuration_is_in_the_loading_screen_shows_and_takes_every_press()
    {
        // The fetch stays pending until SetResult, so both runs of 30 frames pass without a
        // configuration.
        var server = new TaskCompletionSource();
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetFloat(PrefKeys.Coin, 10_000f);
        }, remote: new FakeRemoteConfig { FetchHeld = server.Task });
        game.Step(30);

        Assert.False(StaticData.isPlay);
        Assert.True(game.Hud.panelLoading.ActiveInHierarchy);
        Assert.StartsWith("Loading.", game.Scene.Find("txtLoading")!.GetComponent<UiText>()!.Text);
        // The buy button reads the tables: a press must not reach it yet.
        game.Tap("btnPriceCharacter");
        game.Step(30);
        Assert.Equal(0, Plants(game));

        server.SetResult();
        game.StartLevel();

        Assert.False(game.Hud.panelLoading.ActiveInHierarchy);
        game.Tap("btnPriceCharacter");
        Assert.Equal(1, Plants(game));
    }

    [Fact]
    public void Offline_the_loading_screen_is_gone_before_the_first_frame_is_drawn()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        game.Step();

        Assert.False(game.Hud.panelLoading.ActiveInHierarchy);
    }
}
