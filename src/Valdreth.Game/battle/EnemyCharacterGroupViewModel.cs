using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>An enemy group: one wave of a battle.</summary>
[ViewModel]
public partial class EnemyCharacterGroupViewModel
{
}
