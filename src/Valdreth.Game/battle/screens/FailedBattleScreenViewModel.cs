using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

[ViewModel(typeof(ScreenViewModel))]
public partial class FailedBattleScreenViewModel
{
    /// <summary>The battle screen that holds this record; set by its setter.</summary>
    public BattleScreenViewModel? ParentBattleScreen { get; set; }
}
