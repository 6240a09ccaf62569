/*
 * Prepares the account database and holds the lookups and the SQL helpers that the whole class
 * builds on. The constructor creates the file, checks its layout version and applies both schemas
 * before any other call can run. After that each operation takes a connection from Open, builds
 * its statement with Command and disposes both, so calls share no state in memory beyond the
 * connection pool.
 */
using Microsoft.Data.Sqlite;
using Valdreth.Documents;

namespace Valdreth.Server.Login.Accounts;

/// <summary>
/// The login service's accounts, linked identities, sessions and used one-time codes, in one SQLite file of the
/// server's data folder (WAL, every change one transaction), so that a restart loses nothing. Safe for concurrent use.
/// </summary>
public sealed partial class AccountStore : IDisposable
{
    private const int SchemaVersion = 1;
    /// <summary>
    /// ReadAccount reads these columns by position; change the list and its indexes together.
    /// </summary>
    private const string AccountColumns = "user_id, email, password_hash, device_hash, state, reason, failed_logins, lockout_end, date_added";
    private readonly string connectionString;

    public AccountStore(string path)
    {
        // The folder and file are made before SQLite opens the path, since ReadWriteCreate would
        // otherwise let SQLite create the file itself.
        OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        OwnerOnlyFiles.CreateFile(path);
        FilePath = path;
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true }.ToString();
        using var connection = Open();
        // A new file reports 0 and Schema sets 1, so both pass and 2 is refused. The check must
        // come before Schema, which would overwrite a newer file's version with 1.
        var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"));
        if (version > SchemaVersion)
        {
            throw new InvalidDataException($"The account database {path} has layout {version}, newer than this server's {SchemaVersion}.");
        }

        // SQLite records WAL mode in the file, so connections opened later need not set it.
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, Schema);
        Execute(connection, AdminSchema);
    }

    public string FilePath { get; }

    public Account? FindById(string userId) =>
        QueryAccount($"SELECT {AccountColumns} FROM accounts WHERE user_id = $a", userId);

    public Account? FindByEmail(string email) =>
        QueryAccount($"SELECT {AccountColumns} FROM accounts WHERE email_key = $a", EmailAddresses.Key(email));

    /// <summary>The identity's link and its account, or null when no account holds the identity.</summary>
    public (Account Account, ProviderLogin Login)? FindByLogin(string provider, string subject)
    {
        using var connection = Open();
        var login = ReadLogin(connection, "SELECT provider, subject, user_id, email FROM provider_logins WHERE provider = $a AND subject = $b", provider, subject);
        // The two reads share no transaction; an account deleted between them gives null, like an
        // unknown identity.
        var account = login is null ? null : ReadAccount(connection, $"SELECT {AccountColumns} FROM accounts WHERE user_id = $a", login.UserId);
        return account is null ? null : (account, login!);
    }

    /// <summary>Sets an account's standing; an account that is not active cannot sign in, and its sessions stop working.</summary>
    public bool SetState(string userId, AccountState state, SanctionReason reason)
    {
        using var connection = Open();
        // Session rows stay, but FindSession joins on state 0, so unexpired ones work again once
        // the account is active. The dates in account_notes are not touched here.
        return Execute(connection, "UPDATE accounts SET state = $a, reason = $b WHERE user_id = $c", (long)state, (long)reason, userId) == 1;
    }

    public void Dispose()
    {
        // The pool is found by connection string, so this connection need not be opened. Clearing
        // it closes the idle connections that would keep the file open.
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private Account? QueryAccount(string sql, params object?[] values)
    {
        using var connection = Open();
        return ReadAccount(connection, sql, values);
    }

    /// <summary>
    /// Returns the first row or null; the queries given to it look up a unique column, so there is
    /// no second row to miss.
    /// </summary>
    private static Account? ReadAccount(SqliteConnection connection, string sql, params object?[] values)
    {
        using var command = Command(connection, sql, values);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        return new Account
        {
            UserId = reader.GetString(0),
            Email = reader.IsDBNull(1) ? null : reader.GetString(1),
            PasswordHash = reader.IsDBNull(2) ? null : reader.GetString(2),
            DeviceHash = reader.IsDBNull(3) ? null : (byte[])reader.GetValue(3),
            State = (AccountState)reader.GetInt64(4),
            Reason = (SanctionReason)reader.GetInt64(5),
            FailedLogins = reader.GetInt32(6),
            LockoutEnd = reader.IsDBNull(7) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(7)),
            DateAdded = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(8)),
        };
    }

    private static ProviderLogin? ReadLogin(SqliteConnection connection, string sql, params object?[] values)
    {
        using var command = Command(connection, sql, values);
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new ProviderLogin(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.IsDBNull(3) ? null : reader.GetString(3))
            : null;
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which returns it to the pool.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Binds values by position to $a, $b, $c and so on; a statement may use one letter several
    /// times.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection connection, string sql, params object?[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        for (var i = 0; i < values.Length; i++)
        {
            // Index 2 becomes $c. A null must be passed as DBNull, because a parameter without a
            // value makes the command fail.
            command.Parameters.AddWithValue("$" + (char)('a' + i), values[i] ?? DBNull.Value);
        }

        return command;
    }

    /// <summary>
    /// Returns the number of changed rows, which callers compare with 1 to learn whether the row
    /// existed or was inserted.
    /// </summary>
    private static int Execute(SqliteConnection connection, string sql, params object?[] values)
    {
        using var command = Command(connection, sql, values);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives null when no row matches and DBNull for a NULL column; callers that cast with "as
    /// string" get null for both.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql, params object?[] values)
    {
        using var command = Command(connection, sql, values);
        return command.ExecuteScalar();
    }
}
