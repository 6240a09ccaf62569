namespace Valdreth.Platform.Services.Store;

/// <summary>How a store product is sold.</summary>
public enum ProductType
{
    /// <summary>Bought again and again; each purchase is used up at once.</summary>
    Consumable,

    /// <summary>Bought once and kept.</summary>
    NonConsumable,

    /// <summary>Paid for each period.</summary>
    Subscription,
}
