using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Valdreth.Game.Core;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>
/// A login service on loopback that answers each call as the test says (status and JSON body), 404 for anything it
/// was not told; it serves no prebuilt database and no replication, so a replication against it ends in an error.
/// </summary>
internal sealed class FakeLoginServer : IDisposable
{
    private readonly LoopbackServer server;

    public FakeLoginServer(Func<ServerRequest, (int Status, object? Body)?> answer)
        : this(request => Task.FromResult(answer(request)), true)
    {
    }

    private FakeLoginServer(Func<ServerRequest, Task<(int Status, object? Body)?>> answer, bool _)
    {
        server = LoopbackServer.Start(async (context, request) =>
        {
            var reply = await answer(request);
            context.Response.StatusCode = reply?.Status ?? 404;
            if (reply?.Body is byte[] bytes)
            {
                await context.Response.Body.WriteAsync(bytes);
            }
            else if (reply?.Body is { } body)
            {
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync(JsonSerializer.Serialize(body));
            }
        });
        Settings = BuildSettings.ForServer(new Uri(server.Address));
    }

    /// <summary>A server whose answers may wait (for a gate the test opens).</summary>
    public static FakeLoginServer Awaiting(Func<ServerRequest, Task<(int Status, object? Body)?>> answer) => new(answer, true);

    public BuildSettings Settings { get; }

    /// <summary>The calls of the login service that arrived, by path after "/api".</summary>
    public List<string> Calls => [.. server.Requests.Select(r => r.Path).Where(p => p.StartsWith("/api/", StringComparison.Ordinal)).Select(p => p[4..])];

    public IEnumerable<ServerRequest> Requests => server.Requests;

    /// <summary>The JSON body of the first call to <paramref name="path"/>.</summary>
    public JsonElement BodyOf(string path) =>
        JsonDocument.Parse(server.Requests.First(r => r.Path == "/api" + path).Body).RootElement;

    public static (int, object?) Refused(string term, int status = 401) => (status, new { Succeeded = false, Error = term });

    public static (int, object?) SignedIn(string userId, string? email = null) => (200, new
    {
        Succeeded = true,
        UserId = userId,
        Email = email,
        CookieName = "ValdrethSession",
        CookieValue = "fake-session",
        Expiration = DateTime.UtcNow.AddDays(1),
    });

    public void Dispose() => server.Dispose();
}
