using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Characters;

namespace Valdreth.Game.Worlds;

/// <summary>
/// How quests reach a character: a world offers the quests of its own list as soon as the player is there, the
/// others open through the actions of earlier quests; a location's available quests are accepted on entering it.
/// </summary>
public static class QuestOffers
{
    /// <summary>The quest document <paramref name="id"/> of the catalogue: a world's own quests first, then its locations'.</summary>
    public static Quest? Find(GetWorldDetailsResponse? catalogue, string id)
    {
        foreach (var world in catalogue?.Worlds ?? [])
        {
            var found = world.Quests.FirstOrDefault(q => q.Id == id)
                ?? world.Locations.SelectMany(l => l.Quests).FirstOrDefault(q => q.Id == id);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The world of the catalogue that holds the location <paramref name="locationId"/>.</summary>
    public static World? WorldOf(GetWorldDetailsResponse? catalogue, string? locationId) =>
        catalogue?.Worlds?.FirstOrDefault(w => w.Locations.Any(l => l.Id == locationId));

    /// <summary>The character's copy of <paramref name="quest"/>, added hidden when it holds none yet.</summary>
    public static QuestViewModel Own(CharacterViewModel player, Quest quest, QuestController? controller)
    {
        if (player.Quests.FirstOrDefault(q => q.Id == quest.Id) is { } held)
        {
            return held;
        }
        var made = controller is null ? new QuestViewModel() : new QuestViewModel(controller, true);
        made.Load(quest);
        player.Quests.Add(made);
        return made;
    }

    /// <summary>
    /// Makes each quest of the world's own list available to a character that does not hold it, and runs the completion
    /// actions of its claimed quests again; whether anything changed. A quest claimed before the catalogue had come
    /// (<c>Play</c> claims completed storyline quests at once) could not open the quest it leads to; actions only
    /// move progress on, so running them again changes nothing else.
    /// </summary>
    public static bool OfferWorld(CharacterViewModel player, World? world, GetWorldDetailsResponse? catalogue, QuestController? controller)
    {
        var offered = false;
        foreach (var claimed in player.Quests.Where(q => q.State == q.StateProperty.Claimed).ToList())
        {
            offered |= QuestActions.Apply(player, claimed.OnCompleteActions, catalogue, controller);
        }
        foreach (var quest in world?.Quests ?? [])
        {
            if (quest.Id != null && player.Quests.All(q => q.Id != quest.Id))
            {
                Own(player, quest, controller).StateProperty.OnActivate.Fire();
                offered = true;
            }
        }
        return offered;
    }

    /// <summary>
    /// Accepts an available quest: items already held count for its collect objectives at once (otherwise they would
    /// count only from the next item picked up), then its accept actions run. Whether it was accepted.
    /// </summary>
    public static bool Accept(CharacterViewModel player, QuestViewModel quest, GetWorldDetailsResponse? catalogue, QuestController? controller)
    {
        if (quest.State != quest.StateProperty.Available)
        {
            return false;
        }
        quest.StateProperty.OnAccept.Fire();
        foreach (var objective in quest.Objectives.Where(o => o.Type == QuestType.COLLECT && !o.Completed))
        {
            objective.Count = player.Inventory.Count(i => i.Id == objective.ItemId);
            objective.Completed = objective.Count >= objective.Total;
        }
        quest.UpdateProgress();
        QuestActions.Apply(player, quest.OnAcceptActions, catalogue, controller);
        return true;
    }
}
