using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Valdreth.Server.Login.Identity;

/// <summary>
/// Issues and checks the tokens of the development identity provider and of the login service:
/// "v1." + base64url(claims JSON) + "." + base64url(HMAC-SHA256 of everything before the last dot).
/// </summary>
internal sealed class TokenSigner(byte[] key)
{
    private const string Version = "v1.";
    private const int MaxTokenLength = 4096;
    private static readonly JsonSerializerOptions Json = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter() },
    };

    public string Sign(TokenClaims claims)
    {
        var payload = Version + Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(claims, Json));
        return payload + "." + Base64Url.EncodeToString(Mac(payload));
    }

    /// <summary>Checks the signature, the provider and the kind; <see cref="TokenCheck.Expired"/> tells whether it is past its time.</summary>
    public TokenCheck Check(string? token, SocialProvider provider, IReadOnlyCollection<TokenKind> kinds, DateTimeOffset now) =>
        Check(token, provider.Name(), kinds, now);

    /// <summary>As above, for an issuer named by <paramref name="provider"/> (the login service's own tokens).</summary>
    public TokenCheck Check(string? token, string provider, IReadOnlyCollection<TokenKind> kinds, DateTimeOffset now)
    {
        var claims = Read(token);
        if (claims is null || claims.Provider != provider || !kinds.Contains(claims.Kind))
        {
            return TokenCheck.Rejected;
        }

        return new TokenCheck(claims, claims.Expires <= now.ToUnixTimeSeconds());
    }

    private TokenClaims? Read(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > MaxTokenLength || !token.StartsWith(Version, StringComparison.Ordinal))
        {
            return null;
        }

        var dot = token.LastIndexOf('.');
        if (dot <= Version.Length)
        {
            return null;
        }

        var payload = token[..dot];
        Span<byte> mac = stackalloc byte[64];
        if (!Base64Url.TryDecodeFromChars(token.AsSpan(dot + 1), mac, out var macLength)
            || !CryptographicOperations.FixedTimeEquals(mac[..macLength], Mac(payload)))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<TokenClaims>(Base64Url.DecodeFromChars(payload.AsSpan(Version.Length)), Json);
        }
        catch (Exception error) when (error is JsonException or FormatException)
        {
            return null;
        }
    }

    private byte[] Mac(string payload) => HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(payload));
}
