using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Worlds;

/// <summary>The controller of quests: claiming a completed quest's reward.</summary>
public class QuestController : QuestControllerBase
{
    [Inject("Context")]
    public GameContextViewModel? Context { get; set; }

    private IAnalytics? Analytics => Container?.Resolve<IAnalytics>();

    /// <summary>
    /// Claims a completed quest: its completion actions open what it leads to, it becomes claimed, the items its collect objectives asked for leave the player's
    /// inventory, and the player character is rewarded. A quest in any other state is left alone.
    /// </summary>
    public override void Complete(QuestViewModel quest)
    {
        if (quest.State != quest.StateProperty.Completed)
        {
            return;
        }
        Analytics?.Event("quest_completed", new Dictionary<string, object> { ["quest"] = quest.Id ?? "" });
        var player = Context?.PlayerCharacter;
        if (player != null)
        {
            QuestActions.Apply(player, quest.OnCompleteActions, Context?.Response, this);
        }
        quest.StateProperty.OnClaimReward.Fire();
        if (player == null)
        {
            return;
        }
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
}
