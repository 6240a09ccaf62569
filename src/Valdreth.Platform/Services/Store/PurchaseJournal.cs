using Microsoft.Data.Sqlite;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.Store;

/// <summary>
/// The purchases of this installation, one row per transaction id: product, character and state (pending, credited,
/// confirmed). Crystals are credited once per transaction because <see cref="TryCredit"/> checks and writes the row
/// in one statement. An SQLite file of the data folder, readable by its owner only; main thread only.
/// </summary>
public sealed class PurchaseJournal : IDisposable
{
    /// <summary>The journal's file name in the data folder.</summary>
    public const string FileName = "purchases.db";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand record;
    private readonly SqliteCommand credit;
    private readonly SqliteCommand confirm;
    private readonly SqliteCommand state;

    private PurchaseJournal(string dataSource, SqliteOpenMode mode)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            Pooling = false,
        }.ConnectionString);
        connection.Open();
        // A commit is on disk when it returns (currency): write-ahead, one sync a commit.
        Run("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;");
        Run("""
            CREATE TABLE IF NOT EXISTS purchases (
                transaction_id TEXT PRIMARY KEY NOT NULL,
                product_id TEXT NOT NULL,
                character_id TEXT NOT NULL,
                state TEXT NOT NULL CHECK (state IN ('pending', 'credited', 'confirmed')));
            """);
        record = Prepare("INSERT OR IGNORE INTO purchases (transaction_id, product_id, character_id, state) VALUES ($t, $p, $c, 'pending')");
        // Inserted as credited when the journal has no row yet (a store that keeps its own records), else moved on
        // from pending only: a row credited or confirmed already changes nothing, and the caller credits nothing.
        credit = Prepare("""
            INSERT INTO purchases (transaction_id, product_id, character_id, state) VALUES ($t, $p, $c, 'credited')
            ON CONFLICT (transaction_id) DO UPDATE SET state = 'credited' WHERE state = 'pending'
            """);
        confirm = Prepare("UPDATE purchases SET state = 'confirmed' WHERE transaction_id = $t");
        state = Prepare("SELECT state FROM purchases WHERE transaction_id = $t");
    }

    /// <summary>Opens (or creates, owner-only) the journal of <paramref name="dataFolder"/>.</summary>
    public static PurchaseJournal Open(string dataFolder)
    {
        PrivateFiles.CreateFolder(dataFolder);
        var file = Path.Combine(dataFolder, FileName);
        if (!File.Exists(file))
        {
            using var _ = PrivateFiles.Open(file, FileMode.CreateNew);
        }
        return new PurchaseJournal(file, SqliteOpenMode.ReadWrite);
    }

    /// <summary>A journal kept in memory for the run only, for a game without a data folder of its own.</summary>
    public static PurchaseJournal InMemory() => new(":memory:", SqliteOpenMode.Memory);

    /// <summary>Writes a paid purchase as pending; a transaction already written is left as it is.</summary>
    public void Record(StorePurchase purchase) => Execute(record, purchase);

    /// <summary>
    /// Marks the purchase credited when it was not credited before, and says whether it was: true exactly once per
    /// transaction id, whatever reported it and however often.
    /// </summary>
    public bool TryCredit(StorePurchase purchase) => Execute(credit, purchase) == 1;

    /// <summary>Marks the purchase confirmed to the store.</summary>
    public void Confirm(string transactionId)
    {
        confirm.Parameters["$t"].Value = transactionId;
        confirm.ExecuteNonQuery();
    }

    /// <summary>The state of a transaction, or null when the journal does not hold it.</summary>
    public PurchaseState? StateOf(string transactionId)
    {
        state.Parameters["$t"].Value = transactionId;
        return state.ExecuteScalar() is string text ? Parse(text) : null;
    }

    /// <summary>Every purchase not yet confirmed, in the order they were written.</summary>
    public IReadOnlyList<StorePurchase> Unconfirmed()
    {
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT product_id, transaction_id, character_id FROM purchases WHERE state <> 'confirmed' ORDER BY rowid";
        using var reader = query.ExecuteReader();
        var purchases = new List<StorePurchase>();
        while (reader.Read())
        {
            purchases.Add(new StorePurchase(reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        }
        return purchases;
    }

    public void Dispose()
    {
        record.Dispose();
        credit.Dispose();
        confirm.Dispose();
        state.Dispose();
        connection.Dispose();
    }

    private static PurchaseState Parse(string text) => text switch
    {
        "pending" => PurchaseState.Pending,
        "credited" => PurchaseState.Credited,
        _ => PurchaseState.Confirmed,
    };

    private int Execute(SqliteCommand command, StorePurchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        command.Parameters["$t"].Value = purchase.TransactionId;
        command.Parameters["$p"].Value = purchase.ProductId;
        command.Parameters["$c"].Value = purchase.CharacterId;
        return command.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in new[] { "$t", "$p", "$c" }.Where(n => sql.Contains(n, StringComparison.Ordinal)))
        {
            command.Parameters.Add(new SqliteParameter(name, ""));
        }
        command.Prepare();
        return command;
    }

    private void Run(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
