using System.Diagnostics;
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kestrune.Messaging;
using Microsoft.Extensions.DependencyInjection;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Benchmarks.Documents;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Service;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;
using Valdreth.Server.Hosting;
using Valdreth.Server.Storage;

namespace Valdreth.Benchmarks.DataService;

/// <summary>
/// A full first sync on loopback through the real development server over HTTPS, seeded with the repository's content:
/// the prebuilt database downloaded and unpacked, a new device account created and signed in, and the content
/// replicated, from the <see cref="Sync"/> request to its <c>Success</c>. The frames run at the start screen's 30 per
/// second, each advancing the clock by the real time it took, so the store's once-a-second replication watch costs
/// what it costs in the game.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class FirstSyncBenchmarks
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 30);

    private readonly BenchFolder temp = new();
    private DevelopmentServer? server;
    private HeadlessHost? host;
    private IDisposable? dataFolder;
    private MessageManager? bus;
    private List<SyncResponse> finals = [];
    private List<string> content = [];

    [GlobalSetup]
    public void StartServer()
    {
        var options = new ServerOptions { DataFolder = temp.NewSubfolder(), ContentFolder = ContentFolder() };
        server = DevelopmentServer.StartAsync(options).GetAwaiter().GetResult();
        var thumbprint = server.Certificate!.GetCertHashString(HashAlgorithmName.SHA256);
        WebTransport.Shared.PinCertificate(thumbprint);
        BuildSettings.Current = BuildSettings.ForServer(server.BaseAddress, thumbprint);
        content = [.. server.Services.GetRequiredService<ServerStore>().Database.GetChanges(0, limit: 100_000).Where(c => !c.Deleted).Select(c => c.Id)];
        BenchCheck.That(content.Count > 0, "the server seeded no content");
    }

    [GlobalCleanup]
    public void StopServer()
    {
        server!.DisposeAsync().AsTask().GetAwaiter().GetResult();
        temp.Dispose();
    }

    [IterationSetup]
    public void NewDevice()
    {
        host = new HeadlessHost(startUtc: DateTime.UtcNow);
        dataFolder = ApplicationPaths.UseDataFolder(temp.NewSubfolder());
        bus = new MessageManager();
        finals = [];
        bus.Listen<SyncResponse>().Subscribe(r =>
        {
            if (r.Result != SyncResponse.ResultCode.Pending)
            {
                finals.Add(r);
            }
        });
        _ = new DatabaseComponent(new DatabaseComponentOptions { Bus = bus });
    }

    [Benchmark]
    public TimeSpan SyncToSuccess()
    {
        var watch = Stopwatch.StartNew();
        bus!.SendMessage(new Sync());
        var last = TimeSpan.Zero;
        while (finals.Count == 0)
        {
            var now = watch.Elapsed;
            host!.Loop.Step((now - last).TotalSeconds);
            last = now;
            var rest = Frame - (watch.Elapsed - now);
            if (rest > TimeSpan.Zero)
            {
                Thread.Sleep(rest);
            }
            if (watch.Elapsed > TimeSpan.FromMinutes(2))
            {
                throw new TimeoutException("the first sync did not end within two minutes");
            }
        }
        return finals[0].Result == SyncResponse.ResultCode.Success
            ? watch.Elapsed
            : throw new InvalidOperationException($"the first sync ended {finals[0].Result} ({finals[0].Message})");
    }

    [IterationCleanup]
    public void CloseDevice()
    {
        // A success that left content behind would time a sync that did not happen.
        var missing = content.Count(id => DatabaseManager.Database.Get(id) is null);
        BenchCheck.That(missing == 0, $"{missing} of the server's {content.Count} content documents are not on the device after the sync");
        DatabaseManager.Close();
        host!.Dispose();
        dataFolder!.Dispose();
    }

    /// <summary>The repository's content, or the folder named by VALDRETH_BENCH_CONTENT (to compare with another pack).</summary>
    private static string ContentFolder() =>
        Environment.GetEnvironmentVariable("VALDRETH_BENCH_CONTENT") is { Length: > 0 } other ? other : RepositoryContent.Folder();
}
