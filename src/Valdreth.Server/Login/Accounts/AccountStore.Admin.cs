/*
 * Lets administrators list, create, change and delete accounts together with their notes and
 * sanction dates. Each public method opens its own connection, and the writes run in one
 * transaction that rolls back when it is disposed without a commit. Reads go through ReadViews,
 * which expects the columns of ViewSelect and adds the linked identities. Creating and updating
 * both end in WriteNotes, which works out the sanction dates from the state before and after.
 */
using Microsoft.Data.Sqlite;

namespace Valdreth.Server.Login.Accounts;

public sealed partial class AccountStore
{
    // What only administrators read and write; a table of its own, so older account files gain it without a migration.
    private const string AdminSchema = """
        CREATE TABLE IF NOT EXISTS account_notes (
            user_id TEXT PRIMARY KEY,
            notes TEXT,
            timeout INTEGER NOT NULL DEFAULT 0,
            date_banned INTEGER,
            date_suspended INTEGER);
        """;

    /// <summary>
    /// ReadViews reads these columns by position, so the order here and the indexes there must
    /// change together. The left join keeps accounts without a notes row, whose timeout then reads
    /// as 0.
    /// </summary>
    private const string ViewSelect = """
        SELECT a.user_id, a.email, a.device_hash IS NOT NULL, a.state, a.reason, a.lockout_end, a.date_added, a.date_last_active,
            n.notes, coalesce(n.timeout, 0), n.date_banned, n.date_suspended
        FROM accounts a LEFT JOIN account_notes n ON n.user_id = a.user_id
        """;

    public AccountView? FindView(string userId)
    {
        using var connection = Open();
        return ReadViews(connection, ViewSelect + " WHERE a.user_id = $a", userId).SingleOrDefault();
    }

    /// <summary>
    /// Accounts whose address contains <paramref name="query"/> without regard to case, or whose id is it; all when it
    /// is empty. Most recently active first; a <paramref name="limit"/> of 0 means none.
    /// </summary>
    public IReadOnlyList<AccountView> SearchViews(string? query, int limit)
    {
        using var connection = Open();
        // A blank query becomes NULL, which makes the first condition true for each row.
        var text = string.IsNullOrWhiteSpace(query) ? null : query.Trim();
        // Lower case matches the stored email_key; the id is compared with the unlowered text, so
        // its case counts. For example "A_b" searches for "%a\_b%".
        var pattern = text is null ? null : "%" + EscapeLike(text.ToLowerInvariant()) + "%";
        // The extra space before WHERE survives in the raw string and separates it from the end of
        // ViewSelect. An account without an address can match only by id, and SQLite takes LIMIT
        // -1 as no limit.
        return ReadViews(connection, ViewSelect + """
             WHERE $a IS NULL OR a.email_key LIKE $b ESCAPE '\' OR a.user_id = $a
            ORDER BY a.date_last_active DESC, a.user_id LIMIT $c
            """, text, pattern, limit == 0 ? -1 : limit);
    }

