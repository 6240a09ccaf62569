/*
 * Checks how the purchase manager turns crystal packs into store products, sets the store up, and
 * answers questions about price, availability, buying and restoring. Most tests use the shared
 * manager over a scripted test store, which answers the set-up during the call but delivers
 * purchase results only when the dispatcher runs. Tests about set-up order use RecordingStore
 * instead, which queues each request until Ready or Fail answers it. Store and manager share one
 * journal, and the log and callback lists collect what the manager reports.
 */
using Kestrune.DataModel;
using Valdreth.Game.Core;
using Valdreth.Game.Items;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Items;

/// <summary>
/// The purchase manager over the desktop's test store, scripted, with its journal in a temporary folder: the catalogue,
/// prices and availability, what a purchase asks of the store, set-ups and restoring. A store that answers its set-up
/// only when told stands in where a set-up still under way is the point.
/// </summary>
public sealed class PurchaseManagerTests : IDisposable
{
    /// <summary>
    /// Three packs that differ in what the store knows: Sold has a price and is on sale, Unpriced
    /// is missing from the price table, and OffSale has a price but is withheld from sale.
    /// </summary>
    private const string Sold = "pack-sold";
    private const string Unpriced = "pack-unpriced";
    private const string OffSale = "pack-off-sale";

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly Dispatcher dispatcher;
    private readonly PurchaseJournal journal;
    private readonly TestStore store;
    private readonly PurchaseManager manager;
    private readonly List<bool> callbacks = [];

    public PurchaseManagerTests()
    {
        dispatcher = new Dispatcher(log);
        journal = PurchaseJournal.Open(folder.Path);
        // The price table and the off-sale set are keyed by the store's product id, not the pack
        // id, so both go through StoreProductId.
        store = new TestStore(journal, new Dictionary<string, string>
        {
            [PurchaseManager.StoreProductId(Sold)] = "$1.99",
            [PurchaseManager.StoreProductId(OffSale)] = "$2.99",
        }, dispatcher)
        {
            NotOnSale = new HashSet<string> { PurchaseManager.StoreProductId(OffSale) },
            Script = _ => TestStoreAnswer.Approve,
        };
        manager = new PurchaseManager(store, journal, log);
    }

    public void Dispose()
    {
        // The journal was opened in the folder, so it is closed before the folder is removed.
        journal.Dispose();
        folder.Dispose();
    }

    // Pack id, and the store's id behind the build's prefix: every dash removed, nothing else changed.
    public static TheoryData<string, string> StoreIds => new()
    {
        { "pack-gold", "packgold" },
        { "4f1c-22-ab-9", "4f1c22ab9" },
        { "nodashes", "nodashes" },
    };

    [Theory]
    [MemberData(nameof(StoreIds))]
    public void EveryPackIsAConsumableUnderThePrefixedIdWithoutDashesForBothStoresAndIsLookedUpByItsOwnId(string packId, string storeId)
    {
        // Two stores for two questions: the recording one shows which definitions the manager
        // sends, the priced one whether a price is found again by pack id.
        var recording = new RecordingStore();
        var prefixed = BuildSettings.Current.StoreProductPrefix + storeId;
        var withPrices = new PurchaseManager(new TestStore(journal, new Dictionary<string, string> { [prefixed] = "$0.99" }, dispatcher), journal, log);
        new PurchaseManager(recording, journal, log).InitializePurchasing([Pack(packId), Pack("other")], callbacks.Add);

        withPrices.InitializePurchasing([Pack(packId)], callbacks.Add);

        // Both packs must arrive in one request, in the order given.
        var products = Assert.Single(recording.Requests);
        Assert.Equal([packId, "other"], products.Select(p => p.Id));
        Assert.All(products, p => Assert.Equal(ProductType.Consumable, p.Type));
        Assert.Equal(new Dictionary<string, string> { ["AppleAppStore"] = prefixed, ["GooglePlay"] = prefixed }, products[0].StoreIds);
        Assert.Equal(prefixed, PurchaseManager.StoreProductId(packId));
        // The title begins with the pack's crystal count, which Pack sets to 100.
        Assert.StartsWith("100 ", products[0].Title, StringComparison.Ordinal);
        Assert.Equal("$0.99", withPrices.GetPrice(packId));
        // The store's id must not work as a lookup key. For "nodashes" it equals the pack id and
        // would rightly be found, so an unknown id is asked for instead.
        Assert.Null(withPrices.GetPrice(storeId == packId ? "unknown" : storeId));
    }

