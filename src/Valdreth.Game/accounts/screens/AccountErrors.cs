namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// What an account form shows for each term a failed sign-in or signup can carry: the term whose text says why,
/// and the inputs the reason is about. A term not listed shows the general failure text and marks no input.
/// </summary>
public static class AccountErrors
{
    public const string General = "login.error";
    public const string InvalidInput = "login.invalid.input";
    public const int MinPasswordLength = 8;

    private static readonly Dictionary<string, AccountFields> Fields = new(StringComparer.Ordinal)
    {
        [AccountTerms.InvalidCredentials] = AccountFields.Both,
        [InvalidInput] = AccountFields.Both,
        ["login.invalid.username"] = AccountFields.Email,
        [AccountTerms.AccountNotFound] = AccountFields.Email,
        ["login.account.has.email"] = AccountFields.None,
        ["login.account.has.identity"] = AccountFields.None,
        ["login.account.lockout"] = AccountFields.None,
        ["login.invalid.token"] = AccountFields.None,
        ["login.invalid.device"] = AccountFields.None,
        ["login.account.suspended.behavior"] = AccountFields.None,
        ["login.account.suspended.cheating"] = AccountFields.None,
        ["login.account.suspended.communication"] = AccountFields.None,
        ["login.account.suspended.naming"] = AccountFields.None,
        ["login.account.banned.behavior"] = AccountFields.None,
        ["login.account.banned.cheating"] = AccountFields.None,
        ["login.account.banned.communication"] = AccountFields.None,
        ["login.account.banned.naming"] = AccountFields.None,
        ["login.apple.no.email"] = AccountFields.None,
        ["login.google.no.email"] = AccountFields.None,
        [AccountTerms.AppleError] = AccountFields.None,
        [AccountTerms.GoogleError] = AccountFields.None,
        [AccountTerms.FacebookError] = AccountFields.None,
        [AccountTerms.FacebookNoEmail] = AccountFields.None,
        [AccountTerms.Cancelled] = AccountFields.None,
        ["network.error"] = AccountFields.None,
        ["service.unavailable"] = AccountFields.None,
    };

    /// <summary>Every term the table knows.</summary>
    public static IEnumerable<string> Terms => Fields.Keys;

    /// <summary>
    /// The term to show and the inputs to mark for <paramref name="term"/>; null text for no term. Input the service
    /// refused as malformed marks the password when it is too short, else the e-mail.
    /// </summary>
    public static (string? Text, AccountFields Fields) Of(string? term, string? email = null, string? password = null)
    {
        if (string.IsNullOrEmpty(term))
        {
            return (null, AccountFields.None);
        }
        if (!Fields.TryGetValue(term, out var fields))
        {
            return (General, AccountFields.None);
        }
        if (term == InvalidInput && (email != null || password != null))
        {
            fields = (password?.Length ?? 0) < MinPasswordLength ? AccountFields.Password : AccountFields.Email;
        }
        return (term, fields);
    }
}
