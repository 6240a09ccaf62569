using Valdreth.Game.Worlds;

namespace Valdreth.Game.Battle.Screens;

/// <summary>Which way on the listed quests offer, and where Next leads.</summary>
public static class PostBattleWays
{
    public static PostBattleWay Of(IEnumerable<QuestViewModel> quests)
    {
        var completed = quests.Where(q => q.State == q.StateProperty.Completed).ToList();
        return completed.Count == 0 ? PostBattleWay.Replay
            : NextOf(completed) != null ? PostBattleWay.Next
            : PostBattleWay.Exit;
    }

    /// <summary>The next location of the first completed storyline quest that has one.</summary>
    public static LocationViewModel? NextOf(IEnumerable<QuestViewModel> quests) =>
        quests.FirstOrDefault(q => q.State == q.StateProperty.Completed && q.Storyline && q.NextLocation != null)?.NextLocation;
}
