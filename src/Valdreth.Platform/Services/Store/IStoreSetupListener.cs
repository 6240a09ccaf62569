namespace Valdreth.Platform.Services.Store;

/// <summary>Receives the outcome of a store set-up, exactly once per <see cref="IStore.Initialize"/>, on the main thread.</summary>
public interface IStoreSetupListener
{
    /// <summary>The store is set up.</summary>
    void OnStoreReady(IStoreSession session, IStoreExtensions extensions);

    /// <summary>The store could not be set up.</summary>
    void OnStoreSetupFailed(StoreSetupFailure reason);
}
