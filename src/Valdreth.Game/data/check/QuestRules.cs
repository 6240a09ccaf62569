using Kestrune.DataModel;
using Valdreth.Game.Data.Mapping;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Data.Check;

/// <summary>
/// Quests: each objective names what it counts (a kill an enemy or a location, a clear or an arrival a location, a
/// collection an item, an escort a character) and a counted one a total of at least 1; each action names one thing
/// to set (a friend, a quest, a world or a location) that the content holds, and no state or a state of that kind;
/// and every quest is listed at a location (where it is accepted) or accepted by
/// an action, since otherwise no player could ever take it on. The game reads a wrong state as no change and an
/// objective without its target as one that never counts, so these faults would pass silently at run time.
/// </summary>
internal static class QuestRules
{
    public static void Check(ContentPack pack)
    {
        var quests = pack.Records<Quest>().ToList();
        var listed = pack.Records<Location>().SelectMany(l => l.Record.Quests).Select(q => q.Id).ToHashSet();
        var accepted = quests.SelectMany(q => q.Record.OnAccept.Concat(q.Record.OnComplete))
            .Where(a => a.Quest != null && a.State == "Accepted").Select(a => a.Quest!.Id).ToHashSet();
        foreach (var (document, quest) in quests)
        {
            if (!listed.Contains(quest.Id) && !accepted.Contains(quest.Id))
            {
                pack.Problems.Add(document, "-", "no location lists the quest and no action accepts it: no player could take it on");
            }
            for (var i = 0; i < quest.Objectives.Count; i++)
            {
                CheckObjective(pack, document, $"Objectives[{i}]", quest.Objectives[i]);
            }
            CheckActions(pack, document, "OnAccept", quest.OnAccept);
            CheckActions(pack, document, "OnComplete", quest.OnComplete);
        }
    }

    private static void CheckObjective(ContentPack pack, PackDocument document, string field, QuestObjective objective)
    {
        var (named, what) = objective.Objective switch
        {
            QuestObjective.ObjectiveType.Kill => (objective.Enemy != null || objective.Location != null, "an Enemy or a Location"),
            QuestObjective.ObjectiveType.Collect => (objective.Item != null, "an Item"),
            QuestObjective.ObjectiveType.Escort => (objective.Escort != null, "an Escort"),
            _ => (objective.Location != null, "a Location"),
        };
        if (!named)
        {
            pack.Problems.Add(document, field, $"a {objective.Objective} objective names {what}; without it nothing counts");
        }
        if (objective.Objective is QuestObjective.ObjectiveType.Kill or QuestObjective.ObjectiveType.Collect && objective.Total < 1)
        {
            pack.Problems.Add(document, field + ".Total", $"is {objective.Total}: a {objective.Objective} objective counts to 1 or more");
        }
    }

    private static void CheckActions(ContentPack pack, PackDocument document, string field, List<Kestrune.DataModel.QuestAction> actions)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            var targets = new (object? Target, string Kind, string? Id, string[] States)[]
            {
                (action.Player, nameof(PlayerCharacter), action.Player?.Id, Enum.GetNames<QuestActions.FriendActionState>()),
                (action.Quest, nameof(Quest), action.Quest?.Id, Enum.GetNames<QuestActions.QuestActionState>()),
                (action.World, nameof(World), action.World?.Id, Enum.GetNames<Status>()),
                (action.Location, nameof(Location), action.Location?.Id, Enum.GetNames<Status>()),
            }.Where(t => t.Target != null).ToList();
            if (targets.Count != 1)
            {
                pack.Problems.Add(document, $"{field}[{i}]", $"names {targets.Count} of Player, Quest, World and Location; an action sets exactly one");
                continue;
            }
            var states = targets[0].States;
            // An empty state is the kind's default; another text must name a state of the kind, whatever its case.
            if (!string.IsNullOrEmpty(action.State) && !states.Contains(action.State, StringComparer.OrdinalIgnoreCase))
            {
                pack.Problems.Add(document, $"{field}[{i}].State", $"\"{action.State}\" is none of {string.Join(", ", states)}");
            }
        }
    }
}
