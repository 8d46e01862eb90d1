using System.Collections;
using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Shop;

/// <summary>
/// The store's start-up listener: once loading is done it makes sure the store is initialised,
/// then restores ads removed for good from the store's receipt, and goes.
/// </summary>
public sealed class Purchase : Behaviour
{
    static readonly Engine.Sequences.Wait Settle = Engine.Sequences.Wait.Seconds(1f);

    public IPurchaseService store = null!;
    /// <summary>Set by the loading screen when it is done.</summary>
    public bool canProcessIAP;

    protected override void Start() => StartSequence(Restore());

    IEnumerator Restore()
    {
        yield return Settle;
        while (!canProcessIAP)
            yield return null;
        if (!store.IsInitialized)
            store.Initialize(OnInitialized, OnInitializeFailed);
        yield return null;
        if (store.IsInitialized && store.HasReceipt(RemoveAds.ProductId))
        {
            UserData.RemoveAdsState = true;
            GameLog.Info("Have buy remove ads !");
        }
        Scene.Destroy(Owner);
    }

    static void OnInitialized() => GameLog.Info("OnInitialized: PASS");

    static void OnInitializeFailed(string reason) => GameLog.Error("OnInitializeFailed InitializationFailureReason:" + reason);
}
