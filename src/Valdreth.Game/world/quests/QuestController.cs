using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Worlds;

/// <summary>The controller of quests: accepting an available quest and claiming a completed one's reward.</summary>
public class QuestController : QuestControllerBase
{
    [Inject("Context")]
    public GameContextViewModel? Context { get; set; }

    private IAnalytics? Analytics => Container?.Resolve<IAnalytics>();

    /// <summary>
    /// Accepts the player's available copy of <paramref name="quest"/> (<see cref="QuestOffers.Accept"/>) and saves
    /// the player character. A quest in any other state is left alone and nothing is saved.
    /// </summary>
    public override void Accept(QuestViewModel quest)
    {
        if (Context?.PlayerCharacter is { } player && QuestOffers.Accept(player, quest, this))
        {
            player.Save.Execute();
        }
    }

    /// <summary>
    /// Claims a completed quest: its completion actions open what it leads to, it becomes claimed, visited locations
    /// left without an open quest become cleared, the items its collect objectives asked for leave the player's
    /// inventory (at most the total of each), and the player character is rewarded and saved. A quest in any other
    /// state is left alone.
    /// </summary>
    public override void Complete(QuestViewModel quest)
    {
        if (quest.State != quest.StateProperty.Completed)
        {
            return;
        }
        var player = Context?.PlayerCharacter;
        Analytics?.Event("quest_completed", new Dictionary<string, object>
        {
            ["quest"] = quest.Id ?? "",
            ["class"] = player?.Class.ToString() ?? "",
            ["level"] = player?.Level ?? 0,
        });
        if (player != null)
        {
            QuestActions.Apply(player, quest.OnCompleteActions, this);
        }
        quest.StateProperty.OnClaimReward.Fire();
        if (player == null)
        {
            return;
        }
        CloseFinished(player);
        foreach (var objective in quest.Objectives.Where(o => o.Type == QuestType.COLLECT))
        {
            var taken = player.Inventory.Where(i => i.Id == objective.ItemId).Take(objective.Total).ToList();
            foreach (var item in taken)
            {
                player.Inventory.Remove(item);
            }
        }
        player.Complete.Execute(quest);
    }

    // A visited location whose quests are all claimed, hidden or not held has nothing left to do: it is cleared.
    private void CloseFinished(CharacterViewModel player)
    {
        foreach (var entry in player.Locations.Where(l => l.Status == Status.Visited).ToList())
        {
            if (entry.Id == null || Container?.Resolve<LocationViewModel>(entry.Id) is not { } location)
            {
                continue;
            }
            var open = location.Quests.Any(q => player.Quests.Any(held => held.Id == q.Id && IsOpen(held)));
            if (!open)
            {
                entry.Status = Status.Cleared;
                location.Status = Status.Cleared;
            }
        }
    }

    /// <summary>Whether a player's quest still asks something of the player: available, accepted or completed.</summary>
    public static bool IsOpen(QuestViewModel quest) =>
        quest.State == quest.StateProperty.Available || quest.State == quest.StateProperty.Accepted || quest.State == quest.StateProperty.Completed;
}
