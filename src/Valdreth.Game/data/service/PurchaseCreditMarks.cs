using Valdreth.Documents;
using Utilities.Database;

namespace Valdreth.Game.Data.Service;

/// <summary>
/// The marks of store purchases credited to a character: local documents of the main database (never replicated),
/// written in the same step as the character save that holds the credit.
/// </summary>
public static class PurchaseCreditMarks
{
    private const string Prefix = "purchase-credit-";

    /// <summary>Stores <paramref name="save"/> and the mark of <paramref name="transactionId"/> together, or neither.</summary>
    public static void StoreWith(Database database, string transactionId, string characterId, Func<bool> save)
    {
        ArgumentNullException.ThrowIfNull(database);
        ArgumentNullException.ThrowIfNull(save);
        database.RunInBatch(() =>
        {
            if (save())
            {
                database.PutLocal(Prefix + transactionId, new Dictionary<string, object?> { ["Character"] = characterId });
            }
        });
    }

    /// <summary>
    /// Whether the credit of <paramref name="transactionId"/> is stored with its character; null while the store
    /// cannot tell (not opened yet).
    /// </summary>
    public static bool? IsStored(DatabaseManager? store, string transactionId)
    {
        if (store is not { Initialized: true })
        {
            return null;
        }
        return store.MainDatabase.GetLocal(Prefix + transactionId) != null;
    }
}
