/*
 * Provides the hand-written SQLite side of the comparisons. Open makes the table and index where
 * they are missing, Insert writes the generated documents, and the remaining methods read them
 * back. No state is kept here: the caller owns the connection, must dispose it, and must have got
 * it from Open, since the other methods assume the docs table.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Valdreth.Benchmarks.Documents;

/// <summary>The same storage work written as a plain Microsoft.Data.Sqlite loop: one table of JSON bodies with a Type index.</summary>
internal static class PlainSqlite
{
    public static SqliteConnection Open(string file)
    {
        // Without pooling, disposing the connection closes the file; a pooled handle would stay
        // open and make the next Open cheaper than a real one.
        var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // SQLite uses an index on an expression only for a query with the same expression, so this
        // json_extract must match the one in QueryType.
        command.CommandText = """
            PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;
            CREATE TABLE IF NOT EXISTS docs(id TEXT PRIMARY KEY, body TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS type_index ON docs(json_extract(body, '$.Type'));
            """;
        command.ExecuteNonQuery();
        return connection;
    }

    public static void Insert(SqliteConnection connection, int count, bool oneTransaction, int bytes = BenchDocuments.SmallBytes)
    {
        // With no transaction each INSERT commits by itself. With one, an exception before Commit
        // disposes it and rolls the rows back.
        using var transaction = oneTransaction ? connection.BeginTransaction() : null;
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT OR REPLACE INTO docs(id, body) VALUES(@id, @body)";
        // The parameters are made once and only their values change, so the statement need not be
        // prepared again for each row.
        var id = command.Parameters.Add("@id", SqliteType.Text);
        var body = command.Parameters.Add("@body", SqliteType.Text);
        for (var i = 0; i < count; i++)
        {
            id.Value = BenchDocuments.IdOf(i);
            body.Value = JsonSerializer.Serialize(BenchDocuments.Properties(i, bytes));
            command.ExecuteNonQuery();
        }

        transaction?.Commit();
    }

    public static List<(string Id, Dictionary<string, JsonElement> Properties)> QueryType(SqliteConnection connection, string type)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, body FROM docs WHERE json_extract(body, '$.Type') = @type";
        command.Parameters.AddWithValue("@type", type);
        using var reader = command.ExecuteReader();
        var results = new List<(string, Dictionary<string, JsonElement>)>();
        while (reader.Read())
        {
            results.Add((reader.GetString(0), JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(reader.GetString(1))!));
        }

        return results;
    }

    public static long Count(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM docs";
        // SQLite integers arrive boxed as long, so unboxing straight to int would throw.
        return (long)command.ExecuteScalar()!;
    }

    public static string? Get(SqliteConnection connection, string id)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT body FROM docs WHERE id = @id";
        command.Parameters.AddWithValue("@id", id);
        // ExecuteScalar returns null when no row matches, and the cast passes that on as "not
        // found".
        return command.ExecuteScalar() as string;
    }
}
