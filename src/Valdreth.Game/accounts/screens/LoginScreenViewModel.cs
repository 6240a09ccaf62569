using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The login screen of the intro container: signs in to an existing account with e-mail and password or with a
/// Facebook, Google or Apple account. <c>Message</c> is the localisation term of the current status or error.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<string>("Email")]
[Property<string>("Password")]
[Property<LoginResult>("Result")]
[Property<string>("Message")]
[Command("FacebookConnect")]
[Command("SignInWithApple")]
[Command("SignInWithGoogle")]
[Command("Login")]
[Command("ForgotPassword")]
[Command("Back")]
public partial class LoginScreenViewModel
{
}
