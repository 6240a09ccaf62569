using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens.Containers;

/// <summary>The character container: the character list and its removal.</summary>
[ViewModel(typeof(ScreenViewModel))]
public partial class CharacterScreensViewModel
{
}
