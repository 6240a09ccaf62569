using System.Diagnostics.CodeAnalysis;

namespace Valdreth.Platform.Services.Credentials;

/// <summary>
/// Turns secrets (passwords, sign-in tokens, e-mail addresses used to sign in) into text that only this user on this
/// machine can read back, so that they are never kept in the clear on disk.
/// </summary>
public interface ICredentialProtector
{
    /// <summary>
    /// The protected text of <paramref name="secret"/>, readable only with the same <paramref name="purpose"/>
    /// (the name of the field it is stored in), so that protected values cannot be swapped between fields.
    /// </summary>
    string Protect(string secret, string purpose);

    /// <summary>
    /// The secret behind <paramref name="protectedText"/>; false when the text was not made by <see cref="Protect"/>
    /// for <paramref name="purpose"/>, was altered, or the key it was made with is gone.
    /// </summary>
    bool TryUnprotect(string protectedText, string purpose, [NotNullWhen(true)] out string? secret);
}
