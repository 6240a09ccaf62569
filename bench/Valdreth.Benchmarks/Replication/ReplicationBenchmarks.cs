using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Valdreth.Benchmarks.Documents;
using Valdreth.Documents;
using Valdreth.Documents.Replication;
using Valdreth.Server.Hosting;

namespace Valdreth.Benchmarks.Replication;

/// <summary>
/// Replication through the real development server on loopback (plain WebSocket): the initial pull of 10,000 documents
/// of about 1 KB into an empty client, and the push of 1,000 changed documents. Divide the document counts by the
/// mean time for documents per second.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
[MemoryDiagnoser]
public class ReplicationBenchmarks
{
    public const int PulledDocuments = 10_000;

    public const int PushedDocuments = 1_000;

    private readonly BenchFolder temp = new();
    private DevelopmentServer? server;
    private DatabaseFolder? folder;
    private Database? client;
    private int version;

    [GlobalSetup]
    public void StartServer()
    {
        var root = temp.NewSubfolder();
        var content = Path.Combine(root, "content");
        BenchReplicationDocuments.WriteContent(content, PulledDocuments);
        var options = new ServerOptions { DataFolder = Path.Combine(root, "server"), ContentFolder = content, Https = false };
        server = DevelopmentServer.StartAsync(options, [.. ServerModules.All, new BenchSessions()]).GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void StopServer()
    {
        server!.DisposeAsync().AsTask().GetAwaiter().GetResult();
        temp.Dispose();
    }

    [IterationSetup(Target = nameof(InitialPull))]
    public void EmptyClient() => OpenClient();

    [Benchmark]
    public long InitialPull()
    {
        Replicate(ReplicationDirection.Pull, ["public"]);
        return client!.DocumentCount == PulledDocuments ? PulledDocuments : throw new InvalidOperationException($"pulled {client.DocumentCount} documents");
    }

    [IterationSetup(Target = nameof(PushChanged))]
    public void ClientWithChanges()
    {
        if (client is null || client.DocumentCount != PushedDocuments)
        {
            OpenClient();
            Change();
            Replicate(ReplicationDirection.Push, null);
        }

        Change();
    }

    [Benchmark]
    public void PushChanged() => Replicate(ReplicationDirection.Push, null);

    [IterationCleanup]
    public void CloseClient()
    {
        if (client?.DocumentCount != PushedDocuments)
        {
            folder?.Dispose();
            (folder, client) = (null, null);
        }
    }

    private void OpenClient()
    {
        folder?.Dispose();
        folder = new DatabaseFolder(temp.NewSubfolder());
        client = folder.Open("valdreth");
    }

    private void Change()
    {
        version++;
        client!.RunInBatch(() =>
        {
            for (var i = 0; i < PushedDocuments; i++)
            {
                client.Put($"player-character-{i:D5}", BenchReplicationDocuments.Properties(i, BenchSessions.User, version));
            }
        });
    }

    private void Replicate(ReplicationDirection direction, IReadOnlyList<string>? channels)
    {
        var endpoint = new UriBuilder(server!.BaseAddress) { Scheme = "ws", Path = "/valdreth" }.Uri;
        using var replicator = new Replicator(new ReplicatorConfiguration
        {
            Database = client!,
            Endpoint = endpoint,
            Cookie = new SessionCookie("ValdrethSession", BenchSessions.Cookie),
            Direction = direction,
            Continuous = false,
            Channels = channels,
        });
        replicator.Start();
        while (replicator.Status.Activity != ReplicatorActivityLevel.Stopped)
        {
            Thread.Sleep(1);
        }

        if (replicator.Status.Error is { } error)
        {
            throw error;
        }
    }
}
