using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Data.Service;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.Attribution;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The start screen's logic: asks for the player settings and starts the asset download on their first answer,
/// sends the first sync when the screen comes in, turns the sync answers that arrive while it shows into its
/// result, and leads on to the characters, the login screen, the store or the service pages.
/// </summary>
public partial class StartScreenController : StartScreenControllerBase
{
    /// <summary>Frames per second the game runs at from the start screen on.</summary>
    public const int FrameRate = 30;

    public const string LoginInvalidCredentials = "login.invalid.credentials";
    public const string LoginInvalidToken = "login.invalid.token";

    private bool downloadStarted;
    private SyncResponse? response;
    private IDisposable? worldsWait;

    // Looked up when used: the screen may be set up before the container holds these.
    private IAnalytics? Analytics => Container?.Resolve<IAnalytics>();

    private ILog? Log => Container?.Resolve<ILog>();

    private IGraphicsDevice? Graphics => Container?.Resolve<IGraphicsDevice>();

    /// <summary>Whether the first player-settings answer has started the asset download.</summary>
    public bool DownloadStarted => downloadStarted;

    /// <summary>The last sync answer taken while the screen showed.</summary>
    public SyncResponse? Response => response;

    private static IMessageManager Bus => MessageManager.Current;

    public override void InitializeStartScreen(StartScreenViewModel viewModel)
    {
        Bus.Listen<GetPlayerSettingsResponse>().Subscribe(answer => OnGetPlayerSettingsResponse(viewModel, answer));
        Bus.Listen<SyncResponse>().Subscribe(answer => OnSyncResponse(viewModel, answer));
        Bus.SendMessage(new GetPlayerSettings());
        // Lines a launch's timing is read from: the start screen in view, the assets in, and the first sync that let the game in.
        var shown = false;
        viewModel.ScreenStateProperty.Subscribe(state =>
        {
            if (!shown && viewModel.IsShowing)
            {
                shown = true;
                Log?.Info("start screen shown");
            }
            // A Start that waited goes with the screen (the player went to sign in, say).
            if (viewModel.IsFadingOut || viewModel.IsHidden)
            {
                viewModel.Starting = false;
            }
            StartWhenAnswered(viewModel);
        });
        var signedIn = false;
        viewModel.ResultProperty.Subscribe(result =>
        {
            if (!signedIn && result is LoginResult.Success or LoginResult.Offline)
            {
                signedIn = true;
                Log?.Info("start: signed in" + (result == LoginResult.Offline ? " offline" : ""));
            }
            StartWhenAnswered(viewModel);
        });
        viewModel.AssetsLoadedProperty.Subscribe(loaded =>
        {
            if (loaded && !viewModel.AssetsLoadedProperty.PreviousValue)
            {
                Log?.Info("start: assets loaded");
                Event("assets_loaded");
            }
        });
        if (Container?.Resolve<IInstallAttribution>() is { } attribution)
        {
            attribution.Initialize(BuildSettings.Current.AttributionKey);
            attribution.Start();
        }
        viewModel.Version = "[b]" + ApplicationVersion.Text;
    }

    /// <summary>Every answer updates the e-mail and the first-launch flag; only the first starts the download.</summary>
    public virtual void OnGetPlayerSettingsResponse(StartScreenViewModel screen, GetPlayerSettingsResponse answer)
    {
        screen.FirstLaunch = answer.Settings?.FirstLaunch ?? false;
        screen.Email = answer.Settings?.Email;
        if (!downloadStarted)
        {
            downloadStarted = true;
            screen.DownloadAssets.Execute();
        }
    }

    public override void OnFadeIn(ScreenViewModel screen)
    {
        if (Log is TextLog text)
        {
            text.StackTraces = false;
        }
        Graphics?.TargetFrameRate = FrameRate;
        Event("init");
        Bus.SendMessage(new Sync());
        base.OnFadeIn(screen);
    }

    /// <summary>A sync answer counts only while the screen shows; an answer before it has come in is dropped.</summary>
    public virtual void OnSyncResponse(StartScreenViewModel screen, SyncResponse answer)
    {
        if (!screen.IsShowing)
        {
            return;
        }
        screen.Message = answer.Message;
        response = answer;
        worldsWait?.Dispose();
        worldsWait = null;
        if (answer.Result == SyncResponse.ResultCode.Success && Context.GlobalSettings is { } global && global.DatabaseVersion != DatabaseComponent.CurrentVersion)
        {
            screen.Result = LoginResult.UpgradeRequired;
            return;
        }
        if (answer.Result == SyncResponse.ResultCode.Success && !Context.WorldsLoaded)
        {
            // The characters need the world catalogue: the answer shows once it has loaded.
            worldsWait = Context.WorldsLoadedProperty.Subscribe(_ =>
            {
                if (response is { } remembered)
                {
                    screen.Result = ResultOf(remembered);
                }
            });
            return;
        }
        if (answer.Message is LoginInvalidCredentials or LoginInvalidToken)
        {
            screen.Result = LoginResult.LoginRequired;
            return;
        }
        screen.Result = ResultOf(answer);
    }

    private static LoginResult ResultOf(SyncResponse answer) => answer.Result switch
    {
        SyncResponse.ResultCode.Success => LoginResult.Success,
        SyncResponse.ResultCode.Failure => LoginResult.Failure,
        SyncResponse.ResultCode.Offline => LoginResult.Offline,
        SyncResponse.ResultCode.Pending => LoginResult.Pending,
        _ => LoginResult.None,
    };

    private void Event(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        Analytics?.Event(name, parameters);
}
