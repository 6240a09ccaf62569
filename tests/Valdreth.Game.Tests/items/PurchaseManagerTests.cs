using Kestrune.DataModel;
using Valdreth.Game.Core;
using Valdreth.Game.Items;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Game.Tests.Items;

public sealed class PurchaseManagerTests : IDisposable
{
    private readonly RecordingStore store = new();
    private readonly MemoryLog log = new();
    private readonly List<bool> callbacks = [];
    private readonly PurchaseJournal journal = PurchaseJournal.InMemory();
    private readonly PurchaseManager manager;

    public PurchaseManagerTests() => manager = new PurchaseManager(store, journal, log);

    public void Dispose() => journal.Dispose();

    [Fact]
    public void EveryPackIsAConsumableSoldUnderThePrefixedIdWithoutDashes()
    {
        store.Answer = Ready;
        var prefix = BuildSettings.Current.StoreProductPrefix;

        manager.InitializePurchasing([Pack("4f1c-22-ab"), Pack("pack-gold")], callbacks.Add);

        var products = Assert.Single(store.Requests);
        Assert.Equal(["4f1c-22-ab", "pack-gold"], products.Select(p => p.Id));
        Assert.All(products, p => Assert.Equal(ProductType.Consumable, p.Type));
        Assert.Equal(
            new Dictionary<string, string> { ["AppleAppStore"] = prefix + "4f1c22ab", ["GooglePlay"] = prefix + "4f1c22ab" },
            products[0].StoreIds);
        Assert.StartsWith("100 ", products[0].Title, StringComparison.Ordinal);
        Assert.Equal([true], callbacks);
        Assert.True(manager.IsInitialized());
    }

    [Fact]
    public void OnceSetUpTheStoreIsNotAskedAgainNorTheCallbackCalled()
    {
        store.Answer = Ready;
        manager.InitializePurchasing([Pack("a")], callbacks.Add);

        manager.InitializePurchasing([Pack("b")], callbacks.Add);

        Assert.Single(store.Requests);
        Assert.Equal([true], callbacks);
    }

    [Fact]
    public void AFailedSetUpIsOnlyLoggedAndTheNextAttemptMaySucceed()
    {
        store.Answer = listener => listener.OnStoreSetupFailed(StoreSetupFailure.StoreUnavailable);
        manager.InitializePurchasing([Pack("a")], callbacks.Add);

        Assert.False(manager.IsInitialized());
        Assert.Empty(callbacks);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("StoreUnavailable", StringComparison.Ordinal));

        var later = new List<bool>();
        store.Answer = Ready;
        manager.InitializePurchasing([Pack("a")], later.Add);

