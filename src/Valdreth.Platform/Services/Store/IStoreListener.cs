namespace Valdreth.Platform.Services.Store;

/// <summary>
/// Hears a store's set-up and its purchase reports, on the main thread. A completed purchase is reported again (after
/// the next set-up) until the game confirms it (<see cref="IStoreSession.Confirm"/>), so a report can come twice.
/// </summary>
public interface IStoreListener : IStoreSetupListener
{
    /// <summary>A purchase was paid; credit it, then confirm it.</summary>
    void ProcessPurchase(StorePurchase purchase);

    /// <summary>A purchase of <paramref name="productId"/> did not complete; nothing was paid.</summary>
    void OnPurchaseFailed(string productId, PurchaseFailureReason reason);
}
