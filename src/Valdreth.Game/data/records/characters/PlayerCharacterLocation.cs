/*
 * Pairs a shared location with one character's own state and level, so progress never alters the
 * location itself.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>A character's copy of a location.</summary>
[Inline]
public class PlayerCharacterLocation : DataModel
{
    public enum LocationState
    {
        Unreachable,
        Unexplored,
        Visited,
        Cleared,
        Hidden,
    }

    [Lazy]
    public Location? Location;

    public LocationState State;
    public int Level;
}
