/*
 * Runs replicators against an HTTPS test server and checks the activity level and error kind they
 * settle on. xUnit creates an instance per test case and awaits InitializeAsync first, so each
 * case gets a fresh server and a fresh database for alice. A test starts its replicator through
 * alice.Start, then polls Status with Eventually.True, because replication runs in the background,
 * and reads the error only once the expected level is reached.
 */
using System.Net;
using System.Net.Sockets;
using Valdreth.Documents.Replication;

namespace Valdreth.Server.Tests.Replication;

/// <summary>How a replicator ends or waits when the session or the server is not there.</summary>
public sealed class ReplicationSessionTests : IAsyncLifetime
{
    private TestServer server = null!;
    private readonly TestClient alice = new("alice");

    public async Task InitializeAsync() => server = await TestServer.StartAsync(https: true);

    public async Task DisposeAsync()
    {
        // The client goes first, so its replicator is disposed while the server it talks to still
        // runs.
        alice.Dispose();
        await server.DisposeAsync();
    }

    public static TheoryData<string> RefusedCookies => new() { "expired", "unknown", "none" };

    [Theory]
    [MemberData(nameof(RefusedCookies))]
    public async Task ARefusedCookieStopsTheReplicatorWithAnErrorInsteadOfRetrying(string kind)
    {
        // A lifetime of -1 second puts the expiry in the past, so the validator finds the session
        // but refuses it. "unknown" has the right cookie name with a value that was never issued,
        // and "none" configures no cookie.
        var cookie = kind switch
        {
            "expired" => server.Sessions.Issue("alice", TimeSpan.FromSeconds(-1)),
            "unknown" => new SessionCookie(server.Sessions.CookieName, "not-a-session"),
            _ => null,
        };
        var replicator = alice.Start(server.Configure(alice, cookie));

        // Configure makes the replication continuous by default, so a replicator that took the
        // refusal for a passing fault would keep retrying and this wait would run out.
        await Eventually.True(() => replicator.Status.Activity == ReplicatorActivityLevel.Stopped, "the replicator stops");
        Assert.Equal(ReplicationErrorKind.Unauthorized, replicator.Status.Error?.Kind);
    }

    [Fact]
    public async Task ASessionThatExpiresWhileConnectedEndsTheReplicationWithAnError()
    {
        // The session runs out in real time on the server: long enough to get idle on a busy machine first.
        var replicator = alice.Start(server.Configure(alice, server.Sessions.Issue("alice", TimeSpan.FromSeconds(10))));
        // Reaching idle without an error shows that the cookie was accepted at first. Without this
        // wait the test could pass on a refused connection, which the test above already covers.
        await alice.IdleAsync("while the session lasts");

        await Eventually.True(() => replicator.Status.Activity == ReplicatorActivityLevel.Stopped, "the replicator stops");
        Assert.Equal(ReplicationErrorKind.Unauthorized, replicator.Status.Error?.Kind);
    }

    [Fact]
    public async Task AnUnreachableServerLeavesTheReplicatorOfflineWithAnErrorUntilItComesBack()
    {
        var replicator = alice.Start(server.Configure(alice, server.Sessions.Issue("alice")));
        await alice.IdleAsync("while the server runs");
        // Only the server goes away: the TestServer keeps its port, folders and issued sessions
        // for the restart below.
        await server.StopAsync();

        await Eventually.True(() => replicator.Status.Activity == ReplicatorActivityLevel.Offline, "the replicator is offline");
        Assert.Equal(ReplicationErrorKind.Unreachable, replicator.Status.Error?.Kind);

        // The restart reuses the remembered port, so the endpoint the running replicator was
        // configured with is valid again. IdleAsync also demands a null error, so the Unreachable
        // error has to be cleared, not just the level changed.
        await server.RestartAsync();
        await alice.IdleAsync("once the server is back");
    }

    [Fact]
    public async Task AOneShotReplicationThatCannotReachTheServerStopsWithAnError()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        // Port 0 lets the system pick a free port. It must be read before Stop, since a stopped
        // listener no longer reports the port it was bound to.
        var closedPort = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var replicator = alice.Start(new ReplicatorConfiguration
        {
            Database = alice.Database,
            Endpoint = new Uri($"ws://127.0.0.1:{closedPort}/valdreth"),
            Cookie = server.Sessions.Issue("alice"),
            Continuous = false,
            Direction = ReplicationDirection.Pull,
        });

        // With Continuous false the same kind of failure ends in Stopped, where the continuous
        // replicator above goes Offline and waits.
        await Eventually.True(() => replicator.Status.Activity == ReplicatorActivityLevel.Stopped, "the replicator stops");
        Assert.Equal(ReplicationErrorKind.Unreachable, replicator.Status.Error?.Kind);
    }

    [Fact]
    public async Task AServerWhoseCertificateIsNotThePinnedOneIsNotTrusted()
    {
        var configuration = server.Configure(alice, server.Sessions.Issue("alice"));
        // Takes endpoint and cookie from a working configuration and changes the pin. Forty hex
        // digits is the length of a SHA-1 thumbprint, so the pin is well formed and simply does
        // not match.
        var replicator = alice.Start(new ReplicatorConfiguration
        {
            Database = configuration.Database,
            Endpoint = configuration.Endpoint,
            Cookie = configuration.Cookie,
            PinnedCertificateThumbprint = new string('A', 40),
        });

        await Eventually.True(() => replicator.Status.Activity == ReplicatorActivityLevel.Stopped, "the replicator stops");
        Assert.Equal(ReplicationErrorKind.UntrustedServer, replicator.Status.Error?.Kind);
    }

    [Fact]
    public async Task OneShotPushAndPullEndStoppedWithoutAnError()
    {
        server.WriteContent("item.json", """{ "Id": "item-one", "Type": "Item" }""");
        // InitializeAsync has already started the server, so it must start again to load the file
        // just written. This comes before Configure, which reads the endpoint and certificate of
        // the running server.
        await server.RestartAsync();
        alice.Save("player-character-one", ("Type", "PlayerCharacter"), ("Owner", "alice"));

        var replicator = alice.Start(server.Configure(alice, server.Sessions.Issue("alice"), continuous: false));

        await Eventually.True(() => replicator.Status.Activity == ReplicatorActivityLevel.Stopped, "the replication finishes");
        Assert.Null(replicator.Status.Error);
        Assert.NotNull(alice.Database.Get("item-one"));
        // At least two documents move: item-one is pulled and player-character-one is pushed. The
        // bound leaves room for others the server may send.
        Assert.True(replicator.Status.Progress.Completed >= 2);
        Assert.Equal(replicator.Status.Progress.Total, replicator.Status.Progress.Completed);
    }
}
