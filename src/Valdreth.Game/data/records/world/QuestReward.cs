namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>An item that a quest gives.</summary>
[Inline]
public class QuestReward : DataModel
{
    public Item? Item;
}
