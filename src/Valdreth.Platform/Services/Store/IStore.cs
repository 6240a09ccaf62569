namespace Valdreth.Platform.Services.Store;

/// <summary>In-app purchasing through the platform's store.</summary>
public interface IStore
{
    /// <summary>Sets the store up with <paramref name="products"/>; the outcome goes to <paramref name="listener"/>.</summary>
    void Initialize(IStoreSetupListener listener, IReadOnlyList<ProductDefinition> products);
}
