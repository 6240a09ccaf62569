using System.Net.Mail;

namespace Valdreth.Server.Login.Accounts;

/// <summary>The rules for account e-mail addresses: one plain address, compared without regard to case.</summary>
public static class EmailAddresses
{
    public const int MaxLength = 254;

    public static bool IsValid(string? email) =>
        !string.IsNullOrEmpty(email)
        && email.Length <= MaxLength
        && !email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))
        && MailAddress.TryCreate(email, out var parsed)
        && parsed.Address == email
        && string.IsNullOrEmpty(parsed.DisplayName);

    /// <summary>The form addresses are looked up by.</summary>
    public static string Key(string email) => email.Trim().ToLowerInvariant();
}
