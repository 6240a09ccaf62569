/*
 * Binds the device, password and social sign-in routes to AccountService. Map registers them
 * through Post, which reads the JSON body, runs the handler under Guarded and writes its reply.
 * The admin token route and the search routes use the same Post.
 */
using Valdreth.Server.Login.Accounts;
using Valdreth.Server.Login.Identity;
using Valdreth.Server.Login.Wire;

namespace Valdreth.Server.Login.Endpoints;

/// <summary>The sign-in and signup calls under "/api".</summary>
internal static class LoginEndpoints
{
    public static void Map(RouteGroupBuilder api, AccountService accounts, ILogger log)
    {
        Post<CreateDeviceRequest>(api, "/Device/Create", log, accounts.CreateDevice);
        Post<LoginDeviceRequest>(api, "/Device/Login", log, accounts.LoginDevice);
        Post<LoginRequest>(api, "/Account/Login", log, accounts.Login);
        Post<SignupRequest>(api, "/Account/Signup", log, accounts.Signup);
        Post<ResetPasswordRequest>(api, "/Account/Reset", log, accounts.ResetPassword);
        foreach (var provider in Enum.GetValues<SocialProvider>())
        {
            // The enum member's own name forms the path, as in "/Google/Login", so renaming a
            // member changes the route.
            var path = "/" + provider;
            Post<SocialLoginRequest>(api, path + "/Login", log, request => accounts.SocialLogin(provider, request));
            Post<SocialSignupRequest>(api, path + "/Signup", log, request => accounts.SocialSignup(provider, request));
        }
    }

    public static void Post<T>(RouteGroupBuilder api, string path, ILogger log, Func<T, Reply> handle)
        where T : class =>
        api.MapPost(path, async (HttpContext context) =>
        {
            var request = await LoginJson.ReadAsync<T>(context).ConfigureAwait(false);
            // Guarded covers the handler only, not the reading of the body; a null request is
            // refused before the handler runs.
            return LoginJson.Write(request is null ? Reply.Invalid(LoginErrors.InvalidInput) : Guarded.Run(log, () => handle(request)));
        });
}
