namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>One objective of a quest.</summary>
[Inline]
public class QuestObjective : DataModel
{
    public enum ObjectiveType
    {
        Kill,
        Clear,
        Collect,
        Goto,
        Escort,
    }

    public ObjectiveType Objective;
    public string? Description;

    [Lazy]
    public NonPlayerCharacter? Escort;

    [Lazy]
    public Item? Item;

    [Lazy]
    public NonPlayerCharacter? Enemy;

    [Lazy]
    public World? World;

    [Lazy]
    public Location? Location;

    public int Total;
}
