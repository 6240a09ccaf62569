using Kestrune.DataModel;
using Utilities;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Game.Items;

/// <summary>
/// The one object between the game and the platform store: registers every crystal pack as a consumable product,
/// tells prices and availability, starts purchases and hands every completed one to <see cref="PurchaseCredits"/>,
/// which credits it once to the character it was bought for before it is confirmed to the store. A purchase's own
/// callbacks hear only the report of the transaction it started, once. Main thread only.
/// </summary>
public sealed partial class PurchaseManager : IStoreListener
{
    public const string AppleAppStore = "AppleAppStore";
    public const string GooglePlay = "GooglePlay";

    private static PurchaseManager? current;

    private readonly IStore store;
    private readonly ILog log;
    private readonly Dictionary<string, CrystalPack> packs = new(StringComparer.Ordinal);
    private IStoreSession? storeController;
    private IStoreExtensions? storeExtensionProvider;
    private Action<bool>? onInit;
    private Action<StorePurchase>? onComplete;
    private Action<PurchaseFailureReason>? onError;

    // The purchase the kept callbacks belong to, until its report arrives.
    private (string ProductId, string TransactionId)? buying;

    public PurchaseManager(IStore store, PurchaseJournal journal, ILog log)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        Credits = new PurchaseCredits(journal ?? throw new ArgumentNullException(nameof(journal)), log, Confirm);
    }

    /// <summary>
    /// The purchase manager of the run. The game sets it up with its test store and journal; used before that (tests
    /// that never buy), it is one with no prices and a journal in memory.
    /// </summary>
    public static PurchaseManager Current
    {
        get => current ??= InMemory(ApplicationLog.Current);
        set => current = value;
    }

    /// <summary>Credits completed purchases to their characters.</summary>
    public PurchaseCredits Credits { get; }

    /// <summary>The store's features, once set up; null before.</summary>
    public IStoreExtensions? Extensions => storeExtensionProvider;

    /// <summary>A manager of a test store without prices whose journal lives in memory, for runs that sell nothing.</summary>
    public static PurchaseManager InMemory(ILog log, Dispatcher? dispatcher = null)
    {
        var journal = PurchaseJournal.InMemory();
        return new PurchaseManager(new TestStore(journal, new Dictionary<string, string>(), dispatcher ?? MainThread.Dispatcher ?? new Dispatcher(log)), journal, log);
    }

    /// <summary>The store's id of a pack's product: the build's prefix followed by the pack id without dashes.</summary>
    public static string StoreProductId(string packId) =>
        BuildSettings.Current.StoreProductPrefix + packId.Replace("-", "", StringComparison.Ordinal);

    /// <summary>True once the store has reported a successful set-up.</summary>
    public bool IsInitialized() => storeController != null && storeExtensionProvider != null;

    /// <summary>Credits purchases to the characters of <paramref name="context"/>, each once its character plays.</summary>
    public void Attach(GameContextViewModel context) => Credits.Attach(context);

    /// <summary>
    /// Sets the store up with one consumable product per pack, unless it already is. <paramref name="initialized"/>
    /// (replacing an earlier one, also one still waiting for its set-up) is called once with true when the store is
    /// ready; a failed set-up is only logged.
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
        this.packs.Clear();
        foreach (var pack in packs)
        {
            if (string.IsNullOrEmpty(pack.Id))
            {
                log.Warning("crystal pack without an id left out of the store");
                continue;
            }
            var storeId = StoreProductId(pack.Id);
            this.packs[pack.Id] = pack;
            products.Add(new ProductDefinition(pack.Id, ProductType.Consumable,
                new Dictionary<string, string> { [AppleAppStore] = storeId, [GooglePlay] = storeId })
            {
                Title = CrystalPackTexts.Crystals(pack.Count, LocalizationTerms.Service),
            });
        }
        onInit = initialized;
        store.Initialize(this, products);
    }

    /// <summary>Whether the store is set up and sells <paramref name="productId"/> now.</summary>
    public bool GetAvailableForPurchase(string? productId) => Offered(productId) != null;

    /// <summary>
    /// The store's price text of <paramref name="productId"/> when the store is set up and sells the product with a
    /// price; otherwise null.
    /// </summary>
    public string? GetPrice(string? productId) => Offered(productId)?.LocalizedPrice;

    /// <summary>
    /// Buys <paramref name="productId"/> for the character <paramref name="characterId"/>. Not set up: nothing at all.
    /// A product the store does not sell, or no character: <paramref name="failed"/> at once, the kept callbacks left
    /// as they were. Otherwise both callbacks replace those of an earlier purchase and hear the report of this
    /// purchase's transaction, once, a frame later at the earliest; a completed purchase is credited (once, to the
    /// character it names) after <paramref name="completed"/>.
    /// </summary>
    public void Buy(string productId, string? characterId, Action<StorePurchase> completed, Action<PurchaseFailureReason> failed)
    {
        ArgumentNullException.ThrowIfNull(productId);
        ArgumentNullException.ThrowIfNull(completed);
        ArgumentNullException.ThrowIfNull(failed);
        if (storeController is not { } session || !IsInitialized())
        {
            return;
        }
        if (Offered(productId) == null)
        {
            failed(PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (string.IsNullOrEmpty(characterId))
        {
            log.Warning("purchase of " + productId + " refused: no character to credit it to");
            failed(PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        onComplete = completed;
        onError = failed;
        buying = (productId, session.Purchase(productId, characterId));
    }

    /// <summary>
    /// Asks a store that can (Apple's) to report the account's earlier purchases again; they are credited as they come.
    /// Nothing before the set-up, nor on a store that cannot restore, such as the desktop's test store.
    /// </summary>
    public void RestorePurchases()
    {
        if (!IsInitialized() || storeExtensionProvider is not { CanRestorePurchases: true } extensions)
        {
            return;
        }
        extensions.RestorePurchases(result => log.Info("restore purchases continuing: " + (result ? "True" : "False")
            + ". If no further messages, no purchases available to restore."));
    }

    /// <summary>The crystals a product gives, from the packs the store was set up with; null for a product it does not know.</summary>
    public int? CountOf(string productId) => packs.TryGetValue(productId, out var pack) ? pack.Count : null;

    private StoreProduct? Offered(string? productId) =>
        productId != null && IsInitialized() && storeController?.Find(productId) is { AvailableToPurchase: true } product ? product : null;

    private void Confirm(StorePurchase purchase) => storeController?.Confirm(purchase.TransactionId);
}
