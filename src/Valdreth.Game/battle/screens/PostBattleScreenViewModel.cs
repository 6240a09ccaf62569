using Valdreth.Game.Core.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The screen after a won battle: the location cleared, the quests the battle advanced, and one way on.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<LocationViewModel>("Location")]
[Collection<QuestViewModel>("Quests")]
[Command("Replay")]
[Command("Exit")]
[Command("Next")]
public partial class PostBattleScreenViewModel
{
    /// <summary>The battle screen that holds this record; set by its setter.</summary>
    public BattleScreenViewModel? ParentBattleScreen { get; set; }

    /// <summary>The one way on the screen offers for its quests.</summary>
    public PostBattleWay Way => PostBattleWays.Of(Quests);
}