    /// <summary>Creates an account without a password; <see cref="AccountWrite.Taken"/> when the address or device id is registered.</summary>
    public AccountWrite CreateAccount(string userId, string? email, byte[]? deviceHash, AccountChange extras, DateTimeOffset now)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        try
        {
            var at = now.ToUnixTimeMilliseconds();
            // The value $g fills both dates, so a new account counts as last active when it was
            // added.
            Execute(connection, "INSERT INTO accounts (user_id, email, email_key, device_hash, state, reason, date_added, date_last_active) VALUES ($a, $b, $c, $d, $e, $f, $g, $g)",
                userId, email, email is null ? null : EmailAddresses.Key(email), deviceHash, (long)(extras.State ?? AccountState.Active), (long)(extras.Reason ?? SanctionReason.None), at);
            // The notes row is stored under extras.UserId, which must equal userId for ViewSelect
            // to join the two. No previous view is passed, so an account created as banned or
            // suspended is dated now.
            WriteNotes(connection, extras, null, now);
            transaction.Commit();
            return AccountWrite.Done;
        }
        catch (SqliteException error) when (error.SqliteErrorCode == ConstraintFailed)
        {
            // A duplicate id, address key or device hash ends here, and leaving without a commit
            // undoes the insert.
            return AccountWrite.Taken;
        }
    }

    /// <summary>Applies an administrator's change in one transaction; the sanction dates follow the state.</summary>
    public AccountWrite UpdateAccount(AccountChange change, DateTimeOffset now)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // Read inside the transaction, so the state that the new one is compared with cannot
        // change before the write.
        if (ReadViews(connection, ViewSelect + " WHERE a.user_id = $a", change.UserId).SingleOrDefault() is not { } current)
        {
            return AccountWrite.NotFound;
        }

        try
        {
            // A null address, state or reason keeps the stored value, but a null LockoutEnd clears
            // the lockout.
            Execute(connection, """
                UPDATE accounts SET email = coalesce($a, email), email_key = coalesce($b, email_key), state = $c, reason = $d, lockout_end = $e
                WHERE user_id = $f
                """, change.Email, change.Email is null ? null : EmailAddresses.Key(change.Email), (long)(change.State ?? current.State),
                (long)(change.Reason ?? current.Reason), change.LockoutEnd?.ToUnixTimeMilliseconds(), change.UserId);
        }
        catch (SqliteException error) when (error.SqliteErrorCode == ConstraintFailed)
        {
            return AccountWrite.Taken;
        }

        // The view was read before the update, so it still tells a new sanction from a standing
        // one.
        WriteNotes(connection, change, current, now);
        transaction.Commit();
        return AccountWrite.Done;
    }

    /// <summary>Removes an account with its linked identities, its notes and its sessions; false when there is none.</summary>
    public bool DeleteAccount(string userId)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // Rows that belong to the account go before the account itself: provider_logins references
        // it, while sessions and account_notes have no foreign key and would stay behind
        // unnoticed.
        Execute(connection, "DELETE FROM sessions WHERE user_id = $a", userId);
        Execute(connection, "DELETE FROM provider_logins WHERE user_id = $a", userId);
        Execute(connection, "DELETE FROM account_notes WHERE user_id = $a", userId);
        var removed = Execute(connection, "DELETE FROM accounts WHERE user_id = $a", userId) == 1;
        transaction.Commit();
        return removed;
    }

    /// <summary>
    /// Writes the whole notes row, so null notes erase the earlier ones.
    /// </summary>
    private static void WriteNotes(SqliteConnection connection, AccountChange change, AccountView? current, DateTimeOffset now)
    {
        var state = change.State ?? current?.State ?? AccountState.Active;
        // Only entering a state sets its date. Active to Banned stores now, Banned to Banned keeps
        // the first date, and Banned to Active keeps it as a record of the past ban.
        var banned = state == AccountState.Banned ? (current?.State == state ? current.DateBanned : now) : current?.DateBanned;
        var suspended = state == AccountState.Suspended ? (current?.State == state ? current.DateSuspended : now) : current?.DateSuspended;
        Execute(connection, """
            INSERT INTO account_notes (user_id, notes, timeout, date_banned, date_suspended) VALUES ($a, $b, $c, $d, $e)
            ON CONFLICT (user_id) DO UPDATE SET notes = $b, timeout = $c, date_banned = $d, date_suspended = $e
            """, change.UserId, change.Notes, change.Timeout, banned?.ToUnixTimeMilliseconds(), suspended?.ToUnixTimeMilliseconds());
    }

    /// <summary>
    /// Runs a query built on ViewSelect, then one more query per account for its identities, on the
    /// caller's connection and so inside its open transaction.
    /// </summary>
    private static List<AccountView> ReadViews(SqliteConnection connection, string sql, params object?[] values)
    {
        var views = new List<AccountView>();
        using (var command = Command(connection, sql, values))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                views.Add(new AccountView
                {
                    UserId = reader.GetString(0),
                    Email = reader.IsDBNull(1) ? null : reader.GetString(1),
                    HasDevice = reader.GetBoolean(2),
                    State = (AccountState)reader.GetInt64(3),
                    Reason = (SanctionReason)reader.GetInt64(4),
                    LockoutEnd = Time(reader, 5),
                    DateAdded = Time(reader, 6)!.Value,
                    DateLastActive = Time(reader, 7)!.Value,
                    Notes = reader.IsDBNull(8) ? null : reader.GetString(8),
                    Timeout = reader.GetInt32(9),
                    DateBanned = Time(reader, 10),
                    DateSuspended = Time(reader, 11),
                });
            }
        }

        // ToList runs the identity queries now, while the caller's connection is still open.
        return views.Select(v => v with { Logins = Logins(connection, v.UserId) }).ToList();
    }

    /// <summary>
    /// The unique index on user and provider allows one identity per provider, so ordering by
    /// provider gives a stable list.
    /// </summary>
    private static List<string> Logins(SqliteConnection connection, string userId)
    {
        using var command = Command(connection, "SELECT provider, subject FROM provider_logins WHERE user_id = $a ORDER BY provider", userId);
        using var reader = command.ExecuteReader();
        var logins = new List<string>();
        while (reader.Read())
        {
            logins.Add(reader.GetString(0) + ":" + reader.GetString(1));
        }

        return logins;
    }

    private static DateTimeOffset? Time(SqliteDataReader reader, int column) =>
        reader.IsDBNull(column) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(column));

    /// <summary>
    /// The backslash must be escaped first; done last, it would double those added before % and _
    /// and turn these back into wildcards.
    /// </summary>
    private static string EscapeLike(string text) =>
        text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal).Replace("_", "\\_", StringComparison.Ordinal);
}
