using Microsoft.AspNetCore.Http;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Tests.Accounts.Settings;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.Browser;
using Valdreth.Platform.Services.RateApp;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Accounts.Start;

/// <summary>
/// The game's screen tree on a headless host (as <see cref="SettingsScene"/> builds it) with what the start screen
/// needs besides: a resource loader fetching the built bundles from a loopback server (which can be made to fail),
/// the sound, music and effect roots, recording analytics and browser, and the terms it shows. No data service runs:
/// a test answers in its place.
/// </summary>
internal sealed class StartScene : IDisposable
{
    public const string Terms = """
        {
          "languages": [{ "name": "English", "code": "en" }],
          "terms": {
            "network.online": { "en": "Signed in as {[id]}" },
            "network.offline": { "en": "Offline as {[id]}" },
            "network.error": { "en": "No connection" },
            "service.unavailable": { "en": "Server down" },
            "login.account.lockout": { "en": "Locked out" },
            "login.invalid.token": { "en": "Sign in again" },
            "login.account.not.found": { "en": "No such account" },
            "upgrade.required": { "en": "Update the game" },
            "label.reset": { "en": "Enter your address" },
            "label.reset.complete": { "en": "Check your inbox" },
            "label.reset.failed": { "en": "Reset failed" }
          }
        }
        """;

    private readonly TempFolder cache = new();
    private readonly AssetBundleCache bundles;
    private readonly LoopbackServer server;

    public StartScene()
    {
        var built = AssetBundleManifest.LoadEmbedded(typeof(ResourceLoader).Assembly);
        var folder = Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform, "desktop");
        server = LoopbackServer.Start(async (context, request) =>
        {
            var blob = Path.GetFileName(request.Path);
            if (ServerDown || built.Assets.All(b => b.BlobName != blob))
            {
                context.Response.StatusCode = ServerDown ? 503 : 404;
                return;
            }
            await context.Response.SendFileAsync(Path.Combine(folder, blob));
        });
        var builders = new ComponentBuilders();
        Audio = AudioSystem.Attach(Host);
        GameAudio.Register(builders, Audio, Host.Scheduler);
        MeshComponentBuilders.Register(builders, Host.Graphics);
        Valdreth.Platform.Effects.EffectComponentBuilders.Register(builders);
        Valdreth.Game.Characters.Combat.CombatComponentBuilders.Register(builders);
        var manifest = built.WithAddresses(server.Url("/content"), server.Url("/content"));
        bundles = new AssetBundleCache(cache.Path);
        Loader = new ResourceLoader(() => manifest, bundles, AssetImporters.Standard(Host.Graphics, builders),
            Host.Routines, Host.Clock, Host.Log, Analytics);
        Host.Scene.CreateObject("AudioViews");
        Host.Scene.CreateObject("FxViews");
        Scene = new SettingsScene(Host);
        Scene.Localization.LoadTableJson(Terms, "start terms");
        Scene.Container.Register(Loader);
        Scene.Container.Register(new ResourceController());
        Scene.Container.Register<IAnalytics>(Analytics);
        Scene.Container.Register<IUrlOpener>(Browser);
        Scene.Container.Register(Prompt);
        Scene.Container.Register(Host.Graphics);
        Scene.Container.Register<ILog>(Log);
        Syncs = Scene.Record<Sync>();
    }

    public HeadlessHost Host { get; } = new() { FrameTime = 0.05 };

    public SettingsScene Scene { get; }

    public AudioSystem Audio { get; }

    public ResourceLoader Loader { get; }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The log the start screen finds in the container (the host keeps its own).</summary>
    public TextLog Log { get; } = new(TextWriter.Null);

    public RecordingUrlOpener Browser { get; } = new();

    public RateAppPrompt Prompt { get; } = new() { MinSessionCount = 0 };

    /// <summary>Every sync asked for since the scene was built.</summary>
    public List<Sync> Syncs { get; }

    /// <summary>While set, the content server answers every bundle with 503.</summary>
    public bool ServerDown { get; set; }

    public StartScreenViewModel Start => Scene.Scene.Top.Screen.GetScreen<StartScreenViewModel>()!;

    public StartScreenView View => (StartScreenView)Scene.Scene.ViewOf(Start);

    public StartScreenWidgets Widgets => View.Widgets!;

    public StartScreenController Controller => Scene.Container.Require<StartScreenController>();

    public IEnumerable<string> Events => Analytics.Events.Select(e => e.Name);

    /// <summary>Answers the start screen's settings request (an e-mail account when one is given) and lets the screen come in.</summary>
    public void Open(string? email = null, bool firstLaunch = false)
    {
        Settings(email, firstLaunch);
        Host.StepUntil(() => Start.IsShowing, maxFrames: 200);
    }

    public void Settings(string? email, bool firstLaunch = false)
    {
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse
        {
            Settings = new PlayerSettings { DeviceId = "device-1", Language = "English", GraphicsQuality = "HIGH", Email = email, FirstLaunch = firstLaunch },
        });
        Host.Step(2);
    }

    /// <summary>Steps until the asset chain has ended (the bundles come from the loopback server in real time).</summary>
    public void WaitForAssets()
    {
        try
        {
            Host.StepUntil(() => Start.AssetsLoaded, TimeSpan.FromSeconds(60));
        }
        catch (TimeoutException timeout)
        {
            var log = ((MemoryLog)Host.Log).Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);
            throw new TimeoutException("the start screen's assets did not load: " + string.Join("; ", log), timeout);
        }
    }

    /// <summary>Sends a sync answer and lets it arrive.</summary>
    public void Answer(SyncResponse.ResultCode result, string? message = null, int characters = 0)
    {
        MessageManager.Current.SendMessage(new SyncResponse { Result = result, Message = message, NumCharacters = characters });
        Host.Step(2);
    }

    /// <summary>Presses and lets go of a button, as a player's tap.</summary>
    public void Tap(Button button) => Scene.Tap(button.Object);

    public void Dispose()
    {
        Scene.Dispose();
        Host.Dispose();
        server.Dispose();
        // A bundle fetched in the last frames may still be landing in the cache: its folder goes once none writes.
        bundles.Close();
        cache.Dispose();
    }
}
