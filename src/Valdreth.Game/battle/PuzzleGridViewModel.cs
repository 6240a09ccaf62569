using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>The crystal board of a battle.</summary>
[ViewModel]
public partial class PuzzleGridViewModel
{
}
