using Kestrune;
using Kestrune.DataModel;
using Valdreth.Game.Items;

namespace Valdreth.Game.Worlds;

public partial class QuestViewModel
{
    /// <summary>The template of <paramref name="quest"/>, registered in the container under its id (a later one replaces it).</summary>
    public QuestViewModel(QuestController controller, Quest quest)
        : this(controller, true)
    {
        Load(quest);
        if (Id != null)
        {
            Identifier = Id;
            controller.Container?.Register(this, Id);
        }
    }

    /// <summary>The template of <paramref name="quest"/>, registered when there is a controller; a bare record without.</summary>
    public static QuestViewModel Template(QuestController? controller, Quest quest)
    {
        if (controller != null)
        {
            return new QuestViewModel(controller, quest);
        }
        var bare = new QuestViewModel();
        bare.Load(quest);
        return bare;
    }

    /// <summary>
    /// A character's quest rebuilt from its stored progress: the quest, its state by name, then the k-th stored objective's
    /// count onto the k-th objective. More stored objectives than the quest has leave the progress uncomputed.
    /// </summary>
    public static QuestViewModel FromEntry(QuestController? controller, PlayerCharacterQuest entry)
    {
        var quest = controller is null ? new QuestViewModel() : new QuestViewModel(controller, true);
        quest.Load(entry.Quest ?? throw new ArgumentException("the quest entry names no quest", nameof(entry)));
        quest.StateProperty.TrySetState(entry.State.ToString());
        var position = 0;
        foreach (var stored in entry.Objectives)
        {
            if (position == quest.Objectives.Count)
            {
                return quest;
            }
            var objective = quest.Objectives[position++];
            objective.Count = stored.Count;
            objective.Completed = stored.Completed;
        }
        quest.UpdateProgress();
        return quest;
    }

    /// <summary>Fills the quest from its document; its state stays as it is.</summary>
    public void Load(Quest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        var container = Controller?.Container;
        var items = container?.Resolve<ItemController>();
        var objectives = container?.Resolve<QuestObjectiveController>();
        Id = quest.Id;
        Level = quest.Level;
        Image = Blob.FromByteArray(quest.Image);
        Name = quest.Name;
        Giver = quest.Giver;
        Description = quest.Description;
        Completed = quest.Completed;
        Credits = quest.Credits;
        Crystals = quest.Crystals;
        XP = quest.XP;
        foreach (var objective in quest.Objectives)
        {
            Objectives.Add(QuestObjectiveViewModel.FromRecord(objectives, objective));
        }
        foreach (var reward in quest.Rewards)
        {
            if (reward.Item is { } item)
            {
                Rewards.Add(items is null ? ItemViewModel.Loaded(item) : new ItemViewModel(items, item));
            }
        }
        Storyline = quest.Storyline;
        OnCompleteActions = [.. quest.OnComplete.Select(QuestAction.FromRecord)];
        OnAcceptActions = [.. quest.OnAccept.Select(QuestAction.FromRecord)];
    }

    /// <summary>
    /// A character's copy of <paramref name="other"/>: its values, fresh objectives counted from 0, and the very reward
    /// items and actions of the other (a reward item then names this copy as its quest). It begins hidden at progress 0.
    /// </summary>
    public static QuestViewModel CopyOf(QuestController? controller, QuestViewModel other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var made = controller is null ? new QuestViewModel() : new QuestViewModel(controller, true);
        var objectives = made.Controller?.Container?.Resolve<QuestObjectiveController>();
        made.Id = other.Id;
        made.Level = other.Level;
        made.Image = other.Image;
        made.Name = other.Name;
        made.Giver = other.Giver;
        made.Description = other.Description;
        made.Completed = other.Completed;
        made.Credits = other.Credits;
        made.Crystals = other.Crystals;
        made.XP = other.XP;
        foreach (var objective in other.Objectives)
        {
            made.Objectives.Add(QuestObjectiveViewModel.CopyOf(objectives, objective));
        }
        foreach (var reward in other.Rewards)
        {
            made.Rewards.Add(reward);
        }
        made.OnCompleteActions = other.OnCompleteActions;
        made.OnAcceptActions = other.OnAcceptActions;
        made.Storyline = other.Storyline;
        return made;
    }

    /// <summary>The entry of a character's document that stores this quest's progress.</summary>
    public PlayerCharacterQuest ToEntry(string id) => new()
    {
        Id = id,
        Quest = new Quest { Id = Id },
        State = Utilities.Extensions.ParseEnum(State.Name, PlayerCharacterQuest.QuestState.Available),
        Objectives = [.. Objectives.Select(o => new PlayerCharacterQuestObjective { Id = o.Id, Count = o.Count, Completed = o.Completed })],
    };
}
