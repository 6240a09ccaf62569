using System.Globalization;
using System.Reactive.Linq;
using System.Text.Json;
using Valdreth.Game.Data.Web;
using Valdreth.Platform.Runtime;
using AuthToken = Utilities.DataModel.AuthToken;

namespace Valdreth.Game.Data.Login;

/// <summary>
/// The administrative calls. Each first obtains a bearer token (cached until its expiry) with the administrator's
/// own address and password; when that fails it hands its failure reply over at once and sends nothing.
/// </summary>
public sealed partial class LoginServiceClient
{
    /// <summary>The clock the token's expiry is compared with; the running host's when not set.</summary>
    public IClock? Clock { get; set; }

    private DateTime UtcNow => (Clock ?? MainThread.Clock)?.UtcNow ?? DateTime.UtcNow;

    /// <summary>The cached token while it is in date, else a new one from the token endpoint (which then becomes <see cref="AuthToken"/>).</summary>
    public void GetAuthToken(LoginRequest login, Action<AuthTokenResponse> callback)
    {
        if (AuthToken is { } cached && UtcNow < cached.Expiration)
        {
            callback(new AuthTokenResponse { Succeeded = true, Token = cached });
            return;
        }

        // The token endpoint is asked with the Content-Type header alone: never with an older bearer token.
        var headers = new Dictionary<string, string> { ["Content-Type"] = "application/json" };
        ObservableWebRequest.Post(TokenUrl, Body(login), headers, 0).Subscribe(
            text =>
            {
                if (Parse<TokenResponse>(text) is not { Token: { Length: > 0 } bearer } reply)
                {
                    callback(new AuthTokenResponse());
                    return;
                }

                var token = new AuthToken { UserId = login.Email, TokenString = bearer, Roles = reply.Roles ?? [], Expiration = AsUtc(reply.Expiration) };
                AuthToken = token;
                log.Info("authorization success user = " + login.Email + " roles = " + string.Join(",", token.Roles)
                    + " expires = " + token.Expiration.ToString("o", CultureInfo.InvariantCulture));
                callback(new AuthTokenResponse { Succeeded = true, Token = token });
            },
            _ => callback(new AuthTokenResponse()));
    }

    /// <summary>The account <paramref name="id"/>; null when no token could be had.</summary>
    public void GetAccount(LoginRequest login, string id, Action<ApplicationUser?> callback) =>
        Authorized(login, () => Get<ApplicationUser>("/Account/" + Uri.EscapeDataString(id), callback), () => callback(null));

    /// <summary>Makes an account; the reply is the account made (empty when refused), null when no token could be had.</summary>
    public void CreateAccount(LoginRequest login, ApplicationUser user, Action<ApplicationUser?> callback) =>
        Authorized(login, () => Post<ApplicationUser>("/Account/Create", user, callback), () => callback(null));

    public void PostAccount(LoginRequest login, ApplicationUser user, Action<StatusResponse> callback) =>
        Authorized(login, () => Post<StatusResponse>("/Account/Update", user, callback), () => callback(new StatusResponse { Succeeded = false }));

    /// <summary>Removes the account <paramref name="id"/>; null when no token could be had.</summary>
    public void DeleteAccount(LoginRequest login, string id, Action<StatusResponse?> callback) =>
        Authorized(login, () => Delete<StatusResponse>("/Account/" + Uri.EscapeDataString(id), callback), () => callback(null));

    public void PostMessage(LoginRequest login, SendMessageRequest request, Action<SendMessageResponse> callback) =>
        Authorized(login, () => Post<SendMessageResponse>("/Message/Send", request, callback), () => callback(new SendMessageResponse()));

    /// <summary>Searches accounts with the client timeout; each document under "hits" is read as an account.</summary>
    public void SearchAccount(LoginRequest login, AccountSearchRequest search, Action<AccountSearchResponse> callback) =>
        Authorized(login, () => SendAccountSearch(search, callback), () => callback(new AccountSearchResponse()));

    private void SendAccountSearch(AccountSearchRequest search, Action<AccountSearchResponse> callback)
    {
        var body = Body(search);
        ObservableWebRequest.Post(LoginUrl + "/Search/Account", body, Headers(), Timeout).Subscribe(
            text =>
            {
                var results = ReadAccounts(text);
                if (results is null)
                {
                    log.Warning("invalid response = " + text + " request = " + body);
                }

                callback(new AccountSearchResponse { Succeeded = results is not null, Results = results ?? [] });
            },
            error =>
            {
                LogSearchFailure(error);
                callback(new AccountSearchResponse());
            });
    }

    private void Authorized(LoginRequest login, Action call, Action failed) =>
        GetAuthToken(login, token => (token.Succeeded ? call : failed)());

    private static List<ApplicationUser>? ReadAccounts(string text)
    {
        try
        {
            return SearchHits.Read(text, doc => doc.Deserialize<ApplicationUser>(Json) ?? new ApplicationUser());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static DateTime AsUtc(DateTime value) => value.Kind switch
    {
        DateTimeKind.Local => value.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        _ => value,
    };
}
