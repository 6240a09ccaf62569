using System.Security.Cryptography;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Game.Core;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Server.Hosting;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Core;

/// <summary>
/// The whole game on a headless host (frames of 0.05 s) against the real development server with the shipped
/// content and built bundles, each run in its own temp folder.
/// </summary>
public sealed class LaunchBench : IAsyncDisposable
{
    private readonly TempFolder folder = new();
    private readonly BuildSettings originalSettings = BuildSettings.Current;
    private DevelopmentServer server = null!;

    private LaunchBench()
    {
    }

    public RecordingAnalytics Analytics { get; } = new();

    public DatabaseManager Store { get; private set; } = null!;

    public HeadlessHost Host { get; } = new() { FrameTime = 0.05 };

    /// <summary>The game's data folder on this bench.</summary>
    public string DataFolder => folder["device"];

    public static async Task<LaunchBench> StartAsync()
    {
        var bench = new LaunchBench();
        bench.server = await DevelopmentServer.StartAsync(new ServerOptions
        {
            DataFolder = bench.folder["server"],
            ContentFolder = RepositoryFiles.Content(),
            BundlesFolder = Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform),
        });
        var thumbprint = bench.server.Certificate!.GetCertHashString(HashAlgorithmName.SHA256);
        WebTransport.Shared.PinCertificate(thumbprint);
        BuildSettings.Current = BuildSettings.ForServer(bench.server.BaseAddress, thumbprint);
        bench.Store = new DatabaseManager(bench.folder["device"], BuildSettings.Current);
        return bench;
    }

    /// <summary>The options of a game on this bench's device folder, store, analytics and bundle cache, always online.</summary>
    public GameOptions Options() => new()
    {
        ContentFolder = RepositoryFiles.Content(),
        DataFolder = folder["device"],
        Store = Store,
        Analytics = Analytics,
        Network = new NetworkReachability { Fixed = true },
        BundleCache = new AssetBundleCache(folder["cache"]),
    };

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        Store?.CloseDatabases();
        MessageManager.Current = new MessageManager();
        BuildSettings.Current = originalSettings;
        if (server != null)
        {
            await server.DisposeAsync();
        }
        folder.Dispose();
    }
}
