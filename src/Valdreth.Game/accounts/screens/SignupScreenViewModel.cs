using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The signup screen of the friends container: turns the account played on (as a rule a device account) into one
/// with e-mail and password, or links it to a Facebook, Google or Apple account. <c>Message</c> is the localisation
/// term of the current status or error; <c>Back</c> leaves it for the friends hub.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<string>("Email")]
[Property<string>("Password")]
[Property<SignupResult>("Result")]
[Property<string>("Message")]
[Command("Signup")]
[Command("FacebookConnect")]
[Command("SignInWithApple")]
[Command("SignInWithGoogle")]
[Command("Back")]
public partial class SignupScreenViewModel
{
}
