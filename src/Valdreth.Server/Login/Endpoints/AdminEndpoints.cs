/*
 * Binds the administrative routes to handlers of AdminService and AdminMail. A gated call first
 * asks the gate for its caller and writes the gate's refusal if there is none; only then is the id
 * or body checked and the handler run through Guarded, so storage failures become replies. Routes
 * with an id go through WithId, those with a body through Post.
 */
using Valdreth.Server.Login.Accounts;
using Valdreth.Server.Login.Admin;
using Valdreth.Server.Login.Wire;

namespace Valdreth.Server.Login.Endpoints;

/// <summary>
/// "/token" and the administrative calls under "/api". Each call is let through by the <see cref="AdminGate"/>
/// before its body is read.
/// </summary>
internal static class AdminEndpoints
{
    public static void Map(WebApplication app, RouteGroupBuilder api, AdminService admin, AdminMail mail, AdminGate gate, ILogger log)
    {
        // Mapped without the gate, since the caller has no token yet, and on an empty-prefix
        // group, which keeps the path outside the api group.
        LoginEndpoints.Post<LoginRequest>(app.MapGroup(string.Empty), "/token", log, admin.Token);
        api.MapGet("/Account/{id}", (HttpContext context, string id) => WithId(context, gate, log, id, (_, account) => admin.GetAccount(account)));
        api.MapDelete("/Account/{id}", (HttpContext context, string id) => WithId(context, gate, log, id, admin.DeleteAccount));
        Post<ApplicationUser>(api, "/Account/Create", gate, log, admin.CreateAccount);
        Post<ApplicationUser>(api, "/Account/Update", gate, log, admin.UpdateAccount);
        Post<SendMessageRequest>(api, "/Message/Send", gate, log, mail.Send);
        Post<AccountSearchRequest>(api, "/Search/Account", gate, log, (_, request) => admin.SearchAccounts(request));
    }

    private static IResult WithId(HttpContext context, AdminGate gate, ILogger log, string id, Func<Account, string, Reply> handle)
    {
        if (gate.Caller(context, out var refusal) is not { } caller)
        {
            return LoginJson.Write(refusal);
        }

        // The id is checked after the gate, so a refused caller learns nothing about its form; a
        // malformed id never reaches the handler.
        return LoginJson.Write(RecordIds.IsValid(id) ? Guarded.Run(log, () => handle(caller, id)) : Reply.Invalid(LoginErrors.InvalidInput));
    }

    private static void Post<T>(RouteGroupBuilder api, string path, AdminGate gate, ILogger log, Func<Account, T, Reply> handle)
        where T : class =>
        api.MapPost(path, async (HttpContext context) =>
        {
            if (gate.Caller(context, out var refusal) is not { } caller)
            {
                return LoginJson.Write(refusal);
            }

            // A null request is answered as invalid input, so handlers may rely on a non-null
            // body.
            var request = await LoginJson.ReadAsync<T>(context).ConfigureAwait(false);
            return LoginJson.Write(request is null ? Reply.Invalid(LoginErrors.InvalidInput) : Guarded.Run(log, () => handle(caller, request)));
        });
}
