using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>One objective of a quest.</summary>
[ViewModel]
public partial class QuestObjectiveViewModel
{
}
