using Kestrune.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Browser;

namespace Valdreth.Game.Accounts.Screens;

public partial class StartScreenController
{
    /// <summary>Seconds between a retry and the sync it sends.</summary>
    public const float RetryDelay = 1;

    /// <summary>
    /// On to the characters after a sync that let the game in, else to the login screen. A Start before the first
    /// sync has answered waits for the answer (<see cref="StartScreenViewModel.Starting"/>)
    /// instead of taking a signed-in player to the login screen.
    /// </summary>
    public override void Start(StartScreenViewModel viewModel)
    {
        if (viewModel.Starting)
        {
            return;
        }
        if (!Answered(viewModel))
        {
            viewModel.Starting = true;
            return;
        }
        GoOn(viewModel);
    }

    /// <summary>Whether a Start can be acted on now: the first sync has answered.</summary>
    public static bool Answered(StartScreenViewModel viewModel) =>
        viewModel.Result is not (LoginResult.None or LoginResult.Pending);

    /// <summary>
    /// A waiting Start goes on once the answer lets the game in; any other answer ends the wait and stays on the
    /// screen, whose label says why (a Start then leads where that answer leads).
    /// </summary>
    private void StartWhenAnswered(StartScreenViewModel viewModel)
    {
        if (!viewModel.Starting || !Answered(viewModel))
        {
            return;
        }
        viewModel.Starting = false;
        if (viewModel.Result is LoginResult.Success or LoginResult.Offline && viewModel.IsShowing)
        {
            GoOn(viewModel);
        }
    }

    private void GoOn(StartScreenViewModel viewModel)
    {
        if (viewModel.Result is LoginResult.Success or LoginResult.Offline)
        {
            Event("start", new Dictionary<string, object> { ["quality"] = (Context.PlayerSettings?.Quality ?? default).ToString() });
            var screens = Require<GameScreensController>();
            if (response is { NumCharacters: not 0 })
            {
                screens.ShowScreen<CharacterChooserScreenViewModel>(Direction.Forward);
            }
            else
            {
                screens.ShowScreen<CharacterDesignerScreenViewModel>(Direction.Forward);
            }
            return;
        }
        ShowLogin();
    }

    /// <summary>The game's one sign-out: the session and credentials go, and this screen syncs again as a device player.</summary>
    public override void Signout(StartScreenViewModel viewModel) => Context.Signout.Execute();

    /// <summary>Changes no stored credential: the login screen does, once the player signs in.</summary>
    public override void Signin(StartScreenViewModel viewModel) => ShowLogin();

    public override void Retry(StartScreenViewModel viewModel)
    {
        if (viewModel.Result == LoginResult.Failure)
        {
            Bus.SendMessage(new Sync(), RetryDelay);
        }
    }

    /// <summary>The store page of the phone's platform; there is none on the desktop.</summary>
    public override void Upgrade(StartScreenViewModel viewModel)
    {
        var global = Context.GlobalSettings;
        switch (BuildSettings.Current.Platform)
        {
            case DevicePlatform.Android:
                Event("upgrade", new Dictionary<string, object> { ["platform"] = "andriod" });
                Open(global?.GoogleAppStoreUrl);
                break;
            case DevicePlatform.IPhone:
                Event("upgrade", new Dictionary<string, object> { ["platform"] = "ios" });
                Open(global?.AppleAppStoreUrl);
                break;
        }
    }

    public override void CheckStatus(StartScreenViewModel viewModel)
    {
        Event("check_status");
        Open(Context.GlobalSettings?.ServerStatusUrl);
    }

    public override void ContactSupport(StartScreenViewModel viewModel)
    {
        Event("contact_support");
        Open(Context.GlobalSettings?.CustomerSupportUrl);
    }

    private void ShowLogin() => Require<IntroScreensController>().ShowScreen<LoginScreenViewModel>(Direction.Forward);

    private void Open(string? url) => Require<IUrlOpener>().Open(url);

    private T Require<T>()
        where T : class =>
        (Container ?? throw new InvalidOperationException("the start screen's controller was never injected")).Require<T>();
}
