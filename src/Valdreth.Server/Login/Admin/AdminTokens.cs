using System.Security.Cryptography;
using Valdreth.Server.Login.Accounts;
using Valdreth.Server.Login.Identity;

namespace Valdreth.Server.Login.Admin;

/// <summary>
/// Bearer tokens of the administrative calls: signed with the server's own key, of their own issuer and kind, so no
/// provider token, session cookie or token of another server passes for one.
/// </summary>
internal sealed class AdminTokens(TokenSigner signer, TimeProvider time)
{
    public const string Issuer = "valdreth-admin";

    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    public (string Token, DateTimeOffset Expires) Issue(Account account)
    {
        var now = time.GetUtcNow();
        var expires = DateTimeOffset.FromUnixTimeSeconds((now + Lifetime).ToUnixTimeSeconds());
        var token = signer.Sign(new TokenClaims
        {
            Provider = Issuer,
            Kind = TokenKind.Administration,
            Subject = account.UserId,
            IssuedAt = now.ToUnixTimeSeconds(),
            Expires = expires.ToUnixTimeSeconds(),
            TokenId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)),
        });
        return (token, expires);
    }

    /// <summary>The account id a genuine token in date was issued to, else null.</summary>
    public string? Check(string? token) =>
        signer.Check(token, Issuer, [TokenKind.Administration], time.GetUtcNow()) is { IsValid: true, Claims: { } claims } ? claims.Subject : null;
}
