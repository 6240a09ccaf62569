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

    /// <summary>The character to bring through a won battle: a companion (a player character) or a non-player one.</summary>
    [Lazy]
    public CharacterBase? Escort;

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
