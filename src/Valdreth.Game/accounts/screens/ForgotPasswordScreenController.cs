using Kestrune.Messaging;
using Utilities;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>Asks the data service for a password reset of the screen's address and shows its answer; goes back to the login screen.</summary>
public class ForgotPasswordScreenController : ForgotPasswordScreenControllerBase
{
    public override void InitializeForgotPasswordScreen(ForgotPasswordScreenViewModel viewModel) =>
        MessageManager.Current.Listen<ResetPasswordResponse>().Subscribe(response => onResetPasswordResponse(viewModel, response));

    /// <summary>Nothing without an address, nor while a reset is on its way.</summary>
    public override void Reset(ForgotPasswordScreenViewModel viewModel)
    {
        if (string.IsNullOrEmpty(viewModel.Email) || viewModel.Result == ResetPasswordResult.Pending)
        {
            return;
        }
        Container?.Resolve<IAnalytics>()?.Event("reset_password");
        MessageManager.Current.SendMessage(new ResetPassword(viewModel.Email));
        viewModel.Result = ResetPasswordResult.Pending;
    }

    public override void Login(ForgotPasswordScreenViewModel viewModel) =>
        (Container ?? throw new InvalidOperationException("the forgot-password screen's controller was never injected"))
            .Require<IntroScreensController>().ShowScreen<LoginScreenViewModel>(Direction.Backward);

    /// <summary>The answer counts whatever the screen's state: it is the outcome of the last reset asked for.</summary>
    public virtual void onResetPasswordResponse(ForgotPasswordScreenViewModel viewModel, ResetPasswordResponse response) =>
        viewModel.Result = Extensions.ParseEnum(response.Result.ToString(), ResetPasswordResult.None);
}
