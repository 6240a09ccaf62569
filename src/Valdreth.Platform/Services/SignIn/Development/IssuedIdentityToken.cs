namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>
/// What the development identity provider hands out for a signed-in test identity: the provider's token (a Facebook
/// access token, a Google server auth code or an Apple identity token) with its expiry. The token is a credential and
/// stays out of <see cref="ToString"/>.
/// </summary>
public sealed record IssuedIdentityToken(string UserId, string Token, DateTime Expiration, string? Email, string? Name)
{
    public override string ToString() => $"IssuedIdentityToken ({UserId}, expires {Expiration:O})";
}
