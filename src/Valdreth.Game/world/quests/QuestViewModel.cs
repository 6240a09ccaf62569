using Kestrune;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>A quest with its state, objectives and rewards: a template of the content, or a character's copy.</summary>
[ViewModel]
[Property<string>("Id")]
[Property<string>("Name")]
[Property<string>("Giver")]
[Property<string>("Description")]
[Property<string>("Completed")]
[Property<int>("Credits")]
[Property<int>("Crystals")]
[Property<int>("XP")]
[StateMachine<QuestStateMachine>("State")]
[Property<int>("Level")]
[Property<Blob>("Image")]
[Property<float>("Progress")]
[Property<float>("LastProgress")]
[Property<bool>("Updated")]
[Property<bool>("Storyline")]
[Collection<QuestObjectiveViewModel>("Objectives")]
[Collection<ItemViewModel>("Rewards")]
[Command("Accept")]
[Command("Complete")]
[Command("Open")]
[Command("Close")]
[Parent<CharacterViewModel>("ParentCharacter")]
[Parent<WorldViewModel>("ParentWorld")]
[Parent<LocationViewModel>("ParentLocation")]
[Parent<Valdreth.Game.Worlds.Screens.MeQuestLogScreenViewModel>("ParentMeQuestLogScreen")]
public partial class QuestViewModel
{
    /// <summary>
    /// Recomputes <c>Progress</c>: counted objectives weigh their total (a count above it counts as the total), the others one each (done
    /// when completed). An
    /// accepted quest at exactly 1 completes; a completed one below or above 1 falls back to accepted.
    /// </summary>
    public void UpdateProgress()
    {
        var done = 0f;
        var needed = 0f;
        foreach (var objective in Objectives)
        {
            if (objective.Type is QuestType.KILL or QuestType.COLLECT || (objective.Type == QuestType.CLEAR && objective.Total >= 1))
            {
                // Items held beyond the total count as the total: the quest is done, not past done.
                done += Math.Min(objective.Count, objective.Total);
                needed += objective.Total;
            }
            else
            {
                needed += 1;
                done += objective.Completed ? 1 : 0;
            }
        }
        Progress = needed > 0 ? done / needed : 0;
        if (State == StateProperty.Accepted && Progress == 1f)
        {
            StateProperty.OnComplete.Fire();
        }
        if (State == StateProperty.Completed && Progress != 1f)
        {
            StateProperty.OnRevoke.Fire();
        }
    }

    protected override void ObjectivesCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var objective in args.NewItems?.OfType<QuestObjectiveViewModel>() ?? [])
        {
            objective.ParentQuest = this;
        }
    }

    protected override void RewardsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var item in args.NewItems?.OfType<ItemViewModel>() ?? [])
        {
            item.ParentQuest = this;
        }
    }
}
