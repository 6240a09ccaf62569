using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Valdreth.Documents;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Hosting;

/// <summary>
/// The development server: login service, replication endpoint and content host in one process, on loopback,
/// with its data in its own folder. The game runs one as its child process; tests start their own on a free port.
/// </summary>
public sealed class DevelopmentServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private DevelopmentServer(WebApplication app, Uri baseAddress, X509Certificate2? certificate)
    {
        this.app = app;
        BaseAddress = baseAddress;
        Certificate = certificate;
    }

    /// <summary>The scheme, host and port the server answers on (for example https://127.0.0.1:5123/).</summary>
    public Uri BaseAddress { get; }

    /// <summary>The server's certificate when it serves HTTPS; clients of the bundled server pin it.</summary>
    public X509Certificate2? Certificate { get; }

    public IServiceProvider Services => app.Services;

    /// <summary>Cancelled when the server begins to stop, whoever stopped it.</summary>
    public CancellationToken Stopping => app.Lifetime.ApplicationStopping;

    /// <summary>Starts a server with every module of <see cref="ServerModules.All"/>, or with the given ones.</summary>
    public static async Task<DevelopmentServer> StartAsync(
        ServerOptions options, IReadOnlyList<IServerModule>? modules = null, CancellationToken cancellationToken = default)
    {
        EnsurePortFree(options.Port);
        OwnerOnlyFiles.Secure(options.DataFolder);
        var certificate = options.Https ? DevelopmentCertificate.LoadOrCreate(options.DataFolder) : null;
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port, listen =>
        {
            if (certificate != null)
            {
                listen.UseHttps(certificate);
            }
        }));
        builder.Services.AddSingleton(options);

        // Stopping closes the replication connections by their close handshake (2 s at most); nothing waits longer.
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(5));
        builder.Services.AddSingleton(services => new ServerStore(
            options.DataFolder, new StoreLogSink(services.GetRequiredService<ILoggerFactory>().CreateLogger<ServerStore>())));
        modules ??= ServerModules.All;
        foreach (var module in modules)
        {
            module.ConfigureServices(builder.Services, options);
        }
        var app = builder.Build();
        app.UseWebSockets();
        app.MapGet("/health", () => Results.Text("ok"));
        foreach (var module in modules)
        {
            module.Map(app);
        }
        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new DevelopmentServer(app, new Uri(address.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal)), certificate);
    }

    /// <summary>
    /// Fails with the bind error Kestrel would raise, before the data folder, the certificate or a log line exists:
    /// a server that cannot have its port writes nothing and says so in one line.
    /// </summary>
    private static void EnsurePortFree(int port)
    {
        if (port == 0)
        {
            return;
        }
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            probe.Bind(new IPEndPoint(IPAddress.Loopback, port));
            probe.Listen();
        }
        catch (SocketException taken) when (taken.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            throw new IOException($"Failed to bind to address 127.0.0.1:{port}: address already in use.",
                new AddressInUseException(taken.Message, taken));
        }
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        Certificate?.Dispose();
    }
}
