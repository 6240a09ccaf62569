/*
 * Records how far one character has come with a shared quest; a new entry starts as Hidden, the
 * enum's zero value.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A character's copy of a quest.</summary>
[Inline]
public class PlayerCharacterQuest : DataModel
{
    public enum QuestState
    {
        Hidden,
        Available,
        Accepted,
        Completed,
        Claimed,
    }

    public Quest? Quest;
    public QuestState State;
    public List<PlayerCharacterQuestObjective> Objectives = [];
}
