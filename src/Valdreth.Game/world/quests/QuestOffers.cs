using Valdreth.Game.Characters;

namespace Valdreth.Game.Worlds;

/// <summary>
/// How quests reach a character: a world offers the quests of its own list as soon as the player is there, the
/// others open through the actions of earlier quests; a location's available quests are accepted on entering it.
/// Quests are found as the templates the world catalogue registered under their ids.
/// </summary>
public static class QuestOffers
{
    /// <summary>The character's copy of <paramref name="quest"/>, added hidden when it holds none yet.</summary>
    public static QuestViewModel Own(CharacterViewModel player, QuestViewModel quest, QuestController? controller)
    {
        if (player.Quests.FirstOrDefault(q => q.Id == quest.Id) is { } held)
        {
            return held;
        }
        var made = QuestViewModel.CopyOf(controller, quest);
        player.Quests.Add(made);
        return made;
    }

    /// <summary>
    /// Makes each quest of the world's own list available to a character that does not hold it, and runs the completion
    /// actions of its claimed quests again; whether anything changed. A quest claimed before the catalogue had come
    /// (<c>Play</c> claims completed storyline quests at once) could not open the quest it leads to; actions only
    /// move progress on, so running them again changes nothing else.
    /// </summary>
    public static bool OfferWorld(CharacterViewModel player, WorldViewModel? world, QuestController? controller)
    {
        var offered = false;
        foreach (var claimed in player.Quests.Where(q => q.State == q.StateProperty.Claimed).ToList())
        {
            offered |= QuestActions.Apply(player, claimed.OnCompleteActions, controller);
        }
        foreach (var quest in world?.Quests.ToList() ?? [])
        {
            if (quest.Id != null && player.Quests.All(q => q.Id != quest.Id))
            {
                Own(player, quest, controller).StateProperty.TrySetState("Available");
                offered = true;
            }
        }
        if (offered)
        {
            world?.TakeProgress(player);
        }
        return offered;
    }

    /// <summary>
    /// Accepts an available quest: its accept actions run, then the items already held count for its collect
    /// objectives at once (at most the total; otherwise they would count only from the next item picked up), and
    /// its progress is recomputed. Whether it was accepted: a quest in any other state is left alone, since accepting
    /// again would run its actions again (and a template the player does not hold is never available).
    /// </summary>
    public static bool Accept(CharacterViewModel player, QuestViewModel quest, QuestController? controller)
    {
        // A template stands for the player's copy: the shared template itself never changes state.
        quest = player.Quests.FirstOrDefault(q => q.Id == quest.Id) ?? quest;
        if (quest.State != quest.StateProperty.Available)
        {
            return false;
        }
        quest.StateProperty.OnAccept.Fire();
        QuestActions.Apply(player, quest.OnAcceptActions, controller);
        foreach (var objective in quest.Objectives.Where(o => o.Type == QuestType.COLLECT && !o.Completed))
        {
            var held = player.Inventory.Count(i => i.Id == objective.ItemId);
            objective.Count = Math.Min(held, objective.Total);
            objective.Completed = held >= objective.Total;
        }
        quest.UpdateProgress();
        return true;
    }
}
