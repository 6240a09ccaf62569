using Valdreth.Platform.Runtime;
using System.Runtime.Versioning;
using System.Security.Cryptography;

namespace Valdreth.Platform.Services.Credentials;

/// <summary>The key stores of the platforms the game runs on.</summary>
public static class CredentialKeyStores
{
    private const string KeyFileName = "credentials.key";
    private const string ProtectedKeyFileName = "credentials.dpapi";

    // Ties the wrapped key to this game: another program of the same user asking the data protection API without it
    // cannot unwrap it.
    private static readonly byte[] Entropy = "Valdreth credentials key v1"u8.ToArray();

    /// <summary>The best store this platform offers, with its files in <paramref name="folder"/>.</summary>
    public static ICredentialKeyStore ForCurrentUser(string folder, ILog? log = null) =>
        OperatingSystem.IsWindows() ? WindowsDataProtection(folder, log) : OwnerOnlyFile(folder, log);

    /// <summary>The key as a plain file that only this user may read or write (folder 0700, file 0600).</summary>
    public static ICredentialKeyStore OwnerOnlyFile(string folder, ILog? log = null) =>
        new KeyFile(Path.Combine(folder, KeyFileName), key => key, key => key, "key file readable only by this user", log);

    /// <summary>The key wrapped by the Windows data protection API for the current user.</summary>
    [SupportedOSPlatform("windows")]
    public static ICredentialKeyStore WindowsDataProtection(string folder, ILog? log = null) =>
        new KeyFile(
            Path.Combine(folder, ProtectedKeyFileName),
            key => ProtectedData.Protect(key, Entropy, DataProtectionScope.CurrentUser),
            wrapped => ProtectedData.Unprotect(wrapped, Entropy, DataProtectionScope.CurrentUser),
            "key wrapped by the Windows data protection API",
            log);
}
