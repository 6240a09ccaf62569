using Utilities.Database;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Service;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items;

/// <summary>
/// The store of a desktop run: the test store with the shipped price table ("store/test-prices.json" of the content
/// folder) and the purchase journal of the data folder, closed when the game quits. A journal that cannot be opened
/// is left untouched and purchases are off for the run, rather than risk crediting a purchase twice. A purchase is
/// confirmed once the save crediting it is stored with its character.
/// </summary>
public static class GameStore
{
    /// <summary>The price table's path in the content folder.</summary>
    public const string PricesPath = "store/test-prices.json";

    public static PurchaseManager Create(GameOptions options, string dataFolder, GameHost host, Func<UiRoot?> root, UiFont? font)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(host);
        var prices = Prices(options.ContentFolder, host.Log);
        PurchaseJournal journal;
        var unavailable = false;
        try
        {
            journal = PurchaseJournal.Open(dataFolder);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"purchase journal {Path.Combine(dataFolder, PurchaseJournal.FileName)} cannot be read; it is left as it is and purchases are off this run", e);
            journal = PurchaseJournal.InMemory();
            unavailable = true;
        }
        host.Lifetime.Quitting += journal.Dispose;
        var store = new TestStore(journal, prices, host.Dispatcher, root) { Font = font, Script = options.StoreScript, Unavailable = unavailable };
        var manager = new PurchaseManager(store, journal, host.Log);
        // The credit's mark lies in the same store as the character the data service saves it with.
        manager.Credits.CreditStored = transactionId => PurchaseCreditMarks.IsStored(options.Store ?? DatabaseManager.Current, transactionId);
        return manager;
    }

    private static IReadOnlyDictionary<string, string> Prices(string? contentFolder, ILog log)
    {
        if (contentFolder == null)
        {
            return new Dictionary<string, string>();
        }
        try
        {
            return TestPrices.Load(Path.Combine(contentFolder, PricesPath));
        }
        catch (InvalidDataException e)
        {
            log.Error("test store: " + e.Message);
            return new Dictionary<string, string>();
        }
    }
}
