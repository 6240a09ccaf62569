/*
 * Supplies the stable strings that Reply.Invalid (status 400) and Reply.Refused (status 401) put
 * into StatusResponse.Error.
 */
namespace Valdreth.Server.Login;

/// <summary>The localisation terms the login service answers with; the game translates and shows them.</summary>
public static class LoginErrors
{
    public const string InvalidCredentials = "login.invalid.credentials";
    public const string InvalidToken = "login.invalid.token";
    public const string InvalidDevice = "login.invalid.device";
    /// <summary>
    /// PlayerSearch answers with this for a negative MaxResults, a MaxIdle that IdlePeriod cannot
    /// parse, an exact search with a blank name, or MinLevel above MaxLevel, such as 10 and 5.
    /// </summary>
    public const string InvalidInput = "login.invalid.input";
    public const string InvalidUsername = "login.invalid.username";
    public const string AccountNotFound = "login.account.not.found";
    public const string AccountHasEmail = "login.account.has.email";
    public const string AccountHasIdentity = "login.account.has.identity";
    public const string AccountLockout = "login.account.lockout";
    public const string AppleNoEmail = "login.apple.no.email";
    public const string GoogleNoEmail = "login.google.no.email";
    public const string ServiceUnavailable = "service.unavailable";
}
