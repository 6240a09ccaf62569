using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Game.Items;

public sealed partial class PurchaseManager
{
    void IStoreSetupListener.OnStoreReady(IStoreSession session, IStoreExtensions extensions)
    {
        storeController = session;
        storeExtensionProvider = extensions;
        onInit?.Invoke(true);
    }

    void IStoreSetupListener.OnStoreSetupFailed(StoreSetupFailure reason) =>
        log.Error("store initialization failed: " + reason);

    /// <summary>
    /// The purchase's callback first (the shop unlocks before the crystals change), then the credit: by the product the
    /// store reports, not the pack last clicked, once per transaction, to the character it was bought for. A purchase
    /// left pending by an earlier run has no callback here and is credited all the same.
    /// </summary>
    void IStoreListener.OnPurchaseCompleted(StorePurchase purchase)
    {
        log.Info("purchase success: " + purchase.ProductId);
        onCompleted?.Invoke(purchase);
        if (CountOf(purchase.ProductId) is not { } count)
        {
            log.Warning($"purchase {purchase.TransactionId} of {purchase.ProductId}, a product the store was not set up with, is left unconfirmed");
            return;
        }
        Credits.Credit(purchase, count);
    }

    void IStoreListener.OnPurchaseFailed(string productId, PurchaseFailureReason reason)
    {
        log.Info("purchase failed " + StoreProductId(productId) + " error = " + reason);
        onFailed?.Invoke(reason);
    }
}
