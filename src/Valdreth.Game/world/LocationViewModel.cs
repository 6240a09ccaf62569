using Valdreth.Game.Battle.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>A location of a world.</summary>
[ViewModel]
public partial class LocationViewModel
{
    /// <summary>The battle screen that holds this record; set by its setter.</summary>
    public BattleScreenViewModel? ParentBattleScreen { get; set; }
}
