namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A character's progress on one quest objective.</summary>
[Inline]
public class PlayerCharacterQuestObjective : DataModel
{
    public int Count;
    public bool Completed;
}
