namespace Valdreth.Platform.Services.Store;

/// <summary>A store that has been set up: the products it knows.</summary>
public interface IStoreSession
{
    /// <summary>The products of the catalogue the store was set up with, in catalogue order.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The product with the game's id <paramref name="productId"/>, or null.</summary>
    StoreProduct? Find(string productId);
}
