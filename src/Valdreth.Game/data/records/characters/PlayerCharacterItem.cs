namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>One inventory entry of a character.</summary>
[Inline]
public class PlayerCharacterItem : DataModel
{
    public Item? Item;
    public bool Equipped;
    public string? Slot;
}
