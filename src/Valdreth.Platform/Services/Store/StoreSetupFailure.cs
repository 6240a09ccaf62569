namespace Valdreth.Platform.Services.Store;

/// <summary>Why a store could not be set up.</summary>
public enum StoreSetupFailure
{
    /// <summary>The store cannot be reached, or purchases are turned off on the device.</summary>
    StoreUnavailable,

    /// <summary>None of the catalogue's products is sold by the store.</summary>
    NoProductsAvailable,
}
