using Kestrune.DataModel;
using Valdreth.Game.Core;
using Valdreth.Game.Items;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Game.Tests.Items;

public sealed class PurchaseManagerTests
{
    private readonly RecordingStore store = new();
    private readonly MemoryLog log = new();
    private readonly List<bool> callbacks = [];
    private readonly PurchaseManager manager;

    public PurchaseManagerTests() => manager = new PurchaseManager(store, log);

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
    public void TheDesktopStoreSetsUpAtOnce()
    {
        var desktop = new PurchaseManager(new LocalStore(), log);

        desktop.InitializePurchasing([Pack("pack-1")], callbacks.Add);

        Assert.True(desktop.IsInitialized());
        Assert.Equal([true], callbacks);
    }

    // What a store that sets up answers, whatever it was given.
    private static void Ready(IStoreSetupListener listener) =>
        new LocalStore().Initialize(listener, [new ProductDefinition("any", ProductType.Consumable, new Dictionary<string, string>())]);

    private static CrystalPack Pack(string id) => new() { Id = id, Count = 100, Price = "0.99" };

    private sealed class RecordingStore : IStore
    {
        public List<IReadOnlyList<ProductDefinition>> Requests { get; } = [];

        public Action<IStoreSetupListener> Answer { get; set; } = _ => { };

        public void Initialize(IStoreSetupListener listener, IReadOnlyList<ProductDefinition> products)
        {
            Requests.Add(products);
            Answer(listener);
        }
    }
}