    // Set up or not, the product asked about: its availability and the price the shop shows.
    public static TheoryData<bool, string, bool, string?> Offers => new()
    {
        { false, Sold, false, null },
        { true, "pack-unknown", false, null },
        { true, OffSale, false, null },
        { true, Unpriced, false, null },
        { true, Sold, true, "$1.99" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void OnlyAProductOnSaleInASetUpStoreIsAvailableAndHasAPrice(bool setUp, string productId, bool available, string? price)
    {
        // Without this step the manager has no products yet, which is what the first row of Offers
        // relies on.
        if (setUp)
        {
            SetUp();
        }

        Assert.Equal(available, manager.GetAvailableForPurchase(productId));
        // For the off-sale pack this is null although the store's table lists $2.99: a price is
        // given only for what can be bought.
        Assert.Equal(price, manager.GetPrice(productId));
        Assert.False(manager.GetAvailableForPurchase(null));
    }

    // Set up or not, the product bought: the error callback at once, and whether the store was asked.
    public static TheoryData<bool, string, PurchaseFailureReason?, bool> Purchases => new()
    {
        { false, Sold, null, false },
        { true, "pack-unknown", PurchaseFailureReason.ProductUnavailable, false },
        { true, OffSale, PurchaseFailureReason.ProductUnavailable, false },
        { true, Sold, null, true },
    };

    /// <summary>
    /// Before the set-up a purchase is dropped silently: no callback and no request. Once set up, a
    /// product that is unknown or off sale fails inside the Buy call, while one on sale goes to the
    /// store and completes later.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void BuyAsksTheStoreOnlyForAProductOnSaleAndFailsAtOnceForOneItDoesNotSell(bool setUp, string productId, PurchaseFailureReason? failure, bool asked)
    {
        if (setUp)
        {
            SetUp();
        }
        var completed = new List<StorePurchase>();
        var failed = new List<PurchaseFailureReason>();

        manager.Buy(productId, "player-character-1", completed.Add, failed.Add);

        Assert.Equal(failure is { } reason ? [reason] : [], failed);
        // Even an approved purchase must not complete inside Buy; its answer waits in the
        // dispatcher.
        Assert.Empty(completed);
        Assert.Equal(asked ? [productId] : [], store.Asked.Select(a => a.ProductId));
        // Delivers the store's answer. The checks after it also show that a purchase which failed
        // at once is not reported a second time.
        dispatcher.Run();
        Assert.Equal(asked ? 1 : 0, completed.Count);
        Assert.Equal(failure is { } again ? [again] : [], failed);
    }

    [Fact]
    public void AProductNotOnSaleLeavesTheCallbacksOfThePurchaseUnderWay()
    {
        SetUp();
        // Replaces the approving script before the purchase, so that the first one ends in a
        // failure its own callback can record.
        store.Script = _ => TestStoreAnswer.Decline;
        var first = new List<PurchaseFailureReason>();
        manager.Buy(Sold, "player-character-1", _ => Assert.Fail("declined"), first.Add);

        // Refused while the first purchase still waits for its answer. Had this call replaced the
        // stored callbacks, the decline would go to its empty handler and the list would stay
        // empty.
        manager.Buy("pack-unknown", "player-character-1", _ => Assert.Fail("not sold"), _ => { });
        dispatcher.Run();

        Assert.Equal([PurchaseFailureReason.PaymentDeclined], first);
        // The log names the product by its prefixed store id, not by the pack id.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "purchase failed " + PurchaseManager.StoreProductId(Sold) + " error = PaymentDeclined");
    }

    [Fact]
    public void OnceSetUpTheStoreIsNotAskedAgainNorTheCallbackCalled()
    {
        var recording = new RecordingStore();
        var manager = new PurchaseManager(recording, journal, log);
        manager.InitializePurchasing([Pack("a")], callbacks.Add);
        recording.Ready();

        // Pack "b" never reaches the store: once set up, the manager ignores the call, even with a
        // different list.
        manager.InitializePurchasing([Pack("b")], callbacks.Add);

        Assert.Single(recording.Requests);
        Assert.Equal([true], callbacks);
    }

    [Fact]
    public void ASecondSetUpWhileTheFirstIsUnderWayAsksAgainAndOnlyTheLatestCallbackHearsOnce()
    {
        var recording = new RecordingStore();
        var manager = new PurchaseManager(recording, journal, log);
        var earlier = new List<bool>();
        // Left unanswered, so the manager is still not set up when the second call comes.
        manager.InitializePurchasing([Pack("a")], earlier.Add);

        manager.InitializePurchasing([Pack("a")], callbacks.Add);
        recording.Ready();
        // Answers the second request as well. The manager hears from the store twice, yet the
        // callback list must hold a single true.
        recording.Ready();

        Assert.Equal(2, recording.Requests.Count);
        Assert.Empty(earlier);
        Assert.Equal([true], callbacks);
        Assert.True(manager.IsInitialized());
    }

    [Fact]
    public void AFailedSetUpIsOnlyLoggedAndTheNextAttemptMaySucceed()
    {
        var unavailable = new PurchaseManager(new TestStore(journal, new Dictionary<string, string>(), dispatcher) { Unavailable = true }, journal, log);
        unavailable.InitializePurchasing([Pack("a")], callbacks.Add);

        Assert.False(unavailable.IsInitialized());
        // A failure does not call the callback with false; it is not called at all. The list being
        // empty here also proves that the true found at the end comes from the retry.
        Assert.Empty(callbacks);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("StoreUnavailable", StringComparison.Ordinal));

        var recording = new RecordingStore();
        var retried = new PurchaseManager(recording, journal, log);
        retried.InitializePurchasing([Pack("a")], _ => { });
        recording.Fail();
        // The failed answer must leave the manager free to ask again; the first attempt's callback
        // discards its value, so only this one is recorded.
        retried.InitializePurchasing([Pack("a")], callbacks.Add);
        recording.Ready();

        Assert.True(retried.IsInitialized());
        Assert.Equal([true], callbacks);
    }

    [Fact]
    public void RestoringAsksOnlyASetUpStoreThatCanAndLogsItsAnswer()
    {
        // Called once before and once after the set-up; neither may log an answer, the second
        // because this store does not offer restoring.
        manager.RestorePurchases();
        SetUp();
        manager.RestorePurchases();
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("restore purchases", StringComparison.Ordinal));

        var recording = new RecordingStore { Restores = true };
        var apple = new PurchaseManager(recording, journal, log);
        // Too early, as the set-up has not begun. The count of one below shows that only the call
        // after Ready reached the store.
        apple.RestorePurchases();
        apple.InitializePurchasing([Pack("a")], _ => { });
        recording.Ready();
        apple.RestorePurchases();

        Assert.Equal(1, recording.RestoreRequests);
        Assert.Contains(log.Entries, e => e.Message == "restore purchases continuing: True. If no further messages, no purchases available to restore.");
    }

