using System.Security.Cryptography;
using Kestrune.Messaging;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Accounts.SignIn;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;
using Valdreth.Server.Bundles;
using Valdreth.Server.Content;
using Valdreth.Server.Hosting;
using Valdreth.Server.Login;
using Valdreth.Server.Replication;
using Valdreth.Tests;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests;

/// <summary>
/// Whole runs of the game on a headless host against the real development server on a loopback port, with a device
/// folder of the test's own that outlives a restart of the game.
/// </summary>
public abstract class ServerGameRuns : IAsyncLifetime
{
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new();
    private readonly BuildSettings originalSettings = BuildSettings.Current;
    private DatabaseManager? store;

    protected DevelopmentServer Server { get; private set; } = null!;

    protected HeadlessHost? Host { get; private set; }

    /// <summary>The store of the current run, over the device folder.</summary>
    protected DatabaseManager? DeviceStore => store;

    /// <summary>The login service's clock: moved by the test, never real time.</summary>
    protected ManualTimeProvider LoginTime { get; } = new();

    /// <summary>Every answer to the syncs of the current run.</summary>
    protected List<SyncResponse> Answers { get; private set; } = [];

    public async Task InitializeAsync()
    {
        Server = await DevelopmentServer.StartAsync(
            new ServerOptions { DataFolder = folder["server"], ContentFolder = RepositoryFiles.Content() },
            [new LoginModule(LoginTime), new ContentModule(), new BundleModule(), new ReplicationModule()]);
        var thumbprint = Server.Certificate!.GetCertHashString(HashAlgorithmName.SHA256);
        WebTransport.Shared.PinCertificate(thumbprint);
        BuildSettings.Current = BuildSettings.ForServer(Server.BaseAddress, thumbprint);
    }

    public async Task DisposeAsync()
    {
        Stop();
        MessageManager.Current = new MessageManager();
        BuildSettings.Current = originalSettings;
        await Server.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>
    /// A run of the game up to the end of its first sync, as the start screen begins one (and until
    /// <paramref name="ready"/> holds); <paramref name="options"/> adds to the run's options once its host exists.
    /// Runs of another <paramref name="device"/> name are another player's device, with a folder of its own.
    /// </summary>
    protected ValdrethGame StartRun(Func<HeadlessHost, GameOptions, GameOptions>? options = null, Func<ValdrethGame, bool>? ready = null, string device = "device")
    {
        store = new DatabaseManager(folder[device], BuildSettings.Current);
        var host = Host = new HeadlessHost { FrameTime = 0.05 };
        var basic = new GameOptions
        {
            ContentFolder = RepositoryFiles.Content(),
            DataFolder = folder[device],
            Store = store,
            Analytics = new Valdreth.Platform.Services.Analytics.RecordingAnalytics(),
            Network = new NetworkReachability { Fixed = true },
        };
        var game = new ValdrethGame(options?.Invoke(host, basic) ?? basic);
        host.Start(game);
        var answers = Answers = [];
        game.Bus.Listen<SyncResponse>().Subscribe(answers.Add);
        game.Bus.SendMessage(new GetPlayerSettings());
        game.Bus.SendMessage(new Sync());
        host.StepUntil(() => answers.Any(a => a.Result != ResultCode.Pending) && (ready?.Invoke(game) ?? true), Patience);
        Assert.Equal(ResultCode.Success, answers.Last(a => a.Result != ResultCode.Pending).Result);
        return game;
    }

    /// <summary>Shows screen <typeparamref name="T"/> once the current one has come in, and waits until it shows.</summary>
    protected T Show<T>(ValdrethGame game, Direction direction = Direction.Forward)
        where T : ScreenViewModel
    {
        var screen = Screens(game).GetScreen<T>()!;
        Host!.StepUntil(() => Screens(game).CurrentScreen is { IsShowing: true }, Patience);
        game.Container.Require<GameScreensController>().ShowScreen<T>(direction);
        Host.StepUntil(() => screen.IsShowing, Patience);
        return screen;
    }

    protected static ScreenViewModel Screens(ValdrethGame game) => game.Scene.Top.Screen;

    /// <summary>
    /// Walks the creation wizard as a player does: the appearance step's Next, the class of <paramref name="pick"/>
    /// (the first entry of the designed character's tab when none), the class step's Next and the name step's
    /// Create; waits until the new character plays. The wizard is shown first unless it already shows.
    /// </summary>
    protected CharacterViewModel PlayDesignedCharacter(ValdrethGame game, Func<CharacterClassScreenView, CharacterClassView>? pick = null)
    {
        var designer = Screens(game).GetScreen<CharacterDesignerScreenViewModel>()!;
        if (!designer.IsShowing)
        {
            Show<CharacterDesignerScreenViewModel>(game);
        }
        var appearance = designer.GetScreen<CharacterAttributesScreenViewModel>()!;
        Host!.StepUntil(() => appearance.IsShowing && designer.Character != null && appearance.Templates.Count > 0, Patience);
        var played = game.Context.PlayerCharacter;
        ((CharacterAttributesScreenView)game.Scene.ViewOf(appearance)).ExecuteNext();
        var classes = designer.GetScreen<CharacterClassScreenViewModel>()!;
        var classView = (CharacterClassScreenView)game.Scene.ViewOf(classes);
        Host.StepUntil(() => classes.IsShowing && classView.LightEntries.Count + classView.DarkEntries.Count > 0, Patience);
        if (pick?.Invoke(classView) is { } entry)
        {
            entry.Toggle!.Set(true, notify: true);
        }
        classView.ExecuteNext();
        var naming = designer.GetScreen<CharacterNameScreenViewModel>()!;
        Host.StepUntil(() => naming.IsShowing, Patience);
        ((CharacterNameStandInView)game.Scene.ViewOf(naming)).ExecuteCreate();
        Host.StepUntil(() => game.Context.PlayerCharacter is { } now && now != played && Screens(game).GetScreen<MeEquipScreenViewModel>()!.IsShowing, Patience);
        return game.Context.PlayerCharacter!;
    }

    /// <summary>Ends the run and closes its store; the device folder stays for the next run.</summary>
    protected void Stop()
    {
        Host?.Dispose();
        store?.CloseDatabases();
        Host = null;
        store = null;
    }
}
