using System.Security.Cryptography;

namespace Valdreth.Server.Login.Identity;

/// <summary>
/// The server's own stand-in for Facebook, Google and Apple: it signs tokens for the configured test identities,
/// of the kind each provider hands the game (access token, server auth code, identity token), and refreshes
/// Facebook access tokens.
/// </summary>
internal sealed class DevelopmentIdentityProvider(TokenSigner signer, TestIdentities identities, TimeProvider time, LoginSettings settings)
{
    public IReadOnlyList<TestIdentity> Identities(SocialProvider provider) => identities.Of(provider);

    /// <summary>A fresh sign-in token for a configured identity; null when there is none with that user id.</summary>
    public IssuedToken? Issue(SocialProvider provider, string? userId)
    {
        var identity = identities.Find(provider, userId);
        return identity is null ? null : Issue(provider, identity);
    }

    /// <summary>
    /// A new access token for the identity of a genuine Facebook token (expired or not) issued within the refresh
    /// window; null otherwise, or when the identity is no longer configured.
    /// </summary>
    public IssuedToken? Refresh(SocialProvider provider, string? token)
    {
        var now = time.GetUtcNow();
        var check = signer.Check(token, provider, [TokenKind.Access], now);
        if (check.Claims is not { } claims || claims.IssuedAt < (now - settings.FacebookRefreshWindow).ToUnixTimeSeconds())
        {
            return null;
        }

        return Issue(provider, claims.Subject);
    }

    private IssuedToken Issue(SocialProvider provider, TestIdentity identity)
    {
        var now = time.GetUtcNow();
        var lifetime = provider switch
        {
            SocialProvider.Facebook => settings.FacebookTokenLifetime,
            SocialProvider.Google => settings.GoogleCodeLifetime,
            _ => settings.AppleIdentityTokenLifetime,
        };
        var expires = now + lifetime;
        var token = signer.Sign(new TokenClaims
        {
            Provider = provider.Name(),
            Kind = provider.SignInKind(),
            Subject = identity.UserId,
            Email = identity.Email,
            Name = identity.Name,
            IssuedAt = now.ToUnixTimeSeconds(),
            Expires = expires.ToUnixTimeSeconds(),
            TokenId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)),
        });
        return new IssuedToken(identity.UserId, token, DateTimeOffset.FromUnixTimeSeconds(expires.ToUnixTimeSeconds()).UtcDateTime, identity.Email, identity.Name);
    }
}
