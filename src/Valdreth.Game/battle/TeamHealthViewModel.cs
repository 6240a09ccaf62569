using Valdreth.Game.Battle.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>The shared health of the player's side in battle.</summary>
[ViewModel]
public partial class TeamHealthViewModel
{
    /// <summary>The battle screen that holds this record; set by its setter.</summary>
    public BattleScreenViewModel? ParentBattleScreen { get; set; }
}
