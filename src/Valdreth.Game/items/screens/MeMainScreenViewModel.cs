using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>The player menu hub; its stand-in leads to the equipment, the skills and the quest log.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("Skills")]
[Command("QuestLog")]
[Command("Equip")]
public partial class MeMainScreenViewModel
{
}
