using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Screens;

[ViewModel(typeof(ScreenViewModel))]
public partial class ForgotPasswordScreenViewModel
{
}
