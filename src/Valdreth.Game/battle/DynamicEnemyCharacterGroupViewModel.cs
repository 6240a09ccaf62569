using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>One alternative list of waves of a generated location.</summary>
[ViewModel]
public partial class DynamicEnemyCharacterGroupViewModel
{
}
