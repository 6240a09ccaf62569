using Microsoft.Data.Sqlite;

namespace Valdreth.Documents.Storage;

/// <summary>One SQLite connection with its prepared statements; used by one thread at a time.</summary>
internal sealed class Session : IDisposable
{
    private readonly Dictionary<string, SqliteCommand> statements = new(StringComparer.Ordinal);
    private Dictionary<string, RawStatement>? rawStatements;

    // Pages are read straight from the file mapped into memory, shared by every connection, instead of copied into each
    // connection's own cache by a system call per page; a replication batch reads and writes hundreds of pages.
    private const string MemoryMapped = " PRAGMA mmap_size=268435456;";

    private Session(SqliteConnection connection)
    {
        Connection = connection;
    }

    public SqliteConnection Connection { get; }

    /// <summary>Opens a connection to <paramref name="file"/>, applying the pragmas a writer or a reader needs.</summary>
    public static Session Open(string file, bool writer)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        };
        var connection = new SqliteConnection(builder.ConnectionString);
        try
        {
            connection.Open();
            var session = new Session(connection);
            session.Pragmas(writer);
            return session;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A cached statement with its parameters @p0, @p1 ... set to <paramref name="values"/>.</summary>
    public SqliteCommand Prepare(string sql, params ReadOnlySpan<object?> values)
    {
        if (!statements.TryGetValue(sql, out var command))
        {
            command = Create(sql, values.Length);
            statements.Add(sql, command);
        }

        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters[i].Value = values[i] ?? DBNull.Value;
        }

        return command;
    }

    /// <summary>A cached statement on the raw handle, for the statements every save runs.</summary>
    public RawStatement Raw(string sql)
    {
        // Made on first use: only the writer runs them, and readers are opened often.
        rawStatements ??= new Dictionary<string, RawStatement>(StringComparer.Ordinal);
        if (!rawStatements.TryGetValue(sql, out var statement))
        {
            statement = new RawStatement(Connection, sql);
            rawStatements.Add(sql, statement);
        }

        return statement;
    }

    public int Execute(string sql, params ReadOnlySpan<object?> values) => Prepare(sql, values).ExecuteNonQuery();

    public object? Scalar(string sql, params ReadOnlySpan<object?> values)
    {
        var result = Prepare(sql, values).ExecuteScalar();
        return result is DBNull ? null : result;
    }

    /// <summary>A one-off statement (not cached) for generated SQL; the caller disposes it.</summary>
    public SqliteCommand CreateOneOff(string sql, IReadOnlyList<object?> values)
    {
        var command = Create(sql, values.Count);
        for (var i = 0; i < values.Count; i++)
        {
            command.Parameters[i].Value = values[i] ?? DBNull.Value;
        }

        return command;
    }

    public void Dispose()
    {
        foreach (var command in statements.Values)
        {
            command.Dispose();
        }

        statements.Clear();
        foreach (var statement in rawStatements?.Values ?? Enumerable.Empty<RawStatement>())
        {
            statement.Dispose();
        }

        rawStatements?.Clear();
        Connection.Dispose();
    }

    private SqliteCommand Create(string sql, int parameterCount)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        for (var i = 0; i < parameterCount; i++)
        {
            command.Parameters.Add(new SqliteParameter("@p" + i, null));
        }

        return command;
    }

    private void Pragmas(bool writer)
    {
        using var command = Connection.CreateCommand();
        if (writer)
        {
            command.CommandText = "PRAGMA journal_mode=WAL";
            var mode = command.ExecuteScalar() as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new DocumentStoreException($"Could not switch {Connection.DataSource} to write-ahead logging (mode: {mode}).");
            }

            // The database's checkpointer copies the log on a worker thread instead (see Checkpointer).
            command.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=10000; PRAGMA temp_store=MEMORY; PRAGMA wal_autocheckpoint=0;" + MemoryMapped;
        }
        else
        {
            command.CommandText = "PRAGMA busy_timeout=10000; PRAGMA query_only=1;" + MemoryMapped;
        }

        command.ExecuteNonQuery();
    }
}
