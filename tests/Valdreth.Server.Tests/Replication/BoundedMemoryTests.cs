/*
 * Bounds the memory one player can tie up on the server: by message size, by number of
 * connections, and by what remains once the connections end. The raw ProtocolPeer tests send
 * heartbeats padded to an exact size, while the last test uses a full client whose documents
 * together exceed a single message. Settled measures the managed heap of the whole process, so the
 * tests must not run beside others.
 */
using System.Net.WebSockets;
using Valdreth.Server.Replication;

namespace Valdreth.Server.Tests.Replication;

/// <summary>What one player can make the server hold: messages of at most 16 MB, at most four connections, and nothing kept after.</summary>
[Collection(nameof(BoundedMemoryTests))]
[CollectionDefinition(nameof(BoundedMemoryTests), DisableParallelization = true)]
public sealed class BoundedMemoryTests : IAsyncLifetime
{
    private const int MessageLimit = 16 * 1024 * 1024;
    private TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.StartAsync(https: false);

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task AMessagePastSixteenMegabytesIsAProtocolError()
    {
        var (peer, _) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("alice"));
        await using var _peer = peer;

        await SendPaddedHeartbeatAsync(peer, MessageLimit + 1024);

        Assert.Equal(WebSocketCloseStatus.ProtocolError, await peer.ClosedAsync());
    }

    [Fact]
    public async Task AFifthConnectionOfOnePlayerClosesTheOldestAndMemoryIsGivenBackAfterTheyClose()
    {
        // Taken before any connection is opened, so everything the five peers cause counts as
        // growth.
        var baseline = Settled();
        var peers = new List<ProtocolPeer>();
        for (var i = 0; i < 5; i++)
        {
            var (peer, welcome) = await ProtocolPeer.HelloAsync(server, server.Sessions.Issue("alice"));
            Assert.Equal("welcome", welcome["type"]!.GetValue<string>());
            peers.Add(peer);
        }

        // The first peer connected is the oldest, so it is the one closed. The cast is needed
        // because the enum has no name for 1013.
        Assert.Equal((WebSocketCloseStatus)1013, await peers[0].ClosedAsync());
        await Eventually.True(() => server.Connections.Count("alice") == ReplicationHub.MaxConnectionsPerPlayer, "four connections stay");

        // Each remaining peer sends 16,776,192 bytes, just under the limit, so the server takes in
        // about 64 MB across the four.
        foreach (var peer in peers.Skip(1))
        {
            await SendPaddedHeartbeatAsync(peer, MessageLimit - 1024);
        }

        // A connection delivers messages in order, so an answer here shows that the server has got
        // past the large heartbeat and kept the connection open.
        foreach (var peer in peers.Skip(1))
        {
            var answer = await peer.RequestAsync("""{"type": "changes", "entries": [], "last": 1}""");
            Assert.Equal("missing", answer["type"]!.GetValue<string>());
        }

        foreach (var peer in peers)
        {
            await peer.DisposeAsync();
        }

        // Measuring earlier would count connections that are still ending. Holding on to the four
        // large messages would add about 64 MB and break the 16 MB allowance below.
        await Eventually.True(() => server.Connections.Count("alice") == 0, "every connection has ended");
        var after = Settled();
        Assert.True(after - baseline < 16L * 1024 * 1024, $"the server holds {(after - baseline) / (1024 * 1024)} MB more than before");
    }

    [Fact]
    public async Task DocumentsNearTheBodyLimitStillReplicateInBatchesThatFitTheMessageLimit()
    {
        using var alice = new TestClient("alice");
        alice.Database.RunInBatch(() =>
        {
            // Each text is 409,600 characters, 819,200 bytes in UTF-8 but 2,457,600 when each is
            // escaped as six. The 24 together come to about 59 million bytes, so they cannot
            // travel in one message.
            for (var i = 0; i < 24; i++)
            {
                // Non-ASCII text grows six times when escaped for the wire.
                alice.Save($"item-alice-{i}", ("Type", "Item"), ("Owner", "alice"), ("Notes", new string('é', 400 * 1024)));
            }
        });

        // Started only after the saves, so all 24 documents are waiting when replication begins.
        alice.Start(server.Configure(alice, server.Sessions.Issue("alice")));

        await Eventually.True(() => Enumerable.Range(0, 24).All(i => server.Database.Get($"item-alice-{i}") is not null),
            () => $"the server has every large document; status {alice.Replicator!.Status}");
        Assert.Empty(alice.Errors);
    }

    /// <summary>A valid heartbeat made <paramref name="bytes"/> long by a member the server ignores.</summary>
    private static async Task SendPaddedHeartbeatAsync(ProtocolPeer peer, int bytes)
    {
        const string head = "{\"type\": \"heartbeat\", \"pad\": \"";
        // The head is plain ASCII, so its character count is its byte count, and the 2 is the
        // closing quote and brace. With a head of 30, a message of 16,778,240 bytes gets
        // 16,778,208 of padding.
        await peer.SendPiecesAsync(head, bytes - head.Length - 2, "\"}");
    }

    /// <summary>
    /// Objects with finalizers survive the first collection; once their finalizers have run, the
    /// collection inside GetTotalMemory can free them, so the figure covers only what is still
    /// referenced.
    /// </summary>
    private static long Settled()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
