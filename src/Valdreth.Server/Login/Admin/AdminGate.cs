using Valdreth.Server.Login.Accounts;
using Valdreth.Server.Login.Endpoints;

namespace Valdreth.Server.Login.Admin;

/// <summary>
/// Lets a call through only with "Authorization: Bearer" and an administrator's token in date, whose account still
/// exists, is active and still holds the role; checked on every call, so a ban or a removed role takes effect at once.
/// Everything else (no token, a session cookie, an expired or forged token) is 401 "login.invalid.token".
/// </summary>
internal sealed class AdminGate(AccountStore store, AdminTokens tokens, Administrators administrators, ILogger log)
{
    private const string Scheme = "Bearer ";

    /// <summary>The calling administrator, or null with the refusal to answer.</summary>
    public Account? Caller(HttpContext context, out Reply refusal)
    {
        Account? caller = null;
        refusal = Guarded.Run(log, () =>
        {
            caller = Find(context.Request.Headers.Authorization.ToString());
            return caller is null ? Reply.Refused(LoginErrors.InvalidToken) : Reply.Ok(string.Empty);
        });
        return caller;
    }

    private Account? Find(string header)
    {
        if (!header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase) || tokens.Check(header[Scheme.Length..].Trim()) is not { } userId)
        {
            return null;
        }

        return store.FindById(userId) is { State: AccountState.Active } account && administrators.Holds(account.Email) ? account : null;
    }
}
