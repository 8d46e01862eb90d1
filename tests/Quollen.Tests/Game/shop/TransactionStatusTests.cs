/*
 * Follows the transaction overlay through a purchase: processing while the store's sheet asks,
 * closed on success, and a failure text that goes by double tap or by timeout. The tests call the
 * store directly and answer with Confirm or Cancel, then read the overlay through its static
 * Instance, which exists only once a game has been built. The last test checks the store's own
 * rule of one open request at a time.
 */
using Quollen.Game.Shop;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Shop;

[Collection(ProfileWorld.Collection)]
public sealed class TransactionStatusTests
{
    static GameHarness Game() => GameHarness.QuietAt(7);

    static IAPTransactionStatus Status => IAPTransactionStatus.Instance!;

    static void Tap(GameHarness game) => game.Tap("panelTransaction");

    [Fact]
    public void The_overlay_says_processing_while_the_store_asks_and_goes_on_success()
    {
        using var game = Game();

        game.Hud.store.Purchase(RemoveAds.ProductId, _ => { }, _ => { });
        Assert.True(Status.panel.ActiveSelf);
        Assert.Equal(("Processing", ""), (Status.transactionStatus.Text, Status.buyStatus.Text));
        // The store's sheet lies over it, so it can be answered.
        Assert.True(game.Hud.store.Owner.Transform.GetSiblingIndex() > Status.Owner.Transform.GetSiblingIndex());

        game.Hud.store.Confirm();

        Assert.False(Status.panel.ActiveSelf);
    }

    /// <summary>
    /// The taps must come close together: 0.1 seconds apart counts as a double tap, 0.4 seconds
    /// does not and leaves the failure on screen.
    /// </summary>
    [Theory]
    // Seconds between two taps, then whether the second closes it.
    [InlineData(0.1f, true)]
    [InlineData(0.4f, false)]
    public void A_failure_shows_its_reason_until_a_double_tap(float between, bool closes)
    {
        using var game = Game();
        game.Hud.store.Purchase(RemoveAds.ProductId, _ => { }, _ => { });
        game.Hud.store.Cancel();
        Assert.Equal("Failed", Status.transactionStatus.Text);
        Assert.Equal(RemoveAds.ProductId + "\nUserCancelled\n\n<color=#005ed2>Double tap to close.</color>", Status.buyStatus.Text);

        Tap(game);
        game.Seconds(between);
        Tap(game);

        Assert.Equal(!closes, Status.panel.ActiveSelf);
    }

    [Fact]
    public void A_failure_closes_by_itself_after_seven_seconds_and_nothing_overwrites_it_meanwhile()
    {
        using var game = Game();
        // An unknown product fails without opening a question, so no Confirm or Cancel is needed
        // before the text is read.
        game.Hud.store.Purchase("no_such_product", _ => { }, _ => { });
        Assert.Equal("no_such_product\nProductUnavailable\n\n<color=#005ed2>Double tap to close.</color>", Status.buyStatus.Text);

        // A success reported while the failure is still showing must not replace it or close it.
        Status.ShowStatus(true, null, "");
        game.Seconds(6.5f);
        Assert.True(Status.panel.ActiveSelf);
        Assert.Equal("Failed", Status.transactionStatus.Text);
        // Brings the total to 7.1 seconds, just past the seven-second limit; at 6.5 the overlay
        // had to be still open.
        game.Seconds(0.6f);

        Assert.False(Status.panel.ActiveSelf);
        Assert.False(Status.autoClose);
    }

    [Fact]
    public void A_second_request_while_the_sheet_asks_fails_at_once_and_the_first_goes_on()
    {
        using var game = Game();
        var bought = new List<string>();
        var failed = new List<string>();
        game.Hud.store.Purchase(LocalStore.GemProduct(0), bought.Add, failed.Add);

        // The second request fails inside the call with its own reason and leaves the open sheet
        // alone, so the Confirm below completes gem product 0, not 1.
        game.Hud.store.Purchase(LocalStore.GemProduct(1), bought.Add, failed.Add);
        Assert.Equal(["ExistingPurchasePending"], failed);
        game.Hud.store.Confirm();

        Assert.Equal([LocalStore.GemProduct(0)], bought);
    }
}
