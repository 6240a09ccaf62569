using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The way to the customer-support page; <c>GoBack</c> returns to the help hub (the desktop's Back and Escape).</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("Contact")]
[Command("GoBack")]
public partial class ContactSupportScreenViewModel
{
}
