namespace Valdreth.Server.Login.Accounts;

public sealed partial class AccountStore
{
    /// <summary>Stores a session under the hash of its cookie value, dropping sessions that have expired.</summary>
    public void AddSession(byte[] tokenHash, string userId, DateTimeOffset expires, DateTimeOffset now)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        Execute(connection, "DELETE FROM sessions WHERE expires <= $a", now.ToUnixTimeMilliseconds());
        Execute(connection, "INSERT INTO sessions (token_hash, user_id, expires, created) VALUES ($a, $b, $c, $d)",
            tokenHash, userId, expires.ToUnixTimeMilliseconds(), now.ToUnixTimeMilliseconds());
        transaction.Commit();
    }

    /// <summary>The user and expiry of a live session of an active account, or null.</summary>
    public (string UserId, DateTimeOffset Expires)? FindSession(byte[] tokenHash, DateTimeOffset now)
    {
        using var connection = Open();
        using var command = Command(connection, """
            SELECT s.user_id, s.expires FROM sessions s JOIN accounts a ON a.user_id = s.user_id
            WHERE s.token_hash = $a AND s.expires > $b AND a.state = 0
            """, tokenHash, now.ToUnixTimeMilliseconds());
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetString(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1))) : null;
    }

    /// <summary>Marks a one-time token used; false when it was used before. Entries are kept until the token expires.</summary>
    public bool ConsumeToken(string tokenId, DateTimeOffset expires, DateTimeOffset now)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        Execute(connection, "DELETE FROM used_tokens WHERE expires <= $a", now.ToUnixTimeMilliseconds());
        var inserted = Execute(connection, "INSERT OR IGNORE INTO used_tokens (token_id, expires) VALUES ($a, $b)", tokenId, expires.ToUnixTimeMilliseconds());
        transaction.Commit();
        return inserted == 1;
    }
}
