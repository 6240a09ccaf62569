using Valdreth.Platform.Runtime;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Services.Store;

/// <summary>
/// The desktop's store. It takes no money: a purchase shows a card of our own that says so (<see cref="TestStoreCard"/>,
/// over every panel under the interface root) and the player approves, declines, cancels or leaves it for later. Prices
/// come from the shipped table (<see cref="TestPrices"/>); a product without a price is not sold. Paid purchases are
/// written to the <see cref="PurchaseJournal"/> as pending and reported a frame later; every purchase not yet confirmed
/// is reported again after the next set-up. With <see cref="Script"/> set the store answers without the card, for tests.
/// </summary>
public sealed class TestStore : IStore
{
    public const string ObjectName = "Test Store";
    public const int PanelDepth = 3000;

    private readonly PurchaseJournal journal;
    private readonly IReadOnlyDictionary<string, string> prices;
    private readonly Dispatcher dispatcher;
    private readonly Func<UiRoot?> root;
    private IStoreListener? listener;
    private TestStoreCard? card;

    public TestStore(PurchaseJournal journal, IReadOnlyDictionary<string, string> prices, Dispatcher dispatcher, Func<UiRoot?>? root = null)
    {
        this.journal = journal ?? throw new ArgumentNullException(nameof(journal));
        this.prices = prices ?? throw new ArgumentNullException(nameof(prices));
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        this.root = root ?? (() => null);
    }

    /// <summary>Answers purchases without the card; a null reply leaves the purchase without any report.</summary>
    public Func<TestPurchase, TestStoreReply?>? Script { get; set; }

    /// <summary>When set, the store cannot be set up (its journal could not be read).</summary>
    public bool Unavailable { get; init; }

    /// <summary>
    /// Store product ids the store knows and prices but does not sell now (a product taken off sale for a while): they
    /// are listed with their price but not available for purchase.
    /// </summary>
    public IReadOnlySet<string> NotOnSale { get; init; } = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>The font of the card's texts; the toolkit's default when null.</summary>
    public UiFont? Font { get; init; }

    /// <summary>The card shown now; null while none is.</summary>
    public TestStoreCard? Card => card is { Object.IsDestroyed: false } ? card : null;

    /// <summary>The purchases asked about, in order, whoever answered them.</summary>
    public List<TestPurchase> Asked { get; } = [];

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(products);
        if (Unavailable)
        {
            listener.OnStoreSetupFailed(StoreSetupFailure.StoreUnavailable);
            return;
        }
        if (products.Count == 0)
        {
            listener.OnStoreSetupFailed(StoreSetupFailure.NoProductsAvailable);
            return;
        }
        this.listener = listener;
        var offered = products.Select(p => prices.TryGetValue(StoreId(p), out var price)
            ? new StoreProduct(p, !NotOnSale.Contains(StoreId(p)), price)
            : new StoreProduct(p, false, null)).ToList();
        listener.OnStoreReady(new Session(this, offered), new Extensions());
        ReportUnconfirmed();
    }

    /// <summary>Reports every purchase of the journal not yet confirmed, a frame later; the set-up does so once.</summary>
    public void ReportUnconfirmed()
    {
        foreach (var purchase in journal.Unconfirmed())
        {
            Post(l => l.ProcessPurchase(purchase));
        }
    }

    /// <summary>The id a product has in this store: its first store id, else the game's id.</summary>
    public static string StoreId(ProductDefinition product) => product.StoreIds.Values.FirstOrDefault() ?? product.Id;

    private static string NewTransactionId() => "test-" + Guid.NewGuid().ToString("N");

    private string Purchase(Session session, string productId, string characterId)
    {
        var transactionId = NewTransactionId();
        if (session.Find(productId) is not { AvailableToPurchase: true } product)
        {
            Post(l => l.OnPurchaseFailed(productId, PurchaseFailureReason.ProductUnavailable));
            return transactionId;
        }
        if (Card != null)
        {
            Post(l => l.OnPurchaseFailed(productId, PurchaseFailureReason.PurchasingUnavailable));
            return transactionId;
        }
        var asked = new TestPurchase(productId, StoreId(product.Definition), product.Definition.Title, product.LocalizedPrice ?? "");
        Asked.Add(asked);
        if (Script is { } script)
        {
            Answer(asked, transactionId, characterId, script(asked));
            return transactionId;
        }
        if (root() is not { Object.IsDestroyed: false } target)
        {
            Post(l => l.OnPurchaseFailed(productId, PurchaseFailureReason.PurchasingUnavailable));
            return transactionId;
        }
        var top = target.Object.CreateChild(ObjectName);
        top.AddComponent(new Panel { Depth = PanelDepth });
        card = top.AddComponent(new TestStoreCard { Font = Font, Purchase = asked });
        card.Answered += answer =>
        {
            card = null;
            top.Destroy();
            Answer(asked, transactionId, characterId, answer);
        };
        return transactionId;
    }

    private void Answer(TestPurchase asked, string transactionId, string characterId, TestStoreReply? reply)
    {
        if (reply is not { } answered)
        {
            return;
        }
        switch (answered.Answer)
        {
            case TestStoreAnswer.Approve or TestStoreAnswer.Later:
                // Another product reported is another, earlier purchase finishing in place of this one, under its own id.
                var purchase = answered.ReportedProductId is { } other
                    ? new StorePurchase(other, NewTransactionId(), characterId)
                    : new StorePurchase(asked.ProductId, transactionId, characterId);
                journal.Record(purchase);
                if (answered.Answer == TestStoreAnswer.Approve)
                {
                    Post(l => l.ProcessPurchase(purchase));
                }
                break;
            case TestStoreAnswer.Decline:
                Post(l => l.OnPurchaseFailed(asked.ProductId, PurchaseFailureReason.PaymentDeclined));
                break;
            default:
                Post(l => l.OnPurchaseFailed(asked.ProductId, PurchaseFailureReason.UserCancelled));
                break;
        }
    }

    private void Post(Action<IStoreListener> report)
    {
        var to = listener;
        if (to != null)
        {
            dispatcher.Post(() => report(to));
        }
    }

    private sealed class Session(TestStore store, IReadOnlyList<StoreProduct> products) : IStoreSession
    {
        public IReadOnlyList<StoreProduct> Products { get; } = products;

        public StoreProduct? Find(string productId) => Products.FirstOrDefault(p => p.Definition.Id == productId);

        public string Purchase(string productId, string characterId) => store.Purchase(this, productId, characterId);

        public void Confirm(string transactionId) => store.journal.Confirm(transactionId);
    }

    private sealed class Extensions : IStoreExtensions
    {
        public bool CanRestorePurchases => false;

        // The test store keeps no account's purchases anywhere but the journal, which it reports at every set-up.
        public void RestorePurchases(Action<bool> restored) => restored(false);
    }
}
