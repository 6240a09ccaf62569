using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens.Containers;

/// <summary>The intro container: the start, login and password screens.</summary>
[ViewModel(typeof(ScreenViewModel))]
public partial class IntroScreensViewModel
{
}
