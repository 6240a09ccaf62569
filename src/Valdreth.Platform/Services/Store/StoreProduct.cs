namespace Valdreth.Platform.Services.Store;

/// <summary>A product as a set-up store offers it.</summary>
public sealed class StoreProduct(ProductDefinition definition, bool availableToPurchase, string? localizedPrice)
{
    public ProductDefinition Definition { get; } = definition;

    /// <summary>Whether the store sells the product now.</summary>
    public bool AvailableToPurchase { get; } = availableToPurchase;

    /// <summary>The price in the player's currency, as the store shows it; null when the store gives none.</summary>
    public string? LocalizedPrice { get; } = localizedPrice;
}
