using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>The shared health of the player's side in battle.</summary>
[ViewModel]
public partial class TeamHealthViewModel
{
}
