using System.Security.Cryptography;
using Kestrune.Messaging;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Server.Hosting;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Core;

/// <summary>The whole game started on a headless host against the real development server with the shipped content.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class GameLaunchTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new();
    private readonly BuildSettings originalSettings = BuildSettings.Current;
    private readonly RecordingAnalytics analytics = new();
    private DevelopmentServer server = null!;
    private DatabaseManager store = null!;
    private HeadlessHost host = null!;

    public async Task InitializeAsync()
    {
        server = await DevelopmentServer.StartAsync(new ServerOptions
        {
            DataFolder = folder["server"],
            ContentFolder = RepositoryFiles.Content(),
            BundlesFolder = Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform),
        });
        var thumbprint = server.Certificate!.GetCertHashString(HashAlgorithmName.SHA256);
        WebTransport.Shared.PinCertificate(thumbprint);
        BuildSettings.Current = BuildSettings.ForServer(server.BaseAddress, thumbprint);
        store = new DatabaseManager(folder["device"], BuildSettings.Current);
        host = new HeadlessHost { FrameTime = 0.05 };
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        store.CloseDatabases();
        MessageManager.Current = new MessageManager();
        BuildSettings.Current = originalSettings;
        await server.DisposeAsync();
        folder.Dispose();
    }

    [Fact]
    public void ALaunchSyncsWithTheServerGoesOnlineAndLoadsTheWorlds()
    {
        var game = new ValdrethGame(new GameOptions
        {
            ContentFolder = RepositoryFiles.Content(),
            DataFolder = folder["device"],
            Store = store,
            Analytics = analytics,
            Network = new NetworkReachability { Fixed = true },
            BundleCache = new AssetBundleCache(folder["cache"]),
        });
        host.Start(game);
        var context = game.Context;
        // The game's name waits on the fade layer, and goes with it, until the first screen has come in.
        var splash = game.Scene.Foreground.Find("Splash");
        Assert.NotNull(splash);

        // The start screen asks for the player settings and, once it has come in, for the first sync.
        host.StepUntil(() => context.WorldsLoaded, Patience);

        host.StepUntil(() => splash.IsDestroyed, Patience);
        Assert.Equal(SyncStatus.Online, context.SyncStatus);
        Assert.Contains(context.Worlds, w => w.Id == "world-titus-iv");
        Assert.True(context.GlobalSettings!.DatabaseVersion > 0, "the global settings were not loaded after the sync");
        Assert.Equal("online", analytics.Events.Single(e => e.Name == "sync").Parameters["status"]);
        Assert.DoesNotContain(((MemoryLog)host.Log).Entries, e => e.Level == LogLevel.Error);
    }
}
