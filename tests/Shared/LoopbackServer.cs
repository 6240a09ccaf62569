/*
 * Runs a Kestrel server inside the test process, so that code under test makes its calls over a
 * real socket. Start builds and starts it, and hands it out only once the port is known; Answering
 * is Start with a fixed reply. Each request is read in full, queued in Requests and then given to
 * the test's handler. Requests is filled on the server's threads while the test reads it, hence
 * the concurrent queue. Dispose stops the server and frees its port.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Valdreth.Tests;

/// <summary>A real HTTP server on a free loopback port, answering every request with the test's handler and recording what arrived.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly WebApplication app;

    private LoopbackServer(WebApplication app, string address)
    {
        this.app = app;
        Address = address;
    }

    /// <summary>"http://127.0.0.1:port" (or https).</summary>
    public string Address { get; }

    /// <summary>Every request that arrived, in order.</summary>
    public ConcurrentQueue<ServerRequest> Requests { get; } = new();

    public int Count => Requests.Count;

    /// <summary>
    /// Blocks until the server listens; the handler gets the live context and the recorded copy of
    /// the request. With a certificate the same port speaks https.
    /// </summary>
    public static LoopbackServer Start(Func<HttpContext, ServerRequest, Task> handler, X509Certificate2? certificate = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so servers running side by side don't collide.
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0, l =>
        {
            if (certificate != null)
            {
                l.UseHttps(certificate);
            }
        }));
        var app = builder.Build();
        LoopbackServer? server = null;
        app.Run(async context =>
        {
            // Copying uses up the request's stream, so a handler must take the body from the
            // ServerRequest and not from the context.
            using var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body, context.RequestAborted);
            var request = new ServerRequest(
                context.Request.Method,
                context.Request.Path + context.Request.QueryString,
                [.. context.Request.Headers.Select(h => new KeyValuePair<string, string>(h.Key, h.Value.ToString()))],
                body.ToArray());
            // The request is queued before the handler runs, so it counts even when the handler
            // throws. The local is set by then, because no caller knows the address until Start
            // returns.
            server!.Requests.Enqueue(request);
            await handler(context, request);
        });
        app.StartAsync().GetAwaiter().GetResult();
        // The real port can be read only after the start; before it the port asked for is 0.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server = new LoopbackServer(app, address.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal));
        return server;
    }

    /// <summary>A server that answers every request with <paramref name="status"/> and <paramref name="body"/>.</summary>
    public static LoopbackServer Answering(int status, string body = "", string contentType = "text/plain") =>
        Start(async (context, _) =>
        {
            context.Response.StatusCode = status;
            context.Response.ContentType = contentType;
            await context.Response.WriteAsync(body);
        });

    /// <summary>An address on which nothing listens.</summary>
    public static string Unreachable()
    {
        // Binding and letting go again yields a port that was free a moment ago, so a connection
        // to it is refused.
        var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>
    /// Address ends without a slash, so the path has to begin with one.
    /// </summary>
    public string Url(string path) => Address + path;

    public void Dispose()
    {
        // Requests still running get two seconds to end, so a hanging handler can't hold up the
        // test run.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        app.StopAsync(stop.Token).GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
