namespace Valdreth.Platform.Services.Store;

/// <summary>Why the store did not complete a purchase.</summary>
public enum PurchaseFailureReason
{
    /// <summary>Purchases cannot be made now: the store is not set up, turned off on the device, or busy with another.</summary>
    PurchasingUnavailable,

    /// <summary>The store does not know the product or does not sell it now.</summary>
    ProductUnavailable,

    /// <summary>The player cancelled the purchase.</summary>
    UserCancelled,

    /// <summary>The payment was refused.</summary>
    PaymentDeclined,
}
