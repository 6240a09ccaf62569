namespace Valdreth.Platform.Services.SignIn;

/// <summary>A Facebook access token: a credential, never logged or shown.</summary>
/// <param name="TokenString">The token's text.</param>
/// <param name="ExpirationTime">When it expires (UTC).</param>
public sealed record FacebookAccessToken(string TokenString, DateTime ExpirationTime)
{
    public override string ToString() => $"FacebookAccessToken (expires {ExpirationTime:O})";
}
