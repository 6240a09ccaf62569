using System.Collections.Specialized;
using System.Reactive.Disposables;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Characters;

// Quest counting of the played character: kills, clears, arrivals, escorts and collected items advance its accepted quests.
public partial class CharacterController
{
    // The listeners of the character played last. Playing a character ends those of the one before (or its own earlier
    // set), so every event is counted once, for the character being played.
    private IDisposable? played;

    /// <summary>Subscribes the quest counting of <paramref name="character"/>, ending the set subscribed before.</summary>
    public void Bind(CharacterViewModel character)
    {
        played?.Dispose();
        var bus = MessageManager.Current;
        NotifyCollectionChangedEventHandler inventory = (_, args) => InventoryChanged(character, args);
        character.Inventory.CollectionChanged += inventory;
        var set = new CompositeDisposable(
            bus.Listen<CharacterEscorted>().Subscribe(m => OnCharacterEscorted(character, m)),
            bus.Listen<EnemyKilled>().Subscribe(m => OnEnemyKilled(character, m)),
            bus.Listen<LocationEntered>().Subscribe(m => OnLocationEntered(character, m)),
            bus.Listen<LocationCleared>().Subscribe(m => OnLocationCleared(character, m)),
            Disposable.Create(() => character.Inventory.CollectionChanged -= inventory));
        played = set;
        character.AddBinding(set);
    }

    protected virtual void OnEnemyKilled(CharacterViewModel character, EnemyKilled message)
    {
        if (character.History is { } history)
        {
            history.Kills += 1;
        }
        var advanced = Advance(character, QuestType.KILL, o => Same(o.EnemyId, message.Enemy?.Id) || Same(o.LocationId, message.Location?.Id), Count);
        SaveWhen(character, advanced);
    }

    protected virtual void OnLocationEntered(CharacterViewModel character, LocationEntered message) =>
        SaveWhen(character, Advance(character, QuestType.GOTO, o => Same(o.LocationId, message.Location?.Id), Complete));

    protected virtual void OnCharacterEscorted(CharacterViewModel character, CharacterEscorted message) =>
        SaveWhen(character, Advance(character, QuestType.ESCORT, o => Same(o.EscortId, message.Character?.Id), Complete));

    /// <summary>
    /// A won battle: the world becomes visited on its first clear; the location is cleared, or visited while one of
    /// its quests is still open for the character; a dynamic location's level rises; clear objectives count. Only the
    /// character's own entries change (and the template's status, which shows the player's); the template takes the
    /// new level once the battle is over, so the rewards of this clear are those of the level fought.
    /// </summary>
    protected virtual void OnLocationCleared(CharacterViewModel character, LocationCleared message)
    {
        if (message.Location is not { } location)
        {
            return;
        }
        var changed = false;
        if (location.ParentWorld is { } parentWorld)
        {
            var world = character.GetPlayerWorld(parentWorld);
            if (world.Status == Status.Unexplored)
            {
                world.Status = Status.Visited;
                parentWorld.Status = Status.Visited;
                changed = true;
            }
        }
        var open = location.Quests.Any(q => character.Quests.Any(c => c.Id == q.Id && IsOpen(c)));
        var progress = character.GetPlayerLocation(location);
        var old = progress.Status;
        var status = open ? Status.Visited : Status.Cleared;
        progress.Status = status;
        location.Status = status;
        changed |= old != status;
        if (location is DynamicLocationViewModel)
        {
            // An entry made by a quest action holds no level yet: it grows from the document's, not from 0.
            progress.Level = (progress.Level > 0 ? progress.Level : location.DocumentLevel) + 1;
        }
        changed |= Advance(character, QuestType.CLEAR, o => Same(o.LocationId, location.Id), o =>
        {
            o.Count += 1;
            o.Completed = o.Count >= o.Total || o.Total == 0;
            return true;
        });
        SaveWhen(character, changed);
    }

    private void InventoryChanged(CharacterViewModel character, NotifyCollectionChangedEventArgs args)
    {
        if (args.Action == NotifyCollectionChangedAction.Add && args.NewItems?[0] is ItemViewModel added)
        {
            Collect(character, added, o => o.Count >= o.Total, o => o.Completed = true);
        }
        else if (args.Action == NotifyCollectionChangedAction.Remove && args.OldItems?[0] is ItemViewModel removed)
        {
            Collect(character, removed, o => o.Count < o.Total, _ => { });
        }
    }

    // Collected items never save by themselves: what changed the inventory saves.
    private static void Collect(CharacterViewModel character, ItemViewModel item, Func<QuestObjectiveViewModel, bool> advances, Action<QuestObjectiveViewModel> mark) =>
        Advance(character, QuestType.COLLECT, o => Same(o.ItemId, item.Id), o =>
        {
            o.Count = character.Inventory.Count(i => i.Id == item.Id);
            if (!advances(o))
            {
                return false;
            }
            mark(o);
            return true;
        });

    /// <summary>
    /// Runs <paramref name="advance"/> on the open objectives of <paramref name="type"/> that match, in the accepted
    /// quests; each quest with an objective advanced is flagged and recomputes its progress once. Whether any advanced.
    /// </summary>
    private static bool Advance(CharacterViewModel character, QuestType type, Func<QuestObjectiveViewModel, bool> matches, Func<QuestObjectiveViewModel, bool> advance)
    {
        var any = false;
        foreach (var quest in character.Quests.ToList())
        {
            if (quest.State != quest.StateProperty.Accepted)
            {
                continue;
            }
            var advanced = false;
            foreach (var objective in quest.Objectives)
            {
                if (!objective.Completed && objective.Type == type && matches(objective) && advance(objective))
                {
                    quest.Updated = true;
                    advanced = true;
                }
            }
            if (advanced)
            {
                quest.UpdateProgress();
                any = true;
            }
        }
        return any;
    }

    private static bool Count(QuestObjectiveViewModel objective)
    {
        objective.Count += 1;
        objective.Completed = objective.Count >= objective.Total;
        return true;
    }

    private static bool Complete(QuestObjectiveViewModel objective)
    {
        objective.Completed = true;
        return true;
    }

    // An objective without a target names nothing.
    private static bool Same(string? objective, string? target) => objective != null && objective == target;

    private static bool IsOpen(QuestViewModel quest) =>
        quest.State == quest.StateProperty.Available || quest.State == quest.StateProperty.Accepted || quest.State == quest.StateProperty.Completed;

    private void SaveWhen(CharacterViewModel character, bool changed)
    {
        if (changed)
        {
            Save(character);
        }
    }
}
