/*
 * Exposes the development identity provider over HTTP. Each route turns the provider name in its
 * path into a SocialProvider, then calls a local function that reaches the provider object. Answer
 * writes the issued token, or an error with the status the route chose.
 */
using Valdreth.Server.Login.Identity;

namespace Valdreth.Server.Login.Endpoints;

/// <summary>
/// The development identity provider, for the sign-in SDK stand-ins: "/dev-idp/{provider}/identities" lists the
/// test identities, "/dev-idp/{provider}/token" signs one in, "/dev-idp/facebook/refresh" renews an access token.
/// </summary>
internal static class IdentityProviderEndpoints
{
    public static void Map(IEndpointRouteBuilder app, DevelopmentIdentityProvider provider)
    {
        var idp = app.MapGroup("/dev-idp/{provider}");
        idp.MapGet("/identities", (string provider) =>
            SocialProviders.TryParse(provider, out var which) ? Results.Json(Identities(which), LoginJson.Options) : Results.NotFound());
        idp.MapPost("/token", async (string provider, HttpContext context) =>
        {
            var request = await LoginJson.ReadAsync<IdentityRequest>(context).ConfigureAwait(false);
            // An unknown provider, an unknown user id and a missing body all end as null here, and
            // so as 404.
            return Answer(SocialProviders.TryParse(provider, out var which) ? Issue(which, request) : null, StatusCodes.Status404NotFound);
        });
        idp.MapPost("/refresh", async (string provider, HttpContext context) =>
        {
            var request = await LoginJson.ReadAsync<IdentityRequest>(context).ConfigureAwait(false);
            // The route matches any provider name, but one other than Facebook yields null and is
            // answered 401, like a token that can't be refreshed.
            var refreshed = SocialProviders.TryParse(provider, out var which) && which == SocialProvider.Facebook
                ? Refresh(which, request)
                : null;
            return Answer(refreshed, StatusCodes.Status401Unauthorized);
        });

        // The lambdas' string parameter hides the outer provider object, so these local functions,
        // declared outside them, are how the routes reach it.
        IReadOnlyList<TestIdentity> Identities(SocialProvider which) => provider.Identities(which);

        IssuedToken? Issue(SocialProvider which, IdentityRequest? request) => provider.Issue(which, request?.UserId);

        IssuedToken? Refresh(SocialProvider which, IdentityRequest? request) => provider.Refresh(which, request?.Token);
    }

    private static IResult Answer(IssuedToken? issued, int failure) =>
        issued is null ? Results.Json(new { Error = "unknown identity or token" }, LoginJson.Options, statusCode: failure) : Results.Json(issued, LoginJson.Options);
}
