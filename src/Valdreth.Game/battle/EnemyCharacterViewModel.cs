using Valdreth.Game.Characters;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>An enemy combatant of a battle.</summary>
[ViewModel(typeof(CharacterViewModel))]
public partial class EnemyCharacterViewModel
{
}