    private static CrystalPack Pack(string id) => new() { Id = id, Count = 100, Price = "0.99" };

    /// <summary>
    /// Needs no dispatcher run, because the test store answers its set-up within the call. The
    /// assertion stops a test early if that fails, and it holds only for the first set-up of a
    /// test.
    /// </summary>
    private void SetUp()
    {
        manager.InitializePurchasing([Pack(Sold), Pack(Unpriced), Pack(OffSale)], callbacks.Add);
        Assert.Equal([true], callbacks);
    }

    // A store whose set-ups stay under way until a test answers them, in order; it sells nothing.
    private sealed class RecordingStore : IStore, IStoreExtensions
    {
        /// <summary>
        /// Listener and products are kept together, so that each answer goes to the request it
        /// belongs to, oldest first.
        /// </summary>
        private readonly Queue<(IStoreListener Listener, IReadOnlyList<ProductDefinition> Products)> waiting = new();

        public List<IReadOnlyList<ProductDefinition>> Requests { get; } = [];

        public bool Restores { get; init; }

        public int RestoreRequests { get; private set; }

        public bool CanRestorePurchases => Restores;

        public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
        {
            Requests.Add(products);
            waiting.Enqueue((listener, products));
        }

        /// <summary>
        /// Answers the oldest waiting request with the products it asked for, and passes this store
        /// as the extensions, through which the manager reaches RestorePurchases. With nothing
        /// waiting, Dequeue throws and the test fails.
        /// </summary>
        public void Ready()
        {
            var (listener, products) = waiting.Dequeue();
            listener.OnStoreReady(new Session([.. products.Select(p => new StoreProduct(p, false, null))]), this);
        }

        public void Fail() => waiting.Dequeue().Listener.OnStoreSetupFailed(StoreSetupFailure.StoreUnavailable);

        public void RestorePurchases(Action<bool> restored)
        {
            RestoreRequests++;
            restored(true);
        }
    }

    private sealed class Session(IReadOnlyList<StoreProduct> products) : IStoreSession
    {
        public IReadOnlyList<StoreProduct> Products { get; } = products;

        /// <summary>
        /// Searches by the definition's own id, the pack id, and gives null when there is no match.
        /// </summary>
        public StoreProduct? Find(string productId) => Products.FirstOrDefault(p => p.Definition.Id == productId);

        /// <summary>
        /// Throws, so a test that buys from this store by mistake fails loudly.
        /// </summary>
        public string Purchase(string productId, string characterId) => throw new InvalidOperationException("sells nothing");

        public void Confirm(string transactionId)
        {
        }
    }
}
