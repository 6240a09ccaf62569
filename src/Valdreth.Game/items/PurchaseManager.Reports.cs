using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Game.Items;

public sealed partial class PurchaseManager
{
    void IStoreSetupListener.OnStoreReady(IStoreSession session, IStoreExtensions extensions)
    {
        storeController = session;
        storeExtensionProvider = extensions;
        // Two set-ups asked for before either answered call the latest callback once, not once per answer.
        var initialized = onInit;
        onInit = null;
        initialized?.Invoke(true);
    }

    void IStoreSetupListener.OnStoreSetupFailed(StoreSetupFailure reason) =>
        log.Error("store initialization failed: " + reason);

    /// <summary>
    /// The purchase's callback first, when this is the report of the transaction it started (the shop unlocks before
    /// the crystals change), then the credit: by the product the store reports, once per transaction, to the character
    /// it was bought for. A purchase of an earlier run, one reported again, or another product finishing in place of
    /// the one bought reaches no callback and is credited all the same.
    /// </summary>
    void IStoreListener.ProcessPurchase(StorePurchase purchase)
    {
        log.Info("purchase success: " + purchase.ProductId);
        if (buying is { } own && own.TransactionId == purchase.TransactionId && own.ProductId == purchase.ProductId)
        {
            buying = null;
            onComplete?.Invoke(purchase);
        }
        if (CountOf(purchase.ProductId) is not { } count)
        {
            log.Warning($"purchase {purchase.TransactionId} of {purchase.ProductId}, a product the store was not set up with, is left unconfirmed");
            return;
        }
        Credits.Credit(purchase, count);
    }

    /// <summary>A failure reaches the callbacks of the purchase under way of that product; a store reports a failure once.</summary>
    void IStoreListener.OnPurchaseFailed(string productId, PurchaseFailureReason reason)
    {
        log.Error("purchase failed " + StoreProductId(productId) + " error = " + reason);
        if (buying is { } own && own.ProductId == productId)
        {
            buying = null;
            onError?.Invoke(reason);
        }
    }
}
