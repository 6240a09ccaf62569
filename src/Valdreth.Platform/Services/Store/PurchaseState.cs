namespace Valdreth.Platform.Services.Store;

/// <summary>Where a purchase of the journal stands.</summary>
public enum PurchaseState
{
    /// <summary>Paid, not yet credited to its character.</summary>
    Pending,

    /// <summary>Credited to its character, not yet confirmed to the store.</summary>
    Credited,

    /// <summary>Credited and confirmed: the store reports it no more.</summary>
    Confirmed,
}
