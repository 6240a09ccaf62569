namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A state change that a quest applies when it is accepted or completed.</summary>
[Inline]
public class QuestAction : DataModel
{
    [Lazy]
    public World? World;

    [Lazy]
    public Location? Location;

    [Lazy]
    public Quest? Quest;

    [Lazy]
    public PlayerCharacter? Player;

    /// <summary>The name of the state the action sets.</summary>
    public string? State;
}
