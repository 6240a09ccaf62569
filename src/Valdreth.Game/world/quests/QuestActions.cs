using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Worlds.Screens;

namespace Valdreth.Game.Worlds;

/// <summary>
/// The actions a quest runs when it is accepted or completed: each sets the state of a quest, a location or a world
/// in the character's progress. An action only moves progress on (a claimed quest is never offered again, a cleared
/// location never becomes unexplored); a state it names that is no state of its target changes nothing.
/// </summary>
public static class QuestActions
{
    private static readonly string[] QuestOrder = ["Hidden", "Available", "Accepted", "Completed", "Claimed"];

    /// <summary>Runs <paramref name="actions"/> in order for <paramref name="player"/>; whether any changed its progress.</summary>
    public static bool Apply(CharacterViewModel player, IEnumerable<QuestAction> actions, GetWorldDetailsResponse? catalogue, QuestController? controller)
    {
        var changed = false;
        foreach (var action in actions)
        {
            if (action.Quest?.Id is { } quest)
            {
                changed |= SetQuest(player, quest, action.State, catalogue, controller);
            }
            else if (action.Location?.Id is { } location)
            {
                changed |= SetLocation(player, location, action.State, controller);
            }
            else if (action.World?.Id is { } world)
            {
                changed |= SetWorld(player, world, action.State, controller);
            }
        }
        return changed;
    }

    private static bool SetQuest(CharacterViewModel player, string id, string? state, GetWorldDetailsResponse? catalogue, QuestController? controller)
    {
        var target = Array.IndexOf(QuestOrder, state);
        if (target <= 0)
        {
            return false;
        }
        var quest = player.Quests.FirstOrDefault(q => q.Id == id)
            ?? (QuestOffers.Find(catalogue, id) is { } document ? QuestOffers.Own(player, document, controller) : null);
        if (quest == null || target <= Array.IndexOf(QuestOrder, quest.State?.Name))
        {
            return false;
        }
        if (quest.State == quest.StateProperty.Hidden)
        {
            quest.StateProperty.OnActivate.Fire();
        }
        return state switch
        {
            "Available" => true,
            "Accepted" => QuestOffers.Accept(player, quest, catalogue, controller),
            _ => quest.StateProperty.TrySetState(state),
        };
    }

    private static bool SetLocation(CharacterViewModel player, string id, string? state, QuestController? controller)
    {
        if (!TryStatus(state, out var status))
        {
            return false;
        }
        var container = controller?.Container;
        var progress = player.Locations.FirstOrDefault(l => l.Id == id);
        if (progress == null)
        {
            progress = container?.Resolve<LocationController>() is { } locations ? new LocationViewModel(locations, true) : new LocationViewModel();
            progress.Id = id;
            player.Locations.Add(progress);
        }
        if (Rank(status) <= Rank(progress.Status))
        {
            return false;
        }
        progress.Status = status;
        // The world map's list shows the template; it takes the new state at once, not only at its next filling.
        var shown = container?.Resolve<GameScreensController>()?.GetScreen<WorldScreenViewModel>()?.Locations.FirstOrDefault(l => l.Id == id);
        shown?.Status = status;
        return true;
    }

    private static bool SetWorld(CharacterViewModel player, string id, string? state, QuestController? controller)
    {
        if (!TryStatus(state, out var status))
        {
            return false;
        }
        var progress = player.Worlds.FirstOrDefault(w => w.Id == id);
        if (progress == null)
        {
            progress = controller?.Container?.Resolve<WorldController>() is { } worlds ? new WorldViewModel(worlds, true) : new WorldViewModel();
            progress.Id = id;
            player.Worlds.Add(progress);
        }
        if (Rank(status) <= Rank(progress.Status))
        {
            return false;
        }
        progress.Status = status;
        return true;
    }

    private static bool TryStatus(string? text, out Status status)
    {
        status = Extensions.ParseEnum(text ?? "", (Status)(-1));
        return Enum.IsDefined(status);
    }

    // Hidden comes before every state a place can be reached in.
    private static int Rank(Status status) => status == Status.Hidden ? -1 : (int)status;
}
