using Valdreth.Game.Battle.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>
/// The crystal board's record: every match of the current turn, in the order the scans made them, and the commands
/// the battle runs as its turn enters the board's states. The board's behaviour lives in its view.
/// </summary>
[ViewModel]
[Collection<PuzzleMatch>("Matches")]
[Command("Init")]
[Command("ScanBoard")]
[Command("ClearBoard")]
[Command("FillBoard")]
public partial class PuzzleGridViewModel
{
    /// <summary>The battle screen that holds the board; set by its <c>PuzzleGrid</c> setter.</summary>
    public BattleScreenViewModel? ParentBattleScreen { get; set; }
}
