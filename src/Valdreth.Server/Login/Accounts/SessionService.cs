using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Valdreth.Server.Sessions;

namespace Valdreth.Server.Login.Accounts;

/// <summary>
/// Sessions of signed-in accounts: a cookie value of 32 random bytes (base64url), stored only as its SHA-256,
/// valid until its expiry and while the account stays active.
/// </summary>
public sealed class SessionService(AccountStore store, TimeProvider time, LoginSettings settings) : ISessionValidator
{
    public const string SessionCookieName = "ValdrethSession";
    private const int MaxCookieLength = 128;

    public string CookieName => SessionCookieName;

    /// <summary>Opens a session for the account and returns its cookie value and expiry.</summary>
    public (string CookieValue, DateTimeOffset Expires) Open(string userId)
    {
        var now = time.GetUtcNow();
        var expires = DateTimeOffset.FromUnixTimeSeconds((now + settings.SessionLifetime).ToUnixTimeSeconds());
        var value = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        store.AddSession(Hash(value), userId, expires, now);
        return (value, expires);
    }

    public SessionInfo? Validate(string cookieValue)
    {
        if (string.IsNullOrEmpty(cookieValue) || cookieValue.Length > MaxCookieLength)
        {
            return null;
        }

        return store.FindSession(Hash(cookieValue), time.GetUtcNow()) is { } session ? new SessionInfo(session.UserId, session.Expires) : null;
    }

    private static byte[] Hash(string value) => SHA256.HashData(Encoding.UTF8.GetBytes(value));
}
