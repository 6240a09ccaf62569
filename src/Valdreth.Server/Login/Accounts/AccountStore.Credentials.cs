using Microsoft.Data.Sqlite;

namespace Valdreth.Server.Login.Accounts;

public sealed partial class AccountStore
{
    private const int ConstraintFailed = 19;

    /// <summary>Creates a device account; false when the device id is already registered.</summary>
    public bool CreateDevice(string userId, byte[] deviceHash, DateTimeOffset now)
    {
        using var connection = Open();
        try
        {
            var at = now.ToUnixTimeMilliseconds();
            Execute(connection, "INSERT INTO accounts (user_id, device_hash, date_added, date_last_active) VALUES ($a, $b, $c, $c)", userId, deviceHash, at);
            return true;
        }
        catch (SqliteException error) when (error.SqliteErrorCode == ConstraintFailed)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives an account its e-mail address and password hash, unless either side already has another;
    /// <paramref name="first"/> tells whether it is the account's first credential.
    /// </summary>
    public AttachOutcome AttachEmail(string userId, string email, string passwordHash, out bool first)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        first = HasNoCredential(connection, userId);
        var key = EmailAddresses.Key(email);
        var holder = Scalar(connection, "SELECT user_id FROM accounts WHERE email_key = $a", key) as string;
        var current = Scalar(connection, "SELECT email_key FROM accounts WHERE user_id = $a", userId) as string;
        var outcome = (holder, current) switch
        {
            (not null, _) when holder != userId => AttachOutcome.TakenByOther,
            (not null, _) => AttachOutcome.AlreadyAttached,
            (null, not null) => AttachOutcome.AccountHasOther,
            _ => AttachOutcome.Attached,
        };
        if (outcome == AttachOutcome.Attached)
        {
            Execute(connection, "UPDATE accounts SET email = $a, email_key = $b, password_hash = $c, failed_logins = 0, lockout_end = NULL WHERE user_id = $d",
                email, key, passwordHash, userId);
            transaction.Commit();
        }

        return outcome;
    }

    /// <summary>
    /// Links a provider's identity to an account, unless either side is already linked elsewhere;
    /// <paramref name="first"/> tells whether it is the account's first credential.
    /// </summary>
    public AttachOutcome AttachLogin(string userId, string provider, string subject, string? email, out bool first)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        first = HasNoCredential(connection, userId);
        var holder = Scalar(connection, "SELECT user_id FROM provider_logins WHERE provider = $a AND subject = $b", provider, subject) as string;
        var current = Scalar(connection, "SELECT subject FROM provider_logins WHERE user_id = $a AND provider = $b", userId, provider) as string;
        var outcome = (holder, current) switch
        {
            (not null, _) when holder != userId => AttachOutcome.TakenByOther,
            (not null, _) => AttachOutcome.AlreadyAttached,
            (null, not null) => AttachOutcome.AccountHasOther,
            _ => AttachOutcome.Attached,
        };
        if (outcome == AttachOutcome.Attached)
        {
            Execute(connection, "INSERT INTO provider_logins (provider, subject, user_id, email) VALUES ($a, $b, $c, $d)", provider, subject, userId, email);
            transaction.Commit();
        }

        return outcome;
    }

    // Read inside the attaching transaction, which holds the write lock: two signups of one account side by side
    // cannot both find it without a credential.
    private static bool HasNoCredential(SqliteConnection connection, string userId) =>
        Convert.ToInt64(Scalar(connection, """
            SELECT count(*) FROM accounts WHERE user_id = $a AND email_key IS NULL
                AND NOT EXISTS (SELECT 1 FROM provider_logins WHERE user_id = $a)
            """, userId)) == 1;

    /// <summary>Counts a wrong password; reaching <paramref name="maxFailures"/> locks the account and starts the count again.</summary>
    public Account RecordFailedLogin(string userId, DateTimeOffset now, int maxFailures, TimeSpan lockout)
    {
        using var connection = Open();
        using (var transaction = connection.BeginTransaction())
        {
            Execute(connection, """
                UPDATE accounts SET
                    lockout_end = CASE WHEN failed_logins + 1 >= $a THEN $b ELSE lockout_end END,
                    failed_logins = CASE WHEN failed_logins + 1 >= $a THEN 0 ELSE failed_logins + 1 END
                WHERE user_id = $c
                """, maxFailures, (now + lockout).ToUnixTimeMilliseconds(), userId);
            transaction.Commit();
        }

        return ReadAccount(connection, $"SELECT {AccountColumns} FROM accounts WHERE user_id = $a", userId)
            ?? throw new InvalidOperationException($"Account {userId} disappeared while its failed login was counted.");
    }

    /// <summary>Notes a successful sign-in: the failure count starts again, and a password hash of an older form is replaced.</summary>
    public void RecordSignIn(string userId, DateTimeOffset now, string? newPasswordHash = null)
    {
        using var connection = Open();
        Execute(connection, """
            UPDATE accounts SET failed_logins = 0, lockout_end = NULL, date_last_active = $a,
                password_hash = coalesce($b, password_hash)
            WHERE user_id = $c
            """, now.ToUnixTimeMilliseconds(), newPasswordHash, userId);
    }
}
