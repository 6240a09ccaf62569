using Microsoft.Data.Sqlite;
using System.Text;
using SQLitePCL;

namespace Valdreth.Documents.Storage;

/// <summary>
/// A statement prepared straight on the connection's SQLite handle, for the few statements every save runs: it binds
/// a UTF-8 body as text without turning it into a string and back, and costs no reader or parameter objects per run.
/// Bind, <see cref="Step"/>, read, then <see cref="Reset"/> (in a finally).
/// </summary>
internal sealed class RawStatement : IDisposable
{
    private readonly sqlite3 database;
    private readonly sqlite3_stmt statement;

    public RawStatement(SqliteConnection connection, string sql)
    {
        database = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        Check(raw.sqlite3_prepare_v2(database, sql, out statement));
    }

    public RawStatement Bind(int index, string? value)
    {
        if (value is null)
        {
            Check(raw.sqlite3_bind_null(statement, index));
            return this;
        }

        // Ids and revision ids are short: encoded on the stack rather than into a new array each time (SQLite copies
        // them). Not an empty one: an empty span would reach SQLite as a null pointer, which binds NULL.
        if (value.Length is > 0 and <= 256)
        {
            Span<byte> utf8 = stackalloc byte[768];
            var length = Encoding.UTF8.GetBytes(value, utf8);
            Check(raw.sqlite3_bind_text(statement, index, utf8[..length]));
            return this;
        }

        Check(raw.sqlite3_bind_text(statement, index, value));
        return this;
    }

    public RawStatement Bind(int index, long value)
    {
        Check(raw.sqlite3_bind_int64(statement, index, value));
        return this;
    }

    public RawStatement Bind(int index, bool value) => Bind(index, value ? 1L : 0L);

    /// <summary>Binds UTF-8 bytes as text, as a string of them would be stored.</summary>
    public RawStatement BindText(int index, ReadOnlySpan<byte> utf8)
    {
        Check(raw.sqlite3_bind_text(statement, index, utf8));
        return this;
    }

    /// <summary>Runs the statement to its next row; false when it is done.</summary>
    public bool Step()
    {
        var result = raw.sqlite3_step(statement);
        if (result == raw.SQLITE_ROW)
        {
            return true;
        }

        if (result != raw.SQLITE_DONE)
        {
            Check(result);
        }

        return false;
    }

    public string Text(int column) => raw.sqlite3_column_text(statement, column).utf8_to_string();

    public long Integer(int column) => raw.sqlite3_column_int64(statement, column);

    /// <summary>A column's bytes (text as UTF-8), valid until the next step or reset.</summary>
    public ReadOnlySpan<byte> Bytes(int column) => raw.sqlite3_column_blob(statement, column);

    public bool IsNull(int column) => raw.sqlite3_column_type(statement, column) == raw.SQLITE_NULL;

    /// <summary>The rows the last run inserted, changed or deleted.</summary>
    public int Changes => raw.sqlite3_changes(database);

    /// <summary>Readies the statement for its next run and lets go of the bound values.</summary>
    public void Reset()
    {
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
    }

    public void Dispose() => statement.Dispose();

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(result, database);
        }
    }
}
