using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Valdreth.Platform.Net;

namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>
/// The client of the development server's identity provider ("/dev-idp/{provider}/..."): its test identities, tokens
/// for one of them, and renewed Facebook access tokens. Each call ends in its result or an
/// <see cref="IdentityProviderException"/> that says what went wrong; tokens never appear in its messages.
/// </summary>
public sealed class DevelopmentIdentityProviderClient
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };
    private readonly WebTransport transport;
    private readonly Func<Uri> server;

    /// <summary>A client of the identity provider of the server at <paramref name="server"/> (an absolute http or https address).</summary>
    public DevelopmentIdentityProviderClient(Uri server, WebTransport? transport = null)
        : this(Fixed(server), transport)
    {
    }

    /// <summary>
    /// A client of the identity provider of the server <paramref name="server"/> names when a call is made: a game
    /// whose server is still starting makes its client before it knows the address.
    /// </summary>
    public DevelopmentIdentityProviderClient(Func<Uri> server, WebTransport? transport = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        this.server = server;
        this.transport = transport ?? WebTransport.Shared;
    }

    /// <summary>The server's base address.</summary>
    public Uri Server => Based(server());

    /// <summary>How long one call may take.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The test identities of <paramref name="provider"/>, in the server's order.</summary>
    public async Task<IReadOnlyList<TestIdentity>> GetIdentitiesAsync(SignInProvider provider, CancellationToken cancellation = default)
    {
        var path = $"dev-idp/{provider.PathName()}/identities";
        var identities = await SendAsync<List<TestIdentity?>>(HttpMethod.Get, path, null, Refusal, cancellation).ConfigureAwait(false);
        if (identities.Any(i => i is null || string.IsNullOrWhiteSpace(i.UserId)))
        {
            throw new IdentityProviderException($"the development identity provider listed a {provider.DisplayName()} identity without a user id");
        }
        return [.. identities.Select(i => i!)];

        string Refusal(HttpStatusCode status) => status == HttpStatusCode.NotFound
            ? $"the development identity provider at {Server} does not offer {provider.DisplayName()} (is it switched off on that server?)"
            : $"the development identity provider refused to list the {provider.DisplayName()} identities ({(int)status})";
    }

    /// <summary>Signs the test identity <paramref name="userId"/> of <paramref name="provider"/> in: the provider's token for it.</summary>
    public Task<IssuedIdentityToken> SignInAsync(SignInProvider provider, string userId, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(userId);
        return IssueAsync($"dev-idp/{provider.PathName()}/token", new { UserId = userId }, status => status == HttpStatusCode.NotFound
            ? $"the development identity provider knows no {provider.DisplayName()} test identity \"{userId}\""
            : $"the development identity provider refused to sign in the {provider.DisplayName()} identity \"{userId}\" ({(int)status})", cancellation);
    }

    /// <summary>A new Facebook access token for the identity of <paramref name="accessToken"/> (expired or not).</summary>
    public Task<IssuedIdentityToken> RefreshFacebookTokenAsync(string accessToken, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(accessToken);
        return IssueAsync("dev-idp/facebook/refresh", new { Token = accessToken }, status => status == HttpStatusCode.Unauthorized
            ? "the development identity provider refused to renew the Facebook access token (not one it issued lately)"
            : $"the development identity provider refused to renew the Facebook access token ({(int)status})", cancellation);
    }

    private static Func<Uri> Fixed(Uri server)
    {
        var based = Based(server);
        return () => based;
    }

    // A trailing slash keeps a path prefix of the server's address when the endpoint paths are joined to it.
    private static Uri Based(Uri server)
    {
        ArgumentNullException.ThrowIfNull(server);
        if (!server.IsAbsoluteUri || (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"\"{server}\" is not an absolute http or https address", nameof(server));
        }
        return server.AbsoluteUri.EndsWith('/') ? server : new Uri(server.AbsoluteUri + "/");
    }

    private async Task<IssuedIdentityToken> IssueAsync(string path, object body, Func<HttpStatusCode, string> refusal, CancellationToken cancellation)
    {
        var issued = await SendAsync<IssuedReply>(HttpMethod.Post, path, body, refusal, cancellation).ConfigureAwait(false);
        if (string.IsNullOrWhiteSpace(issued.UserId) || string.IsNullOrEmpty(issued.Token) || issued.Expiration is not { } expiration)
        {
            throw new IdentityProviderException($"the development identity provider's reply to {path} lacks the user id, the token or its expiry");
        }
        return new IssuedIdentityToken(issued.UserId, issued.Token, expiration.UtcDateTime, issued.Email, issued.Name);
    }

    private async Task<T> SendAsync<T>(HttpMethod method, string path, object? body, Func<HttpStatusCode, string> refusal, CancellationToken cancellation)
        where T : class
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeout.CancelAfter(Timeout);
        using var request = new HttpRequestMessage(method, new Uri(Server, path));
        if (body != null)
        {
            request.Content = JsonContent.Create(body, body.GetType());
        }
        try
        {
            using var response = await transport.Client.SendAsync(request, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new IdentityProviderException(refusal(response.StatusCode), (int)response.StatusCode);
            }
            return await response.Content.ReadFromJsonAsync<T>(Json, timeout.Token).ConfigureAwait(false)
                ?? throw new IdentityProviderException($"the development identity provider answered {path} with an empty reply");
        }
        catch (JsonException error)
        {
            throw new IdentityProviderException($"the development identity provider's reply to {path} cannot be read: {error.Message}", 0, error);
        }
        catch (HttpRequestException error)
        {
            throw new IdentityProviderException($"the development identity provider at {Server} cannot be reached: {error.Message}", 0, error);
        }
        catch (OperationCanceledException error) when (!cancellation.IsCancellationRequested)
        {
            throw new IdentityProviderException($"the development identity provider at {Server} did not answer {path} within {Timeout.TotalSeconds:0.#} s", 0, error);
        }
    }

    private sealed record IssuedReply(string? UserId, string? Token, DateTimeOffset? Expiration, string? Email, string? Name);
}
