using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>The forgot-password screen: the address to reset and where the reset stands.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<string>("Email")]
[Property<ResetPasswordResult>("Result")]
[Command("Reset")]
[Command("Login")]
public partial class ForgotPasswordScreenViewModel
{
}
