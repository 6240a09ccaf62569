using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>The player menu hub; its stand-in leads to the skills.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("Skills")]
public partial class MeMainScreenViewModel
{
}
