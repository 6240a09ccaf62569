using System.Security.Cryptography;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Game.Core;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Server.Hosting;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// What the whole game runs against in a window test: its own development server on a free loopback port, and the
/// device's store, analytics and bundle cache in a temporary folder, with the build settings pointed at that server
/// while the bench lives. Nothing lands in the player's data folder or reaches the default port.
/// </summary>
internal sealed class GameBench : IAsyncDisposable
{
    private readonly BuildSettings originalSettings = BuildSettings.Current;

    private GameBench(TempFolder folder, DevelopmentServer server)
    {
        Folder = folder;
        Server = server;
    }

    public TempFolder Folder { get; }

    public DevelopmentServer Server { get; }

    public DatabaseManager Store { get; private set; } = null!;

    public AssetBundleCache Cache { get; private set; } = null!;

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The game's options: the shipped content, everything else of the device in the bench's folder.</summary>
    public GameOptions Options => new()
    {
        ContentFolder = RepositoryFiles.Content(),
        DataFolder = Folder["device"],
        Store = Store,
        Analytics = Analytics,
        Network = new NetworkReachability { Fixed = true },
        BundleCache = Cache,
    };

    /// <summary>Starts the server; <paramref name="settings"/> may change the build settings pointed at it (another content host, say).</summary>
    public static async Task<GameBench> StartAsync(Func<BuildSettings, BuildSettings>? settings = null)
    {
        var folder = new TempFolder();
        var server = await DevelopmentServer.StartAsync(new ServerOptions
        {
            DataFolder = folder["server"],
            ContentFolder = RepositoryFiles.Content(),
            BundlesFolder = Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform),
        });
        var bench = new GameBench(folder, server);
        var thumbprint = server.Certificate!.GetCertHashString(HashAlgorithmName.SHA256);
        WebTransport.Shared.PinCertificate(thumbprint);
        var pointed = BuildSettings.ForServer(server.BaseAddress, thumbprint);
        BuildSettings.Current = settings?.Invoke(pointed) ?? pointed;
        bench.Store = new DatabaseManager(folder["device"], BuildSettings.Current);
        bench.Cache = new AssetBundleCache(folder["cache"]);
        return bench;
    }

    public async ValueTask DisposeAsync()
    {
        Store.CloseDatabases();
        MessageManager.Current = new MessageManager();
        BuildSettings.Current = originalSettings;
        await Server.DisposeAsync();
        // Downloads the game started may still be landing in the cache: its folder goes once none writes.
        Cache.Close();
        Folder.Dispose();
    }
}
