using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

[ViewModel(typeof(ScreenViewModel))]
public partial class MeResetSkillsScreenViewModel
{
}
