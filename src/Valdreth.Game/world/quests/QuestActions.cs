using Utilities;
using Valdreth.Game.Characters;
using Valdreth.Game.Social;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Worlds;

/// <summary>
/// The actions a quest runs when it is accepted or completed. Each names one target, tested in this order: a friend
/// (<c>PlayerId</c>), a quest, a world, a location; the first set one is the action's. An empty status is the
/// kind's default (Accepted for friends, Available for quests, Unexplored for places). Quests, worlds and locations
/// only move on (a claimed quest is never offered again, a cleared location never becomes unexplored); a status
/// that is no status of its kind changes nothing, and so does a target that names nothing known (logged).
/// </summary>
public static class QuestActions
{
    /// <summary>The statuses an action can give a quest; Immediate offers it at once, flagged for the screen after the battle.</summary>
    public enum QuestActionState
    {
        Hidden,
        Available,
        Accepted,
        Completed,
        Claimed,
        Immediate,
    }

    /// <summary>The statuses an action can give a friend.</summary>
    public enum FriendActionState
    {
        Unlimited,
        Accepted,
        Removed,
    }

    private static readonly string[] QuestOrder = ["Hidden", "Available", "Accepted", "Completed", "Claimed"];

    /// <summary>Runs <paramref name="actions"/> in order for <paramref name="player"/>; whether any changed its progress.</summary>
    public static bool Apply(CharacterViewModel player, IEnumerable<QuestAction> actions, QuestController? controller)
    {
        var changed = false;
        foreach (var action in actions)
        {
            changed |= Apply(player, action, controller);
        }
        return changed;
    }

    private static bool Apply(CharacterViewModel player, QuestAction action, QuestController? controller)
    {
        var container = controller?.Container;
        if (Named(action.PlayerId) is { } friend)
        {
            return TryRead(action.Status, FriendActionState.Accepted, out var state) && SetFriend(player, friend, state, container);
        }
        if (Named(action.QuestId) is { } quest)
        {
            return TryRead(action.Status, QuestActionState.Available, out var state) && SetQuest(player, quest, state, controller);
        }
        if (Named(action.WorldId) is { } world)
        {
            return TryRead(action.Status, Status.Unexplored, out var status) && SetWorld(player, world, status, container);
        }
        if (Named(action.LocationId) is { } location)
        {
            return TryRead(action.Status, Status.Unexplored, out var status) && SetLocation(player, location, status, container);
        }
        return false;
    }

    private static bool SetFriend(CharacterViewModel player, string id, FriendActionState state, GameContainer? container)
    {
        if (player.Friends.FirstOrDefault(f => f.Id == id) is { } held)
        {
            switch (state)
            {
                case FriendActionState.Removed:
                    player.Friends.Remove(held);
                    return true;
                default:
                    var unlimited = state == FriendActionState.Unlimited;
                    var changed = held.Unlimited != unlimited;
                    held.Unlimited = unlimited;
                    return changed;
            }
        }
        if (state == FriendActionState.Removed)
        {
            return false;
        }
        if (container?.Resolve<FriendViewModel>(id) is not { } featured)
        {
            Unknown("friend", id);
            return false;
        }
        player.Friends.Add(featured.Befriended(state == FriendActionState.Unlimited));
        return true;
    }

    private static bool SetQuest(CharacterViewModel player, string id, QuestActionState state, QuestController? controller)
    {
        var container = controller?.Container;
        var held = player.Quests.FirstOrDefault(q => q.Id == id);
        var template = held ?? container?.Resolve<QuestViewModel>(id);
        if (template == null)
        {
            Unknown("quest", id);
            return false;
        }
        var changed = Reopen(player, id, container);
        var name = state == QuestActionState.Immediate ? "Available" : state.ToString();
        var target = Array.IndexOf(QuestOrder, name);
        var current = held == null ? -1 : Array.IndexOf(QuestOrder, held.State?.Name);
        if (target <= current || target == 0)
        {
            // Never back: an offered quest stays as far as it went. An immediate one already offered is flagged again.
            if (state == QuestActionState.Immediate && held != null && current == 1)
            {
                held.Updated = true;
            }
            return changed;
        }
        var quest = held ?? QuestOffers.Own(player, template, controller);
        if (name == "Accepted")
        {
            quest.StateProperty.TrySetState("Available");
            QuestOffers.Accept(player, quest, controller);
            return true;
        }
        quest.StateProperty.TrySetState(name);
        if (state == QuestActionState.Immediate)
        {
            quest.Updated = true;
        }
        return true;
    }

    // A quest offered again makes the cleared locations that offer it visited: there is something to do there again.
    private static bool Reopen(CharacterViewModel player, string questId, GameContainer? container)
    {
        var changed = false;
        foreach (var entry in player.Locations.Where(l => l.Status == Status.Cleared).ToList())
        {
            if (entry.Id != null && container?.Resolve<LocationViewModel>(entry.Id) is { } location && location.Quests.Any(q => q.Id == questId))
            {
                entry.Status = Status.Visited;
                location.Status = Status.Visited;
                changed = true;
            }
        }
        return changed;
    }

    private static bool SetWorld(CharacterViewModel player, string id, Status status, GameContainer? container)
    {
        var progress = player.Worlds.FirstOrDefault(w => w.Id == id);
        if (progress == null)
        {
            progress = container?.Resolve<WorldController>() is { } worlds ? new WorldViewModel(worlds, true) : new WorldViewModel();
            progress.Id = id;
            player.Worlds.Add(progress);
        }
        if (!MovesOn(progress.Status, status))
        {
            return false;
        }
        progress.Status = status;
        // The template shows the player's progress.
        container?.Resolve<WorldViewModel>(id)?.Status = status;
        return true;
    }

    private static bool SetLocation(CharacterViewModel player, string id, Status status, GameContainer? container)
    {
        var progress = player.Locations.FirstOrDefault(l => l.Id == id);
        if (progress == null)
        {
            progress = container?.Resolve<LocationController>() is { } locations ? new LocationViewModel(locations, true) : new LocationViewModel();
            progress.Id = id;
            player.Locations.Add(progress);
        }
        if (!MovesOn(progress.Status, status))
        {
            return false;
        }
        progress.Status = status;
        if (container?.Resolve<LocationViewModel>(id) is { } template && template != progress)
        {
            template.Status = status;
        }
        return true;
    }

    // Hidden comes before every state a place can be reached in.
    private static bool MovesOn(Status from, Status to) => Rank(to) > Rank(from);

    private static int Rank(Status status) => status == Status.Hidden ? -1 : (int)status;

    private static string? Named(string? id) => string.IsNullOrEmpty(id) ? null : id;

    // An empty status is the kind's default; a text that names no status of the kind is refused.
    private static bool TryRead<T>(string? text, T fallback, out T value) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(text))
        {
            value = fallback;
            return true;
        }
        return Enum.TryParse(text, true, out value) && Enum.IsDefined(value) && !int.TryParse(text, out _);
    }

    private static void Unknown(string kind, string id) =>
        ApplicationLog.Current.Warning("quest action: no " + kind + " \"" + id + "\" is known; the action does nothing");
}
