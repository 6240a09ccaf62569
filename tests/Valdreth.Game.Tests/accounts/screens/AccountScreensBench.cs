using Valdreth.Game.Battle;
using Kestrune;
using Kestrune.Messaging;
using Utilities;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Data.Service;
using Valdreth.Game.Items;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.SignIn;
using Valdreth.Platform.Services.Store;
using Valdreth.Tests;
using Valdreth.Game.Tests.Accounts.SignIn;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>
/// Every controller of the game on a headless host with scripted sign-in SDKs and Apple bridge, the screen tree without
/// views and a player-settings view model; the data service listens on a bus of its own, so the test answers in its place.
/// </summary>
internal sealed class AccountScreensBench : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder folder = new();

    public AccountScreensBench()
    {
        MessageManager.Current = new MessageManager(Host.MainThreadScheduler);
        PurchaseManager.Current = PurchaseManager.InMemory(Host.Log, Host.Dispatcher);
        Container.Register<IClock>(Host.Clock);
        Container.Register(Host.Log);
        Container.Register<IRandomSource>(new BattleRandom(1));
        var battleClock = Container.Register(BattleClock.Of(Host));
        Container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        Container.Register<INetworkReachability>(new NetworkReachability { Fixed = true });
        Container.Register<IAnalytics>(Analytics);
        Container.Register<IFacebookSignIn>(Facebook);
        Container.Register<IGoogleSignIn>(Google);
        AppleAuth.CloseRequests();
        AppleAuth.Backend = Apple;
        AppleAuth.IsSupported = true;
        Root = new RootSceneManager(Container, () => new DatabaseComponent(new DatabaseComponentOptions
        {
            Bus = new MessageManager(Host.MainThreadScheduler),
            DataFolder = folder.Path,
            Log = Host.Log,
        }));
        Root.Setup();
        Settings = Container.Require<PlayerSettingsController>().CreatePlayerSettings();
        Context.PlayerSettings = Settings;
        Screens = (GameScreensViewModel)ScreenTreeBuilder.Build(Container, GameScreenLayout.Create());
        Login = Screens.GetScreen<LoginScreenViewModel>()!;
        Signup = Screens.GetScreen<SignupScreenViewModel>()!;
    }

    public HeadlessHost Host { get; } = new();

    public GameContainer Container { get; } = new();

    public RootSceneManager Root { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public ScriptedFacebook Facebook { get; } = new();

    public ScriptedGoogle Google { get; } = new();

    public RecordingAppleBackend Apple { get; } = new();

    public GameContextViewModel Context => Root.Context;

    public PlayerSettingsViewModel Settings { get; }

    public GameScreensViewModel Screens { get; }

    public LoginScreenViewModel Login { get; }

    public SignupScreenViewModel Signup { get; }

    /// <summary>Every record of type <typeparamref name="T"/> sent from now on.</summary>
    public List<T> Record<T>()
    {
        var received = new List<T>();
        MessageManager.Current.Listen<T>().Subscribe(received.Add);
        return received;
    }

    public void Send<T>(T message) => MessageManager.Current.SendMessage(message);

    /// <summary>Sends a sync answer and runs the frames in which it, and what it causes, is handled.</summary>
    public void Answer(SyncResponse.ResultCode result, string? message = null, int characters = 0)
    {
        Send(new SyncResponse { Result = result, Message = message, NumCharacters = characters });
        Deliver();
    }

    public void Deliver() => Host.Step(3);

    public void StepUntil(Func<bool> condition) => Host.StepUntil(condition, Patience);

    /// <summary>The settings of an account that signs in with the device alone.</summary>
    public void PlayOnDevice()
    {
        Settings.UserName = "device-00000000-0000-0000-0000-000000000001";
        Settings.Email = null;
        Settings.Password = null;
    }

    /// <summary>Puts <paramref name="screen"/> in the showing state without its parents, as only its own state counts.</summary>
    public static void ShowAlone(ScreenViewModel screen)
    {
        screen.Show.Execute();
        screen.Faded.Execute();
    }

    public static AuthToken Token(string userId, string text) => new() { UserId = userId, TokenString = text };

    public void Dispose()
    {
        Host.Dispose();
        AppleAuth.CloseRequests();
        AppleAuth.Backend = null;
        AppleAuth.IsSupported = false;
        MessageManager.Current = new MessageManager();
        PurchaseManager.Current = PurchaseManager.InMemory(ApplicationLog.Current);
        folder.Dispose();
    }
}
