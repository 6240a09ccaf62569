namespace Valdreth.Game.Worlds;

/// <summary>How far a character got in a world or location; stored by name as the entry's state.</summary>
public enum Status
{
    Unreachable,
    Unexplored,
    Visited,
    Cleared,
    Hidden,
}
