/*
 * Turns an HTTP request into a running replication session, or answers it with an error status.
 * Each refusal comes before the socket is accepted, because an upgraded response can no longer
 * carry a status code. An accepted socket goes to a ServerSession along with the shared hub, and
 * the request lasts as long as that session runs.
 */
using System.Net.WebSockets;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Valdreth.Documents.Replication.Protocol;
using Valdreth.Server.Sessions;

namespace Valdreth.Server.Replication;

/// <summary>
/// Accepts replication connections: only WebSocket upgrades that carry a live session cookie (checked by the login
/// service's <see cref="ISessionValidator"/>) are accepted; others get 400, 401, or 503 while no validator is installed.
/// </summary>
public sealed class ReplicationEndpoint(ReplicationHub hub, IHostApplicationLifetime lifetime, ILogger<ReplicationEndpoint> log)
{
    public async Task HandleAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            await context.Response.WriteAsync("The replication endpoint takes WebSocket connections only.").ConfigureAwait(false);
            return;
        }

        // Looked up per request, so a missing validator gives a 503 here instead of failing the
        // endpoint's construction.
        if (context.RequestServices.GetService<ISessionValidator>() is not { } validator)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }

        var cookie = context.Request.Cookies[validator.CookieName];
        var session = cookie is null ? null : validator.Validate(cookie);
        // A session the validator returns must also be live by the hub's clock.
        if (cookie is null || session is null || !ServerSession.IsLive(session, hub.Time))
        {
            log.LogInformation("Refused a replication connection from {Remote}: no live session", context.Connection.RemoteIpAddress);
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        // A zero interval turns off the framework's own keep-alive frames.
        using var socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext { KeepAliveInterval = TimeSpan.Zero }).ConfigureAwait(false);
        var run = new ServerSession(hub, socket, new SessionCheck(validator, cookie, session, context.RequestServices.GetService<IAdministratorAccess>()), log);
        // Must be awaited: returning earlier would dispose the socket under the running session.
        await run.RunAsync(context.RequestAborted, lifetime.ApplicationStopping).ConfigureAwait(false);
    }
}
