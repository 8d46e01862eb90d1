namespace Quollen.Game.Platform;

/// <summary>
/// The store that sells the game's products for real money. A purchase ends in exactly one of
/// its two callbacks, on the game loop: bought (with the product id) or failed or cancelled
/// (with the reason's name).
/// </summary>
public interface IPurchaseService
{
    /// <summary>The price as the store shows it to the player.</summary>
    string PriceText(string productId);

    void Purchase(string productId, Action<string> onPurchased, Action<string> onFailed);

    /// <summary>True once the store has its catalogue and can answer about receipts.</summary>
    bool IsInitialized { get; }

    /// <summary>Connects and reads the catalogue; ends in one of the callbacks, the failure with its reason.</summary>
    void Initialize(Action onInitialized, Action<string> onFailed);

    /// <summary>True when the player's store account owns the product.</summary>
    bool HasReceipt(string productId);

    /// <summary>A purchase the store completes outside any sheet of this run (one approved later, or left over from the last run).</summary>
    event Action<string>? PurchaseCompleted;
}
