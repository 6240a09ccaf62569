/*
 * Covers the parts of Replicator that can be tested without a server. One test expects the
 * constructor to reject endpoints that are not WebSocket addresses; the other starts a replicator
 * against a port with no listener, counts its Offline reports and then stops it.
 */
using System.Net;
using System.Net.Sockets;
using Valdreth.Documents.Replication;

namespace Valdreth.Documents.Tests.Replication;

/// <summary>The replicator's own behaviour where no server is needed: configuration checks and an unreachable endpoint.</summary>
public sealed class ReplicatorTests : IDisposable
{
    private readonly TestStore store = new();

    public void Dispose() => store.Dispose();

    [Theory]
    [InlineData("https://127.0.0.1/valdreth")]
    [InlineData("/valdreth")]
    public void OnlyWebSocketAddressesAreAccepted(string endpoint)
    {
        // RelativeOrAbsolute lets "/valdreth" become a Uri at all, so that the refusal comes from
        // the Replicator constructor.
        var configuration = new ReplicatorConfiguration { Database = store.Db, Endpoint = new Uri(endpoint, UriKind.RelativeOrAbsolute) };

        Assert.Throws<ArgumentException>(() => new Replicator(configuration));
    }

    [Fact]
    public async Task GoingOfflineIsReportedWithAnErrorAndRetriedUntilStopped()
    {
        using var replicator = new Replicator(new ReplicatorConfiguration
        {
            Database = store.Db,
            Endpoint = new Uri($"ws://127.0.0.1:{ClosedPort()}/valdreth"),
            Cookie = new SessionCookie("Session", "value"),
            MinRetryDelay = TimeSpan.FromMilliseconds(50),
            MaxRetryDelay = TimeSpan.FromMilliseconds(100),
        });
        var offline = 0;
        var offlineWithoutError = 0;
        replicator.StatusChanged += status =>
        {
            if (status.Activity == ReplicatorActivityLevel.Offline)
            {
                // Picks the counter by reference, so an Offline status without an error is counted
                // apart. The increment is atomic because the handler may run on another thread
                // than the test.
                Interlocked.Increment(ref status.Error is null ? ref offlineWithoutError : ref offline);
            }
        };

        replicator.Start();
        // Waits for three Offline reports, which takes repeated attempts; with retry delays of 50
        // to 100 ms they should come soon. The deadline turns a replicator that gives up into a
        // failed assertion instead of a hang.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (Volatile.Read(ref offline) < 3 && DateTime.UtcNow < deadline)
        {
            await Task.Delay(20);
        }

        Assert.True(offline >= 3, "the replicator kept trying");
        Assert.Equal(0, offlineWithoutError);
        Assert.Equal(ReplicationErrorKind.Unreachable, replicator.Status.Error?.Kind);
        await replicator.StopAsync();
        Assert.Equal(ReplicatorActivityLevel.Stopped, replicator.Status.Activity);
        // Stopping must also clear the Unreachable error that was still set just before.
        Assert.Null(replicator.Status.Error);
    }

    /// <summary>
    /// Port 0 has the system choose a free port; the listener is stopped before the number is
    /// returned, so connections to it should be refused.
    /// </summary>
    private static int ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
