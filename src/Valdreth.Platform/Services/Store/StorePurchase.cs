namespace Valdreth.Platform.Services.Store;

/// <summary>
/// A completed purchase as the store reports it: the game's product id, the store's transaction id (one per purchase,
/// the same each time the store reports it again) and the character it was bought for, which the game handed to the
/// store with the purchase.
/// </summary>
public sealed record StorePurchase(string ProductId, string TransactionId, string CharacterId);
