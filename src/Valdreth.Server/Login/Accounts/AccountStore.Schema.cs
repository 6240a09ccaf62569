namespace Valdreth.Server.Login.Accounts;

public sealed partial class AccountStore
{
    // Times are Unix milliseconds; secrets (device ids, session cookies) are stored as SHA-256 hashes only.
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS accounts (
            user_id TEXT PRIMARY KEY,
            email TEXT,
            email_key TEXT UNIQUE,
            password_hash TEXT,
            device_hash BLOB UNIQUE,
            state INTEGER NOT NULL DEFAULT 0,
            reason INTEGER NOT NULL DEFAULT 4,
            failed_logins INTEGER NOT NULL DEFAULT 0,
            lockout_end INTEGER,
            date_added INTEGER NOT NULL,
            date_last_active INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS provider_logins (
            provider TEXT NOT NULL,
            subject TEXT NOT NULL,
            user_id TEXT NOT NULL REFERENCES accounts (user_id),
            email TEXT,
            PRIMARY KEY (provider, subject));
        CREATE UNIQUE INDEX IF NOT EXISTS provider_logins_account ON provider_logins (user_id, provider);
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash BLOB PRIMARY KEY,
            user_id TEXT NOT NULL,
            expires INTEGER NOT NULL,
            created INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS sessions_expiry ON sessions (expires);
        CREATE TABLE IF NOT EXISTS used_tokens (
            token_id TEXT PRIMARY KEY,
            expires INTEGER NOT NULL);
        PRAGMA user_version = 1;
        """;
}
