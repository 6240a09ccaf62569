/*
 * Syncs a client database with a development server started for each test and checks how
 * DatabaseManager's watch reports progress, idle ends, errors, timeouts and stops. SignIn obtains
 * a session, Filter picks that user's channels, and Sync starts or reuses the replicator while its
 * callbacks arrive as the host is stepped. Game time moves with the host's frames, the replicator
 * works in real time, and the timeout test supplies a network clock by hand. Setup and teardown
 * must keep their order, because the store, the build settings and the data folder are
 * process-wide.
 */
using System.Security.Cryptography;
using Microsoft.Extensions.Time.Testing;
using Utilities.Database;
using Valdreth.Documents.Replication;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Login;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;
using Valdreth.Server.Hosting;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Store;

/// <summary>The store's sync watch over a real replicator and the real development server, on a manual clock.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class DatabaseSyncTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();
    /// <summary>
    /// One frame is a quarter of a second of game time, so 20 frames make 5 seconds.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameTime = 0.25 };
    private readonly BuildSettings originalSettings = BuildSettings.Current;
    private IDisposable dataFolder = null!;
    private DevelopmentServer server = null!;

    public async Task InitializeAsync()
    {
        DatabaseManager.Reset();
        var content = Directory.CreateDirectory(Path.Combine(folder.Path, "content", "documents")).FullName;
        File.WriteAllText(Path.Combine(content, "global-settings.json"), """{ "Id": "global-settings", "Type": "GlobalSettings", "SyncInterval": 15 }""");
        File.WriteAllText(Path.Combine(content, "items.json"), "[" + string.Join(",", Enumerable.Range(0, 2000).Select(i =>
            $"{{ \"Id\": \"item-{i}\", \"Type\": \"Item\", \"Name\": \"Item {i}\", \"Description\": \"{new string('x', 400)}\" }}")) + "]");
        server = await DevelopmentServer.StartAsync(new ServerOptions
        {
            DataFolder = Path.Combine(folder.Path, "server"),
            ContentFolder = Path.Combine(folder.Path, "content"),
        });
        var thumbprint = server.Certificate!.GetCertHashString(HashAlgorithmName.SHA256);
        // The certificate has to be pinned and the settings switched before Initialize, whose
        // download already goes to this server.
        WebTransport.Shared.PinCertificate(thumbprint);
        BuildSettings.Current = BuildSettings.ForServer(server.BaseAddress, thumbprint);
        dataFolder = ApplicationPaths.UseDataFolder(Path.Combine(folder.Path, "client"));
        var opened = false;
        DatabaseManager.Current.Initialize(ok => opened = ok);
        host.StepUntil(() => opened, Patience);
    }

    public async Task DisposeAsync()
    {
        // The store is reset before the server stops, and the folder goes last because client and
        // server data both lie in it.
        DatabaseManager.Reset();
        BuildSettings.Current = originalSettings;
        dataFolder.Dispose();
        host.Dispose();
        await server.DisposeAsync();
        folder.Dispose();
    }

    [Fact]
    public void NothingToReplicateEndsIdleWithoutErrorTwoSecondsAfterTheCall()
    {
        var login = SignIn();
        var ends = new List<ReplicatorStatus>();
        var progress = 0;

        DatabaseManager.Current.Sync(login, ends.Add, _ => progress++, Filter(login));
        var replicator = DatabaseManager.Current.Replicator!;
        // Real time passes here but no frame does, so game time still stands at the moment of the
        // call when calledAt is read.
        WaitReal(() => replicator.Status.Activity == ReplicatorActivityLevel.Idle);
        var calledAt = host.Clock.Time;
        host.StepUntil(() => ends.Count > 0, maxFrames: 20);

        var end = Assert.Single(ends);
        Assert.Equal(ReplicatorActivityLevel.Idle, end.Activity);
        Assert.Null(end.Error);
        // Compared to one decimal: at a quarter second a frame, the end must fall on the eighth
        // frame.
        Assert.Equal(2.0, host.Clock.Time - calledAt, 1);
        Assert.Equal(0, progress);
        Assert.Same(replicator, DatabaseManager.Current.Replicator);
    }

    [Fact]
    public void ProgressIsReportedOncePerTickInWhichTheCountMoved()
    {
        var login = SignIn();
        // The store must be closed before its files are deleted; Initialize then downloads the
        // database anew for the sync that follows.
        DatabaseManager.Reset();
        Directory.Delete(Path.Combine(folder.Path, "client", "valdreth"), recursive: true);
        var opened = false;
        DatabaseManager.Current.Initialize(ok => opened = ok);
        host.StepUntil(() => opened, Patience);
        var reported = new List<ulong>();
        var ends = new List<ReplicatorStatus>();

        DatabaseManager.Current.Sync(login, ends.Add, status => reported.Add(status.Progress.Completed), Filter(login));
        host.StepUntil(() => ends.Count > 0, Patience);

        Assert.Null(Assert.Single(ends).Error);
        // Sorting and removing duplicates must change nothing, so the counts rise strictly: 3, 7,
        // 9 passes, while 3, 3 or 7, 3 fails.
        Assert.Equal(reported.Distinct().Order(), reported);
    }

    [Fact]
    public void RunningReplicatorKeepsItsFirstSessionWhateverALaterSyncPasses()
    {
        var login = SignIn();
        DatabaseManager.Current.Sync(login, _ => { }, null, Filter(login));
        var replicator = DatabaseManager.Current.Replicator!;
        // This login comes from a new device with a session of its own, so the cookie shows which
        // login the replicator still uses.
        var other = SignIn();

        DatabaseManager.Current.Sync(other, _ => { }, null, Filter(other));

        Assert.Same(replicator, DatabaseManager.Current.Replicator);
        Assert.Equal(login.CookieValue, replicator.Configuration.Cookie!.Value);
    }

    [Fact]
    public void AnErrorEndsTheSyncAndDropsTheReplicatorSoTheNextSyncMakesANewOne()
    {
        var login = SignIn();
        login.CookieValue = "forged";
        var ends = new List<ReplicatorStatus>();

        DatabaseManager.Current.Sync(login, ends.Add, null, Filter(login));
        // Read before stepping, because the error clears the property.
        var first = DatabaseManager.Current.Replicator;
        host.StepUntil(() => ends.Count > 0, Patience);

        Assert.NotNull(Assert.Single(ends).Error);
        Assert.Null(DatabaseManager.Current.Replicator);
        Assert.Contains(((MemoryLog)host.Log).Entries, e => e.Message.StartsWith("replication error = ", StringComparison.Ordinal));
        var good = SignIn();
        DatabaseManager.Current.Sync(good, _ => { }, null, Filter(good));
        Assert.NotSame(first, DatabaseManager.Current.Replicator);
    }

    [Fact]
    public void AReplicatorStuckConnectingForSixtySecondsIsAbandonedWithTheTimeoutError()
    {
        // Requests are accepted but left without a reply until the caller gives up, which keeps
        // the replicator connecting.
        using var silent = LoopbackServer.Start(async (context, _) => await Task.Delay(Timeout.Infinite, context.RequestAborted));
        // Replacing "http" would also turn "https" into "wss". Sign-in is unaffected, as SyncUrl
        // alone is changed, and the store is reset next so that a new one is made under these
        // settings.
        BuildSettings.Current = BuildSettings.Current with { SyncUrl = new Uri(silent.Address.Replace("http", "ws", StringComparison.Ordinal) + "/valdreth") };
        DatabaseManager.Reset();
        var opened = false;
        DatabaseManager.Current.Initialize(ok => opened = ok);
        // The files from setup are present, so the open completes inside the call.
        Assert.True(opened);
        var ends = new List<ReplicatorStatus>();

        var login = SignIn();
        var network = new FakeTimeProvider();
        DatabaseManager.Current.NetworkTime = network;
        DatabaseManager.Current.Sync(login, ends.Add, null, null);

        // Game time alone never abandons a sync: the stall is timed on the network's clock.
        host.StepSeconds(120);
        // 59 seconds stay under the limit of 60, and 2 more make 61. The steps after each advance
        // give the watch frames in which to read the clock.
        network.Advance(TimeSpan.FromSeconds(59));
        host.StepSeconds(2);
        Assert.Empty(ends);
        network.Advance(TimeSpan.FromSeconds(2));
        host.StepSeconds(1.5);

        var end = Assert.Single(ends);
        Assert.Equal(ReplicatorActivityLevel.Stopped, end.Activity);
        Assert.Equal("replication timeout after 60 seconds", end.Error!.Message);
        Assert.Null(DatabaseManager.Current.Replicator);
    }

    [Fact]
    public void StopDropsARunningReplicatorAndItsWatchReportsNothing()
    {
        var login = SignIn();
        var ends = new List<ReplicatorStatus>();
        DatabaseManager.Current.Sync(login, ends.Add, null, Filter(login));

        DatabaseManager.Current.Stop();
        // Five seconds of game time, well past the two after which an idle sync would have
        // reported its end.
        host.Step(20);

        Assert.Empty(ends);
        Assert.Null(DatabaseManager.Current.Replicator);
    }

    /// <summary>
    /// Registers a new device and logs in with the user id the server gave it, so two calls yield
    /// two separate sessions. It steps the host, which moves game time on.
    /// </summary>
    private LoginResponse SignIn()
    {
        var client = DatabaseManager.Current.LoginService;
        CreateDeviceResponse? device = null;
        client.CreateDevice(new CreateDeviceRequest { DeviceId = "device-" + Guid.NewGuid() }, r => device = r);
        host.StepUntil(() => device != null, Patience);
        LoginResponse? login = null;
        client.LoginDevice(new LoginDeviceRequest { UserId = device!.UserId, DeviceId = device.DeviceId }, r => login = r);
        host.StepUntil(() => login != null, Patience);
        Assert.True(login!.Succeeded, login.Error);
        return login;
    }

    private static SyncFilter Filter(LoginResponse login) => new() { Channels = [login.UserId!, "public"] };

    /// <summary>
    /// Sleeps without stepping the host, so that game time stands still, and fails after 30 real
    /// seconds.
    /// </summary>
    private static void WaitReal(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Patience, "the replicator did not get there in time");
            Thread.Sleep(5);
        }
    }
}
