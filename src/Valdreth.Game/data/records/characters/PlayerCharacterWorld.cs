/*
 * Pairs a shared world with one character's state for it; a new entry starts as Unreachable, the
 * enum's zero value.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A character's copy of a world.</summary>
[Inline]
public class PlayerCharacterWorld : DataModel
{
    public enum WorldState
    {
        Unreachable,
        Unexplored,
        Visited,
        Cleared,
        Hidden,
    }

    [Lazy]
    public World? World;

    public WorldState State;
}
