using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

[ViewModel(typeof(ScreenViewModel))]
public partial class MeEquipScreenViewModel
{
}
