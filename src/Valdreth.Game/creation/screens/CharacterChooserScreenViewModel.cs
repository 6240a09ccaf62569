using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

[ViewModel(typeof(ScreenViewModel))]
public partial class CharacterChooserScreenViewModel
{
}
