using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>The player menu hub; its stand-in leads to the skills, the quest log, the equipment and the inventory.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Command("Skills")]
[Command("QuestLog")]
[Command("Equip")]
[Command("Inventory")]
public partial class MeMainScreenViewModel
{
}
