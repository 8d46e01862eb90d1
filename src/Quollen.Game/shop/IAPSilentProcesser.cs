using System.Collections;
using Quollen.Engine.Core;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Shop;

/// <summary>
/// Once loading is done and the store is ready: restores the remove-ads purchase from its
/// receipt and pays the purchases the store completed before the game could take them, then goes.
/// </summary>
public sealed class IAPSilentProcesser : Behaviour
{
    static readonly Engine.Sequences.Wait Settle = Engine.Sequences.Wait.Seconds(1f);

    public IPurchaseService store = null!;
    /// <summary>Products the store reported bought before the game was ready, in order.</summary>
    public readonly List<string> iapPacks = [];
    /// <summary>Set by the loading screen when it is done.</summary>
    public bool canProcessIAP;

    protected override void Awake() => store.PurchaseCompleted += OnCompletePurchase;

    protected override void OnDestroy() => store.PurchaseCompleted -= OnCompletePurchase;

    protected override void Start() => StartSequence(Process());

    public void OnCompletePurchase(string product) => iapPacks.Add(product);

    IEnumerator Process()
    {
        yield return Settle;
        while (!canProcessIAP)
            yield return null;
        while (!store.IsInitialized)
            yield return null;
        CheckHaveBuyRemoveAd();
        foreach (var id in iapPacks)
            ProcessPurchase(id);
        Scene.Destroy(Owner);
    }

    public void CheckHaveBuyRemoveAd()
    {
        if (store.HasReceipt(RemoveAds.ProductId))
            UserData.RemoveAdsState = true;
    }

    /// <summary>Pays a late purchase its gems; a product the catalogue does not know pays nothing.</summary>
    public static void ProcessPurchase(string packId)
    {
        if (Packs.Load().GetPackById(packId) is not { rubyAmount: > 0 } pack)
            return;
        var before = UserData.Diamond;
        UserData.Diamond += pack.rubyAmount;
        HUDCanvas.Instance?.UpdateTextDiamond(before, UserData.Diamond);
    }
}
