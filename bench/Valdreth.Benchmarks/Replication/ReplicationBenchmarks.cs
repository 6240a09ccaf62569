/*
 * Times a pull and a push between a client database and a server in the same process. The server
 * starts once; each iteration then prepares the client, makes one timed Replicate call and checks
 * the outcome. Pull iterations open a new client and dispose it after the check, while push
 * iterations keep one client and edit its documents again. The client field carries this state:
 * null tells the push set-up that nothing has been seeded yet.
 */
using System.Collections.Concurrent;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Benchmarks.Documents;
using Valdreth.Documents;
using Valdreth.Documents.Replication;
using Valdreth.Server.Hosting;
using Valdreth.Server.Storage;

namespace Valdreth.Benchmarks.Replication;

/// <summary>
/// Replication through the real development server on loopback (plain WebSocket): the initial pull of 10,000 public
/// documents of about 1 KB into an empty client, and the push of 1,000 changed documents the signed-in player owns.
/// Divide the document counts by the mean time for documents per second. After each run every document must be
/// where it was sent, or the run throws.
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
        // BenchSessions joins the server's own modules so that the cookie Replicate sends is
        // accepted.
        server = DevelopmentServer.StartAsync(options, [.. ServerModules.All, new BenchSessions()]).GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void StopServer()
    {
        // Pushes leave their client open for the next iteration, so it is closed here, before the
        // temporary folder that holds it goes; after a pull the field is already null.
        folder?.Dispose();
        server!.DisposeAsync().AsTask().GetAwaiter().GetResult();
        temp.Dispose();
    }

    [IterationSetup(Target = nameof(InitialPull))]
    public void EmptyClient() => OpenClient();

    [Benchmark]
    public void InitialPull() => Replicate(ReplicationDirection.Pull, ["public"]);

    [IterationCleanup(Target = nameof(InitialPull))]
    public void CheckPulled()
    {
        BenchCheck.That(client!.DocumentCount == PulledDocuments, $"the client holds {client.DocumentCount} of the {PulledDocuments} pulled documents");
        folder!.Dispose();
        (folder, client) = (null, null);
    }

    [IterationSetup(Target = nameof(PushChanged))]
    public void ClientWithChanges()
    {
        if (client is null)
        {
            // The server first gets the documents, so that every measured push is of changes to documents it holds.
            OpenClient();
            // On a new instance this writes version 1 and the call after the block writes version
            // 2, so even the first measured push sends edits. Later iterations skip the block and
            // only raise the version.
            Change();
            Replicate(ReplicationDirection.Push, null);
            CheckPushed();
        }

        Change();
    }

    [Benchmark]
    public void PushChanged() => Replicate(ReplicationDirection.Push, null);

    [IterationCleanup(Target = nameof(PushChanged))]
    public void CheckPushed()
    {
        var stored = server!.Services.GetRequiredService<ServerStore>().Database;
        // A document also counts as missing when the server holds a different revision from the
        // client's, so an older version left over from the last push fails the check.
        var missing = Enumerable.Range(0, PushedDocuments).Select(BenchReplicationDocuments.OwnedId)
            .Count(id => stored.Get(id)?.RevisionId is not { } revision || revision != client!.Get(id)!.RevisionId);
        BenchCheck.That(missing == 0, $"{missing} of the {PushedDocuments} pushed documents are not stored on the server at the pushed revision");
    }

    private void OpenClient()
    {
        folder?.Dispose();
        folder = new DatabaseFolder(temp.NewSubfolder());
        client = folder.Open("valdreth");
    }

    private void Change()
    {
        // The number goes into every document written below, so each round differs in content from
        // the one before.
        version++;
        client!.RunInBatch(() =>
        {
            for (var i = 0; i < PushedDocuments; i++)
            {
                var id = BenchReplicationDocuments.OwnedId(i);
                client.Put(id, BenchReplicationDocuments.Properties(id, i, BenchSessions.User, version));
            }
        });
    }

    private void Replicate(ReplicationDirection direction, IReadOnlyList<string>? channels)
    {
        // Only the scheme and path are replaced; host and port stay those the server reported.
        var endpoint = new UriBuilder(server!.BaseAddress) { Scheme = "ws", Path = "/valdreth" }.Uri;
        var refused = new ConcurrentQueue<DocumentReplicationError>();
        using var replicator = new Replicator(new ReplicatorConfiguration
        {
            Database = client!,
            Endpoint = endpoint,
            Cookie = new SessionCookie("ValdrethSession", BenchSessions.Cookie),
            Direction = direction,
            Continuous = false,
            Channels = channels,
        });
        // Subscribed before the start so that no early refusal is missed; the queue is concurrent
        // because the handler may run on another thread.
        replicator.DocumentError += refused.Enqueue;
        replicator.Start();
        // The loop ends because a replicator that is not continuous stops by itself. The measured
        // time can overshoot by about one sleep.
        while (replicator.Status.Activity != ReplicatorActivityLevel.Stopped)
        {
            Thread.Sleep(1);
        }

        if (replicator.Status.Error is { } error)
        {
            throw error;
        }

        // Single documents can be refused without an error on the replicator as a whole, so they
        // are checked separately.
        BenchCheck.That(refused.IsEmpty, $"{refused.Count} documents were not replicated, the first {refused.FirstOrDefault()}");
    }
}
