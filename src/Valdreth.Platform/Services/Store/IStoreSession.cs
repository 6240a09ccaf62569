namespace Valdreth.Platform.Services.Store;

/// <summary>A store that has been set up: the products it knows, purchases and their confirmation.</summary>
public interface IStoreSession
{
    /// <summary>The products of the catalogue the store was set up with, in catalogue order.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The product with the game's id <paramref name="productId"/>, or null.</summary>
    StoreProduct? Find(string productId);

    /// <summary>
    /// Starts a purchase of <paramref name="productId"/> for the character <paramref name="characterId"/>; the outcome
    /// is reported to the listener a frame later at the earliest, never within this call. Returns the transaction id the
    /// purchase is reported under should it complete, so the buyer can tell its own report from a purchase of an earlier
    /// run or one reported again.
    /// </summary>
    string Purchase(string productId, string characterId);

    /// <summary>Tells the store the purchase <paramref name="transactionId"/> is credited: it is not reported again.</summary>
    void Confirm(string transactionId);
}
