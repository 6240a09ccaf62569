using Kestrune.DataModel;
using Valdreth.Game.Core;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Game.Items;

/// <summary>
/// The one object between the game and the platform store: registers every crystal pack as a consumable product and
/// tells whether the store is set up. It keeps no game state. Main thread only.
/// </summary>
public sealed class PurchaseManager : IStoreSetupListener
{
    public const string AppleAppStore = "AppleAppStore";
    public const string GooglePlay = "GooglePlay";

    private static PurchaseManager? current;

    private readonly IStore store;
    private readonly ILog log;
    private IStoreSession? storeController;
    private IStoreExtensions? storeExtensionProvider;
    private Action<bool>? onInit;

    public PurchaseManager(IStore store, ILog log)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>The purchase manager of the run, created on first use with the desktop's store; replaceable in tests.</summary>
    public static PurchaseManager Current
    {
        get => current ??= new PurchaseManager(new LocalStore(), ApplicationLog.Current);
        set => current = value;
    }

    /// <summary>The store's id of a pack's product: the build's prefix followed by the pack id without dashes.</summary>
    public static string StoreProductId(string packId) =>
        BuildSettings.Current.StoreProductPrefix + packId.Replace("-", "", StringComparison.Ordinal);

    /// <summary>True once the store has reported a successful set-up.</summary>
    public bool IsInitialized() => storeController != null && storeExtensionProvider != null;

    /// <summary>
    /// Sets the store up with one consumable product per pack, unless it already is. <paramref name="initialized"/>
    /// (replacing an earlier one) is called with true when the store is ready; a failed set-up is only logged.
    /// </summary>
    public void InitializePurchasing(IEnumerable<CrystalPack> packs, Action<bool> initialized)
    {
        ArgumentNullException.ThrowIfNull(packs);
        ArgumentNullException.ThrowIfNull(initialized);
        if (IsInitialized())
        {
            return;
        }
        var products = new List<ProductDefinition>();
        foreach (var pack in packs)
        {
            if (string.IsNullOrEmpty(pack.Id))
            {
                log.Warning("crystal pack without an id left out of the store");
                continue;
            }
            var storeId = StoreProductId(pack.Id);
            products.Add(new ProductDefinition(pack.Id, ProductType.Consumable,
                new Dictionary<string, string> { [AppleAppStore] = storeId, [GooglePlay] = storeId }));
        }
        onInit = initialized;
        store.Initialize(this, products);
    }

    void IStoreSetupListener.OnStoreReady(IStoreSession session, IStoreExtensions extensions)
    {
        storeController = session;
        storeExtensionProvider = extensions;
        onInit?.Invoke(true);
    }

    void IStoreSetupListener.OnStoreSetupFailed(StoreSetupFailure reason) =>
        log.Error("store initialization failed: " + reason);
}
