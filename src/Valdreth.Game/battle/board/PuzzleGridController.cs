using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>The board's controller: its handlers stay empty, the board view does the work.</summary>
public class PuzzleGridController : PuzzleGridControllerBase
{
    [Inject("Context")]
    public GameContextViewModel? Context { get; set; }

    [Inject]
    public BattleScreenController? BattleScreenController { get; set; }
}
