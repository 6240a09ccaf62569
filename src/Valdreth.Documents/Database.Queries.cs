/*
 * Turns conditions into queries over live documents and runs the finished SQL for them. Both
 * RunQuery overloads end in one Read call, so a query inside a batch sees that batch's own
 * uncommitted writes.
 */
using Microsoft.Data.Sqlite;
using Valdreth.Documents.Logging;
using Valdreth.Documents.Query;
using Valdreth.Documents.Storage;

namespace Valdreth.Documents;

public sealed partial class Database
{
    /// <summary>A query over every live document; narrow it with <see cref="DocumentQuery.Where"/>.</summary>
    public DocumentQuery Query() => new(this);

    /// <summary>A query over the live documents matching <paramref name="where"/>.</summary>
    public DocumentQuery Query(Condition where) => new DocumentQuery(this).Where(where);

    internal T RunQuery<T>(SqlBuilder sql, Func<Session, SqliteDataReader, Func<string, byte[]>, T> map) =>
        RunQuery((sql.ToString(), sql.Parameters), map);

    /// <summary>
    /// The map callback must build its whole result before returning: the reader and command are
    /// disposed, and the session given up, as soon as it does, so a lazily enumerated result would
    /// fail later.
    /// </summary>
    internal T RunQuery<T>((string Text, IReadOnlyList<object?> Parameters) sql, Func<Session, SqliteDataReader, Func<string, byte[]>, T> map)
    {
        Log.Write(DocumentLogLevel.Debug, DocumentLogDomain.Query, $"query {Name}: {sql.Text}");
        return Read(session =>
        {
            using var command = session.CreateOneOff(sql.Text, sql.Parameters);
            try
            {
                using var reader = command.ExecuteReader();
                // Runs inside the try because SQLite can also fail while rows are being stepped,
                // not just when the command starts.
                return map(session, reader, LoadBlob);
            }
            catch (SqliteException error)
            {
                Log.Write(DocumentLogLevel.Error, DocumentLogDomain.Query, $"query {Name} failed: {error.Message}");
                throw new DocumentStoreException($"Query on database '{Name}' failed: {error.Message}", error);
            }
        });
    }
}
