using System.Security.Cryptography;

namespace Valdreth.Server.Login.Identity;

/// <summary>
/// The login service's side of social sign-in: checks what a client presents for a provider, and issues the
/// service's own long-lived token for Apple and Google, which the client keeps and signs in with later.
/// </summary>
internal sealed class ProviderTokens(TokenSigner signer, TimeProvider time, LoginSettings settings)
{
    /// <summary>
    /// Checks a token presented for a sign-in or signup: the provider's sign-in token or, for Apple and Google,
    /// the service's own. The client's refresh flag is only a hint; the signed kind decides.
    /// </summary>
    public TokenCheck Check(SocialProvider provider, string? token)
    {
        TokenKind[] kinds = provider == SocialProvider.Facebook ? [TokenKind.Access] : [provider.SignInKind(), TokenKind.Refresh];
        return signer.Check(token, provider, kinds, time.GetUtcNow());
    }

    public string IssueServiceToken(SocialProvider provider, TokenClaims identity)
    {
        var now = time.GetUtcNow();
        return signer.Sign(identity with
        {
            Kind = TokenKind.Refresh,
            IssuedAt = now.ToUnixTimeSeconds(),
            Expires = (now + settings.ProviderTokenLifetime).ToUnixTimeSeconds(),
            TokenId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)),
        });
    }
}
