using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Shop;

/// <summary>
/// The store on a desktop: a confirmation sheet that says plainly no money is involved, with
/// buy and cancel. Prices come from the gem packs' own numbers.
/// </summary>
public sealed class LocalStore : Behaviour, IPurchaseService
{
    public const string GemProductPrefix = "gems_";
    public const string Notice = "Test store: no money is involved.";

    public static LocalStore? Instance { get; private set; }

    public UiText txtProduct = null!;
    public UiText txtPrice = null!;
    public UiButton btnConfirm = null!;
    public UiButton btnCancel = null!;

    string? pending;
    Action<string>? purchased;
    Action? failed;

    public bool IsAsking => pending != null;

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
        Pack(productId) is { } pack ? "$" + pack.price.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : "";

    static GemsShopDataItem? Pack(string productId)
    {
        if (!productId.StartsWith(GemProductPrefix, StringComparison.Ordinal)
            || !int.TryParse(productId.AsSpan(GemProductPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
            return null;
        return StaticData.shopData.gemsShop.datas.FirstOrDefault(p => p.id == id);
    }

    public void Purchase(string productId, Action<string> onPurchased, Action onFailed)
    {
        // One sheet at a time: a second request while one is asked fails at once.
        if (pending != null || Pack(productId) is not { } pack)
        {
            onFailed();
            return;
        }
        pending = productId;
        purchased = onPurchased;
        failed = onFailed;
        txtProduct.Text = pack.name;
        txtPrice.Text = PriceText(productId);
        Owner.SetActive(true);
        Owner.Transform.SetAsLastSibling();
    }

    public void Confirm() => Finish(true);

    public void Cancel() => Finish(false);

    void Finish(bool bought)
    {
        if (pending is not { } product)
            return;
        var (onPurchased, onFailed) = (purchased, failed);
        pending = null;
        purchased = null;
        failed = null;
        Owner.SetActive(false);
        if (bought)
            onPurchased?.Invoke(product);
        else
            onFailed?.Invoke();
    }
}
