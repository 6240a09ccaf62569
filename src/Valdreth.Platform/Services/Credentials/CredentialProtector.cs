using Valdreth.Platform.Runtime;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Valdreth.Platform.Services.Credentials;

/// <summary>
/// Protects secrets with AES-256-GCM under a key from an <see cref="ICredentialKeyStore"/>: each value gets its own
/// random nonce, and the purpose is authenticated with it. The protected form is text: <see cref="Prefix"/> followed
/// by the base-64 of nonce, tag and ciphertext.
/// </summary>
public sealed class CredentialProtector : ICredentialProtector
{
    /// <summary>What every protected text begins with.</summary>
    public const string Prefix = "protected:v1:";

    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly Lazy<byte[]> key;

    /// <param name="keys">Asked for the key once, on the first use.</param>
    public CredentialProtector(ICredentialKeyStore keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        key = new Lazy<byte[]>(keys.LoadOrCreateKey, LazyThreadSafetyMode.PublicationOnly);
    }

    /// <summary>
    /// The protector of this user's credentials, with its key in the "keys" folder of <paramref name="dataFolder"/>:
    /// wrapped by the Windows data protection API on Windows, elsewhere a file that only this user may read.
    /// </summary>
    /// <param name="dataFolder">The game's data folder; the key lives in its "keys" folder.</param>
    /// <param name="log">Where a damaged or too open key file is reported; the process's log when none.</param>
    public static CredentialProtector ForCurrentUser(string dataFolder, ILog? log = null) =>
        new(CredentialKeyStores.ForCurrentUser(Path.Combine(dataFolder, "keys"), log));

    /// <summary>Whether <paramref name="text"/> has the protected form.</summary>
    public static bool IsProtected(string? text) => text is not null && text.StartsWith(Prefix, StringComparison.Ordinal);

    public string Protect(string secret, string purpose)
    {
        ArgumentNullException.ThrowIfNull(secret);
        ArgumentNullException.ThrowIfNull(purpose);
        var plain = Encoding.UTF8.GetBytes(secret);
        var sealedValue = new byte[NonceSize + TagSize + plain.Length];
        var nonce = sealedValue.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(key.Value, TagSize))
        {
            aes.Encrypt(nonce, plain, sealedValue.AsSpan(NonceSize + TagSize), sealedValue.AsSpan(NonceSize, TagSize), Encoding.UTF8.GetBytes(purpose));
        }
        CryptographicOperations.ZeroMemory(plain);
        return Prefix + Convert.ToBase64String(sealedValue);
    }

    public bool TryUnprotect(string protectedText, string purpose, [NotNullWhen(true)] out string? secret)
    {
        secret = null;
        if (!IsProtected(protectedText))
        {
            return false;
        }
        byte[] sealedValue;
        try
        {
            sealedValue = Convert.FromBase64String(protectedText[Prefix.Length..]);
        }
        catch (FormatException)
        {
            return false;
        }
        if (sealedValue.Length < NonceSize + TagSize)
        {
            return false;
        }
        var plain = new byte[sealedValue.Length - NonceSize - TagSize];
        try
        {
            using var aes = new AesGcm(key.Value, TagSize);
            aes.Decrypt(
                sealedValue.AsSpan(0, NonceSize), sealedValue.AsSpan(NonceSize + TagSize), sealedValue.AsSpan(NonceSize, TagSize), plain,
                Encoding.UTF8.GetBytes(purpose ?? ""));
        }
        catch (AuthenticationTagMismatchException)
        {
            return false;
        }
        secret = Encoding.UTF8.GetString(plain);
        CryptographicOperations.ZeroMemory(plain);
        return true;
    }
}
