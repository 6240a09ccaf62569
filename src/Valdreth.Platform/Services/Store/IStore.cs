namespace Valdreth.Platform.Services.Store;

/// <summary>In-app purchasing through the platform's store.</summary>
public interface IStore
{
    /// <summary>
    /// Sets the store up with <paramref name="products"/>; the outcome and every later purchase report go to
    /// <paramref name="listener"/>. Purchases left unconfirmed by an earlier run are reported after the set-up.
    /// </summary>
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
