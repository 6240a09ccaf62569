/*
 * Restarts the server under a connected client and checks that no document is lost and that
 * replication goes on. The test pushes 60 documents, waits for the connection to drop and recover,
 * and then measures the cost of one more save by the growth of the replicator's progress total. A
 * second device of the account, first started after the restart, pulls everything from the server.
 */
using Valdreth.Documents.Replication;

namespace Valdreth.Server.Tests.Replication;

/// <summary>A server restart loses nothing, and the replicator goes on from its checkpoints.</summary>
public sealed class ReplicationRestartTests : IAsyncLifetime
{
    private const int Documents = 60;
    private TestServer server = null!;
    private readonly TestClient alice = new("alice");
    private readonly TestClient tablet = new("alice");

    public async Task InitializeAsync() => server = await TestServer.StartAsync(https: false);

    public async Task DisposeAsync()
    {
        alice.Dispose();
        tablet.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task TheClientResumesFromItsCheckpointAfterTheServerRestarts()
    {
        var replicator = alice.Start(server.Configure(alice, server.Sessions.Issue("alice")));
        for (var i = 0; i < Documents; i++)
        {
            alice.Save($"player-character-{i}", ("Type", "PlayerCharacter"), ("Owner", "alice"), ("Index", (long)i));
        }

        await Eventually.True(() => replicator.Status is { Activity: ReplicatorActivityLevel.Idle, Progress.Completed: >= Documents }, "everything is pushed");
        // Heard as it happens: the offline spell between the drop and the reconnect may be shorter than any poll.
        var dropped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Subscribed before the restart so that the drop cannot be missed. TrySetResult tolerates
        // a second Offline report, where SetResult would throw.
        replicator.StatusChanged += status =>
        {
            if (status.Activity == ReplicatorActivityLevel.Offline)
            {
                dropped.TrySetResult();
            }
        };
        await server.RestartAsync();
        await dropped.Task.WaitAsync(Eventually.Limit);
        await alice.IdleAsync("after reconnecting");
        // Taken once the reconnected client is idle, so the difference covers only what happens
        // from here on.
        var before = replicator.Status.Progress.Total;

        alice.Save("player-character-new", ("Type", "PlayerCharacter"), ("Owner", "alice"));
        tablet.Start(server.Configure(tablet, server.Sessions.Issue("alice")));

        await Eventually.True(() => tablet.Database.Get("player-character-new") is not null && tablet.Database.DocumentCount == Documents + 1,
            "the restarted server has every document");
        await alice.IdleAsync("after the new document");
        var resent = replicator.Status.Progress.Total - before;
        // One new document must add at least 1, and up to 3 is tolerated; sending all 61 again at
        // this point would go far beyond that.
        Assert.InRange(resent, 1UL, 3UL);
    }
}
