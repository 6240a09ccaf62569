using Valdreth.Server.Login.Accounts;
using Valdreth.Server.Login.Search;
using Valdreth.Server.Login.Wire;

namespace Valdreth.Server.Login.Admin;

/// <summary>
/// The administrative calls: an administrator's token, and looking up, making, changing, searching and removing
/// accounts. Password hashes are never handed out or taken, and no call changes an account's id. Logs name
/// accounts by user id only.
/// </summary>
internal sealed partial class AdminService(
    AccountStore store,
    AccountService accounts,
    AdminTokens tokens,
    Administrators administrators,
    TimeProvider time,
    ILogger log)
{
    private const int MaxSearchResults = 1000;

    /// <summary>"/token": the administrator's address and password give a bearer token; anybody else is refused as a wrong password is.</summary>
    public Reply Token(LoginRequest request)
    {
        if (accounts.CheckPassword(request, out var account, out var verdict) is { } refusal)
        {
            return refusal;
        }

        if (!administrators.Holds(account.Email))
        {
            log.LogWarning("token refused to {UserId}: not an administrator", account.UserId);
            return Reply.Refused(LoginErrors.InvalidCredentials);
        }

        if (AccountService.Sanction(account) is { } term)
        {
            return Reply.Refused(term);
        }

        accounts.RecordPasswordSignIn(account, request.Password!, verdict);
        var (token, expires) = tokens.Issue(account);
        log.LogInformation("administrator token issued to {UserId}", account.UserId);
        return Reply.Ok(new TokenResponse { Token = token, Roles = [Administrators.Role], Expiration = expires.UtcDateTime });
    }

    public Reply GetAccount(string id) =>
        store.FindView(id) is { } view ? Reply.Ok(ToUser(view)) : Reply.Invalid(LoginErrors.AccountNotFound);

    public Reply SearchAccounts(AccountSearchRequest request)
    {
        if (request.MaxResults < 0)
        {
            return Reply.Invalid(LoginErrors.InvalidInput);
        }

        var limit = request.MaxResults == 0 ? MaxSearchResults : Math.Min(request.MaxResults, MaxSearchResults);
        var hits = store.SearchViews(request.Query, limit).Select(v => new SearchHit(v.UserId, ToUser(v))).ToList();
        return Reply.Ok(new SearchAnswer(hits.Count, hits));
    }

    private ApplicationUser ToUser(AccountView view) => new()
    {
        Id = view.UserId,
        UserName = view.Email,
        Email = view.Email,
        State = view.State.ToString(),
        Reason = view.Reason.ToString(),
        Notes = view.Notes,
        Timeout = view.Timeout,
        DateAdded = view.DateAdded.UtcDateTime,
        DateLastActive = view.DateLastActive.UtcDateTime,
        DateBanned = view.DateBanned?.UtcDateTime,
        DateSuspended = view.DateSuspended?.UtcDateTime,
        LockoutEndDateUtc = view.LockoutEnd?.UtcDateTime,
        Admin = administrators.Holds(view.Email),
        UserLoginIds = view.Logins,
    };
}
