using System.Security.Cryptography;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core;
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.Attribution;
using Valdreth.Server.Hosting;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Accounts.Start;

/// <summary>A first launch of the whole game, headless, against the real development server and the shipped bundles.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class StartScreenLaunchTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly TempFolder folder = new();
    private readonly BuildSettings originalSettings = BuildSettings.Current;
    private readonly RecordingAnalytics analytics = new();
    private readonly LocalInstallAttribution attribution = new();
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
    public void AFirstLaunchSignsInAsADeviceAndStartOpensTheCharacterDesigner()
    {
        var game = new ValdrethGame(new GameOptions
        {
            ContentFolder = RepositoryFiles.Content(),
            DataFolder = folder["device"],
            Store = store,
            Analytics = analytics,
            Network = new NetworkReachability { Fixed = true },
            BundleCache = new AssetBundleCache(folder["cache"]),
            Attribution = attribution,
        });
        host.Start(game);
        host.Step(1);
        var start = game.Scene.Top.Screen.GetScreen<StartScreenViewModel>()!;
        var view = (StartScreenView)game.Scene.ViewOf(start);

        host.StepUntil(() => start.AssetsLoaded && start.Result == LoginResult.Success, Patience);

        Assert.True(start.FirstLaunch);
        Assert.Equal((BuildSettings.Current.AttributionKey, 1), (attribution.DeveloperKey, attribution.Starts));
        Assert.True(string.IsNullOrEmpty(start.Email), "a device account has no e-mail");
        var widgets = view.Widgets!;
        Assert.True(widgets.StartButton.Object.ActiveSelf && widgets.StartButton.IsEnabled);
        Assert.True(widgets.SignInButton.Object.ActiveSelf);
        Assert.False(widgets.SignOutButton.Object.ActiveSelf || widgets.RetryButton.Object.ActiveSelf || widgets.LoginLabel.Object.ActiveSelf);
        Assert.Equal(30, host.TargetFrameRate);
        Assert.NotEmpty(view.soldier!.GetComponentsInChildren<MeshRenderer>());
        Assert.Same(view.node3D, view.soldier.Parent);
        Assert.NotNull(host.Scene.Find("/FxViews/FX"));
        var audio = host.Scene.Find("/AudioViews")!;
        Assert.Same(game.Context.Sound, audio.GetComponentInChildren<SoundView>()!.ViewModelObject);
        Assert.Same(game.Context.Music, audio.GetComponentInChildren<MusicView>()!.ViewModelObject);

        start.Start.Execute();
        var designer = game.Scene.Top.Screen.GetScreen<CharacterDesignerScreenViewModel>()!;
        host.StepUntil(() => designer.IsShowing, Patience);

        Assert.True(start.IsHidden);
        Assert.Null(view.soldier);
        Assert.False(view.node3D!.ActiveSelf);
        Assert.Equal(["init", "assets_loaded", "start"], analytics.Events.Select(e => e.Name).Where(n => n is "init" or "assets_loaded" or "start"));
        Assert.Equal("MEDIUM", analytics.Events.Single(e => e.Name == "start").Parameters["quality"]);
        Assert.DoesNotContain(((MemoryLog)host.Log).Entries, e => e.Level == LogLevel.Error);
    }
}
