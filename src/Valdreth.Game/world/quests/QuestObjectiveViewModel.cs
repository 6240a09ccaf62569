using Kestrune.DataModel;
using Utilities;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>One objective of a quest: what it asks for, how many are needed and how many are done.</summary>
[ViewModel]
[Property<string>("Id")]
[Property<string>("Description")]
[Property<QuestType>("Type")]
[Property<string>("EscortId")]
[Property<string>("ItemId")]
[Property<string>("EnemyId")]
[Property<string>("LocationId")]
[Property<int>("Count")]
[Property<int>("Total")]
[Property<bool>("Completed")]
[Parent<QuestViewModel>("ParentQuest")]
public partial class QuestObjectiveViewModel
{
    /// <summary>An objective of <paramref name="controller"/> (none for a bare record) read from its stored record.</summary>
    public static QuestObjectiveViewModel FromRecord(QuestObjectiveController? controller, QuestObjective objective)
    {
        var made = controller is null ? new QuestObjectiveViewModel() : new QuestObjectiveViewModel(controller, true);
        made.Id = objective.Id;
        made.Description = objective.Description;
        made.Type = Extensions.ParseEnum(objective.Objective.ToString(), QuestType.GOTO);
        made.EscortId = objective.Escort?.Id;
        made.LocationId = objective.Location?.Id;
        made.EnemyId = objective.Enemy?.Id;
        made.ItemId = objective.Item?.Id;
        made.Total = objective.Total;
        return made;
    }

    /// <summary>A fresh copy of <paramref name="other"/>'s objective for a character's quest: counted from 0, not completed.</summary>
    public static QuestObjectiveViewModel CopyOf(QuestObjectiveController? controller, QuestObjectiveViewModel other)
    {
        var made = controller is null ? new QuestObjectiveViewModel() : new QuestObjectiveViewModel(controller, true);
        made.Id = other.Id;
        made.Description = other.Description;
        made.Type = other.Type;
        made.EscortId = other.EscortId;
        made.LocationId = other.LocationId;
        made.EnemyId = other.EnemyId;
        made.ItemId = other.ItemId;
        made.Total = other.Total;
        return made;
    }
}
