namespace Valdreth.Platform.Services.Store;

/// <summary>The features of one particular store (such as restoring earlier purchases), handed over with a successful set-up.</summary>
public interface IStoreExtensions
{
    /// <summary>Whether earlier purchases can be restored from this store.</summary>
    bool CanRestorePurchases { get; }

    /// <summary>
    /// Asks the store to report the earlier purchases of the player's account again; <paramref name="restored"/> hears
    /// whether the store took the request. Only for a store that <see cref="CanRestorePurchases"/>.
    /// </summary>
    void RestorePurchases(Action<bool> restored);
}
