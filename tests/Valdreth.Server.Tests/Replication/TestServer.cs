using Valdreth.Documents.Replication;
using Valdreth.Documents.Replication.Protocol;
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Server.Hosting;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Tests.Replication;

/// <summary>A real development server on a loopback port with its own temp data and content folders, and test sessions.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    private readonly bool https;
    private int port;

    private TestServer(string root, bool https)
    {
        Root = root;
        this.https = https;
        Directory.CreateDirectory(ContentFolder);
    }

    public string Root { get; }

    public string DataFolder => Path.Combine(Root, "data");

    public string ContentFolder => Path.Combine(Root, "content");

    public TestSessions Sessions { get; } = new();

    public RecordingLogs Logs { get; } = new();

    public Valdreth.Documents.Database Database => Server!.Services.GetRequiredService<ServerStore>().Database;

    public Uri HttpAddress => Server!.BaseAddress;

    internal Valdreth.Server.Replication.LiveConnections Connections => Server!.Services.GetRequiredService<Valdreth.Server.Replication.ReplicationHub>().Connections;

    public DevelopmentServer? Server { get; private set; }

    /// <summary>The server's warnings and errors so far, for the message of a wait that ran out.</summary>
    public string State => $"server: [{string.Join(" | ", Logs.Lines)}]";

    public Uri Endpoint => new UriBuilder(Server!.BaseAddress) { Scheme = https ? "wss" : "ws", Path = "/valdreth" }.Uri;

    public static async Task<TestServer> StartAsync(bool https = true, Action<string>? writeContent = null)
    {
        var server = new TestServer(Path.Combine(Path.GetTempPath(), "valdreth-sync-" + Guid.NewGuid().ToString("N")), https);
        writeContent?.Invoke(server.ContentFolder);
        await server.RestartAsync();
        return server;
    }

    /// <summary>Writes a content file under "documents".</summary>
    public void WriteContent(string relativePath, string json)
    {
        var path = Path.Combine(ContentFolder, "documents", relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    /// <summary>Stops the server if it runs and starts it again on the same port (once it had one) and folders.</summary>
    public async Task RestartAsync()
    {
        await StopAsync();
        var options = new ServerOptions { DataFolder = DataFolder, ContentFolder = ContentFolder, Port = port, Https = https };
        Server = await DevelopmentServer.StartAsync(options, [.. ServerModules.All, new TestSessionsModule(Sessions), Logs]);
        port = Server.BaseAddress.Port;
    }

    public async Task StopAsync()
    {
        if (Server is not null)
        {
            await Server.DisposeAsync();
            Server = null;
        }
    }

    public ReplicatorConfiguration Configure(TestClient client, SessionCookie? cookie, IReadOnlyList<string>? channels = null, bool continuous = true,
        ReplicationDirection direction = ReplicationDirection.PushAndPull) => new()
    {
        Database = client.Database,
        Endpoint = Endpoint,
        Cookie = cookie,
        Channels = channels,
        Continuous = continuous,
        Direction = direction,
        PinnedCertificateThumbprint = https ? Server!.Certificate!.Thumbprint : null,
        // The game's own heartbeat (15 s, silence after 45 s), not a quicker one: no test here waits for a silent
        // peer to be noticed, and with 1 s beats a 3 s stall of a busy machine dropped the connection again and again.
        HeartbeatInterval = TimeSpan.FromSeconds(ReplicationProtocol.DefaultHeartbeatSeconds),
        MinRetryDelay = TimeSpan.FromMilliseconds(200),
        MaxRetryDelay = TimeSpan.FromSeconds(1),
    };

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
