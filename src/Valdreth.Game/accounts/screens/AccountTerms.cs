/*
 * Names localisation keys shared by the code that reports an outcome and the `AccountErrors`
 * table, which matches them ordinally, so case counts.
 */
namespace Valdreth.Game.Accounts.Screens;

/// <summary>The localisation terms the account screens put into their <c>Message</c>.</summary>
public static class AccountTerms
{
    /// <summary>
    /// The pending terms have no `AccountErrors` entry; looked up there, they give the general
    /// failure text.
    /// </summary>
    public const string LoginPending = "login.pending";
    public const string ApplePending = "login.pending.apple";
    public const string GooglePending = "login.pending.google";
    public const string FacebookPending = "login.pending.facebook";
    public const string RegisterPending = "register.pending";
    public const string AppleError = "login.apple.error";
    public const string GoogleError = "login.google.error";
    public const string FacebookError = "login.facebook.error";
    public const string FacebookNoEmail = "login.facebook.no.email";
    public const string AccountNotFound = "login.account.not.found";
    /// <summary>
    /// Facebook log-ins yield this only when cancelled without error text; otherwise
    /// `FacebookError`.
    /// </summary>
    public const string Cancelled = "login.cancelled";
    public const string InvalidCredentials = "login.invalid.credentials";
}
