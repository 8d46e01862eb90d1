using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Shop;

/// <summary>
/// The store on a desktop: a confirmation sheet that says plainly no money is involved, with
/// buy and cancel. Prices come from the catalogue "iap_packs"; the account's receipts of the
/// products bought for good last as long as the store object.
/// </summary>
public sealed class LocalStore : Behaviour, IPurchaseService
{
    public const string GemProductPrefix = "gems_";
    public const string Notice = "Test store: no money is involved.";
    public const string UserCancelled = "UserCancelled";

    public static LocalStore? Instance { get; private set; }

    public UiText txtProduct = null!;
    public UiText txtPrice = null!;
    public UiButton btnConfirm = null!;
    public UiButton btnCancel = null!;

    /// <summary>Products bought once and owned for good.</summary>
    public static readonly string[] nonConsumables = [RemoveAds.ProductId];

    Packs? catalogue;
    readonly HashSet<string> receipts = [];
    string? pending;
    Action<string>? purchased;
    Action<string>? failed;

    public bool IsAsking => pending != null;

    /// <summary>Nothing to connect to: the store is ready once it has read its catalogue.</summary>
    public bool IsInitialized => catalogue != null;

    // Read on first use: the gem tiles ask for prices before the sheet ever wakes.
    Packs Catalogue => catalogue ??= Packs.Load();

    public void Initialize(Action onInitialized, Action<string> onFailed)
    {
        if (Catalogue.packs.Length > 0)
            onInitialized();
        else
            onFailed("NoProductsAvailable");
    }

    public event Action<string>? PurchaseCompleted;

    protected override void Awake()
    {
        Instance = this;
        btnConfirm.OnClick.AddListener(Confirm);
        btnCancel.OnClick.AddListener(Cancel);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public static string GemProduct(int packId) => GemProductPrefix + packId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string PriceText(string productId) =>
        Catalogue.GetPackById(productId) is { } pack ? "$" + pack.price.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : "";

    public bool HasReceipt(string productId) => receipts.Contains(productId);

    /// <summary>The account owns <paramref name="productId"/>, as after a purchase on another install.</summary>
    public void AddReceipt(string productId) => receipts.Add(productId);

    /// <summary>The store completes a purchase of its own accord.</summary>
    public void ReportPurchase(string productId)
    {
        if (Catalogue.GetPackById(productId) == null)
            return;
        Own(productId);
        PurchaseCompleted?.Invoke(productId);
    }

    static string Title(string productId)
    {
        if (productId == RemoveAds.ProductId)
            return "Remove ads";
        if (productId == SpecialOffers.ProductId)
            return "Limited offer";
        if (productId.StartsWith(GemProductPrefix, StringComparison.Ordinal)
            && int.TryParse(productId.AsSpan(GemProductPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            && StaticData.shopData.gemsShop.datas.FirstOrDefault(p => p.id == id) is { } pack)
            return pack.name;
        return productId;
    }

    public void Purchase(string productId, Action<string> onPurchased, Action<string> onFailed)
    {
        var status = IAPTransactionStatus.Instance;
        status?.OpenTransactionOverlay();
        // One sheet at a time: a second request while one is asked fails at once.
        var refused = pending != null ? "ExistingPurchasePending" : Catalogue.GetPackById(productId) == null ? "ProductUnavailable" : null;
        if (refused != null)
        {
            status?.ShowStatus(false, productId, refused);
            onFailed(refused);
            return;
        }
        pending = productId;
        purchased = onPurchased;
        failed = onFailed;
        txtProduct.Text = Title(productId);
        txtPrice.Text = PriceText(productId);
        Owner.SetActive(true);
        Owner.Transform.SetAsLastSibling();
    }

    public void Confirm() => Finish(true);

    public void Cancel() => Finish(false);

    void Own(string productId)
    {
        if (Array.IndexOf(nonConsumables, productId) >= 0)
            receipts.Add(productId);
    }

    void Finish(bool bought)
    {
        if (pending is not { } product)
            return;
        var (onPurchased, onFailed) = (purchased, failed);
        pending = null;
        purchased = null;
        failed = null;
        Owner.SetActive(false);
        IAPTransactionStatus.Instance?.ShowStatus(bought, product, bought ? "" : UserCancelled);
        if (bought)
        {
            Own(product);
            onPurchased?.Invoke(product);
        }
        else
            onFailed?.Invoke(UserCancelled);
    }
}
