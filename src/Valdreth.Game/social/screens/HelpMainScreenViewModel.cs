using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The help tab's hub: the help page, contact support, the settings and the way back to the characters.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("Help")]
[Command("Settings")]
[Command("Switch")]
[Command("Contact")]
public partial class HelpMainScreenViewModel
{
}
