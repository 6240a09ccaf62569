namespace Valdreth.Platform.Services.Store;

/// <summary>The features of one particular store (such as restoring earlier purchases), handed over with a successful set-up.</summary>
public interface IStoreExtensions
{
    /// <summary>Whether earlier purchases can be restored from this store.</summary>
    bool CanRestorePurchases { get; }
}
