using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>A quest with its state, objectives and rewards.</summary>
[ViewModel]
public partial class QuestViewModel
{
}