        Assert.True(manager.IsInitialized());
        Assert.Empty(callbacks);
        Assert.Equal([true], later);
    }

    [Fact]
    public void TheDesktopTestStoreSetsUpAtOnceWithThePricesOfItsTable()
    {
        var dispatcher = new Dispatcher(log);
        var testStore = new TestStore(journal, new Dictionary<string, string> { [PurchaseManager.StoreProductId("pack-1")] = "$1.99" }, dispatcher);
        var desktop = new PurchaseManager(testStore, journal, log);

        desktop.InitializePurchasing([Pack("pack-1"), Pack("pack-2")], callbacks.Add);

        Assert.True(desktop.IsInitialized());
        Assert.Equal([true], callbacks);
        Assert.Equal("$1.99", desktop.GetPrice("pack-1"));
        Assert.Null(desktop.GetPrice("pack-2"));
    }

    // What the store offers, and the price GetPrice tells: only a set-up store's product on sale with a price has one.
    public static TheoryData<bool, bool, string?, string?> Prices => new()
    {
        { true, true, "$4.99", "$4.99" },
        { true, true, null, null },
        { true, false, "$4.99", null },
        { false, true, "$4.99", null },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void OnlyAProductOnSaleWithAPriceHasOne(bool setUp, bool available, string? storePrice, string? told)
    {
        store.Offer = (available, storePrice);
        store.Answer = setUp ? store.Ready : _ => { };
        manager.InitializePurchasing([Pack("a")], callbacks.Add);

        Assert.Equal(told, manager.GetPrice("a"));
        Assert.Null(manager.GetPrice("unknown"));
    }

    [Fact]
    public void BuyingBeforeTheSetUpDoesNothingAndAProductNotOnSaleFailsAtOnce()
    {
        var failures = new List<PurchaseFailureReason>();
        manager.Buy("a", "player-character-1", _ => Assert.Fail("no completion"), failures.Add);
        Assert.Empty(failures);
        Assert.Empty(store.Purchases);

        store.Offer = (false, null);
        store.Answer = store.Ready;
        manager.InitializePurchasing([Pack("a")], callbacks.Add);
        manager.Buy("a", "player-character-1", _ => Assert.Fail("no completion"), failures.Add);
        manager.Buy("unknown", "player-character-1", _ => Assert.Fail("no completion"), failures.Add);

        Assert.Equal([PurchaseFailureReason.ProductUnavailable, PurchaseFailureReason.ProductUnavailable], failures);
        Assert.Empty(store.Purchases);
    }

    [Fact]
    public void APurchaseNamesItsCharacterAndEachReportIsLoggedAndPassedOn()
    {
        store.Offer = (true, "$4.99");
        store.Answer = store.Ready;
        manager.InitializePurchasing([Pack("pack-a")], callbacks.Add);
        var completed = new List<StorePurchase>();
        var failed = new List<PurchaseFailureReason>();

        manager.Buy("pack-a", "player-character-7", completed.Add, failed.Add);
        var listener = (IStoreListener)manager;
        listener.OnPurchaseFailed("pack-a", PurchaseFailureReason.PaymentDeclined);
        listener.OnPurchaseCompleted(new StorePurchase("pack-a", "t-1", "player-character-7"));

        Assert.Equal([("pack-a", "player-character-7")], store.Purchases);
        Assert.Equal([PurchaseFailureReason.PaymentDeclined], failed);
        Assert.Equal("t-1", Assert.Single(completed).TransactionId);
        Assert.Contains(log.Entries, e => e.Message == "purchase failed " + PurchaseManager.StoreProductId("pack-a") + " error = PaymentDeclined");
        Assert.Contains(log.Entries, e => e.Message == "purchase success: pack-a");
    }

    // What a store that sets up answers, whatever it was given.
    private static void Ready(IStoreListener listener) =>
        listener.OnStoreReady(new FakeSession([]), new FakeExtensions());

    private static CrystalPack Pack(string id) => new() { Id = id, Count = 100, Price = "0.99" };

    private sealed class RecordingStore : IStore
    {
        private IReadOnlyList<ProductDefinition> products = [];

        public List<IReadOnlyList<ProductDefinition>> Requests { get; } = [];

        public List<(string Product, string Character)> Purchases { get; } = [];

        public Action<IStoreListener> Answer { get; set; } = _ => { };

        public (bool Available, string? Price) Offer { get; set; } = (true, null);

        public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
        {
            this.products = products;
            Requests.Add(products);
            Answer(listener);
        }

        // Sets up with the products it was given, each offered as Offer says.
        public void Ready(IStoreListener listener) =>
            listener.OnStoreReady(new FakeSession([.. products.Select(p => new StoreProduct(p, Offer.Available, Offer.Price))], this), new FakeExtensions());
    }

    private sealed class FakeSession(IReadOnlyList<StoreProduct> products, RecordingStore? store = null) : IStoreSession
    {
        public IReadOnlyList<StoreProduct> Products { get; } = products;

        public StoreProduct? Find(string productId) => Products.FirstOrDefault(p => p.Definition.Id == productId);

        public void Purchase(string productId, string characterId) => store?.Purchases.Add((productId, characterId));

        public void Confirm(string transactionId)
        {
        }
    }

    private sealed class FakeExtensions : IStoreExtensions
    {
        public bool CanRestorePurchases => false;
    }
}
