using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens.Containers;

/// <summary>The friends tab's container: friends, invitations and mail.</summary>
[ViewModel(typeof(ScreenViewModel))]
public partial class FriendsScreenViewModel
{
}
