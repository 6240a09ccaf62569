using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

[ViewModel(typeof(DialogViewModel))]
public partial class InsufficientStaminaDialogViewModel
{
}
