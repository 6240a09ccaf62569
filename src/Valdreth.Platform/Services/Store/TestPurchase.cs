namespace Valdreth.Platform.Services.Store;

/// <summary>A purchase the test store asks about: the product, its store id, what it gives and its price.</summary>
public sealed record TestPurchase(string ProductId, string StoreProductId, string Title, string Price);
