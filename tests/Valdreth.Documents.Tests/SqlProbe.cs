/*
 * Runs SQL directly against a database file that the tests may also have open through the library.
 * Each call opens its own connection through Open and disposes it before returning. Only SetBody
 * opens the file for writing; the other calls read.
 */
using Microsoft.Data.Sqlite;

namespace Valdreth.Documents.Tests;

/// <summary>Looks into a database file with a plain SQLite connection, to check storage the public API does not show.</summary>
internal static class SqlProbe
{
    public static string QueryPlan(string file, string sql, IReadOnlyList<object?> parameters)
    {
        using var connection = Open(file);
        using var command = connection.CreateCommand();
        command.CommandText = "EXPLAIN QUERY PLAN " + sql;
        for (var i = 0; i < parameters.Count; i++)
        {
            command.Parameters.AddWithValue("@p" + i, parameters[i] ?? DBNull.Value);
        }

        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
        {
            // Column 3 of SQLite's query plan rows is the readable detail text.
            lines.Add(reader.GetString(3));
        }

        return string.Join("\n", lines);
    }

    public static long Scalar(string file, string sql)
    {
        using var connection = Open(file);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // A query without rows gives 0, since Convert turns null into 0; an SQL NULL arrives as
        // DBNull and throws.
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string Text(string file, string sql)
    {
        using var connection = Open(file);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (string)command.ExecuteScalar()!;
    }

    /// <summary>Writes a stored body straight into the file, as an older build or a damaged disk might have left it.</summary>
    public static void SetBody(string file, string id, byte[] body)
    {
        using var connection = Open(file, readOnly: false);
        using var command = connection.CreateCommand();
        // The timeout lets the update wait up to 5000 ms for a lock held by another connection.
        command.CommandText = "PRAGMA busy_timeout = 5000; UPDATE docs SET body = @body WHERE id = @id";
        command.Parameters.AddWithValue("@body", body);
        command.Parameters.AddWithValue("@id", id);
        if (command.ExecuteNonQuery() != 1)
        {
            throw new InvalidOperationException($"No document '{id}' to damage.");
        }
    }

    private static SqliteConnection Open(string file, bool readOnly = true)
    {
        // Without pooling, dispose really closes the file, so its folder can be deleted. Neither
        // mode creates a missing file.
        var connection = new SqliteConnection($"Data Source={file};Mode={(readOnly ? "ReadOnly" : "ReadWrite")};Pooling=False");
        connection.Open();
        return connection;
    }
}
