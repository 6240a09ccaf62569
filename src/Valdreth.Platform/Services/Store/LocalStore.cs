namespace Valdreth.Platform.Services.Store;

/// <summary>
/// The desktop's own store: it sets up at once, within the call, offering every product of the catalogue; it knows
/// no prices, so the game shows its own. An empty catalogue fails with <see cref="StoreSetupFailure.NoProductsAvailable"/>.
/// </summary>
public sealed class LocalStore : IStore
{
    public void Initialize(IStoreSetupListener listener, IReadOnlyList<ProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(products);
        if (products.Count == 0)
        {
            listener.OnStoreSetupFailed(StoreSetupFailure.NoProductsAvailable);
            return;
        }
        listener.OnStoreReady(new Session([.. products.Select(p => new StoreProduct(p, true, null))]), new Extensions());
    }

    private sealed class Session(IReadOnlyList<StoreProduct> products) : IStoreSession
    {
        public IReadOnlyList<StoreProduct> Products { get; } = products;

        public StoreProduct? Find(string productId) => Products.FirstOrDefault(p => p.Definition.Id == productId);
    }

    private sealed class Extensions : IStoreExtensions
    {
        public bool CanRestorePurchases => false;
    }
}
